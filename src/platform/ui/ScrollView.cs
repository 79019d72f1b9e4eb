using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// A scroll view: dragging inside it moves its content rectangle. Disabled, it ignores drags
/// (the content stays where it is).
/// </summary>
public sealed class ScrollView : Component, IUiDragHandler
{
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>Raised when a drag ends (the snap view listens).</summary>
    public event Action<UiPointerEvent>? DragEnded;

    public event Action? Dragged;

    public void OnUiDrag(UiPointerEvent e)
    {
        if (!Enabled || Content == null || Canvas.Of(GameObject) is not { } canvas)
            return;
        var delta = e.Delta / canvas.ScaleFactor;
        var pos = Content.AnchoredPosition;
        if (Horizontal)
            pos.X += delta.X;
        if (Vertical)
            pos.Y += delta.Y;
        Content.AnchoredPosition = Limit(pos);
        Dragged?.Invoke();
    }

    public void OnUiEndDrag(UiPointerEvent e)
    {
        if (!Enabled)
            return;
        DragEnded?.Invoke(e);
    }

    // Listeners subscribe in their creation step; a copy's listeners will subscribe again.
    protected override void OnCloned()
    {
        DragEnded = null;
        Dragged = null;
    }

    // Keeps the content from leaving the view entirely: it may move by at most its own extent.
    private Vector2 Limit(Vector2 pos)
    {
        if (Content == null || Transform is not RectTransform view)
            return pos;
        var extra = Vector2.Max(Vector2.Zero, Content.Size - view.Size);
        return new Vector2(Math.Clamp(pos.X, -extra.X - view.Size.X * 0.25f, view.Size.X * 0.25f),
            Math.Clamp(pos.Y, -view.Size.Y * 0.25f, extra.Y + view.Size.Y * 0.25f));
    }
}
