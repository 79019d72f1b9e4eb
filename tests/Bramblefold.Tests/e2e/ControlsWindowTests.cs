using System.Globalization;
using System.Text.Json;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Level 4 played in a real window with the mouse and the keyboard alone, and no drag. It has 13 moves and its
/// shortest win takes 5; eight of them are spent going back and forth first, so the level is won only if a move
/// made by two clicks is taken back by the Z key: the stars stored at the win say it was.
/// </summary>
[Collection("Game")]
public sealed class ControlsWindowTests(DisplayServer display) : RealInputWindowTest(display)
{
    private const int Width = 540;
    private const int Height = 960;
    private const int LevelIndex = 3;
    private const string StarKey = "Level 4(Clone)";

    [SkippableFact]
    public void ALevelIsWonByClicksAndKeysWithAnUndoThatGivesBackTheMoveNeeded()
    {
        RequireOwnDisplayAndXdotool("click-and-key test");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), $$"""{"levelIndex": {{LevelIndex}}}""");
        using var game = StartGame("--scene", "2", "--window", $"{Width}x{Height}");
        try
        {
            string window = FindWindow(game).ToString(CultureInfo.InvariantCulture);
            Xdotool("windowmove", window, "0", "0");
            Thread.Sleep(3000);

            // Eight moves spent: the top Mint of plate 1 to plate 2 and back, four times, by the digit keys.
            for (int i = 0; i < 4; i++)
                Keys("1", "2", "2", "1");
            // One more by two clicks: that Mint onto the empty plate at the bottom right; then Z takes it back.
            Click(window, Plate(0, slot: 2));
            Click(window, Plate(3, slot: 0));
            Keys("z");
            // A hint asked for on the way must not get in the way.
            Keys("h");

            // The shortest win, 0>1 0>1 2>0 2>1 2>0 in the file's plates; after the third Mint completes plate 2 it
            // leaves play, so the last move names the bottom-left plate as 2 by then.
            Keys("1", "2", "1", "2", "3", "1", "3", "2");
            Thread.Sleep(1200);
            Keys("2", "1");
            Thread.Sleep(1500);
        }
        finally
        {
            if (!game.HasExited)
                Assert.Equal(0, Signals.Kill(game.Id, Signals.SigTerm));
            Assert.True(game.WaitForExit(20000), "the game did not quit on SIGTERM");
        }
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty(StarKey, out var stars), "the level was never won: no stars stored");
        Assert.Equal(Level.StarsFor(0), stars.GetInt32());
    }

    private void Keys(params string[] keys)
    {
        foreach (string key in keys)
        {
            Xdotool("key", key);
            Thread.Sleep(250);
        }
    }

    private void Click(string window, (int X, int Y) at)
    {
        Xdotool("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("click", "1");
        Thread.Sleep(300);
    }

    // Level 4's plates stand at x ±0.8 and y 0.95 or -3.2 at scale 1; the level camera shows ten units of height.
    private static (int X, int Y) Plate(int plate, int slot)
    {
        float x = plate % 2 == 0 ? -0.8f : 0.8f;
        float y = (plate < 2 ? 0.95f : -3.2f) + LevelTemplates.SlotBase + LevelTemplates.SlotPitch * slot;
        float pixelsPerUnit = Height / 10f;
        return ((int)(Width / 2f + x * pixelsPerUnit), (int)(Height / 2f - y * pixelsPerUnit));
    }
}
