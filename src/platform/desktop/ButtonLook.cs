namespace Bramblefold.Platform.Desktop;

/// <summary>How a button (and everything drawn under it) is tinted this frame.</summary>
internal enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
