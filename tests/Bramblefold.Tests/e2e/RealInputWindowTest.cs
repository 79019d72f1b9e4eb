using System.Diagnostics;
using System.Globalization;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// A real-window test that drives the game with the window's own input, through xdotool: the game runs without a
/// script, so what it sees is what a player's mouse and keyboard send.
/// </summary>
public abstract class RealInputWindowTest(DisplayServer display) : WindowTest(display)
{
    /// <summary>The data folder the game under test runs with.</summary>
    protected string DataDir => Path.Combine(Dir, "data");

    /// <summary>xdotool takes over the pointer and keyboard: only on a display of the tests' own.</summary>
    protected void RequireOwnDisplayAndXdotool(string what)
    {
        Display.Require();
        Skip.If(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            $"{what} skipped: it drives the pointer, so it runs only on the Xvfb the tests start themselves");
        RequireXdotool(what);
    }

    protected Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // --frames only ends a run this test failed to end itself.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "bramblefold.dll"), "--data-dir", DataDir, "--ads-fill", "0", "--frames", "30000" })
            start.ArgumentList.Add(a);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display.Display;
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    protected ulong FindWindow(Process game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"the game quit before its window showed (exit {(game.HasExited ? game.ExitCode : 0)})");
            string found = Xdotool("search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
            foreach (string line in found.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (ulong.TryParse(line.Trim(), out ulong id))
                    return id;
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game's window never showed");
    }

    protected static void RequireXdotool(string what)
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
        if (found)
            return;
        if (Environment.GetEnvironmentVariable("BRAMBLEFOLD_REQUIRE_DISPLAY") == "1")
            Assert.Fail("xdotool is required (BRAMBLEFOLD_REQUIRE_DISPLAY=1) but is not on the PATH");
        Skip.If(true, $"{what} skipped: no xdotool on the PATH");
    }

    protected string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        return output.Result;
    }
}
