using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Puzzle;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class FailedPanelTests
{
    /// <summary>A level out of moves with its failed panel fully open.</summary>
    private static LevelWorld Failed(int stored = 3, int count = 6, double adsFill = 0)
    {
        var levels = LevelFixtures.Many(count).Select(l => l with { MoveLimit = 1, FullPlateNumber = 3 }).ToList();
        var w = new LevelWorld(levels, stored, adsFill: adsFill);
        w.Drag(0, 2);
        w.World.RunUntil(() => w.Hud.failedPanel!.GameObject.ActiveSelf);
        w.World.Seconds(0.75);
        return w;
    }

    [Fact]
    public void OpensHalfASecondAfterTheCheckGrowsAndRocks()
    {
        using var w = Failed();
        var panel = w.Hud.failedPanel!;
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), panel.panelHolder!.Transform.LocalScale);
        Assert.True(panel.retryButton!.Transform.IsTweening());
        Assert.True(panel.cookieGuy!.Transform.IsTweening());
        Assert.NotEqual(325f, panel.cookieGuy.Transform.EulerAnglesWorld.Z, 1);
    }

    [Fact]
    public void ExtraMovesReplaceTheCountAndPlayGoesOn()
    {
        using var w = Failed();
        w.Hud.failedPanel!.ExtraMoveButton();
        Assert.Equal(5, w.Level.move);
        Assert.Equal("5", w.Hud.moveText!.Text);
        w.World.Seconds(0.8);
        var panel = w.Hud.failedPanel;
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.retryButton!.Transform.LocalScale);
        Assert.Equal(325f, panel.cookieGuy!.Transform.EulerAnglesWorld.Z, 2);
        w.Drag(2, 1);
        Assert.Equal(4, w.Level.move);
    }

    [Fact]
    public void SkipWithoutAnyAdStillMovesOnAndStoresIt()
    {
        using var w = Failed(stored: 5, count: 6, adsFill: 0);
        var calls = w.World.Services.AdCalls.Select(c => c.Call).ToList();
        w.Hud.failedPanel!.SkipButtonAction();
        Assert.Equal(0, w.Prefs.GetInt("levelIndex", -1)); // the last level wraps to the first
        Assert.Equal(0, LevelController.instance!.activeLevelID);
        Assert.Contains("ShowRewardedAd", w.World.Services.AdCalls.Skip(calls.Count).Select(c => c.Call));
    }

    [Fact]
    public void RetryReplaysTheLevelBeingPlayedAndHomeKeepsTheIndex()
    {
        using var w = Failed();
        w.Hud.failedPanel!.RestartButtonActtion();
        w.World.Step(2);
        Assert.Equal(1, w.Level.move);
        Assert.Equal(3, w.Prefs.GetInt("levelIndex"));

        // The closing panel ignores presses, so home is tried on a panel of its own.
        using var home = Failed();
        home.Hud.failedPanel!.HomeButtonAction();
        home.World.Step(2);
        Assert.Equal(1, home.Engine.SceneIndex);
        Assert.Equal(3, home.Prefs.GetInt("levelIndex"));
    }
}
