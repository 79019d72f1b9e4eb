using System.Numerics;

namespace Bramblefold.Platform.Scene;

/// <summary>
/// The layout rectangle of a user-interface object: anchors in the parent's rectangle, a pivot, an anchored
/// position and a size delta, in canvas units (y up). Its local position is derived from these.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float z;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkDirty(); } }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; MarkDirty(); }
    }

    /// <summary>Sets both anchors at once (equal anchors: a fixed-size box; different: it stretches).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        MarkDirty();
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is RectTransform p)
                return p.Size * (anchorMax - anchorMin) + sizeDelta;
            return sizeDelta;
        }
    }

    /// <summary>The rectangle in local space: min corner and size, relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-pivot * size, size);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var r = ReferencePoint();
            return new Vector3(r + anchoredPosition, z);
        }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - ReferencePoint();
            z = value.Z;
            MarkDirty();
        }
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (min, size) = LocalRect;
        var m = LocalToWorld;
        corners[0] = Xy(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m));
        corners[1] = Xy(Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0f), m));
        corners[2] = Xy(Vector3.Transform(new Vector3(min.X + size.X, min.Y + size.Y, 0f), m));
        corners[3] = Xy(Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0f), m));
    }

    /// <summary>The axis-aligned bounds in canvas space (min corner, size).</summary>
    public (Vector2 Min, Vector2 Size) WorldBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (min, max - min);
    }

    /// <summary>Whether a canvas-space point lies inside the rectangle (rotation and scale included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        // Solved in the plane only: a rectangle scaled to zero depth, like a panel body tweened to (x, y, 0),
        // still catches the pointer.
        var m = LocalToWorld;
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float dx = canvasPoint.X - m.M41;
        float dy = canvasPoint.Y - m.M42;
        var local = new Vector2((dx * m.M22 - m.M21 * dy) / det, (m.M11 * dy - m.M12 * dx) / det);
        var (min, size) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    private Vector2 ReferencePoint()
    {
        if (Parent is not RectTransform p)
            return Vector2.Zero;
        var (pMin, pSize) = p.LocalRect;
        var aMin = pMin + pSize * anchorMin;
        var aMax = pMin + pSize * anchorMax;
        return Vector2.Lerp(aMin, aMax, pivot);
    }

    internal void CopyLayoutFrom(RectTransform source)
    {
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        pivot = source.pivot;
        anchoredPosition = source.anchoredPosition;
        sizeDelta = source.sizeDelta;
        z = source.z;
        LocalRotation = source.LocalRotation;
        LocalScale = source.LocalScale;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
