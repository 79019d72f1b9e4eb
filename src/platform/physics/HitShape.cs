using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Physics;

/// <summary>A 2-D shape on a world object that receives pointer press, drag and release events.</summary>
public abstract class HitShape : Component
{
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point (x, y) lies inside the shape.</summary>
    public abstract bool Contains(Vector2 worldPoint);

    protected Vector2 LocalPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return new Vector2(local.X, local.Y) - Offset;
    }
}
