using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Frame figures for <c>--stats</c>, printed as one JSON line at quit. Fixed memory however long the run: each
/// figure is a <see cref="TimingHistogram"/>. A frame is added once it is on screen (its swap done), so the draw
/// figure and the start-up figure include what the player waits for.
/// </summary>
public sealed class FrameStats
{
    // Allocations are counted once start-up and the first scene load are behind.
    private const int WarmFrames = 60;

    private readonly TimingHistogram update = new();
    private readonly TimingHistogram draw = new();
    private readonly TimingHistogram busy = new();
    private readonly TimingHistogram interval = new();
    private double? startupMs;
    private long firstShown;
    private long lastShown;
    private TimeSpan firstCpu;
    private long warmAllocated;
    private long lastAllocated;

    public int Frames => update.Count;

    /// <summary>Adds a frame once it is on screen: its update, its draw, and the swap that showed it.</summary>
    public void Add(double updateMs, double drawMs, PresentTiming shown)
    {
        if (startupMs == null)
        {
            using var self = Process.GetCurrentProcess();
            startupMs = (DateTime.Now - self.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(shown.Timestamp).TotalMilliseconds;
            firstCpu = self.TotalProcessorTime;
            firstShown = shown.Timestamp;
        }
        else
        {
            interval.Add(Stopwatch.GetElapsedTime(lastShown, shown.Timestamp).TotalMilliseconds);
        }
        lastShown = shown.Timestamp;
        update.Add(updateMs);
        draw.Add(drawMs + shown.Ms);
        busy.Add(updateMs + drawMs + shown.Ms);
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        if (update.Count == WarmFrames)
            warmAllocated = lastAllocated;
    }

    public string ToJson()
    {
        using var self = Process.GetCurrentProcess();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"frames\":{update.Count},\"update_ms\":");
        Summary(sb, update);
        sb.Append(",\"draw_ms\":");
        Summary(sb, draw);
        double peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        sb.Append(CultureInfo.InvariantCulture, $",\"startup_ms\":{Math.Round(startupMs ?? 0, 1)},\"peak_rss_mb\":{Math.Round(peak, 1)}");

        // The main thread's whole frame (update, draw and swap), the time between frames, the rate they came at, the processor time of every thread and the managed
        // allocations of the frame loop, per frame.
        sb.Append(",\"busy_ms\":");
        Summary(sb, busy);
        sb.Append(",\"frame_ms\":");
        Summary(sb, interval);
        double seconds = Stopwatch.GetElapsedTime(firstShown, lastShown).TotalSeconds;
        double fps = interval.Count > 0 && seconds > 0 ? interval.Count / seconds : 0;
        double cpu = update.Count > 0 ? (self.TotalProcessorTime - firstCpu).TotalMilliseconds / update.Count : 0;
        int counted = update.Count - WarmFrames;
        double allocated = counted > 0 ? (lastAllocated - warmAllocated) / (double)counted : 0;
        sb.Append(CultureInfo.InvariantCulture, $",\"fps\":{R(fps)},\"cpu_ms_per_frame\":{R(cpu)},\"alloc_b_per_frame\":{Math.Round(allocated, 1)}}}");
        return sb.ToString();
    }

    private static void Summary(StringBuilder sb, TimingHistogram values) =>
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"mean\":{R(values.Mean)},\"p50\":{R(values.Quantile(0.5))},\"p99\":{R(values.Quantile(0.99))},\"max\":{R(values.Max)}}}");

    private static double R(double v) => Math.Round(v, 4);
}
