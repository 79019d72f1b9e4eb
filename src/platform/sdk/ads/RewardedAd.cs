namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A full-window ad that pays out when watched to the end. Unlike an interstitial, a show that cannot
/// happen (not loaded, or another ad already open) answers with failed-to-show. Each load is good for
/// one show. Create and call it on the main thread; its events arrive on a worker thread.
/// </summary>
public sealed class RewardedAd : IAdEventTarget
{
    readonly AdsSimulation _sim;
    readonly AdSlot _slot;

    /// <summary>Creates a rewarded ad on the simulation bound to <see cref="MobileAds"/>.</summary>
    public RewardedAd(string adUnitId)
        : this(MobileAds.RequireSimulation(), adUnitId)
    {
    }

    internal RewardedAd(AdsSimulation sim, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        _sim = sim;
        _slot = new AdSlot(AdKind.Rewarded, adUnitId, this);
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    public string AdUnitId => _slot.AdUnitId;

    public bool IsDestroyed
    {
        get { lock (_sim.Gate) { return _slot.Destroyed; } }
    }

    /// <summary>Requests an ad; loaded or failed-to-load follows after the network's latency.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sim.RequestLoad(_slot);
    }

    /// <summary>True when an ad is loaded and not yet shown.</summary>
    public bool IsLoaded()
    {
        lock (_sim.Gate)
        {
            return _slot.Loaded;
        }
    }

    /// <summary>Opens the overlay if it can; otherwise failed-to-show is raised at the next Tick.</summary>
    public void Show() => _sim.ShowFullScreen(_slot);

    /// <summary>Drops the ad for good (closing its overlay if open); nothing more is raised.</summary>
    public void Destroy() => _sim.Destroy(_slot);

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
            case AdEvent.FailedToShow:
                OnAdFailedToShow?.Invoke(this, (AdFailedEventArgs)args);
                break;
            case AdEvent.UserEarnedReward:
                OnUserEarnedReward?.Invoke(this, (Reward)args);
                break;
            case AdEvent.Closed:
                OnAdClosed?.Invoke(this, args);
                break;
        }
    }
}
