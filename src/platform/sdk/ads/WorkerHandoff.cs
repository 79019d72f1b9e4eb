using System.Runtime.ExceptionServices;

namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// Runs a piece of work on a thread-pool thread while the caller blocks until it is done. Queued as a
/// work item rather than a Task so the wait can never inline the work onto the caller's thread, and
/// so one instance is reused without allocating.
/// </summary>
internal sealed class WorkerHandoff : IThreadPoolWorkItem
{
    readonly object gate = new();
    readonly Action work;
    bool done;
    ExceptionDispatchInfo? error;

    public WorkerHandoff(Action work)
    {
        this.work = work;
    }

    /// <summary>Runs the work on a worker and waits for it; returns what it threw, if anything.</summary>
    public ExceptionDispatchInfo? RunAndWait()
    {
        lock (gate)
        {
            done = false;
            error = null;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

        lock (gate)
        {
            while (!done)
            {
                Monitor.Wait(gate);
            }

            return error;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        ExceptionDispatchInfo? error = null;
        try
        {
            work();
        }
        catch (Exception ex)
        {
            error = ExceptionDispatchInfo.Capture(ex);
        }

        lock (gate)
        {
            this.error = error;
            done = true;
            Monitor.PulseAll(gate);
        }
    }
}
