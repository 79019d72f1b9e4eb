using Bramblefold.Art;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Painting;
using Bramblefold.Scenes;

namespace Bramblefold;

public static class Program
{
    // The sprites Main starts drawing before the command line is read; the first BuildArt takes them.
    private static Task<SpriteAtlas>? earlyArt;
    private static int loadingStarted;

    public static int Main(string[] args)
    {
        // None of the start-up work hangs on the command line, and reading it costs a cold start a good 20 ms:
        // start the sprites, the town's models and the levels first.
        StartLoading();
        earlyArt = Task.Run(DrawArt);
        return GameLauncher.Run(args, Definition);
    }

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

    // Every call hands out an atlas of its own (the launcher packs what it gets); only the first can be the one
    // Main started.
    private static SpriteAtlas BuildArt() => Interlocked.Exchange(ref earlyArt, null)?.GetAwaiter().GetResult() ?? DrawArt();

    private static SpriteAtlas DrawArt()
    {
        StartLoading();
        var atlas = GameArt.Build();
        SceneKit.UseArt(atlas);
        return atlas;
    }

    /// <summary>
    /// The town's models and the level files take a while on a cold start; read them beside the sprites rather
    /// than when the town first loads (its play button shows the next level's number, so it needs the levels).
    /// The town waits for either one if it gets there first.
    /// </summary>
    private static void StartLoading()
    {
        if (Interlocked.Exchange(ref loadingStarted, 1) != 0)
            return;
        _ = Task.Run(() => TownModels.Shared);
        _ = Task.Run(() => LevelCatalog.Library);
    }
}
