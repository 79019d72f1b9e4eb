using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>Xlib's XGenericEventCookie: how an extension's event (XInput2's among them) arrives in an XEvent.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XGenericEventCookie
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public uint Cookie;
    public nint Data;
}
