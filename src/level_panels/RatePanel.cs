using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;

namespace Bramblefold.LevelPanels;

/// <summary>Asks for a rating; the picked stars only change a picture, the rate button opens the store page.</summary>
public sealed class RatePanel : Component
{
    public const string StoreLink = "market://details?id=com.Tallowick.Bramblefold";
    private const float MotionSeconds = 0.5f;

    public static RatePanel? instance;

    public bool isOpen;
    public Image? starPlace;
    public Sprite[] starImages = [];
    public string buttonName = "";

    private readonly PanelPressGate presses = new();

    public void OpenPanel()
    {
        presses.Open();
        PanelMotion.Open(Transform, Vector3.One, MotionSeconds, killRunning: false);
        isOpen = true;
    }

    public void ClosePanel()
    {
        // The close control is a button too: a second press would only restart the shrink.
        if (presses.IsShut)
            return;
        presses.Shut();
        // Drags stay blocked until the panel is gone.
        PanelMotion.Close(Transform, MotionSeconds).Then(() => isOpen = false);
    }

    public void ButtonClick1Action() => Pick(0);

    public void ButtonClick2Action() => Pick(1);

    public void ButtonClick3Action() => Pick(2);

    public void ButtonClick4Action() => Pick(3);

    public void ButtonClick5Action() => Pick(4);

    public void RateButtonAction()
    {
        if (!presses.IsShut)
            Engine.Services.Links.Open(StoreLink);
    }

    private void Pick(int rating)
    {
        if (!presses.IsShut)
            starPlace!.Sprite = starImages[rating];
    }
}
