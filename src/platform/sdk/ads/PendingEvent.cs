namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// One event waiting for its time, or waiting in the current batch to be raised. A struct so the
/// queues do not allocate per event.
/// </summary>
internal struct PendingEvent
{
    public double Due;
    public AdSlot? Slot;
    public AdEvent Event;
    public EventArgs? Args;
    public Action<InitializationStatus>? OnInitialized;

    // Set on the worker once the event actually went out, so only real events get recorded.
    public bool Raised;
}
