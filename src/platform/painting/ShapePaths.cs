using System.Numerics;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Outlines for the shapes that are easier as polygons than as distances: stars, hearts and teardrops.
/// Each writes into a caller-owned buffer (grown when too small) and returns the point count.
/// </summary>
internal static class ShapePaths
{
    /// <summary>How far a flattened curve may stray from the true one, in pixels.</summary>
    private const float Tolerance = 0.1f;

    // The classic heart curve spans x -16..16 and y -17..11.92; this centres it on its box.
    private const float HeartHalfWidth = 16f;
    private const float HeartMidY = (-17f + 11.923252f) * 0.5f;

    /// <summary>Fewest segments keeping an arc of <paramref name="radius"/> within tolerance.</summary>
    public static int ArcSegments(float radius, float sweep)
    {
        float step = radius > Tolerance ? 2f * MathF.Acos(1f - Tolerance / radius) : MathF.PI / 2f;
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / step), 4, 1024);
    }

    public static int Star(ref Vector2[] buffer, float cx, float cy, float outerR, float innerR, int points, float rotation)
    {
        int count = points * 2;
        Ensure(ref buffer, count);
        float step = MathF.PI / points;
        for (int k = 0; k < count; k++)
        {
            // Angle zero points straight up on screen.
            float angle = rotation - MathF.PI / 2f + k * step;
            float r = (k & 1) == 0 ? outerR : innerR;
            buffer[k] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return count;
    }

    public static int Heart(ref Vector2[] buffer, float cx, float cy, float size)
    {
        int count = Math.Clamp((int)(size * 1.2f), 48, 1024);
        Ensure(ref buffer, count);
        float s = size / (2f * HeartHalfWidth);
        for (int k = 0; k < count; k++)
        {
            float t = k * (2f * MathF.PI / count);
            float sin = MathF.Sin(t);
            float x = 16f * sin * sin * sin;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            buffer[k] = new Vector2(cx + x * s, cy - (y - HeartMidY) * s);
        }
        return count;
    }

    /// <summary>
    /// A round body with a point: the circle plus the two tangent lines to the tip. Returns 0 when the tip
    /// lies inside the circle, in which case the shape is just the circle.
    /// </summary>
    public static int Teardrop(ref Vector2[] buffer, float cx, float cy, float radius, float tipX, float tipY)
    {
        float dx = tipX - cx, dy = tipY - cy;
        float dist = MathF.Sqrt(dx * dx + dy * dy);
        if (dist <= radius * 1.0001f)
        {
            return 0;
        }
        float toTip = MathF.Atan2(dy, dx);
        float half = MathF.Acos(radius / dist);
        float sweep = 2f * MathF.PI - 2f * half;
        int arc = ArcSegments(radius, sweep);
        Ensure(ref buffer, arc + 2);
        buffer[0] = new Vector2(tipX, tipY);
        for (int k = 0; k <= arc; k++)
        {
            float angle = toTip + half + sweep * k / arc;
            buffer[k + 1] = new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        return arc + 2;
    }

    private static void Ensure(ref Vector2[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new Vector2[Math.Max(count, buffer.Length * 2)];
        }
    }
}
