namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A banner ad. A new banner shows itself once loaded, as real banners do; call <see cref="Hide"/>
/// to keep it off screen. The host draws it while it is shown, loaded and not destroyed (see
/// <see cref="AdsSimulation.VisibleBanner"/>). Create and call it on the main thread; its events
/// arrive on a worker thread.
/// </summary>
public sealed class BannerView : IAdEventTarget
{
    readonly AdsSimulation _sim;

    /// <summary>Creates a banner on the simulation bound to <see cref="MobileAds"/>.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
        : this(MobileAds.RequireSimulation(), adUnitId, size, position)
    {
    }

    internal BannerView(AdsSimulation sim, string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        ArgumentNullException.ThrowIfNull(size);
        if (!Enum.IsDefined(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Unknown banner position.");
        }

        _sim = sim;
        Slot = new AdSlot(AdKind.Banner, adUnitId, this) { Shown = true };
        Size = size;
        Position = position;
        sim.RegisterBanner(this);
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public string AdUnitId => Slot.AdUnitId;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Whether the game wants the banner on screen (it is drawn only once loaded).</summary>
    public bool IsShowing
    {
        get { lock (_sim.Gate) { return Slot.Shown; } }
    }

    public bool IsLoaded
    {
        get { lock (_sim.Gate) { return Slot.Loaded; } }
    }

    public bool IsDestroyed
    {
        get { lock (_sim.Gate) { return Slot.Destroyed; } }
    }

    internal AdSlot Slot { get; }

    /// <summary>Requests an ad; loaded or failed-to-load follows after the network's latency.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sim.RequestLoad(Slot);
    }

    public void Show() => _sim.SetBannerShown(Slot, true);

    public void Hide() => _sim.SetBannerShown(Slot, false);

    /// <summary>Removes the banner for good; nothing more is raised, even for work already queued.</summary>
    public void Destroy() => _sim.Destroy(Slot);

    /// <summary>Called by the host when the player clicks the strip: raises opening, then leaving-application.</summary>
    public void Click() => _sim.ClickBanner(Slot);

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
            case AdEvent.LeavingApplication:
                OnAdLeavingApplication?.Invoke(this, args);
                break;
        }
    }
}
