namespace Bramblefold.Tests.E2e;

/// <summary>
/// The real program where its window cannot open: no display named, a display with no server behind it, and a
/// server without GLX. Raylib left to itself dies of a segfault in the last two; the program must instead end
/// with exit 3, one line that says why and what to try, and a crash report, and never hang.
/// </summary>
[Collection("Game")]
public sealed class FailedWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-nowindow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string> Cases => new() { "no display named", "no server at the display", "a server without GLX" };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void EndsWithExitThreeOneLineAndACrashReport(string situation)
    {
        using var noGl = situation == "a server without GLX" ? DisplayServer.WithoutOpenGl() : null;
        noGl?.Require();
        var (display, reason) = situation switch
        {
            "no display named" => (null, "no display: DISPLAY is not set"),
            "no server at the display" => (FreeDisplay(), "no X display answers at DISPLAY={0}"),
            _ => (noGl!.Display, "the X display {0} has no OpenGL: its server offers no GLX"),
        };
        string data = Path.Combine(dir, "data");

        var (code, output, err) = GameProcess.RunIn(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60), "--data-dir", data, "--frames", "30");

        Assert.True(code == 3, $"exit {code}\n{output}\n{err}");
        Assert.Equal("", output);
        string report = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "crash-*.txt"));
        Assert.Equal($"bramblefold: cannot open a window ({string.Format(reason, display)}); run it in a desktop session with OpenGL, or "
            + $"with --headless for automation; a crash report is in {report}\n", err);
        Assert.Contains("\nwhat: the window could not open\n", File.ReadAllText(report));
    }

    // A display number with neither a socket nor a lock file, nor an abstract socket of that name.
    private static string FreeDisplay()
    {
        string sockets = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        for (int n = 271; ; n++)
        {
            string socket = $"/tmp/.X11-unix/X{n}";
            if (!File.Exists(socket) && !File.Exists($"/tmp/.X{n}-lock") && !sockets.Contains(socket + "\n", StringComparison.Ordinal))
                return $":{n}";
        }
    }
}
