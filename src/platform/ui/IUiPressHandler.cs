namespace Bramblefold.Platform.Ui;

/// <summary>A control that reacts to a press and a release (buttons, sliders).</summary>
internal interface IUiPressHandler
{
    bool Interactable { get; }
    void OnUiPress(UiPointerEvent e);
    void OnUiHeld(UiPointerEvent e);
    void OnUiRelease(UiPointerEvent e, bool inside, bool cancelled);
}
