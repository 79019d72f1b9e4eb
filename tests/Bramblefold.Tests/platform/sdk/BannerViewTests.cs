/*
 * Follows a banner through load, click, hide, show and destroy, comparing the events raised with
 * the banner the simulation offers for drawing. Events arrive with a later step, so the tests step
 * after acting, while VisibleBanner is checked right after Hide and Show.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

public class BannerViewTests
{
    [Fact]
    public void ADestroyedBannerRaisesNothingMore()
    {
        var h = new AdsHarness();
        var inFlight = h.Banner();
        inFlight.LoadAd(AdsHarness.Request);
        // Destroyed while its load is still pending, so the landing itself has to be suppressed.
        inFlight.Destroy();

        var loaded = h.Banner();
        h.LoadNow(loaded.LoadAd);
        loaded.Destroy();
        loaded.Click();
        loaded.Show();
        loaded.LoadAd(AdsHarness.Request);
        // 120 frames is four times the default latency, so a load left over from either banner
        // would have landed by now.
        h.Step(120);

        Assert.Equal(new[] { "banner loaded" }, h.Raised);
        Assert.True(inFlight.IsDestroyed);
        Assert.False(inFlight.IsLoaded);
        Assert.False(loaded.IsLoaded);
        Assert.False(loaded.IsShowing);
        Assert.Null(h.Sim.VisibleBanner);
    }

    [Fact]
    public void DestroyInsideAHandlerStopsTheRestOfThatFramesEvents()
    {
        var h = new AdsHarness();
        var ad = h.Banner();
        h.LoadNow(ad.LoadAd);
        // A click normally gives opening and then leaving application. Destroying the banner in
        // the first must drop the second, and from Recorded as well as Raised.
        ad.OnAdOpening += (_, _) => ad.Destroy();

        ad.Click();
        h.Step();

        Assert.Equal(new[] { "banner loaded", "banner opening" }, h.Raised);
        Assert.Equal(h.Raised, h.Recorded);
    }

    [Fact]
    public void ClickRaisesOpeningThenLeavingApplication()
    {
        var h = new AdsHarness();
        var ad = h.Banner();
        h.LoadNow(ad.LoadAd);

        ad.Click();
        h.Step();

        Assert.Equal(new[] { "banner loaded", "banner opening", "banner leaving application" }, h.Raised);
        Assert.True(h.AllRaisedOffMainThread);
    }

    [Fact]
    public void TheHostDrawsOnlyAShownLoadedBanner()
    {
        var h = new AdsHarness();
        var ad = h.Banner();
        Assert.Null(h.Sim.VisibleBanner);

        h.LoadNow(ad.LoadAd);
        Assert.Same(ad, h.Sim.VisibleBanner);

        ad.Hide();
        Assert.Null(h.Sim.VisibleBanner);
        // A click on a hidden banner is ignored, so Raised still holds just the load.
        ad.Click();
        h.Step();
        Assert.Equal(new[] { "banner loaded" }, h.Raised);

        ad.Show();
        Assert.Same(ad, h.Sim.VisibleBanner);
    }
}
