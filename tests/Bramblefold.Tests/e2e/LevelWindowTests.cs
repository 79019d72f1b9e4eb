/*
 * Plays one scripted run of the game in a window, then judges it from outside. The script makes
 * the moves, continues from the completion panel and holds the money and level expectations; the
 * exit code, a JSON dump and two screenshots carry the results back to the test.
 */
using System.Text.Json;

namespace Bramblefold.Tests.E2e;

/// <summary>The first level played with the pointer in a real window, through to the next level.</summary>
[Collection("Game")]
public sealed class LevelWindowTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void TheFirstLevelIsWonWithTheMouseAndPaysOnTheWayToTheNext()
    {
        Display.Require();
        string script = Path.Combine(Dir, "first-level.txt");
        File.WriteAllText(script, $"""
            wait 3
            {FirstLevelScript.FirstThreeMoves}
            expect @Level.instance.truePlateCount == 1
            {FirstLevelScript.WinningMove}
            wait 2.8
            screenshot {Dir}/won.png
            click /Canvas/LevelCompletePanel/PanelHolder/ContinueButton
            wait 1
            expect pref:money == 100
            expect pref:levelIndex == 1
            expect @LevelController.instance.activeLevelID == 1
            screenshot {Dir}/next.png
            dump {Dir}/next.json
            quit
            """);
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(Dir, "data"), "--scene", "2", "--ads-fill", "0", "--script", script);
        // A failed expect line in the script shows up as a nonzero exit code, so this check covers
        // the script's own expectations.
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "next.json")));
        Assert.Equal(2, dump.RootElement.GetProperty("scene").GetInt32());
        // The script checked the stored preference; this reads the static's value from the dump,
        // so both must be 100.
        Assert.Equal(100, dump.RootElement.GetProperty("statics").GetProperty("MoneyManager.money").GetInt32());

        var won = PngImage.Load(Path.Combine(Dir, "won.png"));
        Assert.Equal((540, 960), (won.Width, won.Height));
        // A picture filled with a single colour would count 1 and fail.
        Assert.True(won.DistinctColours() > 40, "the level-complete screenshot looks blank");
        Assert.True(PngImage.Load(Path.Combine(Dir, "next.png")).DistinctColours() > 40, "the next level's screenshot looks blank");
    }
}
