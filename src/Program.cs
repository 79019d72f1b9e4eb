using Bramblefold.Art;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Painting;
using Bramblefold.Scenes;

namespace Bramblefold;

public static class Program
{
    public static int Main(string[] args) => GameLauncher.Run(args, Definition);

    /// <summary>What the hosts need to run the game; tests use it too.</summary>
    public static GameDefinition Definition { get; } = new(
        Name: "Bramblefold",
        ProgramName: "bramblefold",
        Tagline: "Bramblefold, a sort-puzzle game.",
        DataFolderName: "Bramblefold",
        Version: typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0",
        GameAssembly: typeof(Program).Assembly,
        Scenes: GameScenes.Create,
        Art: BuildArt,
        ContentDir: Path.Combine(AppContext.BaseDirectory, "content"));

    private static SpriteAtlas BuildArt()
    {
        // The town's models take a while on a cold start; build them beside the sprites rather than when the
        // town first loads. The town waits for them if it gets there first.
        _ = Task.Run(() => TownModels.Shared);
        var atlas = GameArt.Build();
        SceneKit.UseArt(atlas);
        return atlas;
    }
}
