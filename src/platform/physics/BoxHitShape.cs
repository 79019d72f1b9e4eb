using System.Numerics;

namespace Bramblefold.Platform.Physics;

/// <summary>A box hit shape in the object's local units.</summary>
public sealed class BoxHitShape : HitShape
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool Contains(Vector2 worldPoint)
    {
        var p = LocalPoint(worldPoint);
        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
    }
}
