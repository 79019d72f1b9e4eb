using System.Diagnostics;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// A display for window tests: the session's own, else an Xvfb this fixture starts (found on the PATH) and stops.
/// When neither is there the tests skip and say why, unless BRAMBLEFOLD_REQUIRE_DISPLAY=1 makes that a failure.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? xvfb;

    public DisplayServer()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        (xvfb, Display, Problem) = StartXvfb([]);
    }

    private DisplayServer(string[] xvfbArgs) => (xvfb, Display, Problem) = StartXvfb(xvfbArgs);

    /// <summary>An Xvfb of its own that offers no GLX: a display the window cannot draw on.</summary>
    public static DisplayServer WithoutOpenGl() => new(["-extension", "GLX"]);

    private static (Process? Server, string? Display, string? Problem) StartXvfb(string[] extra)
    {
        string? exe = FindOnPath("Xvfb");
        if (exe == null)
            return (null, null, "no display and no Xvfb on the PATH");
        // Xvfb picks a free display itself and tells us which; it also clears lock files that a killed server
        // left behind, which a scan of /tmp would mistake for displays in use.
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string? a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extra))
            start.ArgumentList.Add(a);
        var p = Process.Start(start);
        if (p != null)
        {
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n) && !p.HasExited)
                return (p, $":{n}", null);
            try
            {
                p.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        }
        return (null, null, "Xvfb would not start");
    }

    public string? Display { get; }
    public string? Problem { get; }

    /// <summary>Skips the calling test without a display, or fails it when a display is required.</summary>
    public void Require()
    {
        if (Display != null)
            return;
        if (Environment.GetEnvironmentVariable("BRAMBLEFOLD_REQUIRE_DISPLAY") == "1")
            Assert.Fail($"a display is required (BRAMBLEFOLD_REQUIRE_DISPLAY=1) but there is none: {Problem}");
        Skip.If(true, $"window test skipped: {Problem}");
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb?.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
