using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// A button bound to public operations. A click is a press and a release on the button that did not turn into
/// a drag. Disabled buttons are still drawn, greyed, and ignore presses. Hover and press shrink or tint it.
/// </summary>
public sealed class Button : Component, IUiPressHandler
{
    private readonly List<Action> onClick = new();

    /// <summary>False: presses are ignored (the button stays visible).</summary>
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; internal set; }

    /// <summary>Press feedback: the drawn scale while held.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Binds an operation to the click; bound operations run in order.</summary>
    public Button Bind(Action action)
    {
        onClick.Add(action);
        return this;
    }

    public IReadOnlyList<Action> Bindings => onClick;

    /// <summary>Runs the bound operations as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsAlive || !GameObject.ActiveInHierarchy)
            return;
        foreach (var action in onClick.ToArray())
            Engine.Guard(action, this);
    }

    void IUiPressHandler.OnUiPress(UiPointerEvent e) => IsPressed = true;

    void IUiPressHandler.OnUiHeld(UiPointerEvent e) { }

    void IUiPressHandler.OnUiRelease(UiPointerEvent e, bool inside, bool cancelled)
    {
        IsPressed = false;
        if (inside && !cancelled)
            Click();
    }
}
