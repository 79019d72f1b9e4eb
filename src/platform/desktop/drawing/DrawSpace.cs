using System.Numerics;
using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// Where the game view sits in the frame we draw into. "Window pixels" are the units Raylib reports the mouse
/// in, and <see cref="GameView"/> is kept in them; the frame is drawn at framebuffer resolution, which on a
/// high-DPI screen is <see cref="Scale"/> framebuffer pixels per window pixel.
/// </summary>
internal readonly struct DrawSpace
{
    public DrawSpace(GameView view, float scale)
    {
        Scale = scale > 0f && float.IsFinite(scale) ? scale : 1f;
        Origin = view.Origin * Scale;
        Size = view.Size * Scale;
    }

    /// <summary>Framebuffer pixels per window pixel.</summary>
    public float Scale { get; }

    /// <summary>Top-left corner of the view in framebuffer pixels (y down).</summary>
    public Vector2 Origin { get; }

    /// <summary>Size of the view in framebuffer pixels.</summary>
    public Vector2 Size { get; }

    public Vector2 Centre => Origin + Size * 0.5f;

    /// <summary>Game screen pixels (origin bottom-left, y up) to framebuffer pixels (y down).</summary>
    public Vector2 FromScreen(Vector2 screen) => new(Origin.X + screen.X * Scale, Origin.Y + Size.Y - screen.Y * Scale);

    /// <summary>View pixels measured from the view's top-left (y down), as the ad layout gives them.</summary>
    public Vector2 FromViewTop(Vector2 p) => Origin + p * Scale;
}
