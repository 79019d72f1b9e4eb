/*
 * Fills a closed polygon by working out a coverage value for each pixel of a row and handing the
 * row to a PixelBlender. Fill has BuildEdges turn the points into edges, sorts them by top, then
 * sweeps down the sub-rows, gathering crossings that AccumulateSpans turns into covered spans.
 * FlushRow ends each pixel row by summing, blending and zeroing the row buffers, which the next
 * row relies on. Calls share the scratch arrays, so one instance can run only one fill at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Scanline polygon filler: sixteen sub-rows per pixel row, each with exact horizontal coverage, so
/// edges at any angle come out smooth. Buffers are kept between calls, so filling allocates only
/// when a bigger polygon than before arrives.
/// </summary>
internal sealed class PolygonRasterizer
{
    private const int SubRows = 16;
    /// <summary>
    /// A sixteenth is exact in a float, so sixteen full sub-rows sum to exactly 1 and BlendRow can
    /// take its solid-run path.
    /// </summary>
    private const float SubWeight = 1f / SubRows;

    /// <summary>
    /// Y0 is less than Y1 whichever way the outline ran; Dir keeps that direction, 1 for down and
    /// -1 for up.
    /// </summary>
    private struct Edge
    {
        public float Y0, Y1, X0, DxDy;
        public int Dir;
    }

    private Edge[] edges = new Edge[64];
    private float[] edgeKeys = new float[64];
    private int[] active = new int[64];
    private float[] crossX = new float[64];
    private int[] crossDir = new int[64];
    private float[] cover = new float[256];
    private float[] run = new float[256];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(PixelBlender blender, ReadOnlySpan<Vector2> points, FillRule rule, in PaintSampler paint)
    {
        if (points.Length < 3)
        {
            return;
        }
        int edgeCount = BuildEdges(points, out float minX, out float minY, out float maxX, out float maxY);
        if (edgeCount == 0)
        {
            return;
        }
        // BlendRow does no clipping of its own, so these bounds keep the fill inside the clip.
        var b = blender.PixelBounds(minX, minY, maxX, maxY, 0f);
        if (b.IsEmpty)
        {
            return;
        }
        // A span ending at the right edge writes to index b.Width, one past the last pixel.
        EnsureRow(b.Width + 2);
        // Edges sorted by top so each sub-row only looks at the ones it can cross.
        Array.Sort(edgeKeys, edges, 0, edgeCount);

        int next = 0, activeCount = 0;
        for (int y = b.Y; y < b.Bottom; y++)
        {
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) * SubWeight;
                // An edge counts from Y0 up to but not including Y1, so where the outline runs on
                // down through a vertex, a sub-row there meets one crossing, not two.
                while (next < edgeCount && edges[next].Y0 <= sy)
                {
                    active[activeCount++] = next++;
                }
                int crossings = 0;
                for (int k = 0; k < activeCount; k++)
                {
                    ref var e = ref edges[active[k]];
                    if (e.Y1 <= sy)
                    {
                        // The last active edge moves into this slot and k steps back so that it is
                        // checked too; order is free because crossings get sorted.
                        active[k--] = active[--activeCount]; // finished: drop it
                        continue;
                    }
                    InsertCrossing(crossings++, e.X0 + (sy - e.Y0) * e.DxDy, e.Dir);
                }
                AccumulateSpans(crossings, rule, b.X, b.Right);
            }
            FlushRow(blender, y, b.X, b.Width, paint);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildEdges(ReadOnlySpan<Vector2> points, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        // Nothing is copied over, since each call rebuilds the edges. An edge crosses a sub-row at
        // most once, so one slot per point is enough for crossings too.
        if (edges.Length < points.Length)
        {
            int size = Math.Max(points.Length, edges.Length * 2);
            edges = new Edge[size];
            edgeKeys = new float[size];
            active = new int[size];
            crossX = new float[size];
            crossDir = new int[size];
        }
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var c = points[i + 1 == points.Length ? 0 : i + 1];
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(c.X) || !float.IsFinite(c.Y))
            {
                return 0; // a broken outline would fill garbage; draw nothing instead
            }
            minX = MathF.Min(minX, a.X);
            maxX = MathF.Max(maxX, a.X);
            minY = MathF.Min(minY, a.Y);
            maxY = MathF.Max(maxY, a.Y);
            if (a.Y == c.Y)
            {
                continue; // horizontal edges never cross a sub-row
            }
            // From (4, 10) to (2, 6) the top is (2, 6), DxDy is 0.5 and Dir is -1, so at y = 8 the
            // edge is at x = 3.
            bool down = c.Y > a.Y;
            Vector2 top = down ? a : c, bottom = down ? c : a;
            edges[count] = new Edge
            {
                Y0 = top.Y,
                Y1 = bottom.Y,
                X0 = top.X,
                DxDy = (bottom.X - top.X) / (bottom.Y - top.Y),
                Dir = down ? 1 : -1,
            };
            edgeKeys[count] = top.Y;
            count++;
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void InsertCrossing(int count, float x, int dir)
    {
        // Insertion sort: a sub-row rarely has more than a handful of crossings.
        int j = count;
        while (j > 0 && crossX[j - 1] > x)
        {
            crossX[j] = crossX[j - 1];
            crossDir[j] = crossDir[j - 1];
            j--;
        }
        crossX[j] = x;
        crossDir[j] = dir;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AccumulateSpans(int crossings, FillRule rule, int left, int right)
    {
        int winding = 0;
        for (int k = 0; k < crossings - 1; k++)
        {
            winding += crossDir[k];
            // With windings 1, 2, 1 between four crossings, NonZero fills all three gaps and the
            // other rule leaves the middle one open.
            bool inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
            if (inside)
            {
                // Crossings left of the clip still count towards the winding; a span wholly
                // outside clamps to zero width and AddSpan drops it.
                AddSpan(Math.Clamp(crossX[k], left, right) - left, Math.Clamp(crossX[k + 1], left, right) - left);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddSpan(float xa, float xb)
    {
        if (xb <= xa)
        {
            return;
        }
        // From 1.25 to 4.5, pixel 1 gets 0.75 and pixel 4 gets 0.5 of a sub-row; run goes up at 2
        // and down at 4, so pixels 2 and 3 count as full.
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib)
        {
            cover[ia] += (xb - xa) * SubWeight;
            return;
        }
        cover[ia] += (ia + 1 - xa) * SubWeight;
        cover[ib] += (xb - ib) * SubWeight;
        // Whole pixels between the ends go into a running difference, summed once per row.
        run[ia + 1] += SubWeight;
        run[ib] -= SubWeight;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FlushRow(PixelBlender blender, int y, int x0, int width, in PaintSampler paint)
    {
        float acc = 0f;
        for (int i = 0; i < width; i++)
        {
            acc += run[i];
            cover[i] += acc;
            run[i] = 0f;
        }
        blender.BlendRow(y, x0, cover.AsSpan(0, width), paint);
        // The slot just past the row can take a zero-width remainder; clear it too.
        Array.Clear(cover, 0, width + 1);
        // A span that reached the right edge left a negative step here, which a later, wider fill
        // would add into its sum.
        run[width] = 0f;
    }

    private void EnsureRow(int width)
    {
        if (cover.Length < width)
        {
            cover = new float[width];
            run = new float[width];
        }
    }
}
