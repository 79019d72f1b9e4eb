using System.Numerics;
using System.Text.Json;
using Bramblefold.Tests.Town;
using Bramblefold.Town;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// The game's main road as a new player drives it with the mouse in a real window: the logo, the town, a level won,
/// back to the town with its pay, an upgrade bought and seen in the town, a shop's earnings collected, and on to
/// the next level.
/// </summary>
[Collection("Game")]
public sealed class GameRoadWindowTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void TownToLevelToTownThenAnUpgradeAppearsAndAShopPaysOut()
    {
        Display.Require();
        string script = Path.Combine(Dir, "road.txt");
        // The shop's second page holds the streets line; its first upgrade costs what one won level pays.
        File.WriteAllText(script, $"""
            wait 5
            expect activeInHierarchy:@TownCanvasManager.instance.startButton == true
            click @TownCanvasManager.instance.startButton
            wait 3
            {FirstLevelScript.FirstThreeMoves}
            {FirstLevelScript.WinningMove}
            wait 2.8
            click /Canvas/LevelCompletePanel/PanelHolder/TownButton
            wait 2
            expect @MoneyManager.money == 100
            expect pref:levelIndex == 1
            screenshot {Dir}/before.png
            click @TownCanvasManager.instance.shopButton
            wait 1
            drag 440 480 100 480 20
            wait 1
            click @ShopPanelController.instance.environmentButton
            wait 0.3
            expect pref:environment_level == 1
            expect @MoneyManager.money == 0
            click @ShopPanelController.instance.closeButton
            wait 1
            screenshot {Dir}/after.png
            expect pref:TeaHouse >= 10
            click /Town/Tea_House
            wait 0.5
            expect @MoneyManager.money >= 10
            expect pref:TeaHouse <= 1
            click @TownCanvasManager.instance.startButton
            wait 2
            expect @LevelController.instance.activeLevelID == 1
            dump {Dir}/road.json
            quit
            """);
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(180),
            "--data-dir", Path.Combine(Dir, "data"), "--ads-fill", "0", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "road.json")));
        Assert.Equal(2, dump.RootElement.GetProperty("scene").GetInt32());
        var scenes = dump.RootElement.GetProperty("events").GetProperty("scenesLoaded").EnumerateArray().Select(e => e.GetInt32());
        Assert.Equal([0, 1, 2, 1, 2], scenes);

        // The first streets part must show where the town draws it: the pixels over it change with the purchase
        // while the rest of the land stays much as it was.
        var before = PngImage.Load(Path.Combine(Dir, "before.png"));
        var after = PngImage.Load(Path.Combine(Dir, "after.png"));
        using var town = new TownWorldFixture();
        var part = town.Town.PartsOf(UpgradeLine.Environment)[0];
        part.SetActive(true);
        var rect = town.ScreenRect(TownWorldFixture.WorldBounds(part));
        double inside = ChangedShare(before, after, rect.Min, rect.Max);
        // The rest of the land between the HUD's rows, where only the water's shimmer and the turning sails move.
        double land = ChangedShare(before, after, new Vector2(0f, before.Height * 0.25f), new Vector2(before.Width, before.Height * 0.75f));
        Assert.True(inside > 0.05 && inside > 3 * land,
            $"{inside:P1} of the pixels over {part.Name} changed, against {land:P1} over the land as a whole");
    }

    // Share of pixels in a screen rectangle (y up, clipped to the picture) whose colour moved noticeably.
    private static double ChangedShare(PngImage a, PngImage b, Vector2 min, Vector2 max)
    {
        int x0 = Math.Clamp((int)min.X, 0, a.Width), x1 = Math.Clamp((int)max.X, 0, a.Width);
        int y0 = Math.Clamp(a.Height - (int)max.Y, 0, a.Height), y1 = Math.Clamp(a.Height - (int)min.Y, 0, a.Height);
        int changed = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                    changed++;
                all++;
            }
        }
        return all == 0 ? 0 : (double)changed / all;
    }
}
