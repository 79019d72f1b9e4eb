namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A full-window ad that pays out when watched to the end. Unlike an interstitial, a show that cannot
/// happen (not loaded, or another ad already open) answers with failed-to-show. Each load is good for
/// one show.
/// </summary>
public sealed class RewardedAd : AdObject
{
    /// <summary>Creates a rewarded ad on the simulation bound to <see cref="MobileAds"/>.</summary>
    public RewardedAd(string adUnitId)
        : this(MobileAds.RequireSimulation(), adUnitId)
    {
    }

    internal RewardedAd(AdsSimulation sim, string adUnitId)
        : base(sim, AdKind.Rewarded, adUnitId)
    {
    }

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>True when an ad is loaded and not yet shown.</summary>
    public bool IsLoaded() => LoadedNow;

    /// <summary>Opens the overlay if it can; otherwise failed-to-show is raised at the next Tick.</summary>
    public void Show() => Sim.ShowFullScreen(Slot);

    private protected override void RaiseOwn(AdEvent adEvent, EventArgs args)
    {
        switch (adEvent)
        {
            case AdEvent.FailedToShow:
                OnAdFailedToShow?.Invoke(this, (AdFailedEventArgs)args);
                break;
            case AdEvent.UserEarnedReward:
                OnUserEarnedReward?.Invoke(this, (Reward)args);
                break;
        }
    }
}
