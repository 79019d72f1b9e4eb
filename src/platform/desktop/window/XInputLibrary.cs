using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The few Xlib and libXi calls the raw button source makes, looked up when the game runs: a machine without
/// them (another system, no libXi) simply goes without the source instead of failing to start.
/// </summary>
internal sealed unsafe class XInputLibrary
{
    public delegate* unmanaged<byte*, nint> OpenDisplay;
    public delegate* unmanaged<nint, int> CloseDisplay;
    public delegate* unmanaged<nint, nuint> DefaultRootWindow;
    public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
    public delegate* unmanaged<nint, byte*, int, int> GetPointerMapping;
    public delegate* unmanaged<nint, nint> SetErrorHandler;
    public delegate* unmanaged<nint, int, int> Sync;
    public delegate* unmanaged<nint, int> Pending;
    public delegate* unmanaged<nint, void*, int> NextEvent;
    public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData;
    public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData;
    public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
    public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> SelectEvents;

    private XInputLibrary()
    {
    }

    /// <summary>The calls, or null when a library or one of its functions is missing.</summary>
    public static XInputLibrary? TryLoad()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11) || !NativeLibrary.TryLoad("libXi.so.6", out nint xi))
            return null;
        var lib = new XInputLibrary();
        bool all = true;
        lib.OpenDisplay = (delegate* unmanaged<byte*, nint>)Export(x11, "XOpenDisplay", ref all);
        lib.CloseDisplay = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay", ref all);
        lib.DefaultRootWindow = (delegate* unmanaged<nint, nuint>)Export(x11, "XDefaultRootWindow", ref all);
        lib.QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Export(x11, "XQueryExtension", ref all);
        lib.GetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)Export(x11, "XGetPointerMapping", ref all);
        lib.SetErrorHandler = (delegate* unmanaged<nint, nint>)Export(x11, "XSetErrorHandler", ref all);
        lib.Sync = (delegate* unmanaged<nint, int, int>)Export(x11, "XSync", ref all);
        lib.Pending = (delegate* unmanaged<nint, int>)Export(x11, "XPending", ref all);
        lib.NextEvent = (delegate* unmanaged<nint, void*, int>)Export(x11, "XNextEvent", ref all);
        lib.GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)Export(x11, "XGetEventData", ref all);
        lib.FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)Export(x11, "XFreeEventData", ref all);
        lib.QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(xi, "XIQueryVersion", ref all);
        lib.SelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)Export(xi, "XISelectEvents", ref all);
        return all ? lib : null;
    }

    private static nint Export(nint library, string name, ref bool all)
    {
        if (NativeLibrary.TryGetExport(library, name, out nint address))
            return address;
        all = false;
        return 0;
    }
}
