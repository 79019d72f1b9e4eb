using Bramblefold.Platform.Hosting;

namespace Bramblefold.Bench;

/// <summary>
/// The game with its own command line, in a window whose frames are clocked (see <see cref="FrameClockHost"/>):
/// <c>Bramblefold.Bench scene-change-window [GAME OPTIONS]</c>. <see cref="SceneChangesFigure"/> runs it.
/// </summary>
public static class SceneChangeWindow
{
    public const string Command = "scene-change-window";

    public static int Run(string[] args)
    {
        var definition = Program.Definition;
        var game = definition with
        {
            OpenWindow = (title, width, height, content) => new FrameClockHost(definition.OpenWindow(title, width, height, content), Console.Out),
        };
        return GameLauncher.Run(args, game);
    }
}
