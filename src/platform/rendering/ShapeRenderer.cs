using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>A solid 3-D shape in the object's local space, drawn by perspective cameras (the town).</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color Color { get; set; } = Color.white;

    /// <summary>Size in local units (box extents; sphere, cylinder and cone use x as the diameter and y as the height).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
}
