/*
 * Runs the game headless, kills it while its script waits, and compares the log lines in its state
 * dump with the log file left on disk. The dump does two jobs: its appearance tells the test that
 * the script has got that far, and its contents are the expected lines.
 */
using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>A game killed outright (no quit, no shutdown) leaves a log file that holds what it had logged.</summary>
[Collection("Game")]
public sealed class KilledGameLogTests : IDisposable
{
    private const int SigKill = 9;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-killed-" + Guid.NewGuid().ToString("N"));

    public KilledGameLogTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void TheLogFileHasEveryLineLoggedBeforeTheKill()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the kill is sent with a Linux number");
        string data = Path.Combine(dir, "data");
        string ready = Path.Combine(dir, "ready.json");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"wait 1\ndump {ready}\nwait 100000\n");
        using var game = GameProcess.Start("--headless", "--data-dir", data, "--script", script);
        // Both pipes are drained from the start, since a full one could block the game before it
        // writes the dump.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(GameProcess.WaitForFile(game, ready, TimeSpan.FromSeconds(90)), $"the script never reached its wait (exited: {game.HasExited})");
            // The lines of the moment may be lost; these are older than that.
            Thread.Sleep(300);
            Assert.Equal(0, Signals.Kill(game.Id, SigKill));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        string[] logged;
        using (var dump = JsonDocument.Parse(File.ReadAllText(ready)))
            logged = [.. dump.RootElement.GetProperty("events").GetProperty("log").EnumerateArray().Select(line => line.GetString()!)];
        Assert.NotEmpty(logged);
        // Drops the first 25 characters of each filed line, which the dumped lines lack; a shorter
        // line would throw here.
        string[] filed = [.. File.ReadLines(Path.Combine(data, "logs", "bramblefold.log")).Select(line => line[25..])];
        // The file may also hold lines logged after the dump, so only its first logged.Length
        // lines must match, in order.
        Assert.Equal(logged, filed.Take(logged.Length));
    }
}
