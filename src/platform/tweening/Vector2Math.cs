using System.Numerics;

namespace Bramblefold.Platform.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector2"/>; distance is Euclidean.</summary>
public sealed class Vector2Math : ITweenMath<Vector2>
{
    /// <summary>The shared instance; the type has no state.</summary>
    public static readonly Vector2Math Instance = new();

    private Vector2Math()
    {
    }

    /// <inheritdoc/>
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    /// <inheritdoc/>
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    /// <inheritdoc/>
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    /// <inheritdoc/>
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
