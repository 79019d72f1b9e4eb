/*
 * Checks how the stored level index drives the level scene: which level loads, how advancing,
 * replaying and restarting treat that index, and which background, rating panel and ad requests
 * follow from it. Each test builds a LevelWorld, whose constructor writes the index, loads the
 * scene and steps its first frames, then acts through LevelController and reads the HUD and
 * preferences back. Two indices matter throughout: the stored one, which records progress, and
 * activeLevelID, the level in play. The last test feeds the world from level files on disk instead
 * of fixtures.
 */
using Bramblefold.Levels;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// These tests share static state such as LevelController.instance and LevelCatalog.Override, and
/// one xUnit collection keeps them from running in parallel.
/// </summary>
[Collection("Game")]
public class LevelProgressTests
{
    /// <summary>
    /// With ten levels the valid indices are 0 to 9, so -4 and 60 both load level 0, while 7 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(-4, 0)]
    [InlineData(60, 0)]
    [InlineData(7, 7)]
    public void TheStoredIndexPicksTheLevelAndOutOfRangeReadsAsTheFirst(int? stored, int loaded)
    {
        LevelCatalog.Override = LevelFixtures.Many(10);
        // The callback runs after the constructor has written its own index, so the value set here
        // is the one the scene reads.
        using var w = new LevelWorld(LevelFixtures.Many(10), prefs: p => { if (stored is int v) p.SetInt("levelIndex", v); else p.SetInt("levelIndex", 0); });
        Assert.Equal(loaded, LevelController.GetLevelID());
        Assert.Equal(loaded, LevelController.instance!.activeLevelID);
        Assert.Equal("LEVEL" + (loaded + 1), w.Hud.levelText!.Text);
        Assert.Equal("10", w.Hud.moveText!.Text);
    }

    [Fact]
    public void AdvancingPastTheLastLevelWrapsToTheFirst()
    {
        // Index 3 is the last of four levels, so the next index, 4, wraps to 0.
        using var w = new LevelWorld(LevelFixtures.Many(4), storedIndex: 3);
        LevelController.LoadNextLevel();
        w.World.Step(2);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, w.Prefs.GetInt("levelIndex", -1));
        Assert.True(LevelController.instance!.isLevelRestarted);
        Assert.Equal("LEVEL1", w.Hud.levelText!.Text);
        Assert.Single(w.Engine.FindAll<Level>());
    }

    [Fact]
    public void NextAfterAReplayAdvancesFromTheStoredIndex()
    {
        using var w = new LevelWorld(LevelFixtures.Many(12), storedIndex: 7);
        // Replaying level 3 leaves the stored index at 7, so next gives 7 + 1 = 8 rather than 4.
        LevelController.instance!.LoadLevel(3);
        LevelController.LoadNextLevel();
        Assert.Equal(8, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(8, LevelController.instance.activeLevelID);
    }

    [Fact]
    public void RestartRebuildsTheLevelAndKeepsTheIndex()
    {
        using var w = new LevelWorld(LevelFixtures.Many(6), storedIndex: 4);
        LevelController.instance!.LoadLevel(2);
        w.World.Step(2);
        // This move puts a Macaron on the two Cakes, which wins nothing but leaves plate 1 with
        // one piece, so the counts below prove a rebuild.
        w.Drag(1, 2);
        LevelController.instance.RestartCurrentLevel();
        w.World.Step(2);
        Assert.Equal(2, LevelController.instance.activeLevelID);
        Assert.Equal(4, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(10, w.Level.move);
        Assert.Equal(2, w.Plate(1).items.Count);
        Assert.Single(w.Engine.FindAll<Level>());
    }

    /// <summary>
    /// The picture changes at indices 24 and 49, and each row pair sits on either side of one of
    /// those edges.
    /// </summary>
    [Theory]
    [InlineData(23, "level_bg_0")]
    [InlineData(24, "level_bg_1")]
    [InlineData(48, "level_bg_1")]
    [InlineData(49, "level_bg_2")]
    public void EnteringTheSceneShowsTheBackgroundOfTheStoredIndex(int stored, string sprite)
    {
        using var w = new LevelWorld(LevelFixtures.Many(60), storedIndex: stored);
        Assert.Equal(sprite, w.Hud.background!.Sprite!.Name);
    }

    [Theory]
    [InlineData(23, "level_bg_1")]
    [InlineData(48, "level_bg_2")]
    [InlineData(30, "level_bg_1")]
    public void AdvancingToTheBackgroundLevelsSwitchesAndRefits(int stored, string after)
    {
        using var w = new LevelWorld(LevelFixtures.Many(60), storedIndex: stored);
        var background = w.Hud.background!;
        // An odd scale serves as a marker: a refit replaces X, no refit leaves it at 3, and Z must
        // stay 7 either way.
        background.Transform.LocalScale = new System.Numerics.Vector3(3f, 3f, 7f);
        LevelController.LoadNextLevel();
        Assert.Equal(after, background.Sprite!.Name);
        bool fitted = stored + 1 == 24 || stored + 1 == 49;
        var camera = w.Engine.MainCamera!;
        // The fit is the camera's view width over the sprite's width: a size of 5 at aspect 0.5
        // shows 5 units, so a sprite 2.5 wide is scaled by 2.
        float fit = 2f * camera.OrthographicSize * camera.Aspect / background.Sprite.WorldSize.X;
        Assert.Equal(fitted ? fit : 3f, background.Transform.LocalScale.X, 4);
        Assert.Equal(7f, background.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(14, true)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    public void TheRatePanelOpensOnEveryLoadAtIndicesEightAndFourteen(int stored, bool opens)
    {
        using var w = new LevelWorld(LevelFixtures.Many(20), storedIndex: stored);
        var rate = w.Hud.ratePanel!;
        Assert.Equal(opens, rate.isOpen);
        rate.ClosePanel();
        // The panel is closed first, so that finding it open after the restart means it opened
        // again.
        w.World.Seconds(0.6);
        Assert.False(rate.isOpen);
        LevelController.instance!.RestartCurrentLevel();
        Assert.Equal(opens, rate.isOpen);
    }

    [Fact]
    public void ReplayingLevelEightLaterDoesNotAskForARating()
    {
        // Level 8 is in play here but 20 is stored, so playing level 8 is not enough to open the
        // panel.
        using var w = new LevelWorld(LevelFixtures.Many(25), storedIndex: 20);
        LevelController.instance!.LoadLevel(8);
        Assert.False(w.Hud.ratePanel!.isOpen);
    }

    [Fact]
    public void TheSceneStartAsksForBannerInterstitialAndRewardedInOrder()
    {
        using var w = new LevelWorld(LevelFixtures.Many(5), storedIndex: 2);
        var calls = w.World.Services.AdCalls.Select(c => c.Call).ToList();
        // Only the last three calls are compared, so requests made before the scene loads do not
        // matter.
        Assert.Equal(["RequestBannerAd", "RequestAndLoadInterstitialAd", "RequestAndLoadRewardedAd"], calls.TakeLast(3));
    }

    [Fact]
    public void ADamagedLevelFileIsLeftOutWithAMessageAndTheRestPlay()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bramblefold-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "level_001.json"), LevelFile.Write(LevelFixtures.Simple("Level 1")));
            File.WriteAllText(Path.Combine(dir, "level_002.json"), "{ \"name\": \"Level 2\", \"plates\": [ ");
            File.WriteAllText(Path.Combine(dir, "level_003.json"), LevelFile.Write(LevelFixtures.Simple("Level 3")));
            var library = LevelLibrary.Load(dir);
            // Two levels survive, so stored index 1 means Level 3. The world is declared inside
            // the try and is therefore disposed before the folder is deleted.
            using var w = new LevelWorld(library.Levels, storedIndex: 1, readErrors: library.Errors);
            Assert.Contains(w.World.Services.Log.Lines, l => l.Contains("level_002.json", StringComparison.Ordinal));
            Assert.Equal(2, LevelController.instance!.levels.Count);
            Assert.Equal("Level 3(Clone)", w.Level.GameObject.Name);
            Assert.Equal(0, w.Engine.ErrorCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
