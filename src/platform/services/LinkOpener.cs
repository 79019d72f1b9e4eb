using System.Diagnostics;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Opens web and store links in the system's handler. Only http, https and market links are
/// accepted, and the handler is started directly with the link as a single argument, so a
/// link can never be read as a command or an option. Says whether the link went out, so a caller
/// can offer another way.
/// </summary>
public sealed class LinkOpener
{
    private readonly DebugLog log;
    private readonly List<string> opened = new();

    /// <summary>Creates an opener; in headless runs links are recorded but nothing is started.</summary>
    public LinkOpener(bool headless, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        StartsHandlers = !headless;
        this.log = log;
    }

    /// <summary>The accepted links, oldest first, whether or not a handler took them.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Whether links are handed to the system: not in headless runs, which only record them. Tests turn it on
    /// to see what would be run.</summary>
    internal bool StartsHandlers { get; set; }

    /// <summary>Finds the handler's full path (<see cref="FindHandler"/>); tests swap it.</summary>
    internal Func<string?> LocateHandler { get; set; } = () => FindHandler(HandlerName(), Environment.GetEnvironmentVariable("PATH"), BlockedFolders());

    /// <summary>Starts a process; tests swap it to see what would be run.</summary>
    internal Func<ProcessStartInfo, Process?> StartProcess { get; set; } = Process.Start;

    /// <summary>
    /// Opens <paramref name="url"/>: true when its handler was started (or, headless, when it was recorded), false
    /// when the link is refused, the desktop has no handler for it (a store app's market link) or the handler could
    /// not be started. Every failure is logged, never thrown.
    /// </summary>
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warn($"refused to open link '{url}': only http, https and market links are allowed");
            return false;
        }
        opened.Add(url);
        if (!StartsHandlers)
        {
            log.Log($"link (headless, not opened): {url}");
            return true;
        }
        if (!IsWebLink(url))
        {
            // xdg-open, open and explorer know no market scheme: the first two fail, explorer asks for an app to get.
            log.Warn($"could not open link '{url}': the desktop has no store app for market links");
            return false;
        }

        if (LocateHandler() is not { } handler)
        {
            log.Warn($"could not open link '{url}': no {HandlerName()} on the PATH");
            return false;
        }
        var start = new ProcessStartInfo(handler)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            // Without the shell, starting either runs the handler or throws. The handler runs on its own; we never
            // wait for it.
            using var _ = StartProcess(start);
            return true;
        }
        catch (Exception e)
        {
            log.Warn($"could not open link '{url}' with {start.FileName}: {e.Message}");
            return false;
        }
    }

    internal static bool IsAllowed(string? url) => Scheme(url) is "http" or "https" or "market";

    private static bool IsWebLink(string url) => Scheme(url) is "http" or "https";

    // Uri lower-cases the scheme, so "HTTPS:" passes too.
    private static string? Scheme(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Scheme : null;

    /// <summary>
    /// The handler's full path: on Windows explorer in the Windows folder; elsewhere the first executable file of
    /// that name in an absolute PATH folder. A bare name would be looked up in the current folder first (Unix
    /// does, and so does Windows), where anyone who can write there could plant a program; a relative PATH entry
    /// and the current or the game's own folder are skipped for the same reason. Null when there is none.
    /// </summary>
    internal static string? FindHandler(string name, string? path, IReadOnlyCollection<string> blocked)
    {
        if (OperatingSystem.IsWindows())
        {
            string explorer = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), name + ".exe");
            return File.Exists(explorer) ? explorer : null;
        }
        foreach (string folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathRooted(folder) || blocked.Contains(Normal(folder)))
                continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                return candidate;
        }
        return null;
    }

    private static string[] BlockedFolders() => [Normal(Environment.CurrentDirectory), Normal(AppContext.BaseDirectory)];

    private static string Normal(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    internal static string HandlerName()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
