/*
 * Runs the real game on a script that brings a level to rest and writes a ready dump, then one
 * numbered dump per frame, a screenshot and a quit. Once the ready dump exists, the test resizes
 * the window from outside with xdotool and waits for the game to exit. Only then does it walk the
 * dumps in order to the first with a new width and check the frame and draw counters there.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>A level at rest whose window is resized draws the very frame that sees the new size.</summary>
[Collection("Game")]
public sealed class IdleResizeWindowTests(DisplayServer display) : RealInputWindowTest(display)
{
    /// <summary>
    /// The resize has to land within this many frames; if it arrives later, no dump shows a new
    /// width and the test fails at its end.
    /// </summary>
    private const int Dumps = 40;

    [SkippableFact]
    public void AResizeAtRestIsDrawnAtOnce()
    {
        RequireOwnDisplayAndXdotool("resize at rest test");
        string script = Path.Combine(Dir, "resize.txt");
        var lines = new StringBuilder($"pref int levelIndex 5\nwait 2\ndump {Dir}/ready.json\n");
        // A dump a frame, so the frame the new size arrived in can be told apart from the rest.
        for (int i = 0; i < Dumps; i++)
            lines.Append(CultureInfo.InvariantCulture, $"frames 1\ndump {Dir}/frame-{i}.json\n");
        lines.Append(CultureInfo.InvariantCulture, $"screenshot {Dir}/resized.png\nquit\n");
        File.WriteAllText(script, lines.ToString());

        using var game = StartGame("--scene", "2", "--window", "540x960", "--script", script);
        try
        {
            string window = FindWindow(game).ToString(CultureInfo.InvariantCulture);
            Assert.True(GameProcess.WaitForFile(game, Path.Combine(Dir, "ready.json"), TimeSpan.FromSeconds(60)), "the level never came to rest");
            // Sent only after the ready dump exists, so the baseline holds the old width.
            Xdotool("windowsize", window, "405", "720");
            Assert.True(game.WaitForExit(60000), "the script did not finish");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        var before = Read("ready");
        for (int i = 0; i < Dumps; i++)
        {
            var now = Read($"frame-{i}");
            if (now.Width != before.Width)
            {
                Assert.Equal(405, now.Width);
                // Both counters must step by exactly one: from frame 200 with 90 drawn to 201 with
                // 91. Still 90 would mean the resized frame was not drawn.
                Assert.Equal((1L, 1L), (now.Frame - before.Frame, now.Drawn - before.Drawn));
                var shot = PngImage.Load(Path.Combine(Dir, "resized.png"));
                Assert.Equal((405, 720), (shot.Width, shot.Height));
                return;
            }
            // Moves the baseline along, so the steps are measured between neighbouring dumps.
            before = now;
        }
        Assert.Fail($"none of the {Dumps} frames after the level came to rest saw the new window size");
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
