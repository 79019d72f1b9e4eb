using System.Diagnostics;
using System.Globalization;
using Bramblefold.Platform.Services;

namespace Bramblefold.Bench;

/// <summary>
/// What the log file costs the thread that logs: <c>dotnet run -c Release --project bench/Bramblefold.Bench --
/// log-file [FRAMES] [LINES_A_FRAME]</c>. A chatty run (default 600 frames of 50 lines, with stderr off) is logged
/// once kept only and once kept and filed; it prints the logging time per frame (median, 99th percentile, worst)
/// and per line, then how long the writer took to catch up, and a burst of 100,000 lines at once.
/// </summary>
public static class LogFileFigure
{
    public const string Command = "log-file";

    private const string Line = "error in Shop (Bakery): System.InvalidOperationException: the stored time is not a date here; counting none";

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        int perFrame = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        string dir = Path.Combine(Path.GetTempPath(), "bramblefold-logbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first pass pays for the JIT of both paths.
            Chatty(dir, 60, perFrame, filed: true, print: false);
            Chatty(dir, frames, perFrame, filed: false, print: true);
            Chatty(dir, frames, perFrame, filed: true, print: true);
            Burst(dir, 100_000);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        return 0;
    }

    private static void Chatty(string dir, int frames, int perFrame, bool filed, bool print)
    {
        var log = new DebugLog { Echo = false };
        var file = filed ? new LogFile(dir, "chatty", _ => { }) : null;
        if (file != null)
            log.WriteTo(file);
        double[] perFrameMs = new double[frames];
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            clock.Restart();
            for (int i = 0; i < perFrame; i++)
                log.Log(Line);
            perFrameMs[f] = clock.Elapsed.TotalMilliseconds;
            // The rest of a 60 fps frame, so the writer runs beside the frames as it would in the game.
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 1000.0 / 60 - perFrameMs[f])));
        }
        clock.Restart();
        file?.Flush(TimeSpan.FromSeconds(30));
        double catchUp = clock.Elapsed.TotalMilliseconds;
        log.CloseFile();
        if (!print)
            return;
        Array.Sort(perFrameMs);
        string caughtUp = filed ? string.Create(CultureInfo.InvariantCulture, $"; the file caught up {catchUp:F2} ms after the last line") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(filed ? "kept and filed" : "kept only")}, {frames} frames of {perFrame} lines: logging {perFrameMs[frames / 2] * 1000:F1} us a frame "
            + $"(p99 {perFrameMs[frames * 99 / 100] * 1000:F1}, worst {perFrameMs[^1] * 1000:F1}), "
            + $"{perFrameMs.Sum() * 1e6 / (frames * perFrame):F0} ns a line{caughtUp}"));
    }

    private static void Burst(string dir, int lines)
    {
        var log = new DebugLog { Echo = false };
        var file = new LogFile(dir, "burst", _ => { });
        log.WriteTo(file);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < lines; i++)
            log.Log(Line);
        double logged = clock.Elapsed.TotalMilliseconds;
        file.Flush(TimeSpan.FromSeconds(60));
        double onDisk = clock.Elapsed.TotalMilliseconds;
        log.CloseFile();
        long bytes = Directory.GetFiles(dir, "burst.log*").Sum(p => new FileInfo(p).Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"burst of {lines} lines: {logged * 1e6 / lines:F0} ns a line to log, all written after {onDisk:F0} ms ({bytes / 1024} KB in the files)"));
    }
}
