using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Bench;

/// <summary>
/// Runs <see cref="DemoTown"/> as scene 0 (scene 1: the same from low down, with the sky), with the game's own command line (window, --stats, --script):
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- town-scene --frames 300 --stats</c>.
/// </summary>
public static class TownSceneFigure
{
    public const string Command = "town-scene";

    public static int Run(string[] args)
    {
        var game = Program.Definition with { Scenes = () => new SceneCatalog().Add("DemoTown", DemoTown.Build).Add("DemoTownLow", DemoTown.BuildLow) };
        return GameLauncher.Run(args, game);
    }
}
