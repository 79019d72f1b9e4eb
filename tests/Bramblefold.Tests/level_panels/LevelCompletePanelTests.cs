/*
 * Checks the panel that follows a won level: the stars, the 100 coins, the step to the next level
 * and the ad calls. WonLevel wins with one drag and hands back the world 2.1 s later, so the waits
 * in each test run from that moment. The outcome is read from the panel, the stored preferences
 * and the static MoneyManager.money and LevelController.instance. Because that state is static,
 * the classes share one xUnit collection, whose tests do not run in parallel.
 */
using System.Numerics;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class LevelCompletePanelTests
{
    /// <summary>
    /// Copies each fixture with the given move limit and plays a single drag. Stored index 3 of six
    /// leaves a next level to advance to without wrapping. The caller disposes the world.
    /// </summary>
    private static LevelWorld WonLevel(int moveLimit = 10, int stored = 3, int count = 6, Action<Bramblefold.Platform.Services.PreferenceStore>? prefs = null)
    {
        var w = new LevelWorld(LevelFixtures.Many(count).Select(l => l with { MoveLimit = moveLimit }).ToList(), stored, prefs);
        w.Drag(1, 0);
        w.World.Seconds(2.1);
        return w;
    }

    private static List<string> Ads(LevelWorld w) => w.World.Services.AdCalls.Select(c => c.Call).ToList();

    /// <summary>
    /// The drag is the same in each case, so the limit alone decides: a limit of 2 earns one star,
    /// 3 earns two and 10 earns three.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 3)]
    public void TheEarnedStarsPopInTogetherAfterTheBody(int moveLimit, int stars)
    {
        using var w = WonLevel(moveLimit);
        var panel = w.Hud.levelCompletePanel!;
        Assert.Equal("+100", panel.money!.Text);
        Assert.All(panel.stars, s => Assert.False(s.GameObject.ActiveSelf));
        w.World.Seconds(0.55);
        Assert.Equal(new Vector3(0.85f, 0.85f, 0f), panel.panelHolder!.Transform.LocalScale);
        // With two stars earned, indices 0 and 1 are active and 2 is not, at the same instant.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars, panel.stars[i].GameObject.ActiveSelf);
        Assert.False(panel.mascot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpeningAsksForFreshAdsAndNextPaysAdvancesAndShowsTheInterstitial()
    {
        using var w = WonLevel(prefs: p => p.SetInt("money", 40));
        Assert.Equal(["RequestAndLoadInterstitialAd", "RequestAndLoadRewardedAd"], Ads(w).TakeLast(2));
        w.World.Seconds(0.6);
        // Counting first lets the later Skip look only at calls made by the click.
        int before = Ads(w).Count;
        w.Click(w.Hud.levelCompletePanel!.continueButton!);
        // 40 stored coins plus 100 gives 140, both in memory and in the preferences.
        Assert.Equal(140, MoneyManager.money);
        Assert.Equal(140, w.Prefs.GetInt("money"));
        Assert.Equal(4, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(4, LevelController.instance!.activeLevelID);
        Assert.Equal("ShowInterstitialAd", Ads(w).Skip(before).First(c => c.StartsWith("Show", StringComparison.Ordinal)));
        Assert.Equal("buttonClickSound", w.World.Services.Sounds[^1].Clip);
        w.World.Seconds(0.6);
        var panel = w.Hud.levelCompletePanel;
        Assert.False(panel.GameObject.ActiveSelf);
        // Pulse and stars are back at their starting state once closed.
        Assert.Equal(Vector3.One, panel.continueButton!.Transform.LocalScale);
        Assert.All(panel.stars, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void RetryKeepsCoinsAndIndexAndReplaysTheLevel()
    {
        using var w = WonLevel();
        w.World.Seconds(0.6);
        w.Hud.levelCompletePanel!.RetryButtonAction();
        w.World.Step(2);
        // Retry gives up the reward: neither the coins nor the index move.
        Assert.Equal(0, MoneyManager.money);
        Assert.Equal(3, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(3, LevelController.instance!.activeLevelID);
        Assert.False(w.Level.isLevelFinished);
    }

    [Fact]
    public void TheTownButtonPaysAdvancesAndLoadsTheTown()
    {
        using var w = WonLevel(stored: 5);
        w.World.Seconds(0.6);
        w.Hud.levelCompletePanel!.TownButtonAction();
        w.World.Step(2);
        Assert.Equal(100, w.Prefs.GetInt("money"));
        Assert.Equal(0, w.Prefs.GetInt("levelIndex")); // 5 was the last of six: wraps
        Assert.Equal(1, w.Engine.SceneIndex);
    }

    [Fact]
    public void APressDuringThePopInClosesWithoutStarsOrPulse()
    {
        using var w = WonLevel();
        var panel = w.Hud.levelCompletePanel!;
        // 0.2 s falls inside the pop-in. The following second outlasts what was left of it, so a
        // completion step that still ran would show up as active stars or a scaled button.
        w.World.Seconds(0.2);
        panel.NextLevelButtonAction();
        w.World.Seconds(1);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.All(panel.stars, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(Vector3.One, panel.continueButton!.Transform.LocalScale);
    }

    [Fact]
    public void TheTownGuideBringsItsHandInAfterTwoSeconds()
    {
        using var w = WonLevel();
        var panel = w.Hud.levelCompletePanel!;
        w.World.Seconds(0.6);
        panel.TownAnimation();
        Assert.True(panel.background!.GameObject.ActiveSelf);
        // The hand appears between 1.95 s and 2.05 s; its scale is checked as a range, not an
        // exact value.
        w.World.Seconds(1.95);
        Assert.False(panel.hand!.GameObject.ActiveSelf);
        w.World.Seconds(0.1);
        Assert.True(panel.hand.GameObject.ActiveSelf);
        Assert.InRange(panel.hand.Transform.LocalScale.X, 0.9f, 1f);
    }
}
