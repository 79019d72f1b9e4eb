using System.Text;

namespace Bramblefold.Tests.E2e;

/// <summary>The level-selection pages in a real window: while they slide they stay inside their band.</summary>
[Collection("Game")]
public sealed class LevelSelectionWindowTests(DisplayServer display) : WindowTest(display)
{
    // At 540 x 960 the pages show between window rows 185 and 805, below the top arrow and above the bottom
    // one. The strips just outside that band, left and right of the arrows, hold nothing but the backdrop.
    private static readonly (int X0, int X1, int Y0, int Y1)[] OutsideBand =
    [
        (10, 222, 102, 182), (318, 528, 102, 182),
        (10, 222, 808, 900), (318, 528, 808, 900),
    ];

    // The last rows inside the band's lower edge: empty when page 5 rests, crossed by its last row as it slides down.
    private static readonly (int X0, int X1, int Y0, int Y1) BandBottomEdge = (10, 528, 792, 803);

    private const int Shots = 10;

    [SkippableFact]
    public void ASlidingPageIsDrawnOnlyInsideItsBand()
    {
        Display.Require();
        string script = Path.Combine(Dir, "slide.txt");
        var text = new StringBuilder($"""
            pref int levelIndex 40
            wait 2
            click /Canvas/LevelsButton
            frames 5
            screenshot {Dir}/rest.png
            move 270 480
            wheel 10

            """);
        for (int i = 0; i < Shots; i++)
            text.Append($"frames 2\nscreenshot {Dir}/slide{i}.png\n");
        text.Append("wait 1\nexpect @LevelPanelController.instance.currentPageNumber == 6\nquit\n");
        File.WriteAllText(script, text.ToString());
        var (code, output, err) = GameProcess.Run(Display.Display, TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(Dir, "data"), "--scene", "2", "--ads-fill", "0", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");

        var rest = PngImage.Load(Path.Combine(Dir, "rest.png"));
        Assert.Equal((540, 960), (rest.Width, rest.Height));
        var backdrop = rest.Pixel(OutsideBand[0].X0, OutsideBand[0].Y0);
        Assert.True(rest.DistinctColours() > 40, "the panel looks blank");
        Assert.Equal(0, Stray(rest, BandBottomEdge, backdrop));

        int crossings = 0;
        for (int i = 0; i < Shots; i++)
        {
            var shot = PngImage.Load(Path.Combine(Dir, $"slide{i}.png"));
            foreach (var region in OutsideBand)
                Assert.True(Stray(shot, region, backdrop) == 0, $"shot {i}: the pages drew outside their band in {region}");
            if (Stray(shot, BandBottomEdge, backdrop) > 0)
                crossings++;
        }
        // Without a shot of a page crossing the band's edge, the clean strips would prove nothing.
        Assert.True(crossings > 0, "no shot caught the page mid-slide");
    }

    /// <summary>Pixels of a region that are not the backdrop colour.</summary>
    private static int Stray(PngImage image, (int X0, int X1, int Y0, int Y1) region, (byte R, byte G, byte B, byte A) backdrop)
    {
        int stray = 0;
        for (int y = region.Y0; y <= region.Y1; y++)
        {
            for (int x = region.X0; x <= region.X1; x++)
            {
                var p = image.Pixel(x, y);
                if (Math.Abs(p.R - backdrop.R) > 3 || Math.Abs(p.G - backdrop.G) > 3 || Math.Abs(p.B - backdrop.B) > 3)
                    stray++;
            }
        }
        return stray;
    }
}
