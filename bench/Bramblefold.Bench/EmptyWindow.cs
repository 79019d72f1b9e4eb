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
        if (args.Length != 2 || !FloorWindow.TrySize(args[0], out int width, out int height) || !int.TryParse(args[1], out int frames) || frames < 1)
        {
            Console.Error.WriteLine($"usage: {Command} WIDTHxHEIGHT FRAMES");
            return 2;
        }
        return FloorWindow.Run(width, height, frames, "empty", null, null, _ => Raylib.ClearBackground(Color.DarkBrown));
    }
}
