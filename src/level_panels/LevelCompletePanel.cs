/*
 * Runs the reward screen of a won level. OpenPanel opens the press gate and scales the holder in;
 * only when that tween ends does OpeningComplete start the continue pulse and pop in the earned
 * stars. The three button handlers check the gate and call ClosePanel, which shuts it. The coins
 * are paid by the handler that moves on, not by the opening. TownAnimation is a separate chain for
 * the mascot, dialog and hand.
 */
using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;

namespace Bramblefold.LevelPanels;

/// <summary>The reward screen of a won level: stars, +100 coins, and the ways on (next, retry, town).</summary>
public sealed class LevelCompletePanel : Component
{
    public const int LevelReward = 100;
    private const float MotionSeconds = 0.5f;
    private static readonly Vector3 OpenScale = new(0.85f, 0.85f, 0f);

    public static LevelCompletePanel? instance;

    public GameObject? panelHolder;
    public GameObject? townButton;
    public GameObject? retryButton;
    public Image? continueButton;
    public Label? winText;
    public Label? money;
    public Image[] stars = [];
    public Label? dialogText;
    public Image? background;
    public Image? mascot;
    public Image? dialogBox;
    public Image? hand;

    private readonly PanelPressGate presses = new();

    protected override void OnCreate()
    {
        instance = this;
        money!.Text = "+" + LevelReward.ToString(CultureInfo.InvariantCulture);
    }

    public void OpenPanel()
    {
        presses.Open();
        // Chained to the end of the scale-in, so the stars pop only once the holder has reached
        // its full size.
        PanelMotion.Open(panelHolder!.Transform, OpenScale, MotionSeconds, GameObject, killRunning: false)
            .Then(OpeningComplete);
        var ads = GoogleAdMobController.admob!;
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedAd();
    }

    private void OpeningComplete()
    {
        PanelMotion.Pulse(continueButton!.Transform);
        // The star count comes from the active level and must not exceed stars.Length; a count of
        // 2 lights stars[0] and stars[1] and leaves the rest as they were.
        for (int i = 0; i < LevelController.instance!.activeLevel!.GetStartCount(); i++)
        {
            var star = stars[i];
            star.GameObject.SetActive(true);
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBounce);
        }
        background!.GameObject.SetActive(false);
        mascot!.GameObject.SetActive(false);
        dialogBox!.GameObject.SetActive(false);
        dialogText!.GameObject.SetActive(false);
        hand!.GameObject.SetActive(false);
    }

    public void ClosePanel()
    {
        presses.Shut();
        // The continue button keeps pulsing through the shrink and is reset only when that ends.
        PanelMotion.Close(panelHolder!.Transform, MotionSeconds, GameObject)
            .Then(() => PanelMotion.StopPulse(continueButton!.Transform));
        for (int i = 0; i < LevelController.instance!.activeLevel!.GetStartCount(); i++)
        {
            stars[i].Transform.LocalScale = Vector3.Zero;
            stars[i].GameObject.SetActive(false);
        }
    }

    public void NextLevelButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        // ClosePanel reads the star count from the active level, so here it runs before
        // LoadNextLevel changes levels; it also shuts the gate before the coins are added, so a
        // second press cannot pay again.
        ClosePanel();
        MoneyManager.Increment(LevelReward);
        LevelController.LoadNextLevel();
        GoogleAdMobController.admob!.ShowInterstitialAd();
    }

    /// <summary>
    /// Replays the level just won under its own ID; this way out adds no coins.
    /// </summary>
    public void RetryButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        ClosePanel();
        var controller = LevelController.instance!;
        controller.LoadLevel(controller.activeLevelID);
    }

    public void TownButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        MoneyManager.Increment(LevelReward);
        LevelController.LoadNextLevel();
        ClosePanel();
        Engine.LoadScene(GameScenes.Town);
    }

    public void TownAnimation()
    {
        background!.GameObject.SetActive(true);
        var mascotT = mascot!.Transform;
        var boxT = dialogBox!.Transform;
        var textT = dialogText!.Transform;
        var handT = hand!.Transform;
        mascotT.LocalScale = Vector3.Zero;
        boxT.LocalScale = Vector3.Zero;
        textT.LocalScale = Vector3.Zero;
        handT.LocalScale = Vector3.Zero;
        // Kills what an earlier run left going, including the hand's endless loop, so a repeated
        // call starts the chain afresh.
        mascotT.KillTweens();
        boxT.KillTweens();
        textT.KillTweens();
        handT.KillTweens();
        mascotT.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
            .Then(() => boxT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .Then(() => textT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .Then(() =>
            {
                hand.GameObject.SetActive(true);
                // The hand joins about 2 seconds in (1 + 0.5 + 0.5), then swells between 0.9 and 1
                // until its tweens are killed.
                handT.LocalScale = new Vector3(0.9f, 0.9f, 1f);
                handT.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            });
    }
}
