/*
 * Checks how a load request travels through the ad simulation: the request, a latency counted in
 * frames, then one event raised on a worker thread. Each test builds its own AdsHarness, which
 * takes the constructing thread as the main thread, asks for loads and moves time on by stepping
 * frames. Results are read from two lists: Raised holds what the ads' handlers saw, and Recorded
 * holds what the simulation reported.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

public class AdLoadTests
{
    /// <summary>
    /// A fill of 1.0 or 0.0 fixes the outcome, so no row depends on the seed.
    /// </summary>
    public static TheoryData<string, double, string, bool> FillCases => new()
    {
        { "banner", 1.0, "banner loaded", true },
        { "banner", 0.0, "banner failed to load", false },
        { "interstitial", 1.0, "interstitial loaded", true },
        { "interstitial", 0.0, "interstitial failed to load", false },
        { "rewarded", 1.0, "rewarded loaded", true },
        { "rewarded", 0.0, "rewarded failed to load", false },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void FillDecidesTheLoadAndTheEventLandsAfterTheLatency(string kind, double fill, string expected, bool loaded)
    {
        var h = new AdsHarness(fill, latencyMs: 500);
        // The banner exposes its loaded state as a property and the other two as a method, so Load
        // starts the request and returns a delegate that can be asked again after later steps.
        var isLoaded = kind switch
        {
            "banner" => Load(h.Banner()),
            "interstitial" => Load(h.Interstitial()),
            _ => Load(h.Rewarded()),
        };

        // 500 ms is frame 30 at 60 fps: nothing may arrive a frame early.
        h.Step(29);
        Assert.Empty(h.Raised);
        Assert.False(isLoaded());

        h.Step(1);
        Assert.Equal(new[] { expected }, h.Raised);
        Assert.Equal(new[] { expected }, h.Recorded);
        Assert.Equal(loaded, isLoaded());
        Assert.True(h.AllRaisedOffMainThread);

        Func<bool> Load(object ad)
        {
            switch (ad)
            {
                case BannerView b:
                    b.LoadAd(AdsHarness.Request);
                    return () => b.IsLoaded;
                case InterstitialAd i:
                    i.LoadAd(AdsHarness.Request);
                    return i.IsLoaded;
                default:
                    var r = (RewardedAd)ad;
                    r.LoadAd(AdsHarness.Request);
                    return r.IsLoaded;
            }
        }
    }

    [Fact]
    public void EventsComeOnAWorkerAndReachTheMainThreadOnlyThroughDrain()
    {
        var h = new AdsHarness(latencyMs: 100);
        var dispatcher = new MainThreadDispatcher(ex => throw new InvalidOperationException("unexpected", ex));
        var ad = h.Interstitial();
        // -1 is no thread's id, so it stands for "has not run yet" in the checks below.
        int raisedOn = -1;
        bool raisedOnPool = false;
        int relayedOn = -1;
        ad.OnAdLoaded += (_, _) =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            raisedOnPool = Thread.CurrentThread.IsThreadPoolThread;
            dispatcher.ExecuteInUpdate(() => relayedOn = Environment.CurrentManagedThreadId);
        };

        ad.LoadAd(AdsHarness.Request);
        // At 60 fps, 100 ms is six frames, so the load lands on the last of these steps.
        h.Step(6);

        // Tick waits for the worker, so the handler has finished by the time Tick returns.
        Assert.NotEqual(-1, raisedOn);
        Assert.NotEqual(h.MainThreadId, raisedOn);
        Assert.True(raisedOnPool);
        Assert.Equal(-1, relayedOn);

        dispatcher.Drain();
        Assert.Equal(h.MainThreadId, relayedOn);
    }

    [Fact]
    public void SameSeedGivesTheSameEventsInTheSameFrames()
    {
        static List<string> Run()
        {
            var h = new AdsHarness(fill: 0.5, latencyMs: 250, seed: 42);
            var ad = h.Interstitial();
            var framed = new List<string>();
            for (int round = 0; round < 12; round++)
            {
                ad.LoadAd(AdsHarness.Request);
                // 250 ms is 15 frames, so each round's load has landed before the next round asks
                // again.
                h.Step(20);
                // Frame is read after the steps, so the labels run 20, 40 and on to 240, and each
                // line holds the events of one round.
                framed.Add($"{h.Frame}:{string.Join(",", h.Recorded)}");
                h.Recorded.Clear();
            }

            return framed;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must turn up within the twelve rounds; otherwise two equal runs could
        // simply be runs that never vary.
        Assert.Contains(first, line => line.Contains("interstitial loaded"));
        Assert.Contains(first, line => line.Contains("failed to load"));
    }

    [Fact]
    public void ALoadInFlightAbsorbsARepeatedRequest()
    {
        var h = new AdsHarness();
        var ad = h.Rewarded();
        ad.LoadAd(AdsHarness.Request);
        // Ten frames is inside the 30-frame default latency, so the second request meets a pending
        // load. The 60 frames after it reach frame 70, past frame 40, where a second load would
        // have landed.
        h.Step(10);
        ad.LoadAd(AdsHarness.Request);
        h.Step(60);

        Assert.Equal(new[] { "rewarded loaded" }, h.Raised);
    }

    [Fact]
    public void AHandlerThatThrowsSurfacesFromTickAfterTheRestOfTheBatch()
    {
        var h = new AdsHarness();
        var first = h.Interstitial();
        var second = h.Rewarded();
        first.OnAdLoaded += (_, _) => throw new InvalidOperationException("game bug");
        first.LoadAd(AdsHarness.Request);
        second.LoadAd(AdsHarness.Request);

        h.Step(29);
        // Both loads land on frame 30. The handler's exception comes out of Step on the calling
        // thread, yet the rewarded load must still have been recorded.
        var thrown = Assert.Throws<InvalidOperationException>(() => h.Step());
        Assert.Equal("game bug", thrown.Message);
        Assert.Equal(new[] { "interstitial loaded", "rewarded loaded" }, h.Recorded);
    }
}
