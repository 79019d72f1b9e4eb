/*
 * Makes the game fail in several ways and reads what is left behind: the exit code, the error
 * line, the report, the log and the save. Most tests go through Run, which starts GameLauncher in
 * this process with a GameDefinition altered to throw at a chosen point. The last two skip the
 * launcher and call CrashReport and CrashReportFile directly. Each test has its own temporary data
 * folder, where the constructor plants a save holding a marked value that must not turn up in
 * reports or logs.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Services;
using Bramblefold.Tests.Platform.Core;
using Bramblefold.Tests.Platform.Services;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// A crash as the player meets it: one line that says where the report is, exit 70, a report that carries what
/// a bug needs (version, system, command line, the whole trace, the log's last lines) and of the save nothing but
/// its size, and a save that holds the last whole frame. A window that cannot open ends with exit 3 the same way.
/// </summary>
[Collection("Game")]
public sealed partial class CrashReportTests : IDisposable
{
    /// <summary>
    /// Stands in the save as the player's name, so finding this text in a report or log proves that
    /// save contents leaked.
    /// </summary>
    private const string Secret = "PLAYER-SECRET-7f3a91";

    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the real stderr, and
    /// Dispose can put it back. Console.Error belongs to the whole process, and the tests of the
    /// "Game" collection don't run in parallel with each other.
    /// </summary>
    private readonly TextWriter consoleError = Console.Error;

    public CrashReportTests()
    {
        // The game echoes its log to stderr; the test reads the launcher's own writer, not that.
        Console.SetError(TextWriter.Null);
        Directory.CreateDirectory(Data);
        File.WriteAllText(Prefs, $$"""{ "coins": 12, "playerName": "{{Secret}}" }""");
    }

    public void Dispose()
    {
        Console.SetError(consoleError);
        folder.Dispose();
    }

    private string Data => folder.File("data");
    private string Prefs => Path.Combine(Data, PreferenceStore.FileName);

    /// <summary>
    /// Keeps the game's own definition apart from its scenes. A scene's index is its place in the
    /// arguments, so LoadScene(1) builds the second one.
    /// </summary>
    private static GameDefinition WithScenes(params Action<Bramblefold.Platform.Core.Engine>[] scenes)
    {
        var catalog = new SceneCatalog();
        for (int i = 0; i < scenes.Length; i++)
            catalog.Add("Scene" + i, scenes[i]);
        return Program.Definition with { Scenes = () => catalog };
    }

    /// <summary>
    /// Drops standard output and returns the launcher's error output as lines without the empty
    /// ones, so Assert.Single on it proves the player saw exactly one line.
    /// </summary>
    private (int Code, string[] Err) Run(GameDefinition game, params string[] args)
    {
        var err = new StringWriter();
        int code = GameLauncher.Run(args, game, new StringWriter(), err);
        return (code, err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Fails when there is no report and also when there is more than one. The pattern leaves out
    /// bramblefold.log, which lies in the same folder.
    /// </summary>
    private string OnlyReport() => Assert.Single(Directory.GetFiles(Path.Combine(Data, LogFile.FolderName), "crash-*.txt"));

    [Fact]
    public void AMainThreadCrashWritesAReportWithWhatABugNeedsAndNothingOfTheSaveButItsSize()
    {
        // The exception is thrown while the first scene is being built, after 300 log lines. That
        // is more than the 200 a report carries, and the inner exception shows that the whole
        // chain is written.
        var game = WithScenes(e =>
        {
            for (int i = 0; i < 300; i++)
                e.Services.Log.Log($"planted line {i}");
            throw new InvalidOperationException("the scene fell over", new FormatException("a broken level file"));
        });
        // Read before the run, because the report must name this byte count.
        long saveSize = new FileInfo(Prefs).Length;

        var (code, err) = Run(game, "--headless", "--data-dir", Data, "--frames", "5");

        Assert.Equal(GameLauncher.CrashExitCode, code);
        string path = OnlyReport();
        Assert.Matches(ReportName(), Path.GetFileName(path));
        Assert.Equal($"bramblefold: the game crashed (InvalidOperationException: the scene fell over); a crash report is in {path}", Assert.Single(err));

        string report = File.ReadAllText(path);
        Assert.StartsWith($"Bramblefold {Program.Definition.Version} crash report\n", report);
        Assert.Contains($"\ncommand line: bramblefold --headless --data-dir {Data} --frames 5\n", report);
        Assert.Contains(RuntimeInformation.FrameworkDescription, report);
        Assert.Contains($"\nsave: prefs.json, {saveSize} bytes\n", report);
        Assert.Contains("\nSystem.InvalidOperationException: the scene fell over\n ---> System.FormatException: a broken level file\n", report);
        Assert.Contains("   at Bramblefold.Tests.Platform.Hosting.CrashReportTests", report);
        // The heading is 21 characters long with its two line breaks, so the slice starts at the
        // first log line.
        string[] logged = report[(report.IndexOf("\nlog (the last 200):\n", StringComparison.Ordinal) + 21)..]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(logged, line => Assert.Matches(Stamped(), line));
        Assert.Equal(Enumerable.Range(100, 200).Select(i => $"planted line {i}"), logged.Select(line => line[25..]));

        // Nothing of the save leaves in the report or the log, and the save itself is as the player left it.
        foreach (string file in Directory.GetFiles(Path.Combine(Data, LogFile.FolderName)))
            Assert.DoesNotContain(Secret, File.ReadAllText(file));
        Assert.Contains(Secret, File.ReadAllText(Prefs));
        Assert.Contains("crash: InvalidOperationException: the scene fell over; a crash report is in", File.ReadAllText(Path.Combine(Data, "logs", "bramblefold.log")));
    }

    [Fact]
    public void ACrashPartWayThroughAFrameSavesTheLastWholeFrame()
    {
        // Counts the updates of the first scene. Frame 1 earns a coin, frame 2 changes nothing,
        // and frame 3 changes the save and then crashes before it is complete.
        int frame = 0;
        var game = WithScenes(
            e => e.Create("Shopper").AddComponent<Probe>().onUpdate = _ =>
            {
                frame++;
                if (frame == 1)
                    e.Services.Prefs.SetInt("coins", 13);
                if (frame == 3)
                {
                    // Paid, then the next scene fails to build before the purchase is handed over.
                    e.Services.Prefs.SetInt("coins", 0);
                    e.Services.Prefs.SetInt("bakery", 1);
                    // The second scene's builder throws, so the coins and the bakery set just
                    // above belong to a frame that never finished.
                    e.LoadScene(1);
                }
            },
            _ => throw new InvalidOperationException("the bakery could not be built"));

        var (code, err) = Run(game, "--headless", "--data-dir", Data, "--frames", "10");

        Assert.Equal(GameLauncher.CrashExitCode, code);
        Assert.Single(err);
        using var saved = JsonDocument.Parse(File.ReadAllText(Prefs));
        // The three possible outcomes differ: 12 would mean that nothing was saved, 0 that the
        // broken frame was, and 13 is the last whole frame.
        Assert.Equal(13, saved.RootElement.GetProperty("coins").GetInt32());
        Assert.False(saved.RootElement.TryGetProperty("bakery", out _));
        // The player's name was not touched by the run, so it must survive the rewriting of the
        // file.
        Assert.Equal(Secret, saved.RootElement.GetProperty("playerName").GetString());
    }

    [Fact]
    public void TheValuesOfADamagedSaveNeverReachTheLogThatReportsCarry()
    {
        // A number too large for the store, a shop time that is not a date, an upgrade level past the last one.
        File.WriteAllText(Prefs, $$"""
            { "treasure": 314159265358979323846, "{{SaveKeys.ShopTime("Bakery")}}": "{{Secret}}", "{{SaveKeys.BuildingLevel}}": 8675309 }
            """);
        string script = folder.File("script.txt");
        string dump = folder.File("state.json");
        // The logo gives way to the town after four seconds, so 4.5 seconds takes the run past it
        // before the log is dumped.
        File.WriteAllText(script, $"wait 4.5\ndump {dump}\n");

        var (code, _) = Run(Program.Definition, "--headless", "--data-dir", Data, "--script", script);

        Assert.Equal(0, code);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var logged = state.RootElement.GetProperty("events").GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        // Each damaged value was met and told of, by its key alone.
        Assert.Contains(logged, l => l.Contains("'treasure': its number is out of range", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("the stored time under 'BakeryTime' is not a date here", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains($"The saved \"{SaveKeys.BuildingLevel}\" is outside 0 to", StringComparison.Ordinal));
        string file = File.ReadAllText(Path.Combine(Data, "logs", "bramblefold.log"));
        // Both copies of the log are searched, the one in the dumped state and the file on disk,
        // for each of the three planted values.
        foreach (string value in new[] { "314159265358979323846", Secret, "8675309" })
        {
            Assert.DoesNotContain(logged, l => l.Contains(value, StringComparison.Ordinal));
            Assert.DoesNotContain(value, file, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The script's path isn't known in static data, so "{script}" holds its place until the test
    /// fills it in.
    /// </summary>
    public static TheoryData<string, string[]> FailedStarts => new()
    {
        { "the window's constructor throws", ["--frames", "5"] },
        { "the window library is missing", ["--frames", "5"] },
        { "the check finds no display", ["--frames", "5"] },
        { "the window's constructor throws", ["--script", "{script}"] },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void AWindowThatCannotOpenEndsWithOneLineSayingWhyAndWhatToTryExitThreeAndAReport(string why, string[] extra)
    {
        // Pairs each way of failing with the reason the player must read. A null from WhyNoWindow
        // lets the launcher go on to OpenWindow, whose exception then supplies the reason. A
        // missing library gets fixed wording in place of its two-line message, which would break
        // the single line. In the last case the check itself refuses, and OpenWindow throws a
        // different text so that calling it anyway would fail the test.
        var (game, reason) = why switch
        {
            "the window's constructor throws" => (Program.Definition with
            {
                WhyNoWindow = () => null,
                OpenWindow = (_, _, _, _) => throw new InvalidOperationException("the window could not be created (no usable graphics device?)"),
            }, "the window could not be created (no usable graphics device?)"),
            "the window library is missing" => (Program.Definition with
            {
                WhyNoWindow = () => null,
                OpenWindow = (_, _, _, _) => throw new DllNotFoundException("Unable to load shared library 'raylib'\nlibraylib.so: cannot open shared object file"),
            }, "the window library's native part could not be loaded"),
            _ => (Program.Definition with
            {
                WhyNoWindow = () => "no display: DISPLAY is not set",
                OpenWindow = (_, _, _, _) => throw new InvalidOperationException("opened a window the check had refused"),
            }, "no display: DISPLAY is not set"),
        };
        string script = folder.File("script.txt");
        File.WriteAllText(script, "frames 2\nquit\n");
        string[] args = ["--data-dir", Data, .. extra.Select(a => a.Replace("{script}", script))];

        var (code, err) = Run(game, args);

        Assert.Equal(GameLauncher.WindowFailedExitCode, code);
        string path = OnlyReport();
        Assert.Equal($"bramblefold: cannot open a window ({reason}); run it in a desktop session with OpenGL, or with --headless for "
            + $"automation; a crash report is in {path}", Assert.Single(err));
        string report = File.ReadAllText(path);
        Assert.Contains("\nwhat: the window could not open\n", report);
        Assert.Contains("command line: bramblefold " + string.Join(' ', args), report);
        // The report keeps the exception's type even where the player's line has reworded it.
        Assert.Matches(@"\nerror:\nSystem\.(InvalidOperation|DllNotFound)Exception: ", report);
        Assert.DoesNotContain(Secret, report);
        // The report is in the logs folder, but a run whose window didn't open leaves no game log
        // beside it.
        Assert.False(File.Exists(Path.Combine(Data, "logs", "bramblefold.log")));
    }

    [Fact]
    public void ACrashOnAnotherThreadNamesTheThreadAndSaysWhereTheReportIs()
    {
        var log = new DebugLog { Echo = false };
        log.Log("the ads stand-in answered");
        var report = new CrashReport(Program.Definition, ["--data-dir", Data], Data) { Log = log };
        var err = new StringWriter();
        // The exception is really thrown, so it has a trace, and is caught on the same thread,
        // because one that escaped would end the test process. Unhandled runs on that thread too,
        // which is how the report can name it.
        var thread = new Thread(() =>
        {
            try
            {
                throw new InvalidOperationException("a callback failed");
            }
            catch (InvalidOperationException e)
            {
                report.Unhandled(e, err);
            }
        })
        { Name = "ads-callback" };
        thread.Start();
        // Waits for the report to be written before anything is read.
        thread.Join();

        string path = OnlyReport();
        Assert.Equal($"bramblefold: the game crashed (InvalidOperationException: a callback failed); a crash report is in {path}\n", err.ToString());
        string text = File.ReadAllText(path);
        Assert.Contains("\nwhat: an error that nothing handled, on another thread\n", text);
        Assert.Matches(@"\nthread: ads-callback \(\d+\)\n", text);
        // The heading counts the lines there are, here 1, and the log ends the report. The line
        // about the crash is added to the log after the report's text is made, so it shows up in
        // log.Lines but not here.
        Assert.Matches(@"\nlog \(the last 1\):\n\S+Z the ads stand-in answered\n$", text);
        Assert.Contains("crash: InvalidOperationException: a callback failed; a crash report is in " + path, log.Lines[^1]);
    }

    [Fact]
    public void AReportGoesToTheDataFolderElseTheTempFolderElseTheLineSaysWhy()
    {
        var when = new DateTime(2027, 1, 2, 5, 31, 7, DateTimeKind.Utc);
        string temp = folder.File("temp");
        Directory.CreateDirectory(temp);
        // A plain file at this path means no folder can be made beneath it, which makes the data
        // and temp paths under it unwritable.
        File.WriteAllText(folder.File("a-file"), "in the way");

        // Both reports carry the same second, so the later one must take a new name and leave the
        // first as it was.
        var first = CrashReportFile.Write("one", Data, temp, "bramblefold", when);
        var second = CrashReportFile.Write("two", Data, temp, "bramblefold", when);
        var inTemp = CrashReportFile.Write("three", folder.File("a-file/data"), temp, "bramblefold", when);
        var nowhere = CrashReportFile.Write("four", folder.File("a-file/data"), folder.File("a-file/temp"), "bramblefold", when);

        Assert.Equal(Path.Combine(Data, "logs", "crash-20270102-053107Z.txt"), first.FilePath);
        Assert.Equal(Path.Combine(Data, "logs", "crash-20270102-053107Z-2.txt"), second.FilePath);
        Assert.Equal(["one", "two"], new[] { first, second }.Select(f => File.ReadAllText(f.FilePath!)));
        Assert.Equal("a crash report is in " + first.FilePath, first.Where);

        // In the shared temp folder the name starts with the program's, which the data folder's
        // reports do without.
        Assert.Equal(Path.Combine(temp, "bramblefold-crash-20270102-053107Z.txt"), inTemp.FilePath);
        Assert.Matches(@"^the data folder cannot be written \(.+\), so a crash report is in .+bramblefold-crash-20270102-053107Z\.txt$", inTemp.Where);

        // With both folders refused there is no path, and Where gives the reason for each instead
        // of an exception being thrown.
        Assert.Null(nowhere.FilePath);
        Assert.Matches(@"^no crash report could be written \(the data folder: .+; the temp folder: .+\)$", nowhere.Where);
        Assert.Equal("in the way", File.ReadAllText(folder.File("a-file")));
    }

    /// <summary>
    /// The whole name must match, so a report with a number added, such as "-2", would fail here.
    /// </summary>
    [GeneratedRegex(@"^crash-\d{8}-\d{6}Z\.txt$")]
    private static partial Regex ReportName();

    /// <summary>
    /// Matches just the start of a line: date, time to the millisecond, Z and a space, 25
    /// characters in all, the length the first test cuts off.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex Stamped();
}
