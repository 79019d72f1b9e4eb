using System.Numerics;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// Fills a simple polygon (convex or concave, no holes) with triangles by ear clipping. The points are x and z
/// seen from above, counter-clockwise (positive <see cref="SignedArea"/>).
/// </summary>
internal static class OutlineTriangulator
{
    /// <summary>The signed area in the x-z plane; positive when the points run counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>Adds index triples into <paramref name="points"/> to <paramref name="triangles"/>, each counter-clockwise.</summary>
    public static void Fill(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        var left = new List<int>(points.Length);
        for (int i = 0; i < points.Length; i++)
            left.Add(i);
        int guard = 0;
        while (left.Count > 3 && guard++ < points.Length * points.Length)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int prev = left[(i + left.Count - 1) % left.Count];
                int cur = left[i];
                int next = left[(i + 1) % left.Count];
                if (!IsEar(points, left, prev, cur, next))
                    continue;
                triangles.Add(prev);
                triangles.Add(cur);
                triangles.Add(next);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching or collinear outline can leave no clean ear; cut one anyway so the fill ends.
            if (!clipped)
            {
                triangles.Add(left[left.Count - 1]);
                triangles.Add(left[0]);
                triangles.Add(left[1]);
                left.RemoveAt(0);
            }
        }
        if (left.Count == 3)
        {
            triangles.Add(left[0]);
            triangles.Add(left[1]);
            triangles.Add(left[2]);
        }
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> left, int prev, int cur, int next)
    {
        var a = p[prev];
        var b = p[cur];
        var c = p[next];
        if (Cross(b - a, c - b) <= 0f)
            return false; // a reflex or straight corner
        foreach (int k in left)
        {
            if (k == prev || k == cur || k == next)
                continue;
            var q = p[k];
            if (q == a || q == b || q == c)
                continue;
            if (Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f)
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
