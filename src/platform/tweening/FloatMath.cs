namespace Bramblefold.Platform.Tweening;

/// <summary>Tween arithmetic for plain floats.</summary>
public sealed class FloatMath : ITweenMath<float>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly FloatMath Instance = new();

    private FloatMath()
    {
    }

    // This form is exact at both ends, unlike a + (b - a) * t.
    /// <inheritdoc/>
    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    /// <inheritdoc/>
    public float Add(float a, float b) => a + b;

    /// <inheritdoc/>
    public float Subtract(float a, float b) => a - b;

    /// <inheritdoc/>
    public float Distance(float a, float b) => MathF.Abs(b - a);
}
