using System.Numerics;

namespace Bramblefold.Platform.Hosting;

/// <summary>Where the advertising stand-in draws, in game-view pixels from the view's top-left (y down).
/// The renderer and the input filter share it so a click lands where the control is drawn.</summary>
public static class AdLayout
{
    /// <summary>The banner strip at the bottom of the view.</summary>
    public static (Vector2 Min, Vector2 Size) Banner(Vector2 view)
    {
        float h = MathF.Round(view.Y * 0.055f);
        return (new Vector2(0f, view.Y - h), new Vector2(view.X, h));
    }

    /// <summary>The close control of a full-window ad, top right.</summary>
    public static (Vector2 Min, Vector2 Size) CloseButton(Vector2 view)
    {
        float s = MathF.Round(view.X * 0.11f);
        float m = MathF.Round(view.X * 0.04f);
        return (new Vector2(view.X - s - m, m), new Vector2(s, s));
    }

    public static bool Inside((Vector2 Min, Vector2 Size) r, Vector2 p) =>
        p.X >= r.Min.X && p.Y >= r.Min.Y && p.X <= r.Min.X + r.Size.X && p.Y <= r.Min.Y + r.Size.Y;
}
