/*
 * Plays the town scene's tutorial through the pointer: when it starts, the coins it gives, its
 * three steps and how it ends. Each test builds its own TownSceneWorld, which stores the wanted
 * values before the first frame, loads the town and runs its first frames, so the tutorial has
 * already started or been skipped when the test body begins. The tests then alternate clicks with
 * stretches of simulated time and read the result from the HUD, the shop panel, the wallet and the
 * stored values. Several waits are tuned to the animations: a click needs its target to have grown
 * to a real on-screen rectangle first.
 */
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>
/// The wallet, the controller instances and the level override are static, so these tests share one
/// xUnit collection, whose tests do not run side by side.
/// </summary>
[Collection("Game")]
public class TownTutorialTests
{
    /// <summary>Stored level index, whether the cart is bought, and whether the tutorial runs.</summary>
    public static readonly TheoryData<int, int, bool> Conditions = new()
    {
        { 2, 0, true },
        { 1, 0, false },
        { 3, 0, false },
        { 2, 1, false },
        // Out of range: the level scene would read it as 0, the town reads it as stored.
        { 500, 0, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void TheTutorialRunsAtStoredLevelIndexTwoUntilTheCartIsBought(int levelIndex, int cartBought, bool runs)
    {
        // Both values must be stored before the scene loads, since loading is when the tutorial
        // decides whether to run. Index 2 with the cart at 0 is the one pair that starts it; 2
        // with the cart at 1 does not.
        using var w = new TownSceneWorld(levelIndex, p => p.SetInt(SaveKeys.FruitCart, cartBought));
        Assert.Equal(runs, w.Hud.guide!.ActiveSelf);
        // No money is stored here, so 1500 is the gift alone and 0 means that none was given.
        Assert.Equal(runs ? 1500 : 0, MoneyManager.money);
        Assert.Equal(!runs, w.Hud.startButton!.ActiveSelf);
        Assert.Equal(!runs, w.Hud.settingsButton!.Interactable);
        Assert.Equal(!runs, w.Panel.closeButton!.Interactable);
        // The start button pulses from the first frame either way.
        Assert.True(w.Hud.startButton.Transform.IsTweening());
    }

    [Fact]
    public void TheStoredIndexIsReadUnclampedSoTwoCountsEvenWithTwoLevels()
    {
        // Two levels have the indexes 0 and 1, so a stored 2 lies past the end. The override has
        // to be in place before the world is built, because the constructor loads the town.
        LevelCatalog.Override = LevelFixtures.Many(2);
        try
        {
            using var w = new TownSceneWorld(2);
            Assert.True(w.Hud.guide!.ActiveSelf);
        }
        finally
        {
            // The override is static and would otherwise stay in force for later tests, even after
            // a failed assertion here.
            LevelCatalog.Override = null;
        }
    }

    [Fact]
    public void EveryVisitUnderTheConditionGivesTheGiftAgain()
    {
        // The constructor has already made the first visit. The stored index is still 2 and the
        // cart still unbought at the second, so the wallet goes from 1500 to 3000.
        using var w = new TownSceneWorld(2);
        Assert.Equal(1500, MoneyManager.money);
        Assert.Equal("1500", w.Hud.moneyCountText!.Text);
        w.Visit();
        Assert.Equal(3000, MoneyManager.money);
        Assert.Equal(3000, w.Prefs.GetInt("money"));
        Assert.Equal("3000", w.Hud.moneyCountText!.Text);
    }

    [Fact]
    public void TheGiftToAWalletNearTheTopFillsItToTheTopInsteadOfWrapping()
    {
        // The wallet has room for 647 more coins below int.MaxValue (2,147,483,647). Adding 1500
        // in plain int arithmetic would pass the top by 853 and turn negative.
        using var w = new TownSceneWorld(2, p => p.SetInt(SaveKeys.Money, 2_147_483_000));
        Assert.True(w.Hud.guide!.ActiveSelf);
        Assert.Equal(int.MaxValue, MoneyManager.money);
        Assert.Equal(int.MaxValue, w.Prefs.GetInt(SaveKeys.Money));
        Assert.Equal("2147483647", w.Hud.moneyCountText!.Text);
    }

    [Fact]
    public void TheThreeStepsPlayThroughWithThePointer()
    {
        using var w = new TownSceneWorld(2);
        var hud = w.Hud;
        var hand = (RectTransform)hud.hand!.Transform;

        // Step 0: the figures pop in one after another, then the hand pulses on the upgrade button.
        Assert.Equal(new Vector2(0f, 309f), ((RectTransform)hud.guideHolder!.Transform).AnchoredPosition);
        Assert.Equal(TownScene.DialogTexts[0], hud.dialogText!.Text);
        Assert.Equal(Vector3.Zero, hud.shopButton!.Transform.LocalScale);
        // At 1.1 s the mascot is full size while the dialog text is still at zero, which proves
        // the order of the figures and not just their final state.
        w.Seconds(1.1);
        Assert.Equal(Vector3.One, hud.mascot!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, hud.dialogText.Transform.LocalScale);
        // Three seconds in all: the upgrade button has grown from zero and can be clicked.
        w.Seconds(1.9);
        Assert.Equal(Vector3.One, hud.shopButton.Transform.LocalScale);
        Assert.True(hud.hand.GameObject.ActiveSelf);
        Assert.Equal(hud.shopButton.Transform.Position, hand.Position);
        Assert.True(hand.IsTweening());

        // Step 1: the panel opens locked with its guide background, and the hand points at the cart.
        w.Click(hud.shopButton);
        // These checks follow the click with no further wait, so the lock, the backgrounds, the
        // new places and the text must change with the press and not at the end of the opening.
        Assert.True(w.Panel.holder!.ActiveSelf);
        Assert.False(w.Panel.scrollRect!.Enabled);
        Assert.True(w.Panel.guideBackground!.GameObject.ActiveSelf);
        Assert.False(hud.background!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, -150f, 0f), w.Panel.holder.Transform.LocalPosition);
        Assert.Equal(new Vector2(0f, 662f), ((RectTransform)hud.guideHolder.Transform).AnchoredPosition);
        Assert.Equal(TownScene.DialogTexts[1], hud.dialogText.Text);
        w.Seconds(2.1);
        Assert.Equal(new Vector2(-172f, -160f), hand.AnchoredPosition);
        Assert.Equal(Quaternion.Identity, hand.LocalRotation);

        // Step 2: the cart is bought, the panel pages to its third page and the close button works again.
        w.Click(w.Cart.buyButton!);
        Assert.Equal(1, w.Prefs.GetInt(SaveKeys.FruitCart));
        // The price is taken from the cart itself, so this holds for any price the 1500 coins can
        // pay.
        Assert.Equal(1500 - w.Cart.prize, MoneyManager.money);
        Assert.True(w.Cart.itemObj!.ActiveSelf);
        Assert.False(w.Panel.guideBackground.GameObject.ActiveSelf);
        // Pages count from zero, so 2 is the third page.
        Assert.Equal(2, w.Panel.scrollSnap!.CurrentPage);
        Assert.True(w.Panel.closeButton!.Interactable);
        Assert.Equal(TownScene.DialogTexts[2], hud.dialogText.Text);
        w.Seconds(1.6);
        Assert.Equal(new Vector2(434f, 265f), hand.AnchoredPosition);
        // A turn of -30 degrees reads back as 330. The angle goes through a quaternion, hence the
        // comparison to three decimals.
        Assert.Equal(330f, EulerAngles.FromQuaternion(hand.LocalRotation).Z, 3);
        // The hand stays hidden for the 2 s delay, then grows.
        Assert.Equal(Vector3.Zero, hand.LocalScale);
        w.Seconds(2.6);
        Assert.True(hand.LocalScale.X > 0.85f);

        // Closing ends the tutorial for this visit.
        w.Click(w.Panel.closeButton);
        // The HUD is handed back with the click, while the panel needs the 0.6 s below to finish
        // closing.
        Assert.False(hud.guide!.ActiveSelf);
        Assert.False(hud.hand.GameObject.ActiveSelf);
        Assert.True(hud.startButton!.ActiveSelf);
        Assert.True(hud.settingsButton!.Interactable);
        Assert.Equal(Vector3.One, hud.shopButton.Transform.LocalScale);
        w.Seconds(0.6);
        Assert.False(w.Panel.holder.ActiveSelf);
        // The panel keeps the place the tutorial gave it for the rest of the visit.
        w.OpenShop();
        Assert.Equal(new Vector3(0f, -150f, 0f), w.Panel.holder.Transform.LocalPosition);
        Assert.True(w.Panel.scrollRect.Enabled);

        // The cart is bought: the next visit starts no tutorial, and the panel is back in its own place.
        w.Visit();
        Assert.False(w.Hud.guide!.ActiveSelf);
        Assert.Equal(Vector3.Zero, w.Panel.holder!.Transform.LocalPosition);
    }

    [Fact]
    public void BeforeTheCartOnlyTheUpgradeButtonLeadsOn()
    {
        using var w = new TownSceneWorld(2);
        w.Seconds(3);
        w.Click(w.Hud.settingsButton!);
        Assert.False(PausePanelController.instance!.isOpen);
        w.Escape();
        Assert.False(PausePanelController.instance.isOpen);

        w.OpenShop();
        w.Seconds(2);
        // The close button is not interactable during this step, so the click must leave the panel
        // at its open scale of 0.85 and the guide showing.
        w.Click(w.Panel.closeButton!);
        Assert.True(w.Panel.holder!.ActiveSelf);
        Assert.Equal(new Vector3(0.85f, 0.85f, 0f), w.Panel.holder.Transform.LocalScale);
        Assert.True(w.Hud.guide!.ActiveSelf);
    }

    [Fact]
    public void TheCartsButtonAdvancesEvenWhenThePurchaseFails()
    {
        using var w = new TownSceneWorld(2);
        w.Seconds(3);
        w.OpenShop();
        w.Seconds(2);
        // One coin more than the gift of 1500, set on the live item just before the press, so the
        // purchase is refused.
        w.Cart.prize = 1501;
        w.Click(w.Cart.buyButton!);
        Assert.Equal(0, w.Prefs.GetInt(SaveKeys.FruitCart));
        Assert.Equal(1500, MoneyManager.money);
        Assert.False(w.Cart.itemObj!.ActiveSelf);
        // The step follows the press and not the purchase: the third text shows and the panel
        // unlocks although nothing was bought.
        Assert.Equal(TownScene.DialogTexts[2], w.Hud.dialogText!.Text);
        Assert.True(w.Panel.closeButton!.Interactable);
        Assert.False(w.Panel.guideBackground!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnotherItemsButtonBuysItWithoutAdvancing()
    {
        using var w = new TownSceneWorld(2);
        w.Seconds(3);
        w.OpenShop();
        w.Seconds(2);
        // The second item has to cost no more than the gift, or the purchase would fail and the
        // test would no longer separate buying from advancing.
        var other = w.Panel.shopItems[1];
        w.Click(other.buyButton!);
        Assert.Equal(1, other.GetBought());
        Assert.Equal(TownScene.DialogTexts[1], w.Hud.dialogText!.Text);
        Assert.False(w.Panel.closeButton!.Interactable);
    }

    [Fact]
    public void AStepOutsideZeroToTwoOnlyHidesTheFigures()
    {
        using var w = new TownSceneWorld(2);
        w.Seconds(3);
        var hud = w.Hud;
        // Remembered because steps 0 to 2 put the holder in places of their own, and a step
        // outside them must leave it where it was.
        var holderAt = ((RectTransform)hud.guideHolder!.Transform).AnchoredPosition;
        hud.StartAnimation(3);
        foreach (var figure in new Component[] { hud.mascot!, hud.dialogBox!, hud.dialogText!, hud.hand! })
        {
            Assert.Equal(Vector3.Zero, figure.Transform.LocalScale);
            Assert.False(figure.Transform.IsTweening());
        }
        // The wait would reveal a delayed animation that brings the figures back. The text, the
        // wallet and the guide must also stay as step 0 left them.
        w.Seconds(2);
        Assert.Equal(Vector3.Zero, hud.mascot!.Transform.LocalScale);
        Assert.Equal(holderAt, ((RectTransform)hud.guideHolder.Transform).AnchoredPosition);
        Assert.Equal(TownScene.DialogTexts[0], hud.dialogText!.Text);
        Assert.Equal(1500, MoneyManager.money);
        Assert.True(hud.guide!.ActiveSelf);
    }

    [Fact]
    public void OutsideTheTutorialTheUpgradeButtonOnlyOpensThePanel()
    {
        // Index 4 starts no tutorial, so the same button has to leave the panel scrollable, in its
        // own place and without the guide's figures.
        using var w = new TownSceneWorld(4);
        w.OpenShop();
        Assert.True(w.Panel.holder!.ActiveSelf);
        Assert.True(w.Panel.scrollRect!.Enabled);
        Assert.False(w.Panel.guideBackground!.GameObject.ActiveSelf);
        Assert.False(w.Hud.guide!.ActiveSelf);
        Assert.Equal(Vector3.Zero, w.Panel.holder.Transform.LocalPosition);
        Assert.False(w.Hud.mascot!.Transform.IsTweening());
        Assert.False(w.Hud.hand!.GameObject.ActiveSelf);
    }
}
