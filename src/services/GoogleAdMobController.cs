using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Services;

/// <summary>
/// The game's only contact with the advertising SDK: one slot per ad kind, replaced on every request, and every
/// ad event relayed to one of seven hooks on the main thread. Callers never wait for an ad.
/// </summary>
public sealed class GoogleAdMobController : Component
{
    public static GoogleAdMobController? admob;

    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;

    public EventHook OnAdLoadedEvent = new();
    public EventHook OnAdFailedToLoadEvent = new();
    public EventHook OnAdOpeningEvent = new();
    public EventHook OnAdFailedToShowEvent = new();
    public EventHook OnUserEarnedRewardEvent = new();
    public EventHook OnAdClosedEvent = new();
    public EventHook OnAdLeavingApplicationEvent = new();

    // Ad unit ids are settings of the scene data; these are the local stand-in's units.
    public string bannerAdUnitId = "bramblefold-banner";
    public string interstitialAdUnitId = "bramblefold-interstitial";
    public string rewardedAdUnitId = "bramblefold-rewarded";

    private bool isDuplicate;

    protected override void OnCreate()
    {
        Engine.KeepAcrossScenes(GameObject);
        if (admob != null)
        {
            // The scene was loaded again: the first controller keeps its ads and hooks.
            isDuplicate = true;
            Remove(GameObject);
            return;
        }
        admob = this;
    }

    protected override void OnFirstFrame()
    {
        if (isDuplicate)
            return;
        MobileAds.Initialize(_ => MobileAds.ExecuteInUpdate(() =>
        {
            RequestBannerAd();
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        }));
    }

    public void RequestBannerAd()
    {
        Record(nameof(RequestBannerAd));
        bannerView?.Destroy();
        bannerView = new BannerView(bannerAdUnitId, AdSize.SmartBanner, AdPosition.Bottom);
        SubscribeShared(bannerView);
        bannerView.OnAdLeavingApplication += (_, _) => Relay(OnAdLeavingApplicationEvent);
        bannerView.LoadAd(EmptyRequest());
        bannerView.Show();
    }

    public void ShowBannerAd()
    {
        Record(nameof(ShowBannerAd));
        bannerView?.Show();
    }

    public void DestroyBannerAd()
    {
        Record(nameof(DestroyBannerAd));
        bannerView?.Destroy();
    }

    public void RequestAndLoadInterstitialAd()
    {
        Record(nameof(RequestAndLoadInterstitialAd));
        Engine.Services.Log.Log("Requesting Interstitial Ad.");
        interstitialAd?.Destroy();
        interstitialAd = new InterstitialAd(interstitialAdUnitId);
        SubscribeShared(interstitialAd);
        interstitialAd.OnAdLeavingApplication += (_, _) => Relay(OnAdLeavingApplicationEvent);
        interstitialAd.LoadAd(EmptyRequest());
    }

    public void ShowInterstitialAd()
    {
        Record(nameof(ShowInterstitialAd));
        if (interstitialAd == null || !interstitialAd.IsLoaded())
            RequestAndLoadInterstitialAd();
        interstitialAd!.Show();
    }

    public void DestroyInterstitialAd()
    {
        Record(nameof(DestroyInterstitialAd));
        interstitialAd?.Destroy();
    }

    public void RequestAndLoadRewardedAd()
    {
        Record(nameof(RequestAndLoadRewardedAd));
        Engine.Services.Log.Log("Requesting Rewarded Ad.");
        // The previous rewarded ad is dropped, not destroyed.
        rewardedAd = new RewardedAd(rewardedAdUnitId);
        SubscribeShared(rewardedAd);
        rewardedAd.OnAdFailedToShow += (_, _) => Relay(OnAdFailedToShowEvent);
        rewardedAd.OnUserEarnedReward += (_, _) => Relay(OnUserEarnedRewardEvent);
        rewardedAd.LoadAd(EmptyRequest());
    }

    public void ShowRewardedAd()
    {
        Record(nameof(ShowRewardedAd));
        if (rewardedAd == null)
            RequestAndLoadRewardedAd();
        rewardedAd!.Show();
    }

    // Loaded, failed to load, opening and closed: every kind raises them, and each kind's fires the same hook.
    private void SubscribeShared(AdObject ad)
    {
        ad.OnAdLoaded += (_, _) => Relay(OnAdLoadedEvent);
        ad.OnAdFailedToLoad += (_, _) => Relay(OnAdFailedToLoadEvent);
        ad.OnAdOpening += (_, _) => Relay(OnAdOpeningEvent);
        ad.OnAdClosed += (_, _) => Relay(OnAdClosedEvent);
    }

    private static AdRequest EmptyRequest() => new AdRequest.Builder().Build();

    // SDK events arrive on its threads; hooks' listeners run on the main thread, in the next frame.
    private static void Relay(EventHook hook) => MobileAds.ExecuteInUpdate(hook.Invoke);

    private void Record(string call) => Engine.Services.RecordAdCall(Engine.Time.FrameCount, call);
}
