using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Reads the icons an X window hands the desktop, straight from the display: its _NET_WM_ICON property, a run of
/// pictures each given as its width, its height and then its pixels as 0xAARRGGBB, one to a C long.
/// </summary>
internal static class WindowIconProperty
{
    private const string X11 = "libX11.so.6";
    private const int Success = 0;

    /// <summary>The window's icons in the order it set them; empty while it has none.</summary>
    public static List<(int Width, int Height, uint[] Argb)> Read(string displayName, ulong window)
    {
        nint display = XDisplay.Open(displayName);
        try
        {
            nuint atom = XInternAtom(display, "_NET_WM_ICON", false);
            int status = XGetWindowProperty(display, (nuint)window, atom, 0, 1 << 24, false, 0,
                out _, out int format, out nuint count, out _, out nint data);
            var icons = new List<(int, int, uint[])>();
            if (status != Success || data == 0)
                return icons;
            try
            {
                if (format != 32)
                    return icons;
                // Format 32 comes as C longs whatever their width; the values are 32 bits.
                long[] values = new long[(int)count];
                Marshal.Copy(data, values, 0, values.Length);
                int at = 0;
                while (at + 2 <= values.Length)
                {
                    int width = (int)values[at], height = (int)values[at + 1];
                    long pixels = (long)width * height;
                    if (width <= 0 || height <= 0 || at + 2 + pixels > values.Length)
                        throw new InvalidDataException($"an icon of {width}x{height} at {at} does not fit the {values.Length} values");
                    icons.Add((width, height, values.Skip(at + 2).Take((int)pixels).Select(v => (uint)v).ToArray()));
                    at += 2 + (int)pixels;
                }
                return icons;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XDisplay.Close(display);
        }
    }

    [DllImport(X11)]
    private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XFree(nint data);
}
