using System.Diagnostics;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Opens web and store links in the system's handler. Only http, https and market links are
/// accepted, and the handler is started directly with the link as a single argument, so a
/// link can never be read as a command or an option.
/// </summary>
public sealed class LinkOpener
{
    private readonly bool headless;
    private readonly DebugLog log;
    private readonly List<string> opened = new();

    /// <summary>Creates an opener; in headless runs links are recorded but nothing is started.</summary>
    public LinkOpener(bool headless, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.headless = headless;
        this.log = log;
    }

    /// <summary>The accepted links, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Starts a process; tests swap it to see what would be run.</summary>
    internal Func<ProcessStartInfo, Process?> StartProcess { get; set; } = Process.Start;

    /// <summary>
    /// Opens <paramref name="url"/>. Refused links and failures to start the handler are logged,
    /// never thrown.
    /// </summary>
    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warn($"refused to open link '{url}': only http, https and market links are allowed");
            return;
        }
        opened.Add(url);
        if (headless)
        {
            log.Log($"link (headless, not opened): {url}");
            return;
        }

        var start = new ProcessStartInfo(HandlerName())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            // The handler runs on its own; we never wait for it.
            using var _ = StartProcess(start);
        }
        catch (Exception e)
        {
            log.Warn($"could not open link '{url}' with {start.FileName}: {e.Message}");
        }
    }

    internal static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        // Uri lower-cases the scheme, so "HTTPS:" passes too.
        return uri.Scheme is "http" or "https" or "market";
    }

    internal static string HandlerName()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
