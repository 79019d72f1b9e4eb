using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;

namespace Bramblefold.LevelPanels;

/// <summary>Asks for a rating; the picked stars only change a picture, the rate button opens the store page (in the
/// store app, else on the store's web site), or says in a line that it could not.</summary>
public sealed class RatePanel : Component
{
    private const string AppId = "com.Tallowick.Bramblefold";
    public const string StoreLink = "market://details?id=" + AppId;

    /// <summary>The same page on the store's web site, for a system with no store app, as every desktop is.</summary>
    public const string WebStoreLink = "https://play.google.com/store/apps/details?id=" + AppId;

    public const string StoreNoteText = "Could not open the store page.";
    private const float MotionSeconds = 0.5f;

    public static RatePanel? instance;

    public bool isOpen;
    public Image? starPlace;
    public Sprite[] starImages = [];
    public string buttonName = "";

    /// <summary>The line under the rate button that says the store page did not open; hidden until then.</summary>
    public Label? storeNote;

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
        if (presses.IsShut)
            return;
        var links = Engine.Services.Links;
        bool opened = links.Open(StoreLink) || links.Open(WebStoreLink);
        storeNote?.GameObject.SetActive(!opened);
    }

    private void Pick(int rating)
    {
        if (!presses.IsShut)
            starPlace!.Sprite = starImages[rating];
    }
}
