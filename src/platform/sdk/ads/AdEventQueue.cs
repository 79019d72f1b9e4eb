namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// Events waiting for their time, in due order (ties keep the order they were asked for), and the
/// seeded fill draws that settle loads as they fall due. Callers hold the simulation's lock.
/// </summary>
internal sealed class AdEventQueue
{
    // A headless clock is a sum of 1/60 steps; the slack keeps a latency that ends on a frame
    // boundary in that frame instead of the next, whichever way the rounding went.
    const double DueSlack = 1e-6;

    readonly List<PendingEvent> waiting = new();
    readonly double fill;
    readonly Random random;
    readonly AdFailedEventArgs noFill = new("No fill: the local ad network had nothing to serve.");

    public AdEventQueue(double fill, int seed)
    {
        this.fill = fill;
        random = new Random(seed);
    }

    public void Add(in PendingEvent pending)
    {
        int at = waiting.Count;
        while (at > 0 && waiting[at - 1].Due > pending.Due)
        {
            at--;
        }

        waiting.Insert(at, pending);
    }

    /// <summary>Moves everything due by <paramref name="now"/> into <paramref name="batch"/>, settling loads.</summary>
    public void TakeDue(double now, List<PendingEvent> batch)
    {
        int due = 0;
        while (due < waiting.Count && waiting[due].Due <= now + DueSlack)
        {
            due++;
        }

        for (int i = 0; i < due; i++)
        {
            var pending = waiting[i];
            if (pending.Slot is { Destroyed: true })
            {
                continue;
            }

            if (pending.Event == AdEvent.LoadFinished)
            {
                // Drawn in due order, so the same seed gives the same fills in the same frames.
                var slot = pending.Slot!;
                bool filled = random.NextDouble() < fill;
                slot.Loading = false;
                slot.Loaded = filled;
                pending.Event = filled ? AdEvent.Loaded : AdEvent.FailedToLoad;
                pending.Args = filled ? null : noFill;
            }

            batch.Add(pending);
        }

        waiting.RemoveRange(0, due);
    }
}
