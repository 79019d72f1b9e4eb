using System.Diagnostics;
using System.Globalization;
using Bramblefold.Platform.Hosting;
using Raylib_cs;

namespace Bramblefold.Bench;

/// <summary>
/// The frame loop every yardstick window runs: a Raylib-cs window with the game's window flags, frames paced to
/// a sixtieth of a second as the game's window host paces them, and the game's <c>--stats</c> line at the end.
/// What a frame draws is the caller's.
/// </summary>
internal static class FloorWindow
{
    /// <summary>
    /// Opens the window and runs <paramref name="open"/> (uploads), then <paramref name="frames"/> frames:
    /// <paramref name="beforeDrawing"/> (off-screen passes, such as a shadow map) and <paramref name="draw"/> inside
    /// the frame, each given the frame's number; <paramref name="close"/> before the window goes. 0 once the stats
    /// line is printed, 1 when no window opens.
    /// </summary>
    public static int Run(int width, int height, int frames, string title, Action? open, Action<int>? beforeDrawing, Action<int> draw, Action? close = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window");
            return 1;
        }
        open?.Invoke();
        var stats = new FrameStats();
        long lastPoll = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            // The frame as the game's window host runs it: draw, flush, swap (timed), wait for the rest of the
            // sixtieth, poll.
            long start = Stopwatch.GetTimestamp();
            beforeDrawing?.Invoke(i);
            Raylib.BeginDrawing();
            draw(i);
            Rlgl.DrawRenderBatchActive();
            long swapStart = Stopwatch.GetTimestamp();
            Raylib.SwapScreenBuffer();
            long shown = Stopwatch.GetTimestamp();
            stats.Add(0, Stopwatch.GetElapsedTime(start, swapStart).TotalMilliseconds,
                new PresentTiming(Stopwatch.GetElapsedTime(swapStart, shown).TotalMilliseconds, shown));
            double wait = 1.0 / 60.0 - Stopwatch.GetElapsedTime(lastPoll, shown).TotalSeconds;
            if (wait > 0)
                Raylib.WaitTime(wait);
            Raylib.PollInputEvents();
            lastPoll = Stopwatch.GetTimestamp();
        }
        Console.WriteLine(stats.ToJson());
        close?.Invoke();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// A floor program's arguments, FILE WIDTHxHEIGHT FRAMES; false, with the usage said on stderr, when they are
    /// not that.
    /// </summary>
    public static bool TryFloorArgs(string[] args, string command, out string file, out int width, out int height, out int frames)
    {
        file = args.Length > 0 ? args[0] : "";
        frames = 0;
        height = 0;
        width = 0;
        if (args.Length == 3 && TrySize(args[1], out width, out height)
            && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames >= 1)
            return true;
        Console.Error.WriteLine($"usage: {command} FILE WIDTHxHEIGHT FRAMES");
        return false;
    }

    /// <summary>WIDTHxHEIGHT, both positive.</summary>
    public static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
    }
}
