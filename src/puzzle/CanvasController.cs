using System.Collections;
using System.Globalization;
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// The level screen's hub: the HUD labels, the references through which the panels are opened, the background
/// for the stored level, the finish display of a won level, and the tutorial display.
/// </summary>
public sealed class CanvasController : Component
{
    public const float FinishWait = 2f;
    public const float HandSpeed = 350f;

    /// <summary>How far the "MAX x" popup rises as it fades, in world units.</summary>
    public const float MaxTextRise = 2f;

    /// <summary>The popup's characters (capitals, an x, digits) are at most this much of its size wide, on average, in
    /// the caption font; the game cannot measure text, so the popup keeps clear of the view's edges by this.</summary>
    public const float MaxTextEm = 0.62f;

    public static CanvasController? instance;

    public LevelCompletePanel? levelCompletePanel;
    public PausePanelController? pausePanel;
    public FailedPanel? failedPanel;
    public GuidePanel? guidePanel;
    public RatePanel? ratePanel;
    public Label? moneyCountText;
    public Label? clockText;
    public Label? levelText;
    public Label? guideText;
    public Label? moveText;
    public Label? maxText;
    public GameObject? townButton;
    public GameObject? moveIMG;
    public GameObject? guideHolder;
    public GameObject? moveHolder;
    public GameObject? gameGuideBackground;
    public Button? settingsButton;
    public Image? mascot;
    public Image? dialogBox;
    public Image? hand;
    public SpriteRenderer? background;
    public List<Sprite> backgrounds = new();
    public List<string> guideTexts = new();
    public ParticleSystem? confettiParticle;
    public float seconds;
    public float minutes;
    public float timer;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        // Must come before the guide panel is opened below: on a level without a guide display
        // this call hides that panel, so the reverse order would close it again.
        GuideAnimation(LevelGuides.OpeningStep);
        moneyCountText!.Text = MoneyManager.money.ToString(CultureInfo.InvariantCulture);
        int stored = LevelController.GetLevelID();
        if (LevelGuides.ShowsGuidePanel(stored) && guidePanel.Exists())
            guidePanel!.GameObject.SetActive(true);
        // The result is an index into backgrounds, except for KeepBackground, which leaves the
        // sprite already in place.
        int entry = LevelGuides.BackgroundOnEntry(stored);
        if (entry != LevelGuides.KeepBackground)
            background!.Sprite = backgrounds[entry];
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.Escape))
            EscapePressed();
    }

    /// <summary>
    /// Esc goes first to the board, then to the panel on top, which closes as its close button does (the level
    /// selection, the rating and the settings; the welcome, level-complete and failed panels keep their choices to
    /// the player); with none shown it opens the settings as the settings button does, while that takes presses.
    /// </summary>
    private void EscapePressed()
    {
        if (BoardTakesEscape())
            return;
        if (PanelTakesEscape())
            return;
        if (settingsButton is { Interactable: true })
            PausePanelButtonAction();
    }

    /// <summary>Whether a panel is up over the board (the settings aside).</summary>
    internal bool AnyPanelOpen() =>
        IsShown(levelCompletePanel) || IsShown(failedPanel) || (ratePanel?.isOpen ?? false) || IsShown(guidePanel) ||
        IsShown(LevelPanelController.instance);

    private static bool IsShown(Component? panel) => panel.Exists() && panel!.GameObject.ActiveInHierarchy;

    /// <summary>Whether the board used an Esc press before the panels see it: a picked-up piece is set down again.</summary>
    private static bool BoardTakesEscape()
    {
        var controls = BoardControls.instance;
        if (controls?.Picked == null)
            return false;
        controls.PutBackPicked();
        return true;
    }

    /// <summary>Gives an Esc press to the top-most panel shown; false when none is.</summary>
    private bool PanelTakesEscape()
    {
        var levels = LevelPanelController.instance.Exists() ? LevelPanelController.instance! : null;
        var rate = ratePanel.Exists() ? ratePanel! : null;
        var pause = pausePanel!;
        return EscapeStack.PressTop(
            Shown(guidePanel),
            Shown(failedPanel),
            Shown(levelCompletePanel),
            levels == null ? default : new EscapeStack.Layer(levels.GameObject, Close: levels.ClosePanel),
            // A closing rating panel ignores its close button by itself.
            rate == null ? default : new EscapeStack.Layer(rate.GameObject, Open: rate.isOpen, Close: rate.ClosePanel),
            new EscapeStack.Layer(pause.background, Open: pause.isOpen,
                Closing: pause.cover is not { GameObject.ActiveSelf: true }, Close: pause.BackButtonAction));
    }

    // A panel Esc does nothing on, but which keeps it from the panels under it and from opening the settings.
    private static EscapeStack.Layer Shown(Component? panel) => panel.Exists() ? new(panel!.GameObject) : default;

    /// <summary>
    /// Plays a copy of the confetti object, waits FinishWait seconds, then opens the level-complete
    /// panel and removes the copy. It is an iterator, so nothing happens until a routine runs it,
    /// as Level.CheckPlates does.
    /// </summary>
    public IEnumerator ShowLevelFinish()
    {
        var template = confettiParticle!.GameObject;
        var confetti = Engine.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        yield return new WaitSeconds(FinishWait);
        levelCompletePanel!.OpenPanel();
        Remove(confetti);
    }

    public void PausePanelButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        pausePanel!.OpenPanel();
    }

    public void TownButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        Engine.LoadScene(GameScenes.Town);
    }

    /// <summary>The move label's only writer: the moves left, in decimal.</summary>
    public void ShowMoves(int moves) => moveText!.Text = moves.ToString(CultureInfo.InvariantCulture);

    public void MaxTextAnimation()
    {
        var label = maxText!;
        label.KillTweens();
        label.Transform.KillTweens();
        label.GameObject.SetActive(true);
        label.Text = "MAX x" + LevelController.instance!.activeLevel!.segmentLimit.ToString(CultureInfo.InvariantCulture);
        label.Color = new Color(255f, 255f, 255f, 1f);
        var pointer = Engine.Input.PointerPosition;
        var point = InView(label, Engine.MainCamera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 10f)));
        label.Transform.Position = point;
        label.Transform.MoveYTo(point.Y + MaxTextRise, 0.7f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => label.ColorTo(new Color(255f, 255f, 255f, 0f), 0.7f)
                .SetEase(Ease.Linear)
                .OnComplete(() =>
                {
                    label.GameObject.SetActive(false);
                    label.Color = new Color(255f, 255f, 255f, 1f);
                }));
    }

    /// <summary>
    /// Where the popup starts so that it stays in the game view all the way up: over a plate at the board's side it
    /// used to run past the edge. The view is the camera's, so this holds at any window size.
    /// </summary>
    private Vector3 InView(Label label, Vector3 point)
    {
        var camera = Engine.MainCamera!;
        var size = Engine.Input.ScreenSize;
        var low = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
        var high = camera.ScreenToWorldPoint(new Vector3(size.X, size.Y, 10f));
        float halfWidth = label.FontSize * MaxTextEm * label.Text.Length / 2f + label.OutlineWidth;
        float halfHeight = label.FontSize / 2f + label.OutlineWidth;
        float x = Within(point.X, low.X + halfWidth, high.X - halfWidth);
        float y = Within(point.Y, low.Y + halfHeight, high.Y - halfHeight - MaxTextRise);
        return new Vector3(x, y, point.Z);
    }

    // A view too small for the popup centres it.
    private static float Within(float value, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(value, min, max);

    /// <summary>Shows tutorial step <paramref name="animationCounter"/> of the level at the stored index.</summary>
    public void GuideAnimation(int animationCounter)
    {
        // The stored level picks one of three paths: no guide display hides the holder, a display
        // other than the first-level guide answers only to PlateColorStep, and the first-level
        // guide takes steps 0 to 3.
        int stored = LevelController.GetLevelID();
        if (!LevelGuides.HasGuideDisplay(stored))
        {
            guideHolder!.SetActive(false);
            if (guidePanel.Exists())
                guidePanel!.GameObject.SetActive(false);
            return;
        }

        if (!LevelGuides.RunsFirstLevelGuide(stored))
        {
            if (animationCounter != LevelGuides.PlateColorStep)
                return;
            guideHolder!.SetActive(true);
            // Level.PlateColorGuide turns the button on again once its tutorial is over.
            settingsButton!.Interactable = false;
            PopIn();
            var handRect = (RectTransform)hand!.Transform;
            handRect.KillTweens();
            handRect.AnchoredPosition = new Vector2(68f, 251f);
            handRect.AnchorPosTo(new Vector2(-112f, 393f), 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            guideText!.Text = guideTexts[LevelGuides.PlateColorStep];
            return;
        }

        // Stays off through steps 0 to 2; step 3 turns it back on.
        settingsButton!.Interactable = false;
        guideHolder!.SetActive(true);
        PopIn();
        switch (animationCounter)
        {
            case 0:
                HandPath(new Vector2(370f, 212f), new Vector2(65f, 263f));
                guideText!.Text = guideTexts[0];
                break;
            case 1:
                HandPath(new Vector2(-228f, 218f), new Vector2(-19f, 460f));
                guideText!.Text = guideTexts[1];
                // The pulse repeats without end, and its update callback reapplies the step 1
                // locks for as long as it runs, so step 2 has to kill it.
                moveHolder!.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.5f)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Yoyo)
                    .OnUpdate(() => LevelGuides.HoldFirstLevelLocks(LevelController.instance?.activeLevel, 1));
                break;
            case 2:
                moveHolder!.Transform.KillTweens();
                // Killing the pulse can leave the holder anywhere between scale 1 and 1.2, so its
                // size is put back by hand.
                moveHolder.Transform.LocalScale = Vector3.One;
                // The step 2 locks are held by the hand's own tween and end when the next HandPath
                // kills it.
                HandPath(new Vector2(-226f, 102f), new Vector2(92f, 448f))
                    .OnUpdate(() => LevelGuides.HoldFirstLevelLocks(LevelController.instance?.activeLevel, 2));
                guideText!.Text = guideTexts[2];
                break;
            case 3:
                HandPath(new Vector2(-218f, 22f), new Vector2(394f, 185f));
                guideText!.Text = guideTexts[3];
                settingsButton.Interactable = true;
                break;
        }
    }

    /// <summary>
    /// Loops the hand from start to end, jumping back each time. The tween is speed based, so
    /// HandSpeed is units per second and not a duration: step 0 covers about 309 units in roughly
    /// 0.9 seconds. Earlier hand tweens are killed first, or two would move the same position.
    /// </summary>
    private Tween<Vector2> HandPath(Vector2 start, Vector2 end)
    {
        var rect = (RectTransform)hand!.Transform;
        rect.KillTweens();
        rect.AnchoredPosition = start;
        return rect.AnchorPosTo(end, HandSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Shrinks the mascot, dialog box and text to nothing, then grows them one after another over
    /// 1, 0.5 and 0.5 seconds, so the text is at full size after about 2 seconds.
    /// </summary>
    private void PopIn()
    {
        var mascotT = mascot!.Transform;
        var boxT = dialogBox!.Transform;
        var textT = guideText!.Transform;
        mascotT.KillTweens();
        boxT.KillTweens();
        textT.KillTweens();
        mascotT.LocalScale = Vector3.Zero;
        boxT.LocalScale = Vector3.Zero;
        textT.LocalScale = Vector3.Zero;
        mascotT.ScaleTo(Vector3.One, 1f)
            .SetEase(Ease.OutBounce)
            .Then(() => boxT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .Then(() => textT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear));
    }
}
