using System.Globalization;
using System.Text.RegularExpressions;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// F11 and Alt+Enter as xdotool sends them, down and up between two frames, in a real window: each toggles the
/// borderless fullscreen, as a held press does.
/// </summary>
[Collection("Game")]
public sealed partial class FullscreenKeyWindowTests(DisplayServer display) : RealInputWindowTest(display)
{
    [SkippableFact]
    public void EveryQuickF11AndAltEnterTogglesTheFullscreen()
    {
        RequireOwnDisplayAndXdotool("fullscreen key test");
        using var game = StartGame("--scene", "1", "--window", "540x960");
        try
        {
            string window = FindWindow(game).ToString(CultureInfo.InvariantCulture);
            Xdotool("windowmove", window, "0", "0");
            Thread.Sleep(2000);
            var windowed = Size(window);
            Assert.Equal((540, 960), windowed);

            string[] presses = ["F11", "F11", "alt+Return", "alt+Return", "F11"];
            for (int i = 0; i < presses.Length; i++)
            {
                // Without a window manager the keys go where the pointer is: over the window, windowed or not.
                Xdotool("mousemove", "270", "480");
                Xdotool("windowfocus", window);
                Xdotool("key", presses[i]);
                bool full = i % 2 == 0;
                Assert.True(Wait(() => (Size(window) != windowed) == full), $"press {i + 1} ({presses[i]}) did not {(full ? "enter" : "leave")} the fullscreen");
                // The size comes before the toggle is over; a key in the middle of it may go to no window.
                Thread.Sleep(500);
            }
        }
        finally
        {
            if (!game.HasExited)
                Assert.Equal(0, Signals.Kill(game.Id, Signals.SigTerm));
            Assert.True(game.WaitForExit(20000), "the game did not quit on SIGTERM");
        }
    }

    private (int W, int H) Size(string window)
    {
        var m = Geometry().Match(Xdotool("getwindowgeometry", window));
        Assert.True(m.Success, "xdotool gave no geometry");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static bool Wait(Func<bool> done)
    {
        for (int i = 0; i < 40; i++)
        {
            if (done())
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();
}
