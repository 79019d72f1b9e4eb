using Bramblefold.Art;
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

    private static Bramblefold.Platform.Painting.SpriteAtlas BuildArt()
    {
        var atlas = GameArt.Build();
        SceneKit.UseArt(atlas);
        return atlas;
    }
}
