/*
 * Runs the out-of-moves screen. OpenPanel is a coroutine that requests the ads, waits, then opens
 * the press gate and animates the holder in. The button handlers return early while the gate is
 * shut, and ClosePanel shuts it before the shrink starts, so one opening leads to one way on. The
 * retry pulse and the mascot's swing loop without end until the closing tween completes and stops
 * them.
 */
using System.Collections;
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;

namespace Bramblefold.LevelPanels;

/// <summary>Out of moves: retry, skip or five extra moves (both after a rewarded ad, granted at once), or home.</summary>
public sealed class FailedPanel : Component
{
    public const int ExtraMoves = 5;
    public const float OpenDelay = 0.5f;
    private const float MotionSeconds = 0.7f;
    private static readonly Vector3 OpenScale = new(0.9f, 0.9f, 1f);
    public static readonly Vector3 GuyRest = new(0f, 0f, -35f);

    public static FailedPanel? instance;

    public GameObject? panelHolder;
    public GameObject? townButton;
    public Image? skipButton;
    public Image? retryButton;
    public Image? cookieGuy;
    public Label? coinAmount;

    private readonly PanelPressGate presses = new();

    protected override void OnCreate() => instance = this;

    /// <summary>The opening routine; the level that runs it owns it, so a restart during the wait cancels it.</summary>
    public IEnumerator OpenPanel()
    {
        var ads = GoogleAdMobController.admob!;
        // Both requests go out before the half-second wait, ahead of the buttons that show the
        // rewarded ad.
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedAd();
        yield return new WaitSeconds(OpenDelay);

        presses.Open();
        PanelMotion.Open(panelHolder!.Transform, OpenScale, MotionSeconds, GameObject, killRunning: false);
        // The pulse starts with the scale-in, not after it.
        PanelMotion.Pulse(retryButton!.Transform);
        GuyAnimation();
    }

    /// <summary>
    /// Swings without end between the current angle and -65, 1.5 seconds each way; from GuyRest
    /// that is -35 to -65 and back.
    /// </summary>
    public void GuyAnimation() =>
        cookieGuy!.Transform.RotateTo(new Vector3(0f, 0f, -65f), 1.5f).SetLoops(-1, LoopType.Yoyo);

    public void ClosePanel()
    {
        presses.Shut();
        PanelMotion.Close(panelHolder!.Transform, MotionSeconds, GameObject).Then(() =>
        {
            PanelMotion.StopPulse(retryButton!.Transform);
            var guy = cookieGuy!.Transform;
            // The endless swing must be killed before the angle is reset, or its next step would
            // overwrite GuyRest and the next opening would swing from a tilted start.
            guy.KillTweens();
            guy.Rotation = EulerAngles.ToQuaternion(GuyRest);
        });
    }

    public void RestartButtonActtion()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        var controller = LevelController.instance!;
        controller.LoadLevel(controller.activeLevelID);
        ClosePanel();
    }

    public void SkipButtonAction()
    {
        if (presses.IsShut)
            return;
        GoogleAdMobController.admob!.ShowRewardedAd();
        SoundManager.instance!.PlayButtonSound();
        ClosePanel();
        LevelController.LoadNextLevel();
    }

    public void ExtraMoveButton()
    {
        if (presses.IsShut)
            return;
        GoogleAdMobController.admob!.ShowRewardedAd();
        SoundManager.instance!.PlayButtonSound();
        ClosePanel();
        var level = LevelController.instance!.activeLevel!;
        // The same level plays on: the counter is set to 5, not raised by 5, and the failed flag
        // is cleared before the display is refreshed from the new value.
        level.move = ExtraMoves;
        level.isLevelFailed = false;
        CanvasController.instance!.ShowMoves(level.move);
    }

    public void HomeButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        ClosePanel();
        Engine.LoadScene(GameScenes.Town);
    }
}
