using System.Numerics;

namespace Bramblefold.Platform.Core;

/// <summary>
/// Where the 9:16 game view sits in the window: its top-left corner and size in window pixels.
/// Game "screen" coordinates are view pixels with the origin at the bottom-left and y up.
/// </summary>
public readonly record struct GameView(Vector2 Origin, Vector2 Size)
{
    public const float Aspect = 9f / 16f;

    /// <summary>The largest 9:16 view centred in a window of this size.</summary>
    public static GameView Fit(float windowWidth, float windowHeight)
    {
        float w = windowWidth;
        float h = w / Aspect;
        if (h > windowHeight)
        {
            h = windowHeight;
            w = h * Aspect;
        }
        w = MathF.Max(1f, MathF.Round(w));
        h = MathF.Max(1f, MathF.Round(h));
        return new GameView(new Vector2(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f)), new Vector2(w, h));
    }

    public Vector2 WindowToScreen(Vector2 window) => new(window.X - Origin.X, Size.Y - (window.Y - Origin.Y));

    public Vector2 ScreenToWindow(Vector2 screen) => new(Origin.X + screen.X, Origin.Y + (Size.Y - screen.Y));

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Origin.X && window.Y >= Origin.Y && window.X < Origin.X + Size.X && window.Y < Origin.Y + Size.Y;
}
