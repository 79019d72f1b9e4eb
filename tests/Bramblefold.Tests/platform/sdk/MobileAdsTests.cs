/*
 * Covers the static MobileAds facade, which passes its work to the simulation and dispatcher bound
 * to it. A test binds first and then goes through the facade, and Dispose unbinds both again. The
 * facade test for ads relies on that, since it begins by expecting creation to fail while nothing
 * is bound.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

// The only tests that touch the process-wide facade; the rest build ads on their own simulation.
[Collection("Game")]
public class MobileAdsTests : IDisposable
{
    public void Dispose()
    {
        MobileAds.Bind(null);
        MobileAds.BindDispatcher(null);
    }

    [Fact]
    public void InitializingTwiceCompletesBothAfterTheLatencyOnAWorker()
    {
        var h = new AdsHarness(latencyMs: 200);
        var dispatcher = new MainThreadDispatcher(ex => throw new InvalidOperationException("unexpected", ex));
        MobileAds.Bind(h.Sim);
        MobileAds.BindDispatcher(dispatcher);
        var completedOn = new List<int>();
        int relayed = 0;

        MobileAds.Initialize(status =>
        {
            Assert.Equal(AdapterState.Ready, status.AdapterStatusMap["local"].InitializationState);
            completedOn.Add(Environment.CurrentManagedThreadId);
            // Goes through the bound dispatcher, so relayed changes at Drain and not on the
            // worker. The second callback queues nothing, which is why the final count is 1.
            MobileAds.ExecuteInUpdate(() => relayed++);
        });
        MobileAds.Initialize(_ => completedOn.Add(Environment.CurrentManagedThreadId));

        // 200 ms is 12 frames, so after 11 neither callback may have run. The next step completes
        // both, and each call is recorded separately.
        h.Step(11);
        Assert.Empty(completedOn);
        h.Step();

        Assert.Equal(2, completedOn.Count);
        Assert.DoesNotContain(h.MainThreadId, completedOn);
        Assert.Equal(new[] { "ads initialization complete", "ads initialization complete" }, h.Recorded);
        dispatcher.Drain();
        Assert.Equal(1, relayed);
    }

    [Fact]
    public void AdsCreatedThroughTheFacadeUseTheBoundSimulation()
    {
        // Must come before Bind: an ad created without a simulation argument needs a bound one,
        // and throws without it.
        Assert.Throws<InvalidOperationException>(() => new InterstitialAd("unit"));

        var h = new AdsHarness();
        MobileAds.Bind(h.Sim);
        var banner = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        h.LoadNow(banner.LoadAd);

        Assert.Same(banner, h.Sim.VisibleBanner);
        Assert.Equal(new[] { "banner loaded" }, h.Recorded);
    }
}
