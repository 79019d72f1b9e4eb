using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>The head of libXi's XIRawEvent, up to the fields we read (the valuators after them are left out).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIRawEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;
    public int Detail;
    public int Flags;
}
