using System.Diagnostics;
using Bramblefold.Platform.Hosting;
using Raylib_cs;

namespace Bramblefold.Bench;

/// <summary>
/// The yardstick: a Raylib-cs window that clears itself and nothing else, with the game's window flags and its
/// 60-a-second cap, printing the same <c>--stats</c> line as the game:
/// <c>Bramblefold.Bench empty-window WIDTHxHEIGHT FRAMES</c>.
/// </summary>
public static class EmptyWindow
{
    public const string Command = "empty-window";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !TrySize(args[0], out int width, out int height) || !int.TryParse(args[1], out int frames) || frames < 1)
        {
            Console.Error.WriteLine($"usage: {Command} WIDTHxHEIGHT FRAMES");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "empty");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window");
            return 1;
        }
        var stats = new FrameStats();
        long lastPoll = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            // The frame as the game's window host runs it: draw, flush, swap (timed), wait for the rest of the
            // sixtieth, poll.
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBrown);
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
        Raylib.CloseWindow();
        return 0;
    }

    private static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
    }
}
