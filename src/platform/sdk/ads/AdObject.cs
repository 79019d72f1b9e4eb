namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// What the three ad kinds share: an ad unit, a slot in the simulation, loading, destroying, and the four
/// events every kind raises. Created and called on the main thread; events arrive on a worker thread.
/// </summary>
public abstract class AdObject : IAdEventTarget
{
    private protected AdObject(AdsSimulation sim, AdKind kind, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        Sim = sim;
        Slot = new AdSlot(kind, adUnitId, this);
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public string AdUnitId => Slot.AdUnitId;

    public bool IsDestroyed
    {
        get { lock (Sim.Gate) { return Slot.Destroyed; } }
    }

    internal AdSlot Slot { get; }

    private protected AdsSimulation Sim { get; }

    private protected bool LoadedNow
    {
        get { lock (Sim.Gate) { return Slot.Loaded; } }
    }

    /// <summary>Requests an ad; loaded or failed-to-load follows after the network's latency.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Sim.RequestLoad(Slot);
    }

    /// <summary>Drops the ad for good (closing its overlay or strip); nothing more is raised, even for work already queued.</summary>
    public void Destroy() => Sim.Destroy(Slot);

    void IAdEventTarget.Raise(AdEvent adEvent, EventArgs args)
    {
        switch (adEvent)
        {
            case AdEvent.Loaded:
                OnAdLoaded?.Invoke(this, args);
                break;
            case AdEvent.FailedToLoad:
                OnAdFailedToLoad?.Invoke(this, (AdFailedEventArgs)args);
                break;
            case AdEvent.Opening:
                OnAdOpening?.Invoke(this, args);
                break;
            case AdEvent.Closed:
                OnAdClosed?.Invoke(this, args);
                break;
            default:
                RaiseOwn(adEvent, args);
                break;
        }
    }

    /// <summary>Raises the events only this kind has.</summary>
    private protected abstract void RaiseOwn(AdEvent adEvent, EventArgs args);
}
