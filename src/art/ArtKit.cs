using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The shared palette and the few drawing moves every piece of art repeats. Point lists throughout the art are small
/// arrays rather than stackalloc: a method with both a loop and a stackalloc skips the quick first compile and adds
/// milliseconds to start-up, which is when all of this runs, once.
/// </summary>
public static class ArtKit
{
    /// <summary>The warm brown every outline uses.</summary>
    public static readonly Color Outline = Color.FromHex(0x7A3E2E);

    public static readonly Color Ink = Color.FromHex(0x4E342E);

    /// <summary>The colour with its red, green and blue scaled by <paramref name="k"/> (below 1 darkens).</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The colour moved <paramref name="t"/> of the way towards white.</summary>
    public static Color Lighten(Color c, float t) => new(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);

    /// <summary>A top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) =>
        Paint.Linear(new Vector2(0f, y0), new Vector2(0f, y1), top, bottom);

    /// <summary>
    /// Draws a shape as a sticker: a shadow of its outline, the outline itself, then the fill. <paramref name="shape"/>
    /// paints the whole silhouette grown by the given amount. The shadow is drawn opaque into a scratch buffer and
    /// laid down see-through in one go, so overlapping parts do not double up in it. The outline colour should be opaque.
    /// </summary>
    public static void Sticker(Painter p, Action<Painter, float, Paint> shape, Paint fill, float outline, Color outlineColor,
        int shadowX = 0, int shadowY = 0, float shadowAlpha = 0f)
    {
        if (shadowAlpha > 0f)
        {
            var silhouette = new PixelBuffer(p.Width, p.Height);
            shape(new Painter(silhouette), outline, outlineColor.WithAlpha(1f));
            float alpha = p.Alpha;
            p.Alpha = alpha * shadowAlpha;
            p.DrawBuffer(silhouette, shadowX, shadowY);
            p.Alpha = alpha;
        }
        // The outline is opaque, so overlapping parts can go straight down.
        shape(p, outline, outlineColor);
        shape(p, 0f, fill);
    }

    /// <summary>
    /// A polygon grown by <paramref name="grow"/> pixels with its corners rounded off by <paramref name="round"/>: the
    /// shape a stroke of width 2 x grow + round along its outline would add, built as one polygon because that fills
    /// several times faster than the stroke.
    /// </summary>
    public static void Polygon(Painter p, ReadOnlySpan<Vector2> points, float grow, Paint paint, float round = 0f)
    {
        float d = grow + round * 0.5f;
        if (d <= 0f)
        {
            p.FillPolygon(points, paint);
            return;
        }
        var grown = new Vector2[points.Length * 18];
        int n = Offset(points, d, grown);
        p.FillPolygon(grown.AsSpan(0, n), paint);
    }

    /// <summary>
    /// The outline of a simple polygon pushed out by <paramref name="d"/>: outward corners become arcs, inward corners
    /// stay sharp. Writes into <paramref name="output"/> (17 points per corner is always enough) and returns the count.
    /// </summary>
    private static int Offset(ReadOnlySpan<Vector2> points, float d, Span<Vector2> output)
    {
        // Repeated points would hide their corner, so work on the outline without them.
        var pts = new Vector2[points.Length];
        int n = 0;
        foreach (var v in points)
        {
            if (n == 0 || Vector2.DistanceSquared(v, pts[n - 1]) > 1e-6f)
            {
                pts[n++] = v;
            }
        }
        while (n > 1 && Vector2.DistanceSquared(pts[n - 1], pts[0]) <= 1e-6f)
        {
            n--;
        }
        int count = 0;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = pts[(i + n - 1) % n], at = pts[i], next = pts[(i + 1) % n];
            Vector2 e0 = at - prev, e1 = next - at;
            var n0 = Vector2.Normalize(new Vector2(e0.Y, -e0.X)) * side;
            var n1 = Vector2.Normalize(new Vector2(e1.Y, -e1.X)) * side;
            float cross = e0.X * e1.Y - e0.Y * e1.X;
            float dot = Vector2.Dot(n0, n1);
            if (cross * side > 0f)
            {
                // Outward corner: an arc from one edge's normal round to the next.
                float turn = MathF.Atan2(n0.X * n1.Y - n0.Y * n1.X, dot);
                int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(turn) / 0.2f), 1, 16);
                float start = MathF.Atan2(n0.Y, n0.X);
                for (int k = 0; k <= steps; k++)
                {
                    float a = start + turn * k / steps;
                    output[count++] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                }
            }
            else if (dot > -0.95f)
            {
                // Inward corner: where the two pushed-out edges meet.
                output[count++] = at + (n0 + n1) * (d / (1f + dot));
            }
            else
            {
                output[count++] = at + n0 * d;
                output[count++] = at + n1 * d;
            }
        }
        return count;
    }

    /// <summary>A rounded rectangle grown evenly by <paramref name="grow"/> pixels.</summary>
    public static void Box(Painter p, float x, float y, float w, float h, float r, float grow, Paint paint) =>
        p.FillRoundedRect(x - grow, y - grow, w + 2f * grow, h + 2f * grow, r + grow, paint);

    /// <summary>Fills <paramref name="points"/> with an ellipse outline of <paramref name="points"/>.Length points, starting at angle 0.</summary>
    public static void EllipsePoints(Span<Vector2> points, float cx, float cy, float rx, float ry, float start = 0f)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float a = start + i * MathF.Tau / points.Length;
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
    }

    /// <summary>Points along a circular arc from <paramref name="from"/> to <paramref name="to"/> radians (y down, so positive turns clockwise).</summary>
    public static void ArcPoints(Span<Vector2> points, float cx, float cy, float r, float from, float to)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float a = from + (to - from) * i / (points.Length - 1);
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    /// <summary>A five-pointed star with softly rounded tips, pointing up.</summary>
    public static void RoundStar(Painter p, float cx, float cy, float outerR, float innerR, float grow, Paint paint)
    {
        var pts = new Vector2[10];
        StarPoints(pts, cx, cy, outerR, innerR);
        // The rounding stroke grows the star, so shrink the points to keep the tips where asked.
        float round = outerR * 0.16f;
        float k = (outerR - round * 0.5f) / outerR;
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(cx, cy) + (pts[i] - new Vector2(cx, cy)) * k;
        }
        Polygon(p, pts, grow, paint, round);
    }

    /// <summary>Tips and notches of an upright five-pointed star, alternating, starting with the top tip.</summary>
    private static void StarPoints(Span<Vector2> pts, float cx, float cy, float outerR, float innerR)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / (pts.Length / 2);
            float r = i % 2 == 0 ? outerR : innerR;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    /// <summary>A four-pointed twinkle, for shine and night skies.</summary>
    public static void Sparkle(Painter p, float cx, float cy, float r, Paint paint)
    {
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 4f;
            float d = i % 2 == 0 ? r : r * 0.28f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d);
        }
        p.FillPolygon(pts, paint);
    }

    /// <summary>A dark oval eye with a white catch-light; <paramref name="look"/> shifts the light up (positive) for an upward glance.</summary>
    public static void Eye(Painter p, float cx, float cy, float rx, float ry, float look)
    {
        p.FillEllipse(cx, cy, rx, ry, Ink);
        p.FillCircle(cx - rx * 0.3f, cy - ry * (0.35f + look), rx * 0.42f, Color.white);
        p.FillCircle(cx + rx * 0.35f, cy + ry * 0.35f, rx * 0.18f, Color.white.WithAlpha(0.8f));
    }
}
