using System.Numerics;

namespace Bramblefold.Platform.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector3"/>; distance is Euclidean.</summary>
public sealed class Vector3Math : ITweenMath<Vector3>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly Vector3Math Instance = new();

    private Vector3Math()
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
}
