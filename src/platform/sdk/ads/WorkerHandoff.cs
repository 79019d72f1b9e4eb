using System.Runtime.ExceptionServices;

namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// Runs a piece of work on a thread-pool thread while the caller blocks until it is done. Queued as a
/// work item rather than a Task so the wait can never inline the work onto the caller's thread, and
/// so one instance is reused without allocating.
/// </summary>
internal sealed class WorkerHandoff : IThreadPoolWorkItem
{
    readonly object _gate = new();
    readonly Action _work;
    bool _done;
    ExceptionDispatchInfo? _error;

    public WorkerHandoff(Action work)
    {
        _work = work;
    }

    /// <summary>Runs the work on a worker and waits for it; returns what it threw, if anything.</summary>
    public ExceptionDispatchInfo? RunAndWait()
    {
        lock (_gate)
        {
            _done = false;
            _error = null;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

        lock (_gate)
        {
            while (!_done)
            {
                Monitor.Wait(_gate);
            }

            return _error;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        ExceptionDispatchInfo? error = null;
        try
        {
            _work();
        }
        catch (Exception ex)
        {
            error = ExceptionDispatchInfo.Capture(ex);
        }

        lock (_gate)
        {
            _error = error;
            _done = true;
            Monitor.PulseAll(_gate);
        }
    }
}
