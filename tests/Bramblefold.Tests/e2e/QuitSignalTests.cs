using System.Runtime.InteropServices;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// The real program ended by a signal while a script waits: it quits as a closed window does, with its usual
/// exit code and the last change in the store on disk.
/// </summary>
[Collection("Game")]
public sealed class QuitSignalTests : IDisposable
{
    // Linux numbers; the test only runs there.
    private const int SigHup = Signals.SigHup;
    private const int SigInt = Signals.SigInt;
    private const int SigTerm = Signals.SigTerm;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-signal-" + Guid.NewGuid().ToString("N"));

    public QuitSignalTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<string, int[], bool, int> Cases => new()
    {
        { "SIGTERM", [SigTerm], false, 0 },
        { "SIGINT", [SigInt], false, 0 },
        { "SIGHUP", [SigHup], false, 0 },
        // Ctrl+C pressed again, then a shutdown, while the first quit is still saving.
        { "three signals at once", [SigInt, SigInt, SigTerm], false, 0 },
        { "SIGTERM after a failed expectation", [SigTerm], true, 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void QuitsWithTheLastChangeSaved(string name, int[] signals, bool failExpectation, int expectedCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with Linux numbers");
        string data = Path.Combine(dir, "data");
        string ready = Path.Combine(dir, "ready.json");
        string script = Path.Combine(dir, "script.txt");
        // The change comes in the same frame as the marker, so the signal finds it barely a second old.
        File.WriteAllText(script, $"""
            wait 0.5
            {(failExpectation ? "expect pref:signalCoins == 1" : "")}
            pref int signalCoins 250
            pref string signalNote won in the last second
            dump {ready}
            wait 100000
            """);

        using var game = GameProcess.Start("--headless", "--data-dir", data, "--script", script);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            // The output is read only once the game is gone: reading it waits for the end of the stream.
            if (!GameProcess.WaitForFile(game, ready, TimeSpan.FromSeconds(90)))
                Assert.Fail($"{name}: the script never reached its wait (exited: {game.HasExited})");
            foreach (int signal in signals)
                Assert.True(Signals.Kill(game.Id, signal) == 0, $"{name}: kill failed with error {Marshal.GetLastPInvokeError()}");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), $"{name}: the game did not quit on the signal");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();

        Assert.True(game.ExitCode == expectedCode, $"{name}: exit {game.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        // Read back as the next start would: whole, and with nothing to warn about.
        var log = new DebugLog { Echo = false };
        var store = new PreferenceStore(data, log);
        try
        {
            Assert.Equal(250, store.GetInt("signalCoins"));
            Assert.Equal("won in the last second", store.GetString("signalNote"));
        }
        finally
        {
            store.Dispose();
        }
        Assert.DoesNotContain(log.Lines, line => line.StartsWith("warning", StringComparison.Ordinal));
    }
}
