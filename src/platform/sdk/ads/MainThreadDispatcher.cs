namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// Carries work from ad callbacks (worker threads) back to the main thread. The engine owns one and
/// calls <see cref="Drain"/> at the start of each frame; the game reaches it through
/// <see cref="MobileAds.ExecuteInUpdate"/>.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly object _gate = new();
    readonly Action<Exception> _onError;

    // Two lists swapped on each drain, so queuing and draining allocate nothing once warmed up.
    List<Action> _queued = new();
    List<Action> _running = new();
    bool _draining;

    /// <summary>Creates a dispatcher that reports exceptions thrown by queued actions to <paramref name="onError"/>.</summary>
    public MainThreadDispatcher(Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        _onError = onError;
    }

    /// <summary>How many actions wait for the next <see cref="Drain"/>.</summary>
    public int PendingCount
    {
        get { lock (_gate) { return _queued.Count; } }
    }

    /// <summary>Queues an action for the next <see cref="Drain"/>. Safe from any thread.</summary>
    public void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queued.Add(action);
        }
    }

    /// <summary>
    /// Runs, in order, every action queued before this call began; actions they queue wait for the next
    /// drain. An action that throws is reported and the rest still run. Main thread only.
    /// </summary>
    public void Drain()
    {
        // A drain from inside an action would run later actions ahead of the one still running.
        if (_draining)
        {
            return;
        }

        List<Action> run;
        lock (_gate)
        {
            run = _queued;
            _queued = _running;
            _running = run;
        }

        _draining = true;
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
            _draining = false;
        }
    }

    void Report(Exception ex)
    {
        try
        {
            _onError(ex);
        }
        catch (Exception)
        {
            // A broken sink has nowhere left to report to; the remaining actions matter more.
        }
    }
}
