using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>The few Xlib calls every test that reads a window straight from the display opens and closes it with.</summary>
internal static class XDisplay
{
    private const string X11 = "libX11.so.6";

    // Kept alive for as long as Xlib may call it; a failed read must not end the test process.
    private static readonly XErrorHandler IgnoreErrors = (_, _) => 0;

    private delegate int XErrorHandler(nint display, nint error);

    /// <summary>Opens the display, with X errors ignored rather than ending the process.</summary>
    /// <exception cref="InvalidOperationException">The display cannot be opened.</exception>
    public static nint Open(string name)
    {
        XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(IgnoreErrors));
        nint display = XOpenDisplay(name);
        if (display == 0)
            throw new InvalidOperationException($"cannot open display {name}");
        return display;
    }

    public static void Close(nint display) => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XSetErrorHandler(nint handler);
}
