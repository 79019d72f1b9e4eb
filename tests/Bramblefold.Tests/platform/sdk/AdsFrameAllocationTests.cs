/*
 * Measures the bytes the calling thread allocates over 60 frames with a banner visible and a
 * rewarded overlay open, and expects zero. The helper plays a host frame in order: drain the
 * dispatcher, tick the simulation, read what would be drawn.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

public class AdsFrameAllocationTests
{
    [Fact]
    public void AQuietFrameAllocatesNothing()
    {
        var h = new AdsHarness();
        var dispatcher = new MainThreadDispatcher(_ => { });
        var banner = h.Banner();
        var rewarded = h.Rewarded();
        h.LoadNow(banner.LoadAd);
        h.LoadNow(rewarded.LoadAd);
        rewarded.Show();
        dispatcher.ExecuteInUpdate(() => { });

        // Warm up: the first pass through each path may allocate while it is compiled.
        FrameAsTheHostRunsIt(h, dispatcher, 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = FrameAsTheHostRunsIt(h, dispatcher, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The value stays 0.0 unless banner and overlay were both present, so this proves the
        // measured loop took the drawing path. Warm-up and measurement together are 63 frames,
        // well short of the rewarded ad's 300.
        Assert.True(seconds > 0.0);
        Assert.Equal(0, allocated);
    }

    static double FrameAsTheHostRunsIt(AdsHarness h, MainThreadDispatcher dispatcher, int frames)
    {
        double seconds = 0.0;
        for (int i = 0; i < frames; i++)
        {
            dispatcher.Drain();
            h.Step();
            if (h.Sim.VisibleBanner is not null && h.Sim.Overlay is { } overlay)
            {
                seconds = overlay.SecondsLeft;
            }
        }

        return seconds;
    }
}
