using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;

namespace Bramblefold.LevelPanels;

/// <summary>The first level's welcome card; its play button sends it away for good and starts the tutorial.</summary>
public sealed class GuidePanel : Component
{
    public Image? mascotImage;
    public Image? dialogBox;
    public Image? playButton;
    public Label? dialogText;

    private readonly PanelPressGate presses = new();

    protected override void OnFirstFrame()
    {
        mascotImage!.Transform.LocalScale = Vector3.Zero;
        dialogBox!.Transform.LocalScale = Vector3.Zero;
        dialogText!.Transform.LocalScale = Vector3.Zero;
        playButton!.Transform.LocalScale = Vector3.Zero;
        GuidePanelAnimations();
    }

    public void GuidePanelAnimations()
    {
        var box = dialogBox!.Transform;
        var text = dialogText!.Transform;
        var play = playButton!.Transform;
        mascotImage!.Transform.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
            .Then(() => box.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .Then(() =>
            {
                // The text and the play button come in together; the pulse waits for the button.
                text.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.Linear);
                return play.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce);
            })
            .Then(() => PanelMotion.Pulse(play));
    }

    public void ClosePanel()
    {
        presses.Shut();
        Transform.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() => Remove(GameObject));
    }

    public void PlayButtonAction()
    {
        // The card goes for good, so a second press must not start the tutorial over.
        if (presses.IsShut)
            return;
        ClosePanel();
        CanvasController.instance!.GuideAnimation(LevelGuides.OpeningStep);
    }
}
