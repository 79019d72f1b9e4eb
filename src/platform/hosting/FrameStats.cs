using System.Buffers;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using static Bramblefold.Platform.Automation.Dump.JsonNumbers;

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

    // Timings keep four digits of a millisecond.
    private const int Digits = 4;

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
    private int drawnFrames;

    public int Frames => update.Count;

    /// <summary>
    /// Adds a frame once it is on screen: its update, its draw, and the swap that showed it. A frame that was not
    /// drawn (<paramref name="onScreen"/> false: the last one stayed up) counts, but cannot be the first one shown,
    /// and is left out of the frames drawn.
    /// </summary>
    public void Add(double updateMs, double drawMs, PresentTiming shown, bool onScreen = true)
    {
        if (onScreen)
            drawnFrames++;
        if (startupMs == null)
        {
            if (onScreen)
            {
                using var self = Process.GetCurrentProcess();
                startupMs = (DateTime.Now - self.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(shown.Timestamp).TotalMilliseconds;
                firstCpu = self.TotalProcessorTime;
                firstShown = shown.Timestamp;
            }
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
        var line = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(line))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", update.Count);
            Summary(w, "update_ms", update);
            Summary(w, "draw_ms", draw);
            WriteNumber(w, "startup_ms", startupMs ?? 0, 1);
            WriteNumber(w, "peak_rss_mb", self.PeakWorkingSet64 / (1024.0 * 1024.0), 1);

            // The main thread's whole frame (update, draw and swap), the time between frames, the rate they came at,
            // the processor time of every thread and the managed allocations of the frame loop, per frame.
            Summary(w, "busy_ms", busy);
            Summary(w, "frame_ms", interval);
            double seconds = Stopwatch.GetElapsedTime(firstShown, lastShown).TotalSeconds;
            double fps = interval.Count > 0 && seconds > 0 ? interval.Count / seconds : 0;
            double cpu = update.Count > 0 ? (self.TotalProcessorTime - firstCpu).TotalMilliseconds / update.Count : 0;
            int counted = update.Count - WarmFrames;
            double allocated = counted > 0 ? (lastAllocated - warmAllocated) / (double)counted : 0;
            WriteNumber(w, "fps", fps, Digits);
            WriteNumber(w, "cpu_ms_per_frame", cpu, Digits);
            WriteNumber(w, "alloc_b_per_frame", allocated, 1);
            // Frames drawn and put on screen; the others left the last picture up (nothing in it had changed, or
            // a new scene waited for its first frame).
            w.WriteNumber("drawn_frames", drawnFrames);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(line.WrittenSpan);
    }

    private static void Summary(Utf8JsonWriter w, string name, TimingHistogram values)
    {
        w.WriteStartObject(name);
        WriteNumber(w, "mean", values.Mean, Digits);
        WriteNumber(w, "p50", values.Quantile(0.5), Digits);
        WriteNumber(w, "p99", values.Quantile(0.99), Digits);
        WriteNumber(w, "max", values.Max, Digits);
        w.WriteEndObject();
    }
}
