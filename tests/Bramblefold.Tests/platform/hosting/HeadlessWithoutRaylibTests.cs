using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// A headless run never loads the window library: the launcher reaches the window only through the game's
/// definition, and nothing on the headless path may touch the desktop project's Raylib side.
/// </summary>
[Collection("Game")]
public sealed class HeadlessWithoutRaylibTests : IDisposable
{
    private const string Raylib = "Raylib-cs";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-noraylib-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string[]> Runs => new()
    {
        // The logo scene, then the town once the logo is done.
        new[] { "--frames", "300" },
        new[] { "--scene", "2", "--frames", "60" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void HeadlessRunOfTheGameLoadsNoRaylib(string[] args)
    {
        var game = new LoadRecordingContext(AppContext.BaseDirectory);
        try
        {
            string[] run = ["--headless", "--data-dir", dir, .. args];
            Assert.Equal(0, game.GameMain().Invoke(null, [run]));

            Assert.DoesNotContain(Raylib, game.AskedAssemblies);
            Assert.DoesNotContain(game.AskedNativeLibraries, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));

            // The same copy does note Raylib once the window's code runs, so the checks above can fail.
            var keyMap = game.LoadFromAssemblyName(new AssemblyName("Bramblefold.Platform.Desktop"))
                .GetType("Bramblefold.Platform.Desktop.Window.KeyMap", throwOnError: true)!;
            RuntimeHelpers.RunClassConstructor(keyMap.TypeHandle);
            Assert.Contains(Raylib, game.AskedAssemblies);
        }
        finally
        {
            game.Unload();
        }
    }
}
