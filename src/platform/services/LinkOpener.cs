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

        var start = new ProcessStartInfo(HandlerName())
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

    internal static string HandlerName()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
