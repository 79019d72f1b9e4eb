namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tween arithmetic for <see cref="Color"/>. Distance is the largest change of any one channel, so a fade's
/// speed means "channel units per second" however many channels move.
/// </summary>
public sealed class ColorMath : ITweenMath<Color>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly ColorMath Instance = new();

    private ColorMath()
    {
    }

    /// <inheritdoc/>
    public Color Lerp(Color a, Color b, float t) => a * (1f - t) + b * t;

    /// <inheritdoc/>
    public Color Add(Color a, Color b) => a + b;

    /// <inheritdoc/>
    public Color Subtract(Color a, Color b) => a - b;

    /// <inheritdoc/>
    public float Distance(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(b.r - a.r), MathF.Abs(b.g - a.g)), MathF.Max(MathF.Abs(b.b - a.b), MathF.Abs(b.a - a.a)));
}
