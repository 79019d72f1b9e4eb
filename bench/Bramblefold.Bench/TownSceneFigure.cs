using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Scene;
using Bramblefold.Town;

namespace Bramblefold.Bench;

/// <summary>
/// Runs the game's town world with every purchase shown and no HUD, as scene 0 under the town camera's start
/// with its drag and wheel controls, so a script's <c>drag</c> pans it and <c>wheel</c> zooms it (scene 1: the
/// same from low down, with the horizon and the sky, held still), with the game's own command line (window,
/// --stats, --script): <c>dotnet run -c Release --project bench/Bramblefold.Bench -- town-scene --frames 300 --stats</c>.
/// </summary>
public static class TownSceneFigure
{
    public const string Command = "town-scene";

    public static int Run(string[] args)
    {
        var game = Program.Definition with { Scenes = () => new SceneCatalog().Add("Town", Build).Add("TownLow", BuildLow) };
        return GameLauncher.Run(args, game);
    }

    private static void Build(Engine engine) =>
        TownScene.BuildCamera(engine, BoughtWorld(engine)).GameObject.AddComponent<CameraMovement>();

    private static void BuildLow(Engine engine)
    {
        var camera = TownScene.BuildCamera(engine, BoughtWorld(engine));
        camera.Transform.Position = new Vector3(-2.5f, 4f, -20f);
        camera.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
    }

    private static TownWorld BoughtWorld(Engine engine)
    {
        var world = TownWorld.Build(engine);
        foreach (var part in world.LineParts.SelectMany(parts => parts))
            part.SetActive(true);
        foreach (var item in world.Items)
            item.Object.SetActive(true);
        return world;
    }
}
