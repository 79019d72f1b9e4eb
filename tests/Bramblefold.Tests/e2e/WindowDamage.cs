using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Spoils part of another program's X window as an uncovering window would: paints it black from our own
/// connection, then has the server send the window an expose event for it, the only word a program gets that its
/// pixels need painting again.
/// </summary>
internal static class WindowDamage
{
    private const string X11 = "libX11.so.6";

    public static void BlackOutAndExpose(string displayName, ulong window, (int Left, int Top, int Width, int Height) rect)
    {
        nint display = XDisplay.Open(displayName);
        try
        {
            nint gc = XDefaultGC(display, XDefaultScreen(display));
            XSetForeground(display, gc, 0);
            XFillRectangle(display, (nuint)window, gc, rect.Left, rect.Top, (uint)rect.Width, (uint)rect.Height);
            // The window has no background, so clearing leaves the black and only sends the expose.
            XClearArea(display, (nuint)window, rect.Left, rect.Top, (uint)rect.Width, (uint)rect.Height, 1);
            XSync(display, 0);
        }
        finally
        {
            XDisplay.Close(display);
        }
    }

    [DllImport(X11)]
    private static extern int XDefaultScreen(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultGC(nint display, int screen);

    [DllImport(X11)]
    private static extern int XSetForeground(nint display, nint gc, nuint pixel);

    [DllImport(X11)]
    private static extern int XFillRectangle(nint display, nuint drawable, nint gc, int x, int y, uint width, uint height);

    [DllImport(X11)]
    private static extern int XClearArea(nint display, nuint window, int x, int y, uint width, uint height, int exposures);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);
}
