using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A shape given by a signed distance in pixels (negative inside). Coverage comes straight from the
/// distance, so edges are smooth at any size without supersampling. A shape can be turned into its
/// outline, which is how strokes and rings reuse the same maths.
/// </summary>
internal readonly struct SdfShape
{
    private enum Kind : byte
    {
        Circle,
        Ellipse,
        RoundedBox,
        Capsule,
        Bar,
    }

    private readonly Kind kind;
    private readonly float a, b, c, d, e, f, g;
    private readonly float halfWidth; // above zero: only a band this wide each side of the outline

    private SdfShape(Kind kind, float a, float b, float c, float d, float e, float f, float g,
        float minX, float minY, float maxX, float maxY)
    {
        this.kind = kind;
        (this.a, this.b, this.c, this.d, this.e, this.f, this.g) = (a, b, c, d, e, f, g);
        halfWidth = 0f;
        (MinX, MinY, MaxX, MaxY) = (minX, minY, maxX, maxY);
    }

    private SdfShape(in SdfShape inner, float halfWidth)
    {
        this = inner;
        this.halfWidth = halfWidth;
        MinX = inner.MinX - halfWidth;
        MinY = inner.MinY - halfWidth;
        MaxX = inner.MaxX + halfWidth;
        MaxY = inner.MaxY + halfWidth;
    }

    public float MinX { get; }
    public float MinY { get; }
    public float MaxX { get; }
    public float MaxY { get; }

    public static SdfShape Circle(float cx, float cy, float r) =>
        new(Kind.Circle, cx, cy, r, 0, 0, 0, 0, cx - r, cy - r, cx + r, cy + r);

    public static SdfShape Ellipse(float cx, float cy, float rx, float ry) =>
        rx == ry
            ? Circle(cx, cy, rx)
            : new(Kind.Ellipse, cx, cy, 1f / rx, 1f / ry, 1f / (rx * rx), 1f / (ry * ry), MathF.Min(rx, ry),
                cx - rx, cy - ry, cx + rx, cy + ry);

    public static SdfShape RoundedBox(float x, float y, float w, float h, float radius)
    {
        float hx = w * 0.5f, hy = h * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        return new(Kind.RoundedBox, x + hx, y + hy, hx - r, hy - r, r, 0, 0, x, y, x + w, y + h);
    }

    public static SdfShape Capsule(float x0, float y0, float x1, float y1, float r)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float dd = dx * dx + dy * dy;
        float inv = dd > 1e-12f ? 1f / dd : 0f; // a zero-length capsule is a circle
        return new(Kind.Capsule, x0, y0, dx, dy, inv, r, 0,
            MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);
    }

    /// <summary>A straight bar from one point to the other with square (butt) ends.</summary>
    public static SdfShape Bar(float x0, float y0, float x1, float y1, float halfWidth)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = len > 1e-6f ? dx / len : 1f, uy = len > 1e-6f ? dy / len : 0f;
        // Corners of the bar give its bounds.
        float ex = MathF.Abs(uy) * halfWidth, ey = MathF.Abs(ux) * halfWidth;
        return new(Kind.Bar, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f, ux, uy, len * 0.5f, halfWidth, 0,
            MathF.Min(x0, x1) - ex, MathF.Min(y0, y1) - ey, MathF.Max(x0, x1) + ex, MathF.Max(y0, y1) + ey);
    }

    /// <summary>The band <paramref name="width"/> wide centred on this shape's outline.</summary>
    public SdfShape Outline(float width) => new(this, width * 0.5f);

    /// <summary>
    /// Signed distance at (px, py) for coverage, plus <paramref name="bound"/> for skipping: a value of the
    /// same sign no larger in size than the true distance (or zero when nothing can be promised). Since the
    /// true distance changes by at most one per pixel, a bound of b clears about b pixels either side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(float px, float py, out float bound)
    {
        float d = RawDistance(px, py, out bound);
        if (halfWidth <= 0f)
        {
            return d;
        }
        float outline = MathF.Abs(d) - halfWidth;
        float outside = MathF.Abs(bound) - halfWidth;
        // Away from the band the bound still holds; inside it only an exact distance can promise anything.
        bound = outside > 0f || kind != Kind.Ellipse ? outside : 0f;
        return outline;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float RawDistance(float px, float py, out float bound)
    {
        switch (kind)
        {
            case Kind.Circle:
                {
                    float dx = px - a, dy = py - b;
                    return bound = MathF.Sqrt(dx * dx + dy * dy) - c;
                }
            case Kind.Ellipse:
                {
                    // First-order estimate: exact on the outline, which is all the edge band needs. It can be far
                    // off inside, so skipping uses the unit-circle distance scaled by the short radius, which never
                    // overstates the true distance.
                    float x = px - a, y = py - b;
                    float k0x = x * c, k0y = y * d;
                    float k1x = x * e, k1y = y * f;
                    float k0 = MathF.Sqrt(k0x * k0x + k0y * k0y);
                    float k1 = MathF.Sqrt(k1x * k1x + k1y * k1y);
                    bound = (k0 - 1f) * g;
                    return k1 > 1e-12f ? k0 * (k0 - 1f) / k1 : -g;
                }
            case Kind.RoundedBox:
                {
                    float qx = MathF.Abs(px - a) - c, qy = MathF.Abs(py - b) - d;
                    float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                    return bound = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - e;
                }
            case Kind.Capsule:
                {
                    float pax = px - a, pay = py - b;
                    float h = Math.Clamp((pax * c + pay * d) * e, 0f, 1f);
                    float dx = pax - c * h, dy = pay - d * h;
                    return bound = MathF.Sqrt(dx * dx + dy * dy) - f;
                }
            default:
                {
                    float rx = px - a, ry = py - b;
                    float qx = MathF.Abs(rx * c + ry * d) - e;
                    float qy = MathF.Abs(ry * c - rx * d) - f;
                    float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                    return bound = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f);
                }
        }
    }
}
