using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Source-over blending into a <see cref="PixelBuffer"/> in straight alpha, limited to a clip rectangle
/// and scaled by a global alpha. Every fill ends up here one pixel at a time, so the loops are compiled
/// fully optimised straight away: they run at start-up, before tiered compilation would warm them up.
/// </summary>
internal sealed class PixelBlender
{
    private const float Opaque = 0.999f;   // at or above this the result rounds to the source anyway
    private const float Invisible = 1f / 1024f;
    private const int ParallelPixels = 64 * 1024; // below this a fill is over before threads would start
    private const int RowsPerBand = 32;

    public PixelBlender(PixelBuffer target)
    {
        Target = target;
        Clip = new RectI(0, 0, target.Width, target.Height);
    }

    public PixelBuffer Target { get; private set; }

    public RectI Clip { get; set; }

    public float Alpha { get; set; } = 1f;

    public void Retarget(PixelBuffer target)
    {
        Target = target;
        Clip = new RectI(0, 0, target.Width, target.Height);
        Alpha = 1f;
    }

    /// <summary>The pixels a float box (grown by <paramref name="grow"/> for a soft edge) touches, inside the clip.</summary>
    public RectI PixelBounds(float minX, float minY, float maxX, float maxY, float grow)
    {
        if (!(minX <= maxX && minY <= maxY)) // also rejects NaN
        {
            return default;
        }
        float x0 = MathF.Floor(minX - grow), y0 = MathF.Floor(minY - grow);
        float x1 = MathF.Ceiling(maxX + grow), y1 = MathF.Ceiling(maxY + grow);
        var c = Clip;
        int ix0 = (int)Math.Clamp(x0, c.X, c.Right), iy0 = (int)Math.Clamp(y0, c.Y, c.Bottom);
        int ix1 = (int)Math.Clamp(x1, c.X, c.Right), iy1 = (int)Math.Clamp(y1, c.Y, c.Bottom);
        return new RectI(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    /// <summary>Fills a distance shape. <paramref name="softness"/> above one fades the edge over that many pixels.</summary>
    public void FillSdf(in SdfShape shape, in PaintSampler paint, float softness)
    {
        float edge = MathF.Max(softness, 1f);
        var b = PixelBounds(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, edge);
        float alpha = Alpha;
        if (b.IsEmpty || paint.MaxAlpha * alpha < Invisible)
        {
            return;
        }
        byte[] pixels = Target.Rgba;
        int width = Target.Width;
        int bands = Math.Min(Environment.ProcessorCount, b.Height / RowsPerBand);
        if ((long)b.Width * b.Height < ParallelPixels || bands < 2)
        {
            FillSdfRows(shape, paint, edge, alpha, pixels, width, b.X, b.Right, b.Y, b.Bottom);
            return;
        }
        FillSdfInBands(shape, paint, edge, alpha, pixels, width, b, bands);
    }

    /// <summary>
    /// Rows never share pixels, so a big fill splits into bands across cores. Kept apart so that only
    /// these calls pay for the closure; it is start-up work either way.
    /// </summary>
    private static void FillSdfInBands(SdfShape shape, PaintSampler paint, float edge, float alpha,
        byte[] pixels, int width, RectI b, int bands)
    {
        WorkSplitter.For(bands, band =>
        {
            int y0 = b.Y + (int)((long)b.Height * band / bands);
            int y1 = b.Y + (int)((long)b.Height * (band + 1) / bands);
            FillSdfRows(shape, paint, edge, alpha, pixels, width, b.X, b.Right, y0, y1);
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSdfRows(in SdfShape shape, in PaintSampler paint, float edge, float alpha,
        byte[] pixels, int width, int left, int right, int top, int bottom)
    {
        float halfEdge = edge * 0.5f;
        float invEdge = 1f / edge;
        bool smooth = edge > 1f;
        bool uniform = paint.IsUniform;
        var flat = paint.Sample(0f, 0f);
        ref byte origin = ref MemoryMarshal.GetArrayDataReference(pixels);
        for (int y = top; y < bottom; y++)
        {
            float py = y + 0.5f;
            ref byte row = ref Unsafe.Add(ref origin, y * width * 4);
            for (int x = left; x < right;)
            {
                float px = x + 0.5f;
                float d = shape.Evaluate(px, py, out float bound);
                // The true distance moves at most a pixel per pixel, so a far-off bound clears a run at once.
                if (bound > halfEdge)
                {
                    x += 1 + (int)MathF.Min(bound - halfEdge, 1e6f);
                    continue;
                }
                if (bound < -halfEdge)
                {
                    int run = Math.Min(1 + (int)MathF.Min(-bound - halfEdge, 1e6f), right - x);
                    FullSpan(ref row, x, run, y, uniform, flat, paint, alpha);
                    x += run;
                    continue;
                }
                float cov = 0.5f - d * invEdge;
                if (cov > 0f)
                {
                    if (cov >= 1f)
                    {
                        cov = 1f;
                    }
                    else if (smooth)
                    {
                        cov = cov * cov * (3f - 2f * cov);
                    }
                    var c = uniform ? flat : paint.Sample(px, py);
                    BlendAt(ref Unsafe.Add(ref row, x * 4), c, c.W * cov * alpha);
                }
                x++;
            }
        }
    }

    /// <summary>
    /// Fills an axis-aligned box with exact area coverage: edge pixels get the fraction they overlap, and
    /// corners the product of both, which a distance would round off.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillBox(float x0, float y0, float x1, float y1, in PaintSampler paint)
    {
        var b = PixelBounds(x0, y0, x1, y1, 0f);
        float alpha = Alpha;
        if (b.IsEmpty || paint.MaxAlpha * alpha < Invisible)
        {
            return;
        }
        bool uniform = paint.IsUniform;
        var flat = paint.Sample(0f, 0f);
        ref byte origin = ref MemoryMarshal.GetArrayDataReference(Target.Rgba);
        int width = Target.Width;
        // Columns that are wholly inside; everything else is an edge column.
        int innerX0 = Math.Max(b.X, (int)MathF.Ceiling(MathF.Max(x0, b.X)));
        int innerX1 = Math.Min(b.Right, (int)MathF.Floor(MathF.Min(x1, b.Right)));
        for (int y = b.Y; y < b.Bottom; y++)
        {
            float covY = Math.Clamp(MathF.Min(y + 1f, y1) - MathF.Max(y, y0), 0f, 1f);
            ref byte row = ref Unsafe.Add(ref origin, y * width * 4);
            for (int x = b.X; x < b.Right; x++)
            {
                if (x == innerX0 && innerX1 > innerX0 && covY >= 1f)
                {
                    FullSpan(ref row, x, innerX1 - x, y, uniform, flat, paint, alpha);
                    x = innerX1 - 1;
                    continue;
                }
                float cov = covY * Math.Clamp(MathF.Min(x + 1f, x1) - MathF.Max(x, x0), 0f, 1f);
                var c = uniform ? flat : paint.Sample(x + 0.5f, y + 0.5f);
                BlendAt(ref Unsafe.Add(ref row, x * 4), c, c.W * cov * alpha);
            }
        }
    }

    /// <summary>Blends one row of coverage values; <paramref name="coverage"/>[0] is pixel <paramref name="x0"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BlendRow(int y, int x0, ReadOnlySpan<float> coverage, in PaintSampler paint)
    {
        bool uniform = paint.IsUniform;
        var flat = paint.Sample(0f, 0f);
        float alpha = Alpha;
        ref byte row = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Target.Rgba), y * Target.Width * 4);
        float py = y + 0.5f;
        for (int i = 0; i < coverage.Length; i++)
        {
            float cov = coverage[i];
            if (cov <= 0f)
            {
                continue;
            }
            if (cov >= 1f)
            {
                int run = 1;
                while (i + run < coverage.Length && coverage[i + run] >= 1f)
                {
                    run++;
                }
                FullSpan(ref row, x0 + i, run, y, uniform, flat, paint, alpha);
                i += run - 1;
                continue;
            }
            var c = uniform ? flat : paint.Sample(x0 + i + 0.5f, py);
            BlendAt(ref Unsafe.Add(ref row, (x0 + i) * 4), c, c.W * cov * alpha);
        }
    }

    /// <summary>Paints <paramref name="count"/> fully covered pixels from column <paramref name="x"/> of a row.</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static void FullSpan(ref byte row, int x, int count, int y, bool uniform, Vector4 flat, in PaintSampler paint, float alpha)
    {
        ref byte start = ref Unsafe.Add(ref row, x * 4);
        if (!uniform && paint.IsUniformAlongRow)
        {
            flat = paint.Sample(x + 0.5f, y + 0.5f); // vertical gradients: one colour per row
            uniform = true;
        }
        if (!uniform)
        {
            float py = y + 0.5f;
            for (int i = 0; i < count; i++)
            {
                var c = paint.Sample(x + i + 0.5f, py);
                BlendAt(ref Unsafe.Add(ref start, i * 4), c, c.W * alpha);
            }
            return;
        }
        float sa = flat.W * alpha;
        if (sa < Invisible)
        {
            return;
        }
        var pixels = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, uint>(ref start), count);
        if (sa >= Opaque)
        {
            pixels.Fill(PixelBuffer.Pack((byte)(flat.X * 255f + 0.5f), (byte)(flat.Y * 255f + 0.5f), (byte)(flat.Z * 255f + 0.5f), 255));
            return;
        }
        // Over a flat background the same pixel comes up again and again; reuse the last result.
        uint lastIn = 0, lastOut = 0;
        bool known = false;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint under = pixels[i];
            if (known && under == lastIn)
            {
                pixels[i] = lastOut;
                continue;
            }
            BlendAt(ref Unsafe.As<uint, byte>(ref pixels[i]), flat, sa);
            lastIn = under;
            lastOut = pixels[i];
            known = true;
        }
    }

    /// <summary>Blends another buffer over the target with its top-left at (x, y).</summary>
    public void BlendBuffer(PixelBuffer source, int x, int y)
    {
        var b = Clip.Intersect(new RectI(x, y, source.Width, source.Height));
        byte[] src = source.Rgba, dst = Target.Rgba;
        for (int row = b.Y; row < b.Bottom; row++)
        {
            int si = ((row - y) * source.Width + (b.X - x)) * 4;
            int di = (row * Target.Width + b.X) * 4;
            for (int col = b.X; col < b.Right; col++, si += 4, di += 4)
            {
                var c = new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) * (1f / 255f);
                BlendAt(ref dst[di], c, c.W * Alpha);
            }
        }
    }

    /// <summary>Source-over of straight colour <paramref name="c"/> at final alpha <paramref name="sa"/> onto the pixel at <paramref name="p"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendAt(ref byte p, Vector4 c, float sa)
    {
        if (sa < Invisible)
        {
            return;
        }
        ref byte g = ref Unsafe.Add(ref p, 1);
        ref byte b = ref Unsafe.Add(ref p, 2);
        ref byte a = ref Unsafe.Add(ref p, 3);
        if (sa >= Opaque)
        {
            p = (byte)(c.X * 255f + 0.5f);
            g = (byte)(c.Y * 255f + 0.5f);
            b = (byte)(c.Z * 255f + 0.5f);
            a = 255;
            return;
        }
        // Weights sa/oa and k/oa sum to one, so results stay inside 0..255 without clamping.
        float da = a * (1f / 255f);
        float k = da * (1f - sa);
        float oa = sa + k;
        var under = new Vector4(p, g, b, 0f);
        var mixed = (c * (255f * sa) + under * k) * (1f / oa);
        p = (byte)(mixed.X + 0.5f);
        g = (byte)(mixed.Y + 0.5f);
        b = (byte)(mixed.Z + 0.5f);
        a = (byte)(oa * 255f + 0.5f);
    }
}
