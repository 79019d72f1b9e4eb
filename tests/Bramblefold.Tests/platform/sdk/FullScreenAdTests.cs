/*
 * Checks interstitial and rewarded ads once they are asked to show: Show opens the simulation's
 * single overlay, frames run its countdown, Close ends it, and the events follow with a later
 * step. The two kinds differ in that an interstitial cannot be closed until its countdown ends,
 * while a rewarded ad can be closed early at the cost of the reward. Tests hold on to the overlay
 * object so they can still question it after the simulation has let it go.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

public class FullScreenAdTests
{
    [Fact]
    public void ShowingAnUnloadedInterstitialShowsAndRaisesNothing()
    {
        var h = new AdsHarness();
        var ad = h.Interstitial();

        ad.Show();
        h.Step(10);

        Assert.Null(h.Sim.Overlay);
        Assert.Empty(h.Raised);
    }

    [Fact]
    public void ShowingAnUnloadedRewardedRaisesFailedToShowAtTheNextTickOnAWorker()
    {
        var h = new AdsHarness();
        var ad = h.Rewarded();

        // Unlike the interstitial, a rewarded ad reports a refused show. The event waits for the
        // tick, so Raised is still empty when Show returns.
        ad.Show();
        Assert.Empty(h.Raised);

        h.Step();
        Assert.Null(h.Sim.Overlay);
        Assert.Equal(new[] { "rewarded failed to show" }, h.Raised);
        Assert.True(h.AllRaisedOffMainThread);
    }

    /// <summary>
    /// 300 is the exact end and 299 is one frame short of it. 400 shows that waiting on after the
    /// end pays no second reward.
    /// </summary>
    public static TheoryData<int, string[]> RewardedWatchCases => new()
    {
        // 5 s at 60 fps is 300 frames.
        { 300, new[] { "rewarded opening", "rewarded user earned reward", "rewarded closed" } },
        { 400, new[] { "rewarded opening", "rewarded user earned reward", "rewarded closed" } },
        { 299, new[] { "rewarded opening", "rewarded closed" } },
        { 1, new[] { "rewarded opening", "rewarded closed" } },
    };

    [Theory]
    [MemberData(nameof(RewardedWatchCases))]
    public void RewardedPaysOutOnlyWhenWatchedToTheEnd(int framesWatched, string[] expected)
    {
        var h = new AdsHarness();
        var ad = h.Rewarded();
        h.LoadNow(ad.LoadAd);

        ad.Show();
        var overlay = Assert.IsType<FullScreenAd>(h.Sim.Overlay);
        Assert.Equal(FullScreenAdKind.Rewarded, overlay.Kind);
        h.Step(framesWatched);
        // Holds even after one frame: a rewarded ad can be left at once, and just the reward
        // depends on the time watched.
        Assert.True(overlay.CanClose);
        overlay.Close();
        h.Step();

        Assert.Null(h.Sim.Overlay);
        // Showing uses up the load, so the ad is no longer loaded once its overlay has closed.
        Assert.False(ad.IsLoaded());
        Assert.Equal(expected.Prepend("rewarded loaded"), h.Raised);
        Assert.Equal(h.Raised, h.Recorded);
    }

    [Fact]
    public void InterstitialCannotBeClosedBeforeItsCountdownEnds()
    {
        var h = new AdsHarness();
        var ad = h.Interstitial();
        h.LoadNow(ad.LoadAd);
        ad.Show();
        var overlay = h.Sim.Overlay!;

        // One frame short of the 180 that make 3 s. The early Close must be dropped, not
        // remembered: the next step ends the countdown, and the overlay must still be there after
        // it.
        h.Step(179);
        Assert.False(overlay.CanClose);
        Assert.True(overlay.SecondsLeft > 0.0);
        overlay.Close();
        h.Step();
        Assert.Same(overlay, h.Sim.Overlay);

        // Frame 180 after showing is the 3 s mark.
        Assert.True(overlay.CanClose);
        Assert.Equal(0.0, overlay.SecondsLeft);
        overlay.Close();
        h.Step();

        Assert.Null(h.Sim.Overlay);
        Assert.Equal(new[] { "interstitial loaded", "interstitial opening", "interstitial closed" }, h.Raised);
    }

    [Fact]
    public void OnlyOneOverlayAtATime()
    {
        var h = new AdsHarness();
        var interstitial = h.Interstitial();
        var rewarded = h.Rewarded();
        h.LoadNow(interstitial.LoadAd);
        h.LoadNow(rewarded.LoadAd);

        interstitial.Show();
        var open = h.Sim.Overlay!;
        // The refused rewarded ad raises its failure event and keeps its load, so it can still be
        // shown later. The repeated interstitial Show has no effect and raises nothing.
        rewarded.Show();
        interstitial.Show();
        h.Step();

        Assert.Same(open, h.Sim.Overlay);
        Assert.True(rewarded.IsLoaded());
        Assert.Equal(
            new[] { "interstitial loaded", "rewarded loaded", "interstitial opening", "rewarded failed to show" },
            h.Raised);
    }

    [Fact]
    public void DestroyingTheShowingInterstitialRemovesItsOverlaySilently()
    {
        var h = new AdsHarness();
        var ad = h.Interstitial();
        h.LoadNow(ad.LoadAd);
        ad.Show();
        var overlay = h.Sim.Overlay!;

        ad.Destroy();
        // Destroy came before a tick, so not even the opening event is raised. 200 frames outlast
        // the 180-frame countdown, after which Close on the overlay kept here must also do
        // nothing.
        h.Step(200);
        overlay.Close();
        h.Step();

        Assert.Null(h.Sim.Overlay);
        Assert.False(overlay.IsOpen);
        Assert.Equal(new[] { "interstitial loaded" }, h.Raised);
    }
}
