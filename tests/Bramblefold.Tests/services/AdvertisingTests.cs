/*
 * Drives GoogleAdMobController against the simulated ad service in GameWorld and checks what it
 * requests, shows and reports. A test steps the world to let initialisation, loading and events
 * happen, then reads the call log, the visible banner or the overlay. The latency decides which
 * state is tested: the default lets ads load within a few steps, while 2000 ms keeps them unloaded
 * when a show call comes.
 */
using Bramblefold.Platform.Sdk.Ads;
using Bramblefold.Services;

namespace Bramblefold.Tests.Services;

/// <summary>
/// The controller under test sits in the static GoogleAdMobController.admob, so these tests must
/// not overlap with others that build a game world.
/// </summary>
[Collection("Game")]
public class AdvertisingTests
{
    /// <summary>
    /// Keeps the order of the log, so comparing with an array checks order and count as well as
    /// names.
    /// </summary>
    private static List<string> Calls(GameWorld w) => w.Services.AdCalls.Select(c => c.Call).ToList();

    private static int SdkCount(GameWorld w, string ev) => w.Services.SdkEvents().Count(e => e.Event == ev);

    [Fact]
    public void InitialisationRequestsBannerInterstitialAndRewardedInThatOrder()
    {
        using var world = new GameWorld();
        world.Step(5);
        Assert.Equal(new[] { "RequestBannerAd", "RequestAndLoadInterstitialAd", "RequestAndLoadRewardedAd" }, Calls(world));
        Assert.Equal(new[] { "Requesting Interstitial Ad.", "Requesting Rewarded Ad." },
            world.Services.Log.Lines.Where(l => l.StartsWith("Requesting", StringComparison.Ordinal)));
    }

    [Fact]
    public void LoadingTheSceneAgainLeavesTheFirstControllerAndInitialisesOnce()
    {
        using var world = new GameWorld();
        world.Step(5);
        var first = GoogleAdMobController.admob;
        var banner = first!.bannerView;
        // Loading scene 0 a second time would bring in another controller. The same instance, the
        // same banner and a single initialisation event show that the first one stays in charge.
        world.Engine.LoadScene(0);
        world.Step(10);
        Assert.Same(first, GoogleAdMobController.admob);
        Assert.Same(banner, first.bannerView);
        Assert.Single(world.Engine.FindAll<GoogleAdMobController>());
        Assert.Equal(1, SdkCount(world, "ads initialization complete"));
    }

    [Fact]
    public void EachBannerRequestDestroysTheOldBannerFirst()
    {
        using var world = new GameWorld();
        world.Step(5);
        var admob = GoogleAdMobController.admob!;
        // The old banner is held in a local because the controller's field points to the new one
        // after the request.
        var old = admob.bannerView!;
        admob.RequestBannerAd();
        world.Step(3);
        Assert.True(old.IsDestroyed);
        Assert.Same(admob.bannerView, world.Services.Ads.VisibleBanner);
    }

    [Fact]
    public void ShowingAnInterstitialThatHasNotLoadedRequestsAgainAndShowsNothing()
    {
        // With this latency the three steps end before the controller's own start-up requests, so
        // the log holds just the calls made here and what they trigger.
        using var world = new GameWorld(adsLatencyMs: 2000);
        var admob = GoogleAdMobController.admob!;
        admob.RequestAndLoadInterstitialAd();
        admob.ShowInterstitialAd();
        world.Step(3);
        Assert.Equal(new[] { "RequestAndLoadInterstitialAd", "ShowInterstitialAd", "RequestAndLoadInterstitialAd" }, Calls(world));
        Assert.Null(world.Services.Ads.Overlay);
    }

    [Fact]
    public void ShowingARewardedAdBeforeAnyRequestCreatesLoadsAndShowsIt()
    {
        using var world = new GameWorld(adsLatencyMs: 2000);
        var admob = GoogleAdMobController.admob!;
        int failedToShow = 0;
        admob.OnAdFailedToShowEvent.AddListener(() => failedToShow++);
        Assert.Null(admob.rewardedAd);
        // Nothing has been requested yet, so the show call has to create the ad itself: the log
        // has the show first and the request it makes second.
        admob.ShowRewardedAd();
        Assert.NotNull(admob.rewardedAd);
        Assert.Equal(new[] { "ShowRewardedAd", "RequestAndLoadRewardedAd" }, Calls(world));
        world.Step(3);
        Assert.Equal(1, failedToShow); // not loaded yet: the SDK says it cannot show
    }

    [Fact]
    public void EventsOfEveryKindReachTheHooksOnTheMainThread()
    {
        using var world = new GameWorld();
        var admob = GoogleAdMobController.admob!;
        // The test's own thread steps the world, so its id is the one the hooks must report. The
        // listener is added before the first step so that no load is missed.
        int main = Environment.CurrentManagedThreadId;
        var loadedThreads = new List<int>();
        admob.OnAdLoadedEvent.AddListener(() => loadedThreads.Add(Environment.CurrentManagedThreadId));
        world.Step(10);
        Assert.Equal(3, loadedThreads.Count); // banner, interstitial and rewarded share the hook
        Assert.All(loadedThreads, id => Assert.Equal(main, id));
    }

    [Fact]
    public void RewardWatchedToTheEndFiresEarnedRewardThenClosed()
    {
        using var world = new GameWorld();
        world.Step(5);
        var admob = GoogleAdMobController.admob!;
        var order = new List<string>();
        admob.OnUserEarnedRewardEvent.AddListener(() => order.Add("reward"));
        admob.OnAdClosedEvent.AddListener(() => order.Add("closed"));
        admob.ShowRewardedAd();
        world.Step(2);
        Assert.Equal(FullScreenAdKind.Rewarded, world.Services.Ads.Overlay?.Kind);
        // Half a second past the full length makes the reward due. The overlay is still there
        // afterwards and has to be closed by hand, which is what raises the closed event second.
        world.Seconds(AdsSimulation.RewardedSeconds + 0.5);
        world.Services.Ads.Overlay!.Close();
        world.Step(3);
        Assert.Equal(new[] { "reward", "closed" }, order);
    }
}
