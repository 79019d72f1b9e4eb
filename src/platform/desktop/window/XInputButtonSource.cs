using System.Runtime.InteropServices;
using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Every press and release of the primary mouse button on an X11 display, from a second connection of our own
/// that asks XInput2 for the raw button events of the root window: they arrive one by one, however close together,
/// where the window's polled state only shows the button as it is at each poll. Raw events carry no window, so
/// <see cref="PrimaryButtonTracker"/> takes presses only while our window has the focus and the pointer.
/// </summary>
internal sealed unsafe class XInputButtonSource : IButtonEventSource
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int MaskBytes = 4;
    // Xlib's XEvent is 24 longs.
    private const int EventBytes = 24 * 8;
    private const int Buttons = 256;

    private readonly XInputLibrary lib;
    private readonly int opcode;
    // Raw events name the physical button; the pointer mapping says which ones act as the primary.
    private readonly bool[] primary;
    private nint display;

    private XInputButtonSource(XInputLibrary lib, nint display, int opcode, bool[] primary)
    {
        this.lib = lib;
        this.display = display;
        this.opcode = opcode;
        this.primary = primary;
    }

    /// <summary>
    /// Opens the source, or gives null where it cannot work: not Linux, no X display, no libX11 or libXi, no
    /// XInput 2.1 (raw events for everyone came with it). Call it once the window is open.
    /// </summary>
    public static XInputButtonSource? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        var lib = XInputLibrary.TryLoad();
        if (lib == null)
            return null;
        nint display = lib.OpenDisplay(null);
        if (display == 0)
            return null;
        var source = Start(lib, display);
        if (source == null)
            lib.CloseDisplay(display);
        return source;
    }

    /// <inheritdoc/>
    public int Read(Span<bool> events)
    {
        if (display == 0)
            return 0;
        byte* buffer = stackalloc byte[EventBytes];
        var cookie = (XGenericEventCookie*)buffer;
        int n = 0;
        while (n < events.Length && lib.Pending(display) > 0)
        {
            lib.NextEvent(display, buffer);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || lib.GetEventData(display, cookie) == 0)
                continue;
            int type = cookie->EvType;
            int button = ((XIRawEvent*)cookie->Data)->Detail;
            if ((type == RawButtonPress || type == RawButtonRelease) && button > 0 && button < Buttons && primary[button])
                events[n++] = type == RawButtonPress;
            lib.FreeEventData(display, cookie);
        }
        return n;
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        lib.CloseDisplay(display);
        display = 0;
    }

    private static XInputButtonSource? Start(XInputLibrary lib, nint display)
    {
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (lib.QueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
                return null;
        }
        int major = 2, minor = 2;
        if (lib.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return null;

        bool[] primary = new bool[Buttons];
        byte* map = stackalloc byte[Buttons];
        int mapped = Math.Min(lib.GetPointerMapping(display, map, Buttons - 1), Buttons - 1);
        for (int i = 0; i < mapped; i++)
            primary[i + 1] = map[i] == 1;
        if (mapped == 0)
            primary[1] = true;

        byte* bits = stackalloc byte[MaskBytes];
        new Span<byte>(bits, MaskBytes).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = MaskBytes, Mask = bits };

        // The selection may be refused, which would otherwise end the game.
        nint previous = lib.BeginErrorTrap();
        lib.SelectEvents(display, lib.DefaultRootWindow(display), &mask, 1);
        return lib.EndErrorTrap(display, previous) ? new XInputButtonSource(lib, display, opcode, primary) : null;
    }
}
