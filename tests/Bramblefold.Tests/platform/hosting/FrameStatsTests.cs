/*
 * Checks the timing histogram and the frame statistics with made-up numbers, so the figures do not
 * depend on how fast the machine is. The histogram is fed seeded samples and compared with the
 * exact quantiles of the same values sorted. FrameStats gets invented durations and present
 * timestamps worked out from the stopwatch's frequency, and its JSON is parsed back and compared
 * with figures that can be done by hand. One test instead counts the bytes that adding frames
 * allocates on its own thread.
 */
using System.Diagnostics;
using System.Text.Json;
using Bramblefold.Platform.Hosting;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>The <c>--stats</c> figures: right to the histogram's width, and the same memory however long the run.</summary>
public sealed class FrameStatsTests
{
    /// <summary>
    /// The seeds are fixed, so a failing sample repeats. The long tail runs from 0.05 to just under
    /// 50 (0.05 / 0.001); the two clusters put about nine values in ten between 0.08 and 0.089 and
    /// the rest near 13, so the median and the 0.99 quantile lie on either side of a wide gap.
    /// </summary>
    public static readonly TheoryData<string, double[]> Samples = new()
    {
        { "one value", [0.42] },
        { "below the smallest step", [0.0, 0.0004, 0.0009, 0.0002] },
        { "uniform", Spread(5000, seed: 1, v => v * 16.0) },
        { "long tail", Spread(5000, seed: 2, v => 0.05 / (1.0 - 0.999 * v)) },
        { "two clusters", Spread(3001, seed: 3, v => v < 0.9 ? 0.08 + v * 0.01 : 12.0 + v) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void QuantilesMatchASortedListWithinOnePercent(string name, double[] values)
    {
        var histogram = new TimingHistogram();
        foreach (double v in values)
            histogram.Add(v);
        double[] sorted = values.Order().ToArray();

        foreach (double q in new[] { 0.0, 0.5, 0.9, 0.99, 1.0 })
        {
            // The nearest rank, halves rounded up: four values at q 0.5 give floor(1.5 + 0.5) = 2,
            // the third smallest.
            double exact = sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))];
            // One percent of the exact value, but at least 0.001, which takes over below 0.1: 0.42
            // may be off by 0.0042, 0.0004 by 0.001.
            double tolerance = Math.Max(0.001, exact * 0.01);
            Assert.True(Math.Abs(histogram.Quantile(q) - exact) <= tolerance, $"{name}: q{q} gave {histogram.Quantile(q)}, sorted {exact}");
        }
        Assert.Equal(sorted[^1], histogram.Max);
        Assert.Equal(values.Average(), histogram.Mean, 9);
    }

    [Fact]
    public void AddingFramesAllocatesNothingAfterTheFirst()
    {
        var stats = new FrameStats();
        // Warm first, and give the runtime a moment to finish recompiling the hot loop: its tier-up can
        // allocate on this thread, which is not the stats' doing.
        AddFrames(stats, 200_000);
        Thread.Sleep(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        AddFrames(stats, 200_000);

        // The counter is read before the assertion runs, so the assertion's own allocations are
        // not in the difference.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(400_000, stats.Frames);
    }

    [Fact]
    public void TheDrawFigureIncludesTheSwapAndTheLineKeepsItsKeys()
    {
        using var doc = JsonDocument.Parse(HundredFramesAtFiftyASecond().ToJson());
        var root = doc.RootElement;
        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        // Draw 2.0 plus swap 1.0; without the swap this would be 2.0.
        Assert.Equal(3.0, root.GetProperty("draw_ms").GetProperty("p50").GetDouble(), 1);
        Assert.Equal(20.0, root.GetProperty("frame_ms").GetProperty("p50").GetDouble(), 0);
        Assert.Equal(50.0, root.GetProperty("fps").GetDouble(), 0);
        foreach (string key in new[] { "update_ms", "startup_ms", "peak_rss_mb", "cpu_ms_per_frame", "alloc_b_per_frame", "busy_ms" })
            Assert.True(root.TryGetProperty(key, out _), key);
    }

    [Fact]
    public void TheLineIsOneCompactObjectWithItsKeysInThisOrder()
    {
        string line = HundredFramesAtFiftyASecond().ToJson();
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;

        Assert.DoesNotContain(' ', line);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(["frames", "update_ms", "draw_ms", "startup_ms", "peak_rss_mb", "busy_ms", "frame_ms", "fps", "cpu_ms_per_frame", "alloc_b_per_frame", "drawn_frames"],
            root.EnumerateObject().Select(p => p.Name));
        foreach (string summary in new[] { "update_ms", "draw_ms", "busy_ms", "frame_ms" })
            Assert.Equal(["mean", "p50", "p99", "max"], root.GetProperty(summary).EnumerateObject().Select(p => p.Name));
        // Whole values have no fraction ("3", not "3.0"), as the scripts that read the line have always had them.
        Assert.Equal("100", root.GetProperty("frames").GetRawText());
        Assert.Equal("3", root.GetProperty("draw_ms").GetProperty("max").GetRawText());
        Assert.Equal("3.5", root.GetProperty("busy_ms").GetProperty("max").GetRawText());
        Assert.Equal("0.5", root.GetProperty("update_ms").GetProperty("mean").GetRawText());
    }

    [Fact]
    public void FramesThatLeftThePictureUpCountAsFramesButNotAsDrawn()
    {
        var stats = new FrameStats();
        long t = Stopwatch.GetTimestamp();
        // Frames 0, 10 and 20 are the drawn ones, while the rate still counts all thirty.
        for (int i = 0; i < 30; i++)
            stats.Add(0.5, 0.1, new PresentTiming(0, t + i * Stopwatch.Frequency / 60), onScreen: i % 10 == 0);

        using var doc = JsonDocument.Parse(stats.ToJson());
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("drawn_frames").GetInt32());
        Assert.Equal(60.0, doc.RootElement.GetProperty("fps").GetDouble(), 0);
    }

    // Each frame: 0.5 ms update, 2 ms draw and a 1 ms swap, shown 20 ms after the one before.
    private static FrameStats HundredFramesAtFiftyASecond()
    {
        var stats = new FrameStats();
        long t = Stopwatch.GetTimestamp();
        // Multiplying before dividing keeps each timestamp within a tick of its exact place, so
        // rounding does not pile up over the frames.
        for (int i = 0; i < 100; i++)
            stats.Add(0.5, 2.0, new PresentTiming(1.0, t + i * Stopwatch.Frequency / 50));
        return stats;
    }

    private static void AddFrames(FrameStats stats, int count)
    {
        // Update times cycle through seven values from 0.1 to 0.16. The loop must not allocate
        // either, as the caller's byte count covers it too.
        for (int i = 0; i < count; i++)
            stats.Add(0.1 + i % 7 * 0.01, 1.0, new PresentTiming(0.2, Stopwatch.GetTimestamp()));
    }

    private static double[] Spread(int count, int seed, Func<double, double> shape)
    {
        var random = new Random(seed);
        double[] values = new double[count];
        for (int i = 0; i < count; i++)
            values[i] = shape(random.NextDouble());
        return values;
    }
}
