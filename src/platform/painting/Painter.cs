using System.Numerics;
using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="PixelBuffer"/> with source-over blending in straight alpha.
/// Coordinates are float pixels, origin top-left, y down; pixel (x, y) is sampled at its centre
/// (x + 0.5, y + 0.5). Curved shapes get a one-pixel smooth edge from their signed distance; polygons
/// use sixteen sub-rows with exact horizontal coverage. Sizes that are zero, negative or not finite draw
/// nothing. Work is limited to each shape's bounding box and the current clip.
/// </summary>
public sealed class Painter
{
    private readonly PixelBlender blender;
    private readonly PolygonRasterizer polygons = new();
    private readonly CoverageMask mask = new();
    private readonly List<RectI> clipStack = new(8);
    private Vector2[] scratch = new Vector2[64];

    /// <summary>Creates a painter drawing into <paramref name="target"/>.</summary>
    public Painter(PixelBuffer target)
    {
        ArgumentNullException.ThrowIfNull(target);
        blender = new PixelBlender(target);
    }

    /// <summary>The buffer being drawn into.</summary>
    public PixelBuffer Target => blender.Target;

    /// <summary>Width of the target in pixels.</summary>
    public int Width => blender.Target.Width;

    /// <summary>Height of the target in pixels.</summary>
    public int Height => blender.Target.Height;

    /// <summary>Opacity applied on top of every paint, 0..1 (values outside are clamped). Starts at 1.</summary>
    public float Alpha
    {
        get => blender.Alpha;
        set => blender.Alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The pixels drawing may currently touch.</summary>
    public RectI ClipRect => blender.Clip;

    /// <summary>
    /// Narrows drawing to the given rectangle (snapped to whole pixels) intersected with the current clip,
    /// until the matching <see cref="PopClip"/>.
    /// </summary>
    public void PushClip(float x, float y, float w, float h)
    {
        clipStack.Add(blender.Clip);
        int x0 = SnapToPixel(x), y0 = SnapToPixel(y);
        int x1 = SnapToPixel(x + w), y1 = SnapToPixel(y + h);
        var rect = new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        blender.Clip = blender.Clip.Intersect(rect);
    }

    /// <summary>Restores the clip that was in force before the last <see cref="PushClip"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no pushed clip left to pop.</exception>
    public void PopClip()
    {
        if (clipStack.Count == 0)
        {
            throw new InvalidOperationException("PopClip was called without a matching PushClip.");
        }
        blender.Clip = clipStack[^1];
        clipStack.RemoveAt(clipStack.Count - 1);
    }

    /// <summary>Replaces every pixel inside the current clip with <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        var c = blender.Clip;
        var k = color.Clamped();
        uint packed = PixelBuffer.Pack(PixelBuffer.ToByte(k.r), PixelBuffer.ToByte(k.g), PixelBuffer.ToByte(k.b), PixelBuffer.ToByte(k.a));
        var pixels = MemoryMarshal.Cast<byte, uint>(Target.Rgba.AsSpan());
        for (int y = c.Y; y < c.Bottom; y++)
        {
            pixels.Slice(y * Width + c.X, c.Width).Fill(packed);
        }
    }

    /// <summary>A filled disc of radius <paramref name="r"/>.</summary>
    public void FillCircle(float cx, float cy, float r, Paint paint)
    {
        if (Positive(r))
        {
            Sdf(SdfShape.Circle(cx, cy, r), paint);
        }
    }

    /// <summary>A filled axis-aligned ellipse with radii <paramref name="rx"/> and <paramref name="ry"/>.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (Positive(rx) && Positive(ry))
        {
            Sdf(SdfShape.Ellipse(cx, cy, rx, ry), paint);
        }
    }

    /// <summary>A filled axis-aligned rectangle with exact edge coverage; whole-pixel edges come out crisp.</summary>
    public void FillRect(float x, float y, float w, float h, Paint paint)
    {
        if (Positive(w) && Positive(h))
        {
            blender.FillBox(x, y, x + w, y + h, new PaintSampler(paint));
        }
    }

    /// <summary>A filled rectangle with circular corners; the radius is capped at half the shorter side.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        if (Positive(w) && Positive(h))
        {
            Sdf(SdfShape.RoundedBox(x, y, w, h, float.IsFinite(radius) ? radius : 0f), paint);
        }
    }

    /// <summary>
    /// A filled rounded rectangle whose edge fades out over <paramref name="softness"/> pixels, centred on the
    /// outline. Meant for drop shadows and glows under panels and buttons.
    /// </summary>
    public void FillSoftRoundedRect(float x, float y, float w, float h, float radius, float softness, Paint paint)
    {
        if (Positive(w) && Positive(h))
        {
            Sdf(SdfShape.RoundedBox(x, y, w, h, float.IsFinite(radius) ? radius : 0f), paint, softness);
        }
    }

    /// <summary>A filled ellipse whose edge fades out over <paramref name="softness"/> pixels; for shadows under round things.</summary>
    public void FillSoftEllipse(float cx, float cy, float rx, float ry, float softness, Paint paint)
    {
        if (Positive(rx) && Positive(ry))
        {
            Sdf(SdfShape.Ellipse(cx, cy, rx, ry), paint, softness);
        }
    }

    /// <summary>
    /// A filled polygon through <paramref name="points"/> (closed automatically). Self-crossing outlines follow
    /// <paramref name="rule"/>, non-zero winding by default. Fewer than three points draw nothing.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero) =>
        polygons.Fill(blender, points, rule, new PaintSampler(paint));

    /// <summary>
    /// A star with <paramref name="points"/> tips at <paramref name="outerR"/> and notches at <paramref name="innerR"/>.
    /// At zero rotation the first tip points straight up; positive rotation turns clockwise on screen.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="points"/> is below 2 or above 512.</exception>
    public void FillStar(float cx, float cy, float outerR, float innerR, int points, float rotationRadians, Paint paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(points, 512);
        if (Positive(outerR) && innerR >= 0f)
        {
            int n = ShapePaths.Star(ref scratch, cx, cy, outerR, innerR, points, rotationRadians);
            FillPolygon(scratch.AsSpan(0, n), paint);
        }
    }

    /// <summary>A ring with outer radius <paramref name="r"/> and a band <paramref name="thickness"/> wide inside it.</summary>
    public void FillRing(float cx, float cy, float r, float thickness, Paint paint)
    {
        if (!Positive(r) || !Positive(thickness))
        {
            return;
        }
        if (thickness >= r)
        {
            FillCircle(cx, cy, r, paint);
            return;
        }
        Sdf(SdfShape.Circle(cx, cy, r - thickness * 0.5f).Outline(thickness), paint);
    }

    /// <summary>A filled capsule: the segment from (x0, y0) to (x1, y1) grown by <paramref name="r"/> all round.</summary>
    public void FillCapsule(float x0, float y0, float x1, float y1, float r, Paint paint)
    {
        if (Positive(r))
        {
            Sdf(SdfShape.Capsule(x0, y0, x1, y1, r), paint);
        }
    }

    /// <summary>A heart <paramref name="size"/> pixels wide (about 0.9 of that tall) centred on (cx, cy), point down.</summary>
    public void FillHeart(float cx, float cy, float size, Paint paint)
    {
        if (Positive(size))
        {
            int n = ShapePaths.Heart(ref scratch, cx, cy, size);
            FillPolygon(scratch.AsSpan(0, n), paint);
        }
    }

    /// <summary>
    /// A teardrop: a disc of <paramref name="radius"/> at (cx, cy) drawn out to a sharp tip at (tipX, tipY).
    /// A tip inside the disc gives just the disc.
    /// </summary>
    public void FillTeardrop(float cx, float cy, float radius, float tipX, float tipY, Paint paint)
    {
        if (!Positive(radius))
        {
            return;
        }
        int n = ShapePaths.Teardrop(ref scratch, cx, cy, radius, tipX, tipY);
        if (n == 0)
        {
            FillCircle(cx, cy, radius, paint);
            return;
        }
        FillPolygon(scratch.AsSpan(0, n), paint);
    }

    /// <summary>A straight line <paramref name="width"/> wide, with round or square-cut (butt) ends.</summary>
    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Paint paint, bool roundCaps = true)
    {
        if (!Positive(width))
        {
            return;
        }
        Sdf(roundCaps ? SdfShape.Capsule(x0, y0, x1, y1, width * 0.5f) : SdfShape.Bar(x0, y0, x1, y1, width * 0.5f), paint);
    }

    /// <summary>
    /// A line through <paramref name="points"/> with round joins and caps; <paramref name="closed"/> also joins the
    /// last point to the first. Overlaps at the joints are painted once, so see-through strokes stay even.
    /// </summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.Length == 0 || !Positive(width))
        {
            return;
        }
        float r = width * 0.5f;
        mask.Begin(Target);
        int segments = closed && points.Length > 2 ? points.Length : points.Length - 1;
        if (segments == 0)
        {
            mask.Add(blender, SdfShape.Circle(points[0].X, points[0].Y, r));
        }
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            mask.Add(blender, SdfShape.Capsule(a.X, a.Y, b.X, b.Y, r));
        }
        mask.Composite(blender, new PaintSampler(paint));
    }

    /// <summary>A circle outline <paramref name="width"/> wide, centred on radius <paramref name="r"/>.</summary>
    public void StrokeCircle(float cx, float cy, float r, float width, Paint paint)
    {
        if (Positive(r) && Positive(width))
        {
            Sdf(SdfShape.Circle(cx, cy, r).Outline(width), paint);
        }
    }

    /// <summary>An ellipse outline <paramref name="width"/> wide, centred on the ellipse.</summary>
    public void StrokeEllipse(float cx, float cy, float rx, float ry, float width, Paint paint)
    {
        if (Positive(rx) && Positive(ry) && Positive(width))
        {
            Sdf(SdfShape.Ellipse(cx, cy, rx, ry).Outline(width), paint);
        }
    }

    /// <summary>A rounded-rectangle outline <paramref name="width"/> wide, centred on the rectangle's edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float width, Paint paint)
    {
        if (Positive(w) && Positive(h) && Positive(width))
        {
            Sdf(SdfShape.RoundedBox(x, y, w, h, float.IsFinite(radius) ? radius : 0f).Outline(width), paint);
        }
    }

    /// <summary>Blends another buffer over the target, its top-left at (x, y), under the clip and <see cref="Alpha"/>.</summary>
    public void DrawBuffer(PixelBuffer source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        blender.BlendBuffer(source, x, y);
    }

    /// <summary>Points the painter at a new buffer and forgets clip and alpha; the atlas reuses one painter this way.</summary>
    internal void Reset(PixelBuffer target)
    {
        blender.Retarget(target);
        clipStack.Clear();
    }

    private void Sdf(in SdfShape shape, in Paint paint, float softness = 1f) =>
        blender.FillSdf(shape, new PaintSampler(paint), float.IsFinite(softness) ? softness : 1f);

    private static bool Positive(float v) => v > 0f && float.IsFinite(v);

    private static int SnapToPixel(float v) =>
        float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v), -PixelBuffer.MaxSide, 2 * PixelBuffer.MaxSide) : 0;
}
