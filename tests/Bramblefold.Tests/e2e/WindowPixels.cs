using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Reads what one rectangle of an X window shows, straight from the display, for tests whose game runs without a
/// script (so no screenshot command): a coarse grid of colours, enough to tell a panel over the town from the town.
/// </summary>
internal sealed class WindowPixels : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;
    private const int Step = 4;

    private readonly nint display;
    private readonly ulong window;
    private readonly (int Left, int Top, int Width, int Height) rect;

    /// <param name="rect">In window pixels, origin top-left.</param>
    public WindowPixels(string displayName, ulong window, (int Left, int Top, int Width, int Height) rect)
    {
        display = XDisplay.Open(displayName);
        this.window = window;
        this.rect = rect;
    }

    /// <summary>Every fourth pixel each way of the rectangle, as 0xRRGGBB; null when the window cannot be read
    /// (not shown, or partly off the screen).</summary>
    public int[]? Sample()
    {
        var (left, top, width, height) = rect;
        nint image = XGetImage(display, (nuint)window, left, top, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        if (image == 0)
            return null;
        try
        {
            int[] grid = new int[(width / Step) * (height / Step)];
            int i = 0;
            for (int y = 0; y < height / Step; y++)
                for (int x = 0; x < width / Step; x++)
                    grid[i++] = (int)(XGetPixel(image, x * Step, y * Step) & 0xFFFFFF);
            return grid;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Share of samples whose colour moved noticeably between two grids.</summary>
    public static double ChangedShare(int[] a, int[] b)
    {
        if (a.Length != b.Length)
            return 1;
        int changed = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Abs((a[i] >> 16 & 255) - (b[i] >> 16 & 255)) + Math.Abs((a[i] >> 8 & 255) - (b[i] >> 8 & 255))
                + Math.Abs((a[i] & 255) - (b[i] & 255));
            if (d > 60)
                changed++;
        }
        return a.Length == 0 ? 0 : (double)changed / a.Length;
    }

    public void Dispose() => XDisplay.Close(display);

    [DllImport(X11)]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport(X11)]
    private static extern nuint XGetPixel(nint image, int x, int y);

    [DllImport(X11)]
    private static extern int XDestroyImage(nint image);
}
