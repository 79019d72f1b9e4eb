using System.Runtime.ExceptionServices;

namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// One frame's due events: raised on a worker thread while the main thread waits, then recorded on
/// the main thread, only those that really went out.
/// </summary>
internal sealed class AdEventBatch
{
    readonly object gate;
    readonly InitializationStatus status;
    readonly Action<string> recordEvent;
    readonly WorkerHandoff worker;
    ExceptionDispatchInfo? handlerError;

    public AdEventBatch(object gate, InitializationStatus status, Action<string> recordEvent)
    {
        this.gate = gate;
        this.status = status;
        this.recordEvent = recordEvent;
        worker = new WorkerHandoff(RaiseAll);
    }

    /// <summary>Filled under the simulation's lock, then left alone until <see cref="RaiseAndRecord"/> returns.</summary>
    public List<PendingEvent> Events { get; } = new();

    /// <summary>
    /// Raises the events on a worker and waits, records them, then rethrows the first exception a
    /// handler threw. Main thread, without the lock held: handlers may call back into the ads.
    /// </summary>
    public void RaiseAndRecord()
    {
        if (Events.Count == 0)
        {
            return;
        }

        try
        {
            handlerError = null;
            var workerError = worker.RunAndWait();
            for (int i = 0; i < Events.Count; i++)
            {
                if (Events[i].Raised)
                {
                    recordEvent(AdEventText.For(Events[i].Slot, Events[i].Event));
                }
            }

            var error = handlerError ?? workerError;
            handlerError = null;
            error?.Throw();
        }
        finally
        {
            Events.Clear();
        }
    }

    // On the worker. The lock is only taken to check for a destroy, never held while a handler runs.
    void RaiseAll()
    {
        for (int i = 0; i < Events.Count; i++)
        {
            var pending = Events[i];
            if (pending.Slot is not null)
            {
                lock (gate)
                {
                    // A handler earlier in this batch may have destroyed the ad.
                    if (pending.Slot.Destroyed)
                    {
                        continue;
                    }
                }
            }

            pending.Raised = true;
            Events[i] = pending;
            try
            {
                if (pending.Slot is null)
                {
                    pending.OnInitialized!(status);
                }
                else
                {
                    pending.Slot.Target.Raise(pending.Event, pending.Args ?? EventArgs.Empty);
                }
            }
            catch (Exception ex)
            {
                handlerError ??= ExceptionDispatchInfo.Capture(ex);
            }
        }
    }
}
