using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// A level at rest in a real window leaves its picture up, undrawn; input and a running tween draw from the frame
/// they come, and a screenshot taken at rest is the picture a drawn frame shows.
/// </summary>
[Collection("Game")]
public sealed class IdleWindowTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void ALevelAtRestIsNotDrawnUntilInputOrATweenChangesIt()
    {
        Display.Require();
        string script = Path.Combine(Dir, "rest.txt");
        // Two shots one frame apart: the picture is redrawn now and then in case the system lost it, which can
        // fall on at most one of them.
        File.WriteAllText(script, $"""
            pref int levelIndex 5
            wait 2
            dump {Dir}/rest-start.json
            frames 60
            dump {Dir}/rest-end.json
            frames 1
            dump {Dir}/shot-1.json
            screenshot {Dir}/shot-1.png
            frames 1
            dump {Dir}/shot-2.json
            screenshot {Dir}/shot-2.png
            move 120 930
            dump {Dir}/moved.json
            screenshot {Dir}/moved.png
            wait 1
            dump {Dir}/drag-start.json
            drag @Level.instance.plates[1].items[2] @Level.instance.plates[0] 10
            dump {Dir}/drag-end.json
            wait 2
            click /Canvas/SettingsButton
            dump {Dir}/tween-start.json
            frames 5
            dump {Dir}/tween-end.json
            wait 2
            dump {Dir}/pause-start.json
            frames 60
            dump {Dir}/pause-end.json
            quit
            """);
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(Dir, "data"), "--scene", "2", "--ads-fill", "0", "--script", script, "--stats");
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        var (restFrames, restDrawn) = Between("rest-start", "rest-end");
        Assert.True(restDrawn * 2 < restFrames, $"{restDrawn} of {restFrames} frames at rest were drawn");
        var (pauseFrames, pauseDrawn) = Between("pause-start", "pause-end");
        Assert.True(pauseDrawn * 2 < pauseFrames, $"{pauseDrawn} of {pauseFrames} frames with the pause panel at rest were drawn");

        // Every frame of a drag and of the pause panel's opening (no input in its last five) is drawn.
        Assert.Equal((12, 12), Between("drag-start", "drag-end"));
        Assert.Equal((5, 5), Between("tween-start", "tween-end"));
        Assert.Equal((1, 1), Between("shot-2", "moved"));

        // The shot after an undrawn frame, against the one after the pointer's move drew the same scene.
        string atRest = Between("rest-end", "shot-1").Drawn == 0 ? "shot-1" : "shot-2";
        Assert.Equal(0, Between(atRest == "shot-1" ? "rest-end" : "shot-1", atRest).Drawn);
        var rest = PngImage.Load(Path.Combine(Dir, atRest + ".png"));
        var drawn = PngImage.Load(Path.Combine(Dir, "moved.png"));
        Assert.Equal((540, 960), (rest.Width, rest.Height));
        Assert.True(rest.DistinctColours() > 40, "the screenshot at rest looks blank");
        Assert.True(rest.Rgba.AsSpan().SequenceEqual(drawn.Rgba), "the screenshot at rest differs from the drawn frame of the same scene");

        using var stats = JsonDocument.Parse(output.Split('\n').Last(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal)));
        int frames = stats.RootElement.GetProperty("frames").GetInt32();
        int drawnFrames = stats.RootElement.GetProperty("drawn_frames").GetInt32();
        Assert.InRange(drawnFrames, 1, frames / 2);
    }

    // Frames run and frames drawn from one dump to a later one.
    private (long Frames, long Drawn) Between(string from, string to)
    {
        var (f0, d0) = Read(from);
        var (f1, d1) = Read(to);
        return (f1 - f0, d1 - d0);
    }

    private (long Frame, long Drawn) Read(string name)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, name + ".json")));
        return (dump.RootElement.GetProperty("frame").GetInt64(), dump.RootElement.GetProperty("drawnFrames").GetInt64());
    }
}
