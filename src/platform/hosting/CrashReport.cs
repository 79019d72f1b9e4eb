using System.Runtime.InteropServices;
using System.Text;
using Bramblefold.Platform.Services;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// One run's crash report: what the game is, where it runs, how it was started, the error with its whole trace
/// and the log's last lines, written where <see cref="CrashReportFile"/> finds room. Of the save it gives only
/// the size: a report is made to be passed on, and the save is the player's.
/// </summary>
internal sealed class CrashReport
{
    /// <summary>How many of the log's last lines a report carries.</summary>
    public const int LogLines = 200;

    // A one-line message must stay one line, and short enough to read.
    private const int MaxMessage = 300;

    private readonly GameDefinition game;
    private readonly IReadOnlyList<string> args;
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>A report for the run started with <paramref name="args"/> on <paramref name="dataDir"/>.</summary>
    public CrashReport(GameDefinition game, IReadOnlyList<string> args, string dataDir)
    {
        this.game = game;
        this.args = args;
        DataDir = dataDir;
    }

    /// <summary>The data folder: where the report goes and the save it measures.</summary>
    public string DataDir { get; }

    private volatile DebugLog? log;

    /// <summary>The run's log, once the services exist; an uncaught error on another thread reads it.</summary>
    public DebugLog? Log
    {
        get => log;
        set => log = value;
    }

    /// <summary>Whether this run has written a report.</summary>
    public bool Written { get; private set; }

    /// <summary>The report's text for <paramref name="error"/>, caught on <paramref name="thread"/> at <paramref name="utc"/>.</summary>
    public string Text(string what, Exception error, Thread thread, DateTime utc)
    {
        var text = new StringBuilder();
        text.Append(game.Name).Append(' ').Append(game.Version).Append(" crash report\n");
        text.Append("time: ").Append(LogEntry.Stamp(utc)).Append('\n');
        text.Append("what: ").Append(what).Append('\n');
        text.Append("system: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(Environment.OSVersion.VersionString)
            .Append("), ").Append(RuntimeInformation.OSArchitecture).Append(", process ").Append(RuntimeInformation.ProcessArchitecture)
            .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        text.Append("command line: ").Append(CommandLineText()).Append('\n');
        text.Append("data folder: ").Append(DataDir).Append('\n');
        text.Append("save: ").Append(SaveSize()).Append('\n');
        text.Append("thread: ").Append(ThreadName(thread)).Append('\n');
        text.Append("\nerror:\n").Append(error.ToString().ReplaceLineEndings("\n")).Append('\n');
        var lines = Log?.Last(LogLines) ?? [];
        text.Append("\nlog (the last ").Append(lines.Count).Append("):\n");
        foreach (var line in lines)
        {
            line.AppendTo(text);
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes the report and notes in the log file where it is; the log file is then flushed, since the process
    /// may end right after. Never throws.
    /// </summary>
    public CrashReportFile Write(string what, Exception error)
    {
        var utc = DateTime.UtcNow;
        string text;
        try
        {
            text = Text(what, error, Thread.CurrentThread, utc);
        }
        catch (Exception e)
        {
            // A report without its details beats none.
            text = $"{game.Name} {game.Version} crash report\nwhat: {what}\n\nerror:\n{error}\n\nthe rest of the report failed: {e}\n";
        }
        var file = CrashReportFile.Write(text, DataDir, Path.GetTempPath(), game.ProgramName, utc);
        Written = true;
        Log?.Note($"crash: {OneLine(error)}; {file.Where}");
        Log?.File?.Flush(TimeSpan.FromSeconds(1));
        return file;
    }

    /// <summary>The one line on stderr after a crash.</summary>
    public string CrashLine(Exception error, CrashReportFile file) => $"{game.ProgramName}: the game crashed ({OneLine(error)}); {file.Where}";

    /// <summary>The one line on stderr when the window cannot open: why, and what to try.</summary>
    public string FailedStartLine(Exception error, CrashReportFile file) =>
        $"{game.ProgramName}: cannot open a window ({WhyNoWindow(error)}); run it in a desktop session with OpenGL, or with --headless for automation; {file.Where}";

    /// <summary>
    /// For an error that nothing caught, on any thread: the report, then the one line. The process ends right
    /// after; the save on disk is the last one the writer finished, since the main thread may be mid-frame.
    /// </summary>
    public void Unhandled(Exception error, TextWriter stderr)
    {
        bool main = Environment.CurrentManagedThreadId == mainThread;
        var file = Write(main ? "an error that nothing handled, on the main thread" : "an error that nothing handled, on another thread", error);
        stderr.WriteLine(CrashLine(error, file));
        stderr.Flush();
    }

    private string ThreadName(Thread thread) =>
        thread.ManagedThreadId == mainThread ? "main" : $"{thread.Name ?? "unnamed"} ({thread.ManagedThreadId})";

    private string SaveSize()
    {
        try
        {
            var info = new FileInfo(Path.Combine(DataDir, PreferenceStore.FileName));
            return info.Exists ? $"{PreferenceStore.FileName}, {info.Length} bytes" : "none";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{PreferenceStore.FileName}, cannot be looked at ({e.Message})";
        }
    }

    private string CommandLineText()
    {
        var text = new StringBuilder(game.ProgramName);
        foreach (string arg in args)
        {
            text.Append(' ');
            bool plain = arg.Length > 0 && arg.All(c => !char.IsWhiteSpace(c) && c is not ('\'' or '"' or '\\' or '$' or '`'));
            text.Append(plain ? arg : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'");
        }
        return text.ToString();
    }

    // The loader's message lists every path it tried: the report keeps it, the line only says what it means.
    private static string WhyNoWindow(Exception error) =>
        error is DllNotFoundException ? "the window library's native part could not be loaded" : Message(error);

    private static string OneLine(Exception error) => error.GetType().Name + ": " + Message(error);

    private static string Message(Exception error)
    {
        string message = string.Join(' ', error.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return message.Length <= MaxMessage ? message : message[..MaxMessage] + "...";
    }
}
