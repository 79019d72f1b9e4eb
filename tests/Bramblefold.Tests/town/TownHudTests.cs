/*
 * Drives a simulated town scene with clicks, Esc presses and elapsed time, then checks the HUD's
 * settings panel, coin label, save request on quitting and tutorial hand. Each test builds its own
 * TownSceneWorld and disposes of it on leaving. The pause panel and the wallet are reached through
 * static members, so the class sits in the "Game" collection, whose tests xUnit does not run in
 * parallel with one another.
 */
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;
using Bramblefold.Services;

namespace Bramblefold.Tests.Town;

[Collection("Game")]
public class TownHudTests
{
    [Fact]
    public void TheSettingsButtonOpensThePauseWithTheTownLayoutAndTheLevelGetsItsOwnBack()
    {
        using var w = new TownSceneWorld();
        w.Click(w.Hud.settingsButton!);
        var pause = PausePanelController.instance!;
        Assert.True(pause.isOpen);
        Assert.False(pause.retryButton!.ActiveSelf);
        Assert.Equal(new Vector2(0f, -42f), ((RectTransform)pause.sliders!.Transform).AnchoredPosition);
        w.Seconds(0.6);
        // The panel counts as open right after the click, but the stopped clock is checked only
        // after 0.6 seconds.
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        w.Escape();
        w.Seconds(0.6);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);

        // The start button plays the level, whose copy of the panel shows its retry button again.
        w.Click(w.Hud.startButton!);
        w.World.Step(3);
        Assert.Equal(2, w.Engine.SceneIndex);
        CanvasController.instance!.PausePanelButtonAction();
        // The instance is read again because pause still refers to the town's panel.
        Assert.True(PausePanelController.instance!.retryButton!.ActiveSelf);
        Assert.Equal(Vector2.Zero, ((RectTransform)PausePanelController.instance.sliders!.Transform).AnchoredPosition);
    }

    [Fact]
    public void EscOpensTheSettingsButNotOverTheUpgradePanel()
    {
        using var w = new TownSceneWorld();
        w.Escape();
        var pause = PausePanelController.instance!;
        Assert.True(pause.isOpen);
        w.Seconds(0.6);
        w.Escape();
        w.Seconds(0.6);
        Assert.False(pause.isOpen);

        w.OpenShop();
        w.Escape();
        // No wait is needed: when Esc does open the settings, isOpen is true at once, as above.
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void TheWalletRewritesTheTownsCoinLabel()
    {
        using var w = new TownSceneWorld(prefs: p => p.SetInt(SaveKeys.Money, 250));
        Assert.Equal("250", w.Hud.moneyCountText!.Text);
        MoneyManager.Increment(100);
        Assert.Equal("350", w.Hud.moneyCountText.Text);
        MoneyManager.Decrement(400);
        // 250 + 100 - 400 = -50: the balance is not held at zero, and the label shows the sign.
        Assert.Equal("-50", w.Hud.moneyCountText.Text);
    }

    [Fact]
    public void QuittingInTheTownAsksForASave()
    {
        using var w = new TownSceneWorld();
        int before = w.Prefs.SaveRequestCount;
        w.Hud.OnQuit();
        // No frame runs between the two readings, so an earning tick cannot add a request of its
        // own.
        Assert.Equal(before + 1, w.Prefs.SaveRequestCount);
    }

    [Fact]
    public void TheTutorialHandTouchesWhatItPointsAt()
    {
        using var w = new TownSceneWorld(2);
        var hud = w.Hud;
        // One transform is followed through shop, buy and close buttons; each click brings on the
        // next step, so their order matters.
        var hand = hud.hand!.Transform;

        w.Seconds(3);
        Assert.True(w.IsOn(w.WindowPointOf(hand.Position), hud.shopButton!));

        w.OpenShop();
        w.Seconds(2);
        Assert.True(w.IsOn(w.WindowPointOf(hand.Position), w.Cart.buyButton!));

        w.Click(w.Cart.buyButton!);
        w.Seconds(2);
        Assert.True(w.IsOn(w.WindowPointOf(hand.Position), w.Panel.closeButton!.GameObject));
        // Pressing where the hand points is what the step asks for.
        w.ClickAt(w.WindowPointOf(hand.Position));
        Assert.False(hud.guide!.ActiveSelf);
    }
}
