/*
 * Runs the game in a real window with a timed script, then judges the run by the files the script
 * wrote, since nothing can be asked of the process once it has quit. The first dump comes about 1
 * s in and must show scene 0; the second comes 3.5 s later and must show scene 1.
 */
using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>The program in a real window: it opens, shows the logo, and reaches the town four seconds later.</summary>
[Collection("Game")]
public sealed class WindowStartupTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void ShowsTheLogoThenTheTown()
    {
        Display.Require();
        string script = Path.Combine(Dir, "startup.txt");
        File.WriteAllText(script, $"""
            wait 1
            screenshot {Dir}/logo.png
            dump {Dir}/logo.json
            wait 3.5
            dump {Dir}/town.json
            screenshot {Dir}/town.png
            quit
            """);
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(Dir, "data"), "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        using var logo = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "logo.json")));
        Assert.Equal(0, logo.RootElement.GetProperty("scene").GetInt32());
        using var town = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "town.json")));
        Assert.Equal(1, town.RootElement.GetProperty("scene").GetInt32());
        // The loads are compared in order, so a scene loaded twice, or another one in between,
        // fails here too.
        Assert.Equal(new[] { 0, 1 }, town.RootElement.GetProperty("events").GetProperty("scenesLoaded").EnumerateArray().Select(e => e.GetInt32()));

        var shot = PngImage.Load(Path.Combine(Dir, "logo.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // A window that painted nothing would hold hardly any distinct colours.
        Assert.True(shot.DistinctColours() > 20, "the logo screenshot looks blank");
    }
}
