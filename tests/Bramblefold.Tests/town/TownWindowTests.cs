/*
 * Runs the game as a separate process in a real window and plays the town tutorial from a script
 * of clicks, waits and expectations. The script leaves two screenshots and a JSON dump in the
 * test's directory, and the test reads them once the process has ended.
 */
using System.Text.Json;
using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Town;

/// <summary>The town tutorial played with the mouse in a real window, then the way on to a level.</summary>
[Collection("Game")]
public sealed class TownWindowTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void TheTownTutorialIsPlayedWithTheMouseAndTheStartButtonPlaysALevel()
    {
        Display.Require();
        string script = Path.Combine(Dir, "town-tutorial.txt");
        // The raw string is interpolated, so the output paths are filled in here. The wallet goes
        // from 1500 to 1200, which puts the cart's price at 300.
        File.WriteAllText(script, $"""
            pref int levelIndex 2
            wait 4
            expect activeInHierarchy:@TownCanvasManager.instance.guide == true
            expect pref:money == 1500
            click @TownCanvasManager.instance.shopButton
            wait 2.5
            screenshot {Dir}/step1.png
            click @ShopPanelController.instance.shopItems[0].buyButton
            wait 1
            expect pref:Fruit_Cart_Shop == 1
            expect pref:money == 1200
            wait 3.5
            click @ShopPanelController.instance.closeButton
            wait 1
            expect activeInHierarchy:@TownCanvasManager.instance.guide == false
            expect activeInHierarchy:@ShopPanelController.instance.holder == false
            screenshot {Dir}/town.png
            click @TownCanvasManager.instance.startButton
            wait 1
            dump {Dir}/level.json
            quit
            """);
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(Dir, "data"), "--scene", "1", "--ads-fill", "0", "--script", script);
        // Checked first and with both outputs in the message, because the files read below exist
        // only if the script got far enough to write them.
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "level.json")));
        // Scene 2 is the level, so the start button has left the town.
        Assert.Equal(2, dump.RootElement.GetProperty("scene").GetInt32());
        Assert.True(PngImage.Load(Path.Combine(Dir, "step1.png")).DistinctColours() > 40, "the upgrade panel's screenshot looks blank");
        Assert.True(PngImage.Load(Path.Combine(Dir, "town.png")).DistinctColours() > 40, "the town's screenshot looks blank");
    }
}
