namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// Carries work from ad callbacks (worker threads) back to the main thread. The engine owns one and
/// calls <see cref="Drain"/> at the start of each frame; the game reaches it through
/// <see cref="MobileAds.ExecuteInUpdate"/>.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly object gate = new();
    readonly Action<Exception> onError;

    // Two lists swapped on each drain, so queuing and draining allocate nothing once warmed up.
    List<Action> queued = new();
    List<Action> running = new();
    bool draining;

    /// <summary>Creates a dispatcher that reports exceptions thrown by queued actions to <paramref name="onError"/>.</summary>
    public MainThreadDispatcher(Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        this.onError = onError;
    }

    /// <summary>How many actions wait for the next <see cref="Drain"/>.</summary>
    public int PendingCount
    {
        get { lock (gate) { return queued.Count; } }
    }

    /// <summary>Queues an action for the next <see cref="Drain"/>. Safe from any thread.</summary>
    public void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queued.Add(action);
        }
    }

    /// <summary>
    /// Runs, in order, every action queued before this call began; actions they queue wait for the next
    /// drain. An action that throws is reported and the rest still run. Main thread only.
    /// </summary>
    public void Drain()
    {
        // A drain from inside an action would run later actions ahead of the one still running.
        if (draining)
        {
            return;
        }

        List<Action> run;
        lock (gate)
        {
            run = queued;
            queued = running;
            running = run;
        }

        draining = true;
        try
        {
            for (int i = 0; i < run.Count; i++)
            {
                try
                {
                    run[i]();
                }
                catch (Exception ex)
                {
                    Report(ex);
                }
            }
        }
        finally
        {
            run.Clear();
            draining = false;
        }
    }

    void Report(Exception ex)
    {
        try
        {
            onError(ex);
        }
        catch (Exception)
        {
            // A broken sink has nowhere left to report to; the remaining actions matter more.
        }
    }
}
