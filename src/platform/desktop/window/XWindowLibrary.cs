using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The Xlib calls our own X11 connections make (the raw button source's and the expose watch's), looked up when
/// the game runs: a machine without them simply goes without those helpers instead of failing to start.
/// </summary>
internal unsafe class XWindowLibrary
{
    private static bool errorSeen;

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
    public delegate* unmanaged<nint, byte*, int, nuint> InternAtom;
    public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree;
    public delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty;
    public delegate* unmanaged<void*, int> Free;
    public delegate* unmanaged<nint, nuint, nint, int> SelectInput;

    protected XWindowLibrary()
    {
    }

    /// <summary>The calls, or null when the library or one of its functions is missing.</summary>
    public static XWindowLibrary? TryLoad()
    {
        var lib = new XWindowLibrary();
        return lib.LoadX11() ? lib : null;
    }

    /// <summary>
    /// Makes X errors from here on mark <see cref="EndErrorTrap"/>'s answer instead of ending the game: Xlib's error
    /// handler belongs to the whole process (the window's own connection too), so ours is only set around requests
    /// that may be refused. Gives the handler to put back.
    /// </summary>
    public nint BeginErrorTrap()
    {
        errorSeen = false;
        return SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
    }

    /// <summary>Waits for the requests made since <see cref="BeginErrorTrap"/> and puts the old handler back; true
    /// when none of them failed.</summary>
    public bool EndErrorTrap(nint display, nint previous)
    {
        Sync(display, 0);
        SetErrorHandler(previous);
        return !errorSeen;
    }

    protected bool LoadX11()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return false;
        bool all = true;
        OpenDisplay = (delegate* unmanaged<byte*, nint>)Export(x11, "XOpenDisplay", ref all);
        CloseDisplay = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay", ref all);
        DefaultRootWindow = (delegate* unmanaged<nint, nuint>)Export(x11, "XDefaultRootWindow", ref all);
        QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Export(x11, "XQueryExtension", ref all);
        GetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)Export(x11, "XGetPointerMapping", ref all);
        SetErrorHandler = (delegate* unmanaged<nint, nint>)Export(x11, "XSetErrorHandler", ref all);
        Sync = (delegate* unmanaged<nint, int, int>)Export(x11, "XSync", ref all);
        Pending = (delegate* unmanaged<nint, int>)Export(x11, "XPending", ref all);
        NextEvent = (delegate* unmanaged<nint, void*, int>)Export(x11, "XNextEvent", ref all);
        GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)Export(x11, "XGetEventData", ref all);
        FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)Export(x11, "XFreeEventData", ref all);
        InternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)Export(x11, "XInternAtom", ref all);
        QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)Export(x11, "XQueryTree", ref all);
        GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Export(x11, "XGetWindowProperty", ref all);
        Free = (delegate* unmanaged<void*, int>)Export(x11, "XFree", ref all);
        SelectInput = (delegate* unmanaged<nint, nuint, nint, int>)Export(x11, "XSelectInput", ref all);
        return all;
    }

    protected static nint Export(nint library, string name, ref bool all)
    {
        if (NativeLibrary.TryGetExport(library, name, out nint address))
            return address;
        all = false;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        errorSeen = true;
        return 0;
    }
}
