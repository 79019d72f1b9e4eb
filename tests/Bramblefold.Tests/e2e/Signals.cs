using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>Sends a process the signals the game quits on, as a desktop's session or a terminal would.</summary>
internal static class Signals
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Kill(int pid, int signal);
}
