using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// The root of a scene's user interface: a 1080 x 1920 reference rectangle scaled to fit the 9:16 game view.
/// Canvas space has its origin at the view's centre, y up, in reference units.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and see the pointer first.</summary>
    public int SortOrder { get; set; }

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Game-view pixels per canvas unit.</summary>
    public float ScaleFactor => Engine.Input.ScreenHeight / ReferenceSize.Y;

    /// <summary>Screen pixels (y up, origin bottom-left) to canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Engine.Input.ScreenSize * 0.5f) / ScaleFactor;

    /// <summary>Canvas space to screen pixels (y up, origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor + Engine.Input.ScreenSize * 0.5f;

    protected internal override void OnCreate()
    {
        var rect = Rect;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = ReferenceSize;
        rect.AnchoredPosition = Vector2.Zero;
        UiSystem.For(Engine).Add(this);
    }

    protected internal override void OnRemove() => UiSystem.For(Engine).RemoveCanvas(this);

    /// <summary>The canvas an object belongs to, or null for world objects.</summary>
    public static Canvas? Of(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                return c;
        return null;
    }
}
