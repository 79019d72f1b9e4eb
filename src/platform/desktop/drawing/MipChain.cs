namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// A full mipmap chain in one buffer, largest level first and each level right after the one before, as Raylib
/// reads an image with mipmaps. Each texel of a level is the plain average of the 2 x 2 texels under it (an edge
/// row or column of an odd size folds into the last texel), as the driver's own generation does.
/// </summary>
internal static class MipChain
{
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        byte[] chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, width * height * 4);
        int source = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            int target = source + w * h * 4;
            Halve(chain, source, w, h, target, nw, nh);
            source = target;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(byte[] data, int source, int w, int h, int target, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2);
            int y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2);
                int x1 = Math.Min(w - 1, x * 2 + 1);
                int a = source + (y0 * w + x0) * 4;
                int b = source + (y0 * w + x1) * 4;
                int c = source + (y1 * w + x0) * 4;
                int d = source + (y1 * w + x1) * 4;
                int o = target + (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
