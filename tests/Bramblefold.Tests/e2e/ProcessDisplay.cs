using System.Runtime.InteropServices;

namespace Bramblefold.Tests.E2e;

/// <summary>
/// Runs code that opens a window in this process on a given display. The window checks DISPLAY, and its library
/// reads the process's own environment, which .NET's copy of it leaves alone on Unix; both are set, then put back.
/// </summary>
internal static class ProcessDisplay
{
    public static void With(string? display, Action body)
    {
        string? outer = Environment.GetEnvironmentVariable("DISPLAY");
        Set(display);
        try
        {
            body();
        }
        finally
        {
            Set(outer);
        }
    }

    /// <summary>Points this process, and the native libraries in it, at <paramref name="display"/> (none when null).</summary>
    public static void Set(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null)
            UnsetEnv("DISPLAY");
        else
            SetEnv("DISPLAY", display, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
