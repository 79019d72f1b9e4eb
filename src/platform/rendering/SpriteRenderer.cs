using System.Numerics;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>Draws a sprite in world space at the object's transform, tinted by its colour.</summary>
public sealed class SpriteRenderer : Component, ISortable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;

    /// <summary>Higher orders draw in front; equal orders draw farther (larger z) first, then in creation order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>World-space bounds: centre and size (the sprite's size at scale 1 times the object's scale).</summary>
    public (Vector3 Center, Vector3 Size) Bounds
    {
        get
        {
            if (Sprite == null)
                return (Transform.Position, Vector3.Zero);
            var size = Sprite.WorldSize;
            var scale = Transform.LossyScale;
            var pivotOffset = (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * size;
            var centre = Transform.TransformPoint(new Vector3(pivotOffset, 0f));
            return (centre, new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), 0f));
        }
    }
}
