using System.Diagnostics;
using System.Text.Json;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// The data folder as the program meets it: a folder that cannot be made never stops the game, and a second
/// copy on one folder never touches the first one's save.
/// </summary>
[Collection("Game")]
public sealed class DataFolderLaunchTests : IDisposable
{
    // Only guards against a hung process; nothing here is about speed.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(90);

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderLaunchTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-file"), "keep me");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Played in full: a coin write, the autosave's second, then the dump of what the game said.
    private string PlayScript(string dump) => $"""
        pref int money 5
        wait 2
        expect pref:money == 5
        dump {dump}
        """;

    public static TheoryData<string, string> UnusableDataDirs => new()
    {
        { "naming a file", "{tmp}/a-file" },
        { "under a file", "{tmp}/a-file/saves" },
        { "under /proc", "/proc/self/bramblefold" },
        { "longer than the system takes", "{tmp}/" + string.Join('/', Enumerable.Repeat(new string('d', 250), 20)) },
    };

    [Theory]
    [MemberData(nameof(UnusableDataDirs))]
    public void UnusableDataDirPlaysOnWithoutSavingAndSaysWhereAndWhyOnce(string why, string pattern)
    {
        string dataDir = pattern.Replace("{tmp}", dir);
        string script = Path.Combine(dir, "script.txt");
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(script, PlayScript(dump));

        int code = GameLauncher.Run(["--headless", "--data-dir", dataDir, "--script", script], Program.Definition, new StringWriter(), new StringWriter());

        Assert.True(code == 0, why);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var said = doc.RootElement.GetProperty("events").GetProperty("log").EnumerateArray()
            .Select(line => line.GetString()!).Where(line => line.Contains("playing on without saving")).ToList();
        // A very long path may be cut short in the dump; its start names the place.
        Assert.Contains(Path.GetFullPath(dataDir)[..Math.Min(dataDir.Length, 200)], Assert.Single(said));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(dir, "a-file")));
    }

    [Fact]
    public void DefaultFolderUnderProcStillStartsTheRealProgram()
    {
        // No --data-dir: the folder comes from XDG_DATA_HOME, as a desktop session would set it.
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, PlayScript(Path.Combine(dir, "state.json")));
        using var game = Start(["--headless", "--script", script], ("XDG_DATA_HOME", "/proc/self/nowhere"));
        var (code, err) = Finish(game);

        Assert.Equal(0, code);
        string said = Assert.Single(err.Split('\n'), line => line.Contains("playing on without saving"));
        Assert.Contains("/proc/self/nowhere/bramblefold", said);
    }

    [Fact]
    public void SecondCopyOnOneFolderReadsTheSaveSaysSoAndNeverWritesIt()
    {
        string data = Path.Combine(dir, "data");
        string prefs = Path.Combine(data, PreferenceStore.FileName);
        string first = Path.Combine(dir, "first.txt");
        string second = Path.Combine(dir, "second.txt");
        // The first copy saves its coins, then keeps running until it is stopped.
        File.WriteAllText(first, "pref int money 88\nwait 2\n" + string.Concat(Enumerable.Repeat("wait 60\n", 100)));
        File.WriteAllText(second, """
            expect pref:money == 88
            pref int money 1
            wait 3
            quit
            """);

        using var one = Start(["--headless", "--data-dir", data, "--script", first]);
        try
        {
            var watch = Stopwatch.StartNew();
            while (!SavedMoney(prefs, 88) && !one.HasExited && watch.Elapsed < Guard)
                Thread.Sleep(50);
            Assert.True(SavedMoney(prefs, 88), "the first copy never saved");

            // The first copy goes on saving its own changes; the second's coins must never reach the file.
            using var two = Start(["--headless", "--data-dir", data, "--script", second]);
            var err = two.StandardError.ReadToEndAsync();
            bool overwritten = false;
            while (!two.WaitForExit(20) && watch.Elapsed < Guard)
                overwritten |= SavedMoney(prefs, 1);
            var (code, said) = Finish(two, err);

            Assert.Equal(0, code);
            Assert.Contains("another copy of the game is already running with this data folder", said);
            Assert.False(overwritten || SavedMoney(prefs, 1), "the second copy wrote the save");
            Assert.True(SavedMoney(prefs, 88));
            Assert.False(one.HasExited);
        }
        finally
        {
            if (!one.HasExited)
                one.Kill();
            one.WaitForExit();
        }
        // A kill lets go of the folder: the next run holds it, and clears what a write cut short left.
        using var next = new PreferenceStore(data, new DebugLog { Echo = false });
        Assert.True(next.CanSave);
        Assert.Equal(88, next.GetInt("money"));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    private static bool SavedMoney(string prefs, int money)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
            return doc.RootElement.TryGetProperty("money", out var m) && m.GetInt32() == money;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }

    private static Process Start(string[] args, params (string Name, string Value)[] env)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bramblefold.dll"));
        foreach (string a in args)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in env)
            start.Environment[name] = value;
        var p = Process.Start(start)!;
        // Drained as it comes, so a chatty copy never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private static (int Code, string Err) Finish(Process p) => Finish(p, p.StandardError.ReadToEndAsync());

    private static (int Code, string Err) Finish(Process p, Task<string> err)
    {
        if (!p.WaitForExit(Guard))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish: " + err.Result);
        }
        return (p.ExitCode, err.Result);
    }
}
