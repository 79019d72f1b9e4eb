using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>Something a canvas draws: an image or a label.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches the pointer (and hides what is behind it from presses).</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform? Rect => Transform as RectTransform;
}
