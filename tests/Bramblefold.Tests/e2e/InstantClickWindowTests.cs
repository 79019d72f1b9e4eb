using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using WindowRect = (double X, double Y, double W, double H);

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Clicks and key presses that go down and up between two frames (touchpad taps; xdotool sends them so) in a real
/// window: each must reach the game. The game runs without a script here, so that its input is the window's own;
/// the test reads the window's pixels to see the settings panel come and go.
/// </summary>
[Collection("Game")]
public sealed class InstantClickWindowTests(DisplayServer display) : RealInputWindowTest(display)
{
    private const int Trials = 20;
    private const int Width = 540;
    private const int Height = 960;
    // Over the panel's rectangle the town barely moves (water shimmer, turning sails); the panel covers it.
    private const double OpenShare = 0.6;
    private const double ClosedShare = 0.2;
    // Between two looks a tenth of a second apart, once the panel's motion is over.
    private const double StillShare = 0.06;
    private static readonly TimeSpan PanelTimeout = TimeSpan.FromSeconds(4);

    [SkippableFact]
    public void EveryInstantClickOnTheGearOpensTheSettingsAndEveryInstantEscTogglesThem()
    {
        RequireOwnDisplayAndXdotool("instant-click test");

        var (gear, back, panel) = TownRects();
        using var game = StartGame("--scene", "1", "--window", $"{Width}x{Height}");
        try
        {
            ulong id = FindWindow(game);
            string window = id.ToString(CultureInfo.InvariantCulture);
            // The window opens centred and may hang off a small screen; only what is on screen can be read.
            Xdotool("windowmove", window, "0", "0");
            using var pixels = new WindowPixels(Display.Display!, id, ((int)panel.X, (int)panel.Y, (int)panel.W, (int)panel.H));
            WaitForTown(pixels, game);

            // Instant clicks on the gear; after each opening a held click on the back button, which the window's
            // own polling always saw, closes the panel again.
            int opened = 0;
            for (int trial = 0; trial < Trials; trial++)
            {
                int[] town = Sample(pixels);
                MoveTo(window, gear);
                Xdotool("click", "1");
                if (!WaitFor(pixels, town, open: true))
                    continue;
                opened++;
                // The back button is only where it belongs once the pop-in is over.
                WaitUntilStill(pixels);
                Assert.True(HeldClickCloses(pixels, town, window, back), $"a held click on the back button left the settings open (trial {trial})");
            }

            // Instant Esc presses: each opens the panel or closes it. The panel ignores Esc until a closing has
            // finished, so each motion ends first.
            WaitUntilStill(pixels);
            int toggled = 0;
            bool open = false;
            int[] before = Sample(pixels);
            for (int trial = 0; trial < Trials; trial++)
            {
                Xdotool("key", "Escape");
                if (WaitFor(pixels, before, open: !open))
                {
                    toggled++;
                    open = !open;
                }
                WaitUntilStill(pixels);
            }
            Assert.True(opened == Trials && toggled == Trials,
                $"instant clicks on the gear opened the settings {opened} times in {Trials}; instant Esc opened or closed them {toggled} times in {Trials}");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            game.WaitForExit(10000);
        }
    }

    private static int[] Sample(WindowPixels pixels) =>
        pixels.Sample() ?? throw new InvalidOperationException("the game's window cannot be read");

    // The pointer settles over the target before a click, so the click is not also the pointer's first frame there.
    private void MoveTo(string window, WindowRect rect)
    {
        Xdotool("mousemove", "--window", window, Text(rect.X + rect.W / 2), Text(rect.Y + rect.H / 2));
        Thread.Sleep(100);
    }

    private bool HeldClickCloses(WindowPixels pixels, int[] town, string window, WindowRect back)
    {
        MoveTo(window, back);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        bool closed = WaitFor(pixels, town, open: false);
        WaitUntilStill(pixels);
        return closed;
    }

    private static string Text(double value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    // The gear's, the settings panel's and its back button's rectangles in window pixels, from a headless run of
    // the same town at the same size.
    private (WindowRect Gear, WindowRect Back, WindowRect Panel) TownRects()
    {
        string script = Path.Combine(Dir, "town.txt");
        string dumpPath = Path.Combine(Dir, "town.json");
        File.WriteAllText(script, $"wait 1\ndump {dumpPath}\nquit\n");
        var (code, output, err) = GameProcess.Run(null, TimeSpan.FromSeconds(60), "--headless", "--scene", "1",
            "--window", $"{Width}x{Height}", "--data-dir", Path.Combine(Dir, "headless"), "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var objects = dump.RootElement.GetProperty("objects");
        string? gearPath = null, panelPath = null;
        foreach (var obj in objects.EnumerateArray())
        {
            var components = obj.GetProperty("components");
            if (components.TryGetProperty("TownCanvasManager", out var hud))
                gearPath = hud.GetProperty("settingsButton").GetString();
            if (components.TryGetProperty("PausePanelController", out var pause))
                panelPath = pause.GetProperty("background").GetString();
        }
        return (RectOf(objects, gearPath), RectOf(objects, panelPath + "/BackButton"), RectOf(objects, panelPath));
    }

    private static WindowRect RectOf(JsonElement objects, string? path)
    {
        foreach (var obj in objects.EnumerateArray())
        {
            if (obj.GetProperty("path").GetString() != path || !obj.TryGetProperty("screenRect", out var r))
                continue;
            return (r[0].GetDouble(), r[1].GetDouble(), r[2].GetDouble(), r[3].GetDouble());
        }
        throw new InvalidOperationException($"the town has no on-screen rectangle for {path}");
    }

    // The town is up once the picture has settled: not blank and much the same a moment later.
    private static void WaitForTown(WindowPixels pixels, Process game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        int[]? last = null;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game quit before the town showed");
            Thread.Sleep(500);
            int[]? now = pixels.Sample();
            if (now != null && last != null && now.Distinct().Count() > 40 && WindowPixels.ChangedShare(last, now) < ClosedShare)
            {
                Thread.Sleep(1000);
                return;
            }
            last = now;
        }
        throw new TimeoutException("the town never showed in the window");
    }

    // A panel's motion is over once a few looks in a row see next to no change (the town behind moves a little),
    // plus a margin for its last, smallest bounces; a busy machine slows the game's clock, so this waits on the
    // picture rather than a fixed time.
    private static void WaitUntilStill(WindowPixels pixels)
    {
        var clock = Stopwatch.StartNew();
        int[] last = Sample(pixels);
        int still = 0;
        while (still < 3 && clock.Elapsed < PanelTimeout)
        {
            Thread.Sleep(100);
            int[] now = Sample(pixels);
            still = WindowPixels.ChangedShare(last, now) < StillShare ? still + 1 : 0;
            last = now;
        }
        Thread.Sleep(300);
    }

    private static bool WaitFor(WindowPixels pixels, int[] town, bool open)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < PanelTimeout)
        {
            int[]? now = pixels.Sample();
            if (now != null)
            {
                double share = WindowPixels.ChangedShare(town, now);
                if (open ? share > OpenShare : share < ClosedShare)
                    return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
