using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bramblefold.Platform.Hosting;

/// <summary>Per-frame timings for <c>--stats</c>, printed as one JSON line at quit.</summary>
public sealed class FrameStats
{
    private readonly List<double> update = new(4096);
    private readonly List<double> draw = new(4096);
    private double? startupMs;

    public int Frames => update.Count;

    public void Add(double updateMs, double drawMs)
    {
        update.Add(updateMs);
        draw.Add(drawMs);
        startupMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"frames\":{update.Count},\"update_ms\":");
        Summary(sb, update);
        sb.Append(",\"draw_ms\":");
        Summary(sb, draw);
        double peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        sb.Append(CultureInfo.InvariantCulture, $",\"startup_ms\":{Math.Round(startupMs ?? 0, 1)},\"peak_rss_mb\":{Math.Round(peak, 1)}}}");
        return sb.ToString();
    }

    private static void Summary(StringBuilder sb, List<double> values)
    {
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        double Pick(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))];
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"mean\":{R(mean)},\"p50\":{R(Pick(0.5))},\"p99\":{R(Pick(0.99))},\"max\":{R(sorted.Length == 0 ? 0 : sorted[^1])}}}");
    }

    private static double R(double v) => Math.Round(v, 4);
}
