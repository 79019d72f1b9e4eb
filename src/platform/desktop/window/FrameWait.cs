using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The rest of a frame's time spent asleep, for frames that leave the picture up. Raylib's own wait ends in a
/// busy loop for precision, which on a frame that does next to nothing is most of its cost; on Linux the whole
/// wait is one sleep to a deadline instead (woken a few tens of microseconds late at worst), elsewhere Raylib's.
/// </summary>
internal static partial class FrameWait
{
    public static void For(double seconds)
    {
        if (!(seconds > 0))
            return;
        if (!OperatingSystem.IsLinux())
        {
            Raylib.WaitTime(seconds);
            return;
        }
        long deadline = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        // A signal cuts a sleep short; the deadline holds however often.
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0)
                return;
            long ns = (long)(left * (1e9 / Stopwatch.Frequency));
            var span = new TimeSpec { Seconds = (nint)(ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
            Sleep(in span, 0);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc.so.6", EntryPoint = "nanosleep")]
    private static partial int Sleep(in TimeSpec request, nint remaining);
}
