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

    readonly List<PendingEvent> _waiting = new();
    readonly double _fill;
    readonly Random _random;
    readonly AdFailedEventArgs _noFill = new("No fill: the local ad network had nothing to serve.");

    public AdEventQueue(double fill, int seed)
    {
        _fill = fill;
        _random = new Random(seed);
    }

    public void Add(in PendingEvent pending)
    {
        int at = _waiting.Count;
        while (at > 0 && _waiting[at - 1].Due > pending.Due)
        {
            at--;
        }

        _waiting.Insert(at, pending);
    }

    /// <summary>Moves everything due by <paramref name="now"/> into <paramref name="batch"/>, settling loads.</summary>
    public void TakeDue(double now, List<PendingEvent> batch)
    {
        int due = 0;
        while (due < _waiting.Count && _waiting[due].Due <= now + DueSlack)
        {
            due++;
        }

        for (int i = 0; i < due; i++)
        {
            PendingEvent pending = _waiting[i];
            if (pending.Slot is { Destroyed: true })
            {
                continue;
            }

            if (pending.Event == AdEvent.LoadFinished)
            {
                // Drawn in due order, so the same seed gives the same fills in the same frames.
                AdSlot slot = pending.Slot!;
                bool filled = _random.NextDouble() < _fill;
                slot.Loading = false;
                slot.Loaded = filled;
                pending.Event = filled ? AdEvent.Loaded : AdEvent.FailedToLoad;
                pending.Args = filled ? null : _noFill;
            }

            batch.Add(pending);
        }

        _waiting.RemoveRange(0, due);
    }
}
