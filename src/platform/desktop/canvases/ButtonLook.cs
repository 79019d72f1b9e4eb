namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>How a button (and everything drawn under it) is tinted this frame.</summary>
internal enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
