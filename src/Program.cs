using System.Reflection;
using System.Runtime.InteropServices;
using Bramblefold.Art;
using Bramblefold.Art.Town;
using Bramblefold.Audio;
using Bramblefold.Levels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold;

public static class Program
{
    /// <summary>The namespaces whose code the town scene's first load runs, ours and the engine's.</summary>
    private static readonly string[] TownCode =
    [
        "Bramblefold.Scenes", "Bramblefold.Town", "Bramblefold.LevelPanels", "Bramblefold.Platform.Core", "Bramblefold.Platform.Scene",
        "Bramblefold.Platform.Ui", "Bramblefold.Platform.Tweening", "Bramblefold.Platform.Rendering",
        "Bramblefold.Platform.Physics", "Bramblefold.Platform.Cameras",
    ];

    private static int loadingStarted;
    private static int compilingStarted;

    // The display check Main starts before the command line is read; the first WhyNoWindow takes it.
    private static Task<string?>? earlyDisplayCheck;

    public static int Main(string[] args)
    {
        // None of this hangs on the command line, and reading it costs a cold start a few ms: start the display
        // check (round trips to the X server and loading the GL library, 7 to 20 ms that the window waits for),
        // the town's models and the levels first. The sprites wait for it: they are mostly read back from the
        // data folder.
        earlyDisplayCheck = Task.Run(DisplayCheck.WhyNot);
        StartLoading();
        return GameLauncher.Run(args, Definition with { OneRunPerProcess = true });
    }

    /// <summary>What the hosts need to run the game; tests use it too.</summary>
    public static GameDefinition Definition { get; } = new(
        Name: "Bramblefold",
        ProgramName: "bramblefold",
        Tagline: "Bramblefold, a sort-puzzle game.",
        DataFolderName: "Bramblefold",
        Version: VersionText(),
        GameAssembly: typeof(Program).Assembly,
        Scenes: Scenes,
        WhyNoWindow: () => Interlocked.Exchange(ref earlyDisplayCheck, null)?.GetAwaiter().GetResult() ?? DisplayCheck.WhyNot(),
        Art: DrawArt,
        ContentDir: Path.Combine(AppContext.BaseDirectory, "content"),
        OpenWindow: (title, width, height, contentDir) => new WindowHost(title, width, height, contentDir, AppIconArt.Draw))
    {
        Prepare = NameTownModels,
        ArtVersion = ArtVersion(),
        UseCachedArt = UseArt,
    };

    /// <summary>
    /// The project's Version (the release script may set another), as written: a pre-release tag such as
    /// "1.2.0-beta" stays, the source revision the build adds after a '+' does not.
    /// </summary>
    internal static string VersionText()
    {
        string? text = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
            return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>The scenes in the order of their ids.</summary>
    private static SceneCatalog Scenes() => new SceneCatalog()
        .Add("Logo", LogoScene.Build)
        .Add("Town", TownScene.Build)
        .Add("Level", LevelScene.Build);

    /// <summary>
    /// What the cached atlas was painted by: the code that paints it (ours, the painter's, the dessert kinds') and
    /// the runtime that ran it. A build of any of them, or another runtime, paints the atlas again.
    /// </summary>
    internal static string ArtVersion() =>
        string.Join(' ', new[] { typeof(GameArt), typeof(SpriteAtlas), typeof(ItemKinds) }
            .Select(type => type.Assembly.ManifestModule.ModuleVersionId.ToString("N"))
            .Append(RuntimeInformation.FrameworkDescription)
            .Append(RuntimeInformation.ProcessArchitecture.ToString()));

    // Every call hands out an atlas of its own; the launcher packs what it gets.
    private static SpriteAtlas DrawArt()
    {
        StartLoading();
        // A few painters, not one per core: the window opens at the same time, and the software GL's start-up
        // competes for the cores (measured: painting on all 15 cores made the first frame come some 25 ms later).
        var atlas = GameArt.Sprites().Draw(Math.Max(2, System.Environment.ProcessorCount / 4));
        UseArt(atlas);
        return atlas;
    }

    private static void UseArt(SpriteAtlas atlas)
    {
        // Not any earlier: the sprites' drawing waits on the compiler too, and would wait longer.
        if (Interlocked.Exchange(ref compilingStarted, 1) == 0)
            _ = Task.Run(CompileTownCode);
        SceneKit.UseArt(atlas);
    }

    /// <summary>
    /// The town's models, the level files and the sound clips take a while on a cold start; make them beside the
    /// sprites rather than when the town first loads (its play button shows the next level's number, so it needs
    /// the levels) or when the logo scene hands the sound manager its clips (about 14 ms). Whoever needs one of
    /// them first waits for it.
    /// </summary>
    private static void StartLoading()
    {
        if (Interlocked.Exchange(ref loadingStarted, 1) != 0)
            return;
        _ = Task.Run(() => TownModels.Shared);
        _ = Task.Run(() => LevelCatalog.Library);
        _ = Task.Run(() =>
        {
            GameSounds.Placed();
            GameSounds.ButtonClick();
            GameSounds.Coin();
            GameSounds.Star();
        });
    }

    /// <summary>
    /// Names the town's models to the window as soon as they are built, so that it uploads them, and readies the
    /// shaders that draw them, over the frames before the town's first: doing all that in that frame made it a
    /// hitch.
    /// </summary>
    private static void NameTownModels(Engine engine)
    {
        var preload = engine.Services.ModelPreload;
        _ = Task.Run(() =>
        {
            foreach (var (model, surface) in TownModels.Shared.Surfaces())
                preload.Add(model, surface);
        });
    }

    /// <summary>
    /// Compiles the town's code on a spare core while the atlas is packed and the logo scene starts: the town's
    /// first load otherwise spends about 10 ms of a cold start waiting for the compiler.
    /// </summary>
    private static void CompileTownCode() =>
        AheadCompiler.Compile(new[] { typeof(Program).Assembly, typeof(Engine).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => Array.IndexOf(TownCode, type.Namespace) >= 0));
}
