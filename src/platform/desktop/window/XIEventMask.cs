using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>libXi's XIEventMask: which events of which devices a window's selection asks for.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public byte* Mask;
}
