/*
 * Drives one game through a handshake between threads: the game runs on a pool task and blocks
 * while loading a scene, the test thread then signals its own process, waits for the launcher to
 * ask for an exit, and reads the save before letting the scene go. The exit hook and the console's
 * error writer belong to the whole process, so both are put back afterwards.
 */
using System.Text.Json;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// A quit signal to a game whose frame never ends: three seconds on, the last whole frame is saved from the
/// watch thread and the game ends with exit 1 and one line, instead of living on for ever.
/// </summary>
[Collection("Game")]
public sealed class StuckQuitTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-stuck-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter consoleError = Console.Error;

    public StuckQuitTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetError(TextWriter.Null);
    }

    public void Dispose()
    {
        Console.SetError(consoleError);
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void ASignalToAStuckFrameLoopSavesTheLastWholeFrameAndEnds()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sends itself a SIGTERM");
        using var stuck = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var catalog = new SceneCatalog()
            .Add("Whole", e => e.Services.Prefs.SetInt("whole", 1))
            .Add("Stuck", e =>
            {
                // Loaded between frames: this change belongs to a frame that never ends.
                e.Services.Prefs.SetInt("unfinished", 2);
                // Set only after the preference is written, so the change is already in the store
                // when the signal arrives; otherwise its absence from the file would prove
                // nothing.
                stuck.Set();
                release.Wait();
            });
        var game = Program.Definition with { Scenes = () => catalog };
        var exited = new TaskCompletionSource<int>();
        var err = new StringWriter();
        // Replaced before the launch, because the usual hook, Environment.Exit, would end the test
        // process itself.
        GameLauncher.ExitStuck = code => exited.TrySetResult(code);
        try
        {
            var run = Task.Run(() => GameLauncher.Run(["--headless", "--scene", "1", "--data-dir", dir], game, new StringWriter(), err));
            Assert.True(stuck.Wait(TimeSpan.FromSeconds(30)), "the stuck scene never loaded");
            Assert.Equal(0, Signals.Kill(Environment.ProcessId, Signals.SigTerm));

            Assert.True(exited.Task.Wait(TimeSpan.FromSeconds(20)), "the stuck game was never ended");
            Assert.Equal(1, exited.Task.Result);
            string line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("quitting on SIGTERM", line);
            Assert.Contains("the last whole frame is saved", line);
            // Read while the scene is still blocked, so the save cannot have come from the game's
            // ordinary ending.
            using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName))))
            {
                Assert.Equal(1, prefs.RootElement.GetProperty("whole").GetInt32());
                Assert.False(prefs.RootElement.TryGetProperty("unfinished", out _), "a frame that never ended was saved");
            }

            release.Set();
            Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "the game did not finish once the frame let go");
        }
        finally
        {
            // Runs after a failed assertion too, so the game's thread is not left waiting; setting
            // the event twice does no harm.
            release.Set();
            GameLauncher.ExitStuck = Environment.Exit;
        }
    }
}
