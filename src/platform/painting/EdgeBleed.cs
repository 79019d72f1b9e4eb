using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Gives fully transparent pixels that touch visible ones the alpha-weighted average colour of those
/// neighbours (alpha stays zero). Straight-alpha bilinear filtering would otherwise pull in the black of
/// empty pixels and leave a dark fringe round every sprite.
/// </summary>
internal static class EdgeBleed
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(PixelBuffer buffer)
    {
        byte[] px = buffer.Rgba;
        int w = buffer.Width, h = buffer.Height, stride = w * 4;
        // Alpha summed down each column over the rows either side, so most pixels are cleared by one look.
        int[] column = new int[w + 2];
        for (int y = 0; y < h; y++)
        {
            int mid = y * stride + 3;
            int up = y > 0 ? mid - stride : mid;
            int down = y < h - 1 ? mid + stride : mid;
            for (int x = 0, o = 0; x < w; x++, o += 4)
            {
                column[x + 1] = px[up + o] + px[mid + o] + px[down + o];
            }
            for (int x = 0, o = 0; x < w; x++, o += 4)
            {
                if (px[mid + o] == 0 && column[x] + column[x + 1] + column[x + 2] != 0)
                {
                    // Only zero-alpha pixels change, and only from visible ones, so working in place is safe.
                    Bleed(px, w, h, x, y);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bleed(byte[] px, int w, int h, int x, int y)
    {
        int r = 0, g = 0, b = 0, weight = 0;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                int j = (ny * w + nx) * 4;
                int a = px[j + 3];
                r += px[j] * a;
                g += px[j + 1] * a;
                b += px[j + 2] * a;
                weight += a;
            }
        }
        int i = (y * w + x) * 4;
        px[i] = (byte)((r + weight / 2) / weight);
        px[i + 1] = (byte)((g + weight / 2) / weight);
        px[i + 2] = (byte)((b + weight / 2) / weight);
    }
}
