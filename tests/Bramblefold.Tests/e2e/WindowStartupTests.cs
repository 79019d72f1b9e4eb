using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>The program in a real window: it opens, shows the logo, and reaches the town four seconds later.</summary>
[Collection("Game")]
public sealed class WindowStartupTests : IClassFixture<DisplayServer>, IDisposable
{
    private readonly DisplayServer display;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-e2e-" + Guid.NewGuid().ToString("N"));

    public WindowStartupTests(DisplayServer display)
    {
        this.display = display;
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void ShowsTheLogoThenTheTown()
    {
        display.Require();
        var script = Path.Combine(dir, "startup.txt");
        File.WriteAllText(script, $"""
            wait 1
            screenshot {dir}/logo.png
            dump {dir}/logo.json
            wait 3.5
            dump {dir}/town.json
            screenshot {dir}/town.png
            quit
            """);
        var (code, output, err) = GameProcess.Run(display.Display, TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(dir, "data"), "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        using var logo = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "logo.json")));
        Assert.Equal(0, logo.RootElement.GetProperty("scene").GetInt32());
        using var town = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "town.json")));
        Assert.Equal(1, town.RootElement.GetProperty("scene").GetInt32());
        Assert.Equal(new[] { 0, 1 }, town.RootElement.GetProperty("events").GetProperty("scenesLoaded").EnumerateArray().Select(e => e.GetInt32()));

        var shot = PngImage.Load(Path.Combine(dir, "logo.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "the logo screenshot looks blank");
    }
}
