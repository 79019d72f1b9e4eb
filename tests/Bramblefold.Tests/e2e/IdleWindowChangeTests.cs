using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// A level at rest whose window the system changes: a resize is drawn in the very frame that sees the new size,
/// and a window whose pixels were spoiled and exposed is painted again.
/// </summary>
[Collection("Game")]
public sealed class IdleWindowChangeTests(DisplayServer display) : RealInputWindowTest(display)
{
    private const int Dumps = 40;
    private const string Rest = "pref int levelIndex 5\nwait 2\n";

    [SkippableFact]
    public void AResizeAtRestIsDrawnAtOnce()
    {
        RequireOwnDisplayAndXdotool("resize at rest test");
        var lines = new StringBuilder(Rest).Append(CultureInfo.InvariantCulture, $"dump {Dir}/ready.json\n");
        // A dump a frame, so the frame the new size arrived in can be told apart from the rest.
        for (int i = 0; i < Dumps; i++)
            lines.Append(CultureInfo.InvariantCulture, $"frames 1\ndump {Dir}/frame-{i}.json\n");
        lines.Append(CultureInfo.InvariantCulture, $"screenshot {Dir}/resized.png\nquit\n");

        Play(lines.ToString(), (_, window) => Xdotool("windowsize", window, "405", "720"));

        var before = Read("ready");
        for (int i = 0; i < Dumps; i++)
        {
            var now = Read($"frame-{i}");
            if (now.Width != before.Width)
            {
                Assert.Equal(405, now.Width);
                Assert.Equal((1L, 1L), (now.Frame - before.Frame, now.Drawn - before.Drawn));
                var shot = PngImage.Load(Path.Combine(Dir, "resized.png"));
                Assert.Equal((405, 720), (shot.Width, shot.Height));
                return;
            }
            before = now;
        }
        Assert.Fail($"none of the {Dumps} frames after the level came to rest saw the new window size");
    }

    [SkippableFact]
    public void AnExposedWindowAtRestIsPaintedAgain()
    {
        RequireOwnDisplayAndXdotool("exposed window test");
        // Time to read the window once the script has gone on, before it quits.
        string script = Rest + $"dump {Dir}/ready.json\nwait 1\ndump {Dir}/exposed.json\nwait 3\nquit\n";
        var area = (0, 0, 540, 900);
        int[]? before = null;
        int[]? after = null;
        Play(script, (game, window) =>
        {
            ulong id = ulong.Parse(window, CultureInfo.InvariantCulture);
            using var pixels = new WindowPixels(Display.Display!, id, area);
            before = pixels.Sample();
            WindowDamage.BlackOutAndExpose(Display.Display!, id, (100, 200, 300, 400));
            Assert.True(GameProcess.WaitForFile(game, Path.Combine(Dir, "exposed.json"), TimeSpan.FromSeconds(60)), "the script did not go on");
            after = pixels.Sample();
        });

        Assert.NotNull(before);
        Assert.NotNull(after);
        Assert.True(WindowPixels.ChangedShare(before, after) < 0.01, "the exposed part of the window was not painted again");
        Assert.True(Read("exposed").Drawn > Read("ready").Drawn, "no frame was drawn after the expose");
    }

    // Runs the level scene with the script, doing `change` to its window once the script's ready dump is written.
    private void Play(string script, Action<System.Diagnostics.Process, string> change)
    {
        string path = Path.Combine(Dir, "script.txt");
        File.WriteAllText(path, script);
        using var started = StartGame("--scene", "2", "--window", "540x960", "--script", path);
        try
        {
            string window = FindWindow(started).ToString(CultureInfo.InvariantCulture);
            Assert.True(GameProcess.WaitForFile(started, Path.Combine(Dir, "ready.json"), TimeSpan.FromSeconds(60)), "the level never came to rest");
            change(started, window);
            Assert.True(started.WaitForExit(60000), "the script did not finish");
            Assert.Equal(0, started.ExitCode);
        }
        finally
        {
            if (!started.HasExited)
                started.Kill(entireProcessTree: true);
        }
    }

    // The frame, the frames drawn so far and the width of the game view (the canvas's rectangle).
    private (long Frame, long Drawn, double Width) Read(string name)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, name + ".json")));
        var root = dump.RootElement;
        double width = root.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("path").GetString() == "Canvas").GetProperty("screenRect")[2].GetDouble();
        return (root.GetProperty("frame").GetInt64(), root.GetProperty("drawnFrames").GetInt64(), width);
    }
}
