using System.Globalization;
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;
using Bramblefold.Services;
using PanelMotion = Bramblefold.Platform.Tweening.PanelMotion;

namespace Bramblefold.Town;

/// <summary>
/// The town screen's hub: the coin label, the upgrade, start and settings buttons, and the town tutorial that
/// walks a new player into the upgrade panel to buy the fruit cart.
/// </summary>
public sealed class TownCanvasManager : Component
{
    /// <summary>The stored level index at which the town tutorial runs (read as stored, not clamped).</summary>
    public const int TutorialLevelIndex = 2;

    /// <summary>Coins the tutorial gives on every visit it runs.</summary>
    public const int TutorialGift = 1500;

    /// <summary>
    /// ShopItem and ShopPanelController use this without a null check, so the hub must be created
    /// before their buttons are pressed.
    /// </summary>
    public static TownCanvasManager? instance;

    public ShopPanelController? shopPanel;
    public Label? moneyCountText;
    public Label? dialogText;
    public GameObject? startButton;
    public GameObject? shopButton;
    /// <summary>
    /// While this is active, OpenPanel locks scrolling and shows its guide background, and the
    /// cart's button leads to step 2.
    /// </summary>
    public GameObject? guide;
    public GameObject? guideHolder;
    public GameObject? townGuideBuilding;
    public Image? background;
    public Image? mascot;
    public Image? dialogBox;
    public Image? hand;
    public Button? settingsButton;
    /// <summary>
    /// Indexed by tutorial step, so it needs at least three entries.
    /// </summary>
    public string[] dialogTexts = [];

    /// <summary>
    /// Low end of the hand's pulse, which swings between 0.9 and 1.
    /// </summary>
    private static readonly Vector3 HandStart = new(0.9f, 0.9f, 1f);

    protected override void OnCreate() => instance = this;

    /// <summary>Whether the town tutorial is due: the stored level index, unclamped, is 2 and the cart is not bought
    /// (once it is, the tutorial never runs again).</summary>
    public static bool TutorialDue() =>
        GameStore.Prefs.GetInt(SaveKeys.LevelIndex, SaveKeys.LevelIndexDefault) == TutorialLevelIndex
        && GameStore.Prefs.GetInt(SaveKeys.FruitCart, SaveKeys.ItemDefault) == 0;

    protected override void OnFirstFrame()
    {
        moneyCountText!.Text = MoneyManager.money.ToString(CultureInfo.InvariantCulture);
        PanelMotion.Pulse(startButton!.Transform);
        if (TutorialDue())
        {
            guide!.SetActive(true);
            StartAnimation(0);
        }
    }

    // The wallet and the lines write without saving; quitting in the town must not lose them.
    protected override void OnQuit() => GameStore.Prefs.Save();

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.Escape))
            EscapePressed();
    }

    /// <summary>
    /// Esc closes the panel on top (the settings, drawn over the upgrade panel, or the upgrade panel) as its close
    /// button does; with neither shown it opens the settings as the settings button does, while that button is there
    /// and takes presses.
    /// </summary>
    private void EscapePressed()
    {
        var pause = PausePanelController.instance;
        if (!pause.Exists())
            return;
        var shop = shopPanel.Exists() ? shopPanel! : null;
        var upgrades = shop == null
            ? default
            : new EscapeStack.Layer(shop.holder, Closing: shop.IsClosing, Close: shop.ClosePanel);
        var settings = new EscapeStack.Layer(pause!.background, Open: pause.isOpen,
            Closing: pause.cover is not { GameObject.ActiveSelf: true }, Close: pause.BackButtonAction);
        if (EscapeStack.PressTop(upgrades, settings))
            return;
        if (settingsButton is { Interactable: true } && settingsButton.GameObject.ActiveInHierarchy)
            PausePanelButtonAction();
    }

    public void ShopPanelButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        shopPanel!.OpenPanel();
        // Asked again from storage, so opening the panel after the cart is bought plays no step.
        if (TutorialDue())
            StartAnimation(1);
    }

    public void StartButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        Engine.LoadScene(GameScenes.Level);
    }

    public void PausePanelButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        PausePanelController.instance!.OpenPanel();
    }

    /// <summary>Runs tutorial step <paramref name="animationCount"/> (0, 1 or 2); any other value only hides the figures.</summary>
    public void StartAnimation(int animationCount)
    {
        var mascotT = mascot!.Transform;
        var boxT = dialogBox!.Transform;
        var textT = dialogText!.Transform;
        var handT = (RectTransform)hand!.Transform;
        mascotT.LocalScale = Vector3.Zero;
        boxT.LocalScale = Vector3.Zero;
        textT.LocalScale = Vector3.Zero;
        handT.LocalScale = Vector3.Zero;
        // The hand's pulse loops forever and an earlier step may still be mid-chain; left running,
        // those tweens would fight the new step over the same scales.
        mascotT.KillTweens();
        boxT.KillTweens();
        textT.KillTweens();
        // Step 0 may still be growing this button when it is pressed, and would bring it back over
        // the open panel.
        shopButton!.Transform.KillTweens();
        handT.KillTweens();

        switch (animationCount)
        {
            case 0:
                SetUpWelcome();
                // Each Then waits for the tween before it: 1 + 0.5 + 0.5 + 0.8, so the hand
                // appears after about 2.8 seconds.
                mascotT.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
                    .Then(() => boxT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
                    .Then(() => textT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
                    .Then(() => shopButton.Transform.ScaleTo(Vector3.One, 0.8f).SetEase(Ease.OutBounce))
                    .Then(PointAtShopButton);
                break;
            case 1:
                SetUpShopStep();
                mascotT.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
                    .Then(() => boxT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
                    .Then(() => textT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
                    .Then(PointAtFruitCart);
                break;
            case 2:
                SetUpCloseStep();
                mascotT.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
                    .Then(() => boxT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
                    .Then(() =>
                    {
                        // Not returned, so the chain doesn't wait for the text; it waits for the
                        // hand, whose 2 second delay leaves time to read first.
                        textT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear);
                        handT.AnchoredPosition = new Vector2(434f, 265f);
                        handT.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, -30f));
                        return handT.ScaleTo(HandStart, 0.5f).SetDelay(2f);
                    })
                    .Then(() => handT.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
                break;
        }
    }

    /// <summary>
    /// Leaves the shop button as the way forward. Step 2 re-enables the close button, and
    /// ClosePanel restores the other two.
    /// </summary>
    private void SetUpWelcome()
    {
        MoneyManager.Increment(TutorialGift);
        startButton!.SetActive(false);
        shopPanel!.closeButton!.Interactable = false;
        settingsButton!.Interactable = false;
        ((RectTransform)guideHolder!.Transform).AnchoredPosition = new Vector2(0f, 309f);
        dialogText!.Text = dialogTexts[0];
        // Hidden at zero scale so that step 0's chain can grow it after the text.
        shopButton!.Transform.LocalScale = Vector3.Zero;
    }

    private void SetUpShopStep()
    {
        background!.GameObject.SetActive(false);
        ((RectTransform)guideHolder!.Transform).AnchoredPosition = new Vector2(0f, 662f);
        dialogText!.Text = dialogTexts[1];
        shopButton!.Transform.LocalScale = Vector3.Zero;
        ShopPanelController.instance!.holder!.Transform.LocalPosition = new Vector3(0f, -150f, 0f);
    }

    private void SetUpCloseStep()
    {
        shopPanel!.scrollSnap!.GoToPage(2);
        // Undoes step 0's lock; closing the panel is what ends the tutorial.
        shopPanel.closeButton!.Interactable = true;
        dialogText!.Text = dialogTexts[2];
    }

    private void PointAtShopButton()
    {
        var handT = hand!.Transform;
        hand.GameObject.SetActive(true);
        // Taken from the button itself, so the hand follows if the button is moved in the layout;
        // the other two steps use fixed positions.
        handT.Position = shopButton!.Transform.Position;
        handT.LocalScale = HandStart;
        handT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void PointAtFruitCart()
    {
        var handT = (RectTransform)hand!.Transform;
        handT.AnchoredPosition = new Vector2(-172f, -160f);
        handT.LocalScale = HandStart;
        // Clears the -30 degree tilt that step 2 gives the hand.
        handT.LocalRotation = Quaternion.Identity;
        handT.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // The first shop item must be the fruit cart. Its ButtonAction starts step 2, so its buy
        // button has to be visible here even if the item shows as sold; ButtonAction charges
        // nothing when storage already says bought.
        var cart = shopPanel!.shopItems[0];
        if (cart.soldIMG!.ActiveSelf)
        {
            cart.soldIMG.SetActive(false);
            cart.buyButton!.SetActive(true);
        }
    }
}
