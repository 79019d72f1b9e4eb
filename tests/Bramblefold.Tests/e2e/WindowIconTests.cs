/*
 * Starts the game in a real window, reads the icons back from the X display and compares them
 * pixel by pixel with AppIconArt drawn afresh at each width.
 */
using Bramblefold.Art;
using Bramblefold.Platform.Desktop.Window;

namespace Bramblefold.Tests.E2e;

/// <summary>The window hands the desktop the game's own icon, painted at each of the sizes it offers.</summary>
[Collection("Game")]
public sealed class WindowIconTests(DisplayServer display) : RealInputWindowTest(display)
{
    [SkippableFact]
    public void TheWindowCarriesTheGamesIconAtEverySizeItOffers()
    {
        Display.Require();
        RequireXdotool("window icon test");

        using var game = StartGame("--window", "270x480");
        try
        {
            ulong window = FindWindow(game);
            // The icon is painted beside the window's opening and set after the first frame.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            var icons = WindowIconProperty.Read(Display.Display!, window);
            // Ends on the first icons, after 30 seconds or when the game exits; in the last two
            // cases the list is still empty when it reaches the size check.
            while (icons.Count == 0 && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Thread.Sleep(100);
                icons = WindowIconProperty.Read(Display.Display!, window);
            }

            // Order counts as well as the sizes, since Read returns the icons as they were set.
            Assert.Equal(WindowHost.IconSizes, icons.Select(i => i.Width));
            foreach (var (width, height, argb) in icons)
            {
                Assert.Equal(width, height);
                byte[] painted = AppIconArt.Draw(width).Rgba;
                uint[] expected = new uint[width * height];
                // Painted bytes run R, G, B, A while the property packs ARGB: 10 20 30 FF becomes
                // 0xFF102030.
                for (int i = 0; i < expected.Length; i++)
                    expected[i] = (uint)painted[4 * i + 3] << 24 | (uint)painted[4 * i] << 16 | (uint)painted[4 * i + 1] << 8 | painted[4 * i + 2];
                Assert.True(expected.AsSpan().SequenceEqual(argb), $"the {width} pixel icon on the window is not the game's");
            }
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }
}
