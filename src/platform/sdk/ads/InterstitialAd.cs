namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A full-window ad shown between levels. Each load is good for one show; a show that cannot happen
/// (not loaded, or another ad already open) shows nothing and raises nothing.
/// </summary>
public sealed class InterstitialAd : AdObject
{
    /// <summary>Creates an interstitial on the simulation bound to <see cref="MobileAds"/>.</summary>
    public InterstitialAd(string adUnitId)
        : this(MobileAds.RequireSimulation(), adUnitId)
    {
    }

    internal InterstitialAd(AdsSimulation sim, string adUnitId)
        : base(sim, AdKind.Interstitial, adUnitId)
    {
    }

    public event EventHandler? OnAdLeavingApplication;

    /// <summary>True when an ad is loaded and not yet shown.</summary>
    public bool IsLoaded() => LoadedNow;

    /// <summary>Opens the overlay if loaded and no other full-screen ad is open; otherwise does nothing.</summary>
    public void Show() => Sim.ShowFullScreen(Slot);

    private protected override void RaiseOwn(AdEvent adEvent, EventArgs args)
    {
        if (adEvent == AdEvent.LeavingApplication)
            OnAdLeavingApplication?.Invoke(this, args);
    }
}
