namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Tells when the system may have lost the pixels of the game's own X11 window (part of it uncovered, or the
/// window shown again), from a second connection of ours: the window library inside Raylib repaints on these
/// only through a callback Raylib never sets, and a picture left up undrawn would otherwise stay lost. The window
/// is the one the window library marked with our process id.
/// </summary>
internal sealed unsafe class XExposeWatch : IDisposable
{
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;
    private const nuint XaCardinal = 6;
    // Xlib's XEvent is 24 longs.
    private const int EventBytes = 24 * 8;
    // Deep enough for a window manager's frame around the window, and its decorations.
    private const int SearchDepth = 3;

    private readonly XWindowLibrary x;
    private nint display;

    private XExposeWatch(XWindowLibrary x, nint display)
    {
        this.x = x;
        this.display = display;
    }

    /// <summary>The watch, or null where it cannot work: not Linux, no X display, no libX11, or no window of ours
    /// found. Call it once the window is open.</summary>
    public static XExposeWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (XWindowLibrary.TryLoad() is not { } x)
            return null;
        nint display = x.OpenDisplay(null);
        if (display == 0)
            return null;
        // A window can vanish between the listing and the question, which would otherwise end the game.
        nint previous = x.BeginErrorTrap();
        bool found = false;
        try
        {
            nuint pid;
            fixed (byte* name = "_NET_WM_PID\0"u8)
                pid = x.InternAtom(display, name, 1);
            nuint window = pid == 0 ? 0 : Find(x, display, x.DefaultRootWindow(display), pid, SearchDepth);
            if (window != 0)
            {
                x.SelectInput(display, window, ExposureMask | StructureNotifyMask);
                found = true;
            }
        }
        finally
        {
            found &= x.EndErrorTrap(display, previous);
        }
        if (found)
            return new XExposeWatch(x, display);
        x.CloseDisplay(display);
        return null;
    }

    /// <summary>True when the window was uncovered or shown since the last call.</summary>
    public bool TakeExposed()
    {
        if (display == 0)
            return false;
        byte* buffer = stackalloc byte[EventBytes];
        bool exposed = false;
        while (x.Pending(display) > 0)
        {
            x.NextEvent(display, buffer);
            int type = *(int*)buffer;
            exposed |= type is Expose or MapNotify;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        x.CloseDisplay(display);
        display = 0;
    }

    // The first window below `parent` that carries our process id.
    private static nuint Find(XWindowLibrary x, nint display, nuint parent, nuint pid, int depth)
    {
        nuint root, up;
        nuint* children;
        uint count;
        if (x.QueryTree(display, parent, &root, &up, &children, &count) == 0 || children == null)
            return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (Ours(x, display, children[i], pid))
                    return children[i];
            }
            if (depth > 1)
            {
                for (uint i = 0; i < count; i++)
                {
                    nuint found = Find(x, display, children[i], pid, depth - 1);
                    if (found != 0)
                        return found;
                }
            }
            return 0;
        }
        finally
        {
            x.Free(children);
        }
    }

    private static bool Ours(XWindowLibrary x, nint display, nuint window, nuint pid)
    {
        nuint type, items, after;
        int format;
        byte* data;
        if (x.GetWindowProperty(display, window, pid, 0, 1, 0, XaCardinal, &type, &format, &items, &after, &data) != 0 || data == null)
            return false;
        // Format 32 comes as C longs.
        bool ours = format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        x.Free(data);
        return ours;
    }
}
