namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tween arithmetic for one angle in degrees that turns the short way: when the tween starts, the end is
/// moved by whole turns so it lies within 180° of the start (exactly 180° turns forward).
/// </summary>
public sealed class FloatAngleMath : ITweenMath<float>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly FloatAngleMath Instance = new();

    private FloatAngleMath()
    {
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in degrees, in (−180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        // Float % is exact, so whole turns come off without rounding.
        float d = ((to - from) % 360f + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }

    /// <inheritdoc/>
    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    /// <inheritdoc/>
    public float Add(float a, float b) => a + b;

    /// <inheritdoc/>
    public float Subtract(float a, float b) => a - b;

    /// <inheritdoc/>
    public float Distance(float a, float b) => MathF.Abs(b - a);

    /// <inheritdoc/>
    public float AdjustEnd(float start, float end) => start + ShortestDelta(start, end);
}
