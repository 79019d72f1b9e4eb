using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Whether the window can open here, asked before Raylib is. On Linux Raylib's start-up carries on past a display
/// it could not open, or one without OpenGL, and the process dies in its first GL call (a segfault, with nothing
/// said), so the display is asked first: is there one, does it answer, does it offer GLX, is there a GL library.
/// The window library speaks X11 only; a Wayland session needs XWayland's DISPLAY. Elsewhere the check has
/// nothing to say and Raylib reports its own failures.
/// </summary>
public static unsafe class DisplayCheck
{
    // The names GLFW looks for, in its order.
    private static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];
    private static readonly TimeSpan CloseAfter = TimeSpan.FromSeconds(2);

    /// <summary>Why no window can open, or null when nothing is known to be in the way.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "no X display: DISPLAY is not set, and on Wayland the window needs XWayland";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryGetExport(x11, "XInitThreads", out nint initThreads)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out nint query)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
            return "the X11 library (libX11.so.6) is missing";

        // As GLFW does next; Xlib wants it before any other call, and our connection is closed on another thread.
        _ = ((delegate* unmanaged<int>)initThreads)();
        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
            return $"no X display answers at DISPLAY={display}";
        int glx, opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
            glx = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(connection, name, &opcode, &firstEvent, &firstError);
        if (glx == 0)
        {
            Close(close, connection);
            return $"the X display {display} has no OpenGL: its server offers no GLX";
        }
        // Not closed yet: a connection made just after one closed waits up to 20 ms (measured on Xvfb), and the
        // window's own comes right after this one.
        _ = Task.Delay(CloseAfter).ContinueWith(_ => Close(close, connection), TaskScheduler.Default);
        // Left loaded: GLFW loads the same library a moment later.
        foreach (string name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out _))
                return null;
        }
        return "no OpenGL library (libGL.so.1) is installed";
    }

    private static void Close(nint close, nint connection) => _ = ((delegate* unmanaged<nint, int>)close)(connection);
}
