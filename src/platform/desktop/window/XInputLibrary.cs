using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The Xlib calls and the few libXi calls the raw button source makes, looked up when the game runs: a machine
/// without them (another system, no libXi) simply goes without the source instead of failing to start.
/// </summary>
internal sealed unsafe class XInputLibrary : XWindowLibrary
{
    public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
    public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> SelectEvents;

    private XInputLibrary()
    {
    }

    /// <summary>The calls, or null when a library or one of its functions is missing.</summary>
    public static new XInputLibrary? TryLoad()
    {
        var lib = new XInputLibrary();
        if (!lib.LoadX11() || !NativeLibrary.TryLoad("libXi.so.6", out nint xi))
            return null;
        bool all = true;
        lib.QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(xi, "XIQueryVersion", ref all);
        lib.SelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)Export(xi, "XISelectEvents", ref all);
        return all ? lib : null;
    }
}
