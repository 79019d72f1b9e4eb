using System.Numerics;

namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tween arithmetic for Euler angles in degrees that turns the short way on every axis on its own: when the
/// tween starts, each end angle is moved by whole turns so it lies within 180° of the start (exactly 180° turns
/// forward). Distance is the Euclidean length of the turn.
/// </summary>
public sealed class Vector3AngleMath : ITweenMath<Vector3>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly Vector3AngleMath Instance = new();

    private Vector3AngleMath()
    {
    }

    /// <inheritdoc/>
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    /// <inheritdoc/>
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <inheritdoc/>
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    /// <inheritdoc/>
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <inheritdoc/>
    public Vector3 AdjustEnd(Vector3 start, Vector3 end) => new(
        start.X + FloatAngleMath.ShortestDelta(start.X, end.X),
        start.Y + FloatAngleMath.ShortestDelta(start.Y, end.Y),
        start.Z + FloatAngleMath.ShortestDelta(start.Z, end.Z));
}
