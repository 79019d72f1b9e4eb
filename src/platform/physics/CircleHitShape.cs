using System.Numerics;

namespace Bramblefold.Platform.Physics;

/// <summary>A circle hit shape; the radius is in the object's local units (it scales with the object).</summary>
public sealed class CircleHitShape : HitShape
{
    public float Radius { get; set; } = 0.5f;

    public override bool Contains(Vector2 worldPoint) => LocalPoint(worldPoint).LengthSquared() <= Radius * Radius;
}
