/*
 * Draw walks the scaled rectangle in the destination and works back to the source pixel for each
 * spot, so enlarging leaves no holes. Sample blends the four nearest source pixels; Draw then
 * greys, tints and lays the result over what is already there. The destination is changed in
 * place, so later calls cover earlier ones, and pixels outside it are skipped.
 */
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tools;

/// <summary>Copies one image onto another, scaled with bilinear filtering, optionally tinted or turned grey.</summary>
public static class Blit
{
    public static void Draw(PixelBuffer src, PixelBuffer dst, int ox, int oy, float scale = 1f, Color? tint = null, bool grey = false)
    {
        var t = tint ?? Color.white;
        int w = (int)(src.Width * scale), h = (int)(src.Height * scale);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int dx = ox + x, dy = oy + y;
                if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height)
                {
                    continue;
                }
                // Halves align pixel centres: at scale 1, x maps to itself, while at 0.5, x = 0
                // maps to 0.5, midway between source pixels 0 and 1.
                var c = Sample(src, (x + 0.5f) / scale - 0.5f, (y + 0.5f) / scale - 0.5f);
                if (c.a <= 0f)
                {
                    continue;
                }
                // Grey comes before the tint, so a tint still colours a greyed image.
                if (grey)
                {
                    float l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                    c = new Color(l, l, l, c.a);
                }
                c = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
                var d = dst.GetPixel(dx, dy);
                // Alpha 0.5 over 0.5 gives 0.75.
                float a = c.a + d.a * (1f - c.a);
                dst.SetPixel(dx, dy, new Color(
                    (c.r * c.a + d.r * d.a * (1f - c.a)) / a,
                    (c.g * c.a + d.g * d.a * (1f - c.a)) / a,
                    (c.b * c.a + d.b * d.a * (1f - c.a)) / a, a));
            }
        }
    }

    /// <summary>Bilinear sample in premultiplied space, returned straight.</summary>
    private static Color Sample(PixelBuffer src, float sx, float sy)
    {
        int x0 = Math.Clamp((int)MathF.Floor(sx), 0, src.Width - 1), y0 = Math.Clamp((int)MathF.Floor(sy), 0, src.Height - 1);
        int x1 = Math.Min(x0 + 1, src.Width - 1), y1 = Math.Min(y0 + 1, src.Height - 1);
        // Past the left edge, sx = -0.25 gives x0 = 0 and fx = 0, repeating the edge pixel.
        float fx = Math.Clamp(sx - x0, 0f, 1f), fy = Math.Clamp(sy - y0, 0f, 1f);
        float r = 0, g = 0, b = 0, a = 0;
        void Add(int px, int py, float weight)
        {
            var c = src.GetPixel(px, py);
            r += c.r * c.a * weight;
            g += c.g * c.a * weight;
            b += c.b * c.a * weight;
            a += c.a * weight;
        }
        Add(x0, y0, (1 - fx) * (1 - fy));
        Add(x1, y0, fx * (1 - fy));
        Add(x0, y1, (1 - fx) * fy);
        Add(x1, y1, fx * fy);
        return a <= 0f ? Color.clear : new Color(r / a, g / a, b / a, a);
    }
}
