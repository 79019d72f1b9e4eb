using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Platform.Automation.Dump;

/// <summary>On-screen rectangles and points of scene objects, in window pixels (origin top-left, y down).</summary>
public static class ScreenRects
{
    /// <summary>The window rectangle of a UI control or a sprite, or null when the object has none.</summary>
    public static (float X, float Y, float W, float H)? Of(Engine engine, GameObject obj)
    {
        if (obj.Transform is RectTransform rect && Canvas.Of(obj) is { } canvas)
        {
            var (min, size) = rect.WorldBounds();
            var a = engine.View.ScreenToWindow(canvas.CanvasToScreen(min));
            var b = engine.View.ScreenToWindow(canvas.CanvasToScreen(min + size));
            return Normal(a, b);
        }
        var sprite = obj.GetComponent<SpriteRenderer>();
        var cam = engine.MainCamera;
        if (sprite?.Sprite != null && cam != null)
        {
            var (centre, s) = sprite.Bounds;
            var a = Project(engine, cam, centre - s * 0.5f);
            var b = Project(engine, cam, centre + s * 0.5f);
            return Normal(a, b);
        }
        return null;
    }

    /// <summary>The point a script aims at: the centre of the on-screen rectangle of a UI control, else the
    /// screen projection of the world position.</summary>
    public static Vector2 PointOf(Engine engine, GameObject obj)
    {
        if (obj.Transform is RectTransform && Of(engine, obj) is { } r)
            return new Vector2(r.X + r.W / 2f, r.Y + r.H / 2f);
        var cam = engine.MainCamera;
        return cam == null ? engine.View.ScreenToWindow(engine.Input.ScreenSize / 2f) : Project(engine, cam, obj.Transform.Position);
    }

    private static Vector2 Project(Engine engine, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return engine.View.ScreenToWindow(new Vector2(s.X, s.Y));
    }

    private static (float, float, float, float) Normal(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return (min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
