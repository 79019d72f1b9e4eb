using System.Diagnostics;

namespace Bramblefold.Bench;

/// <summary>An Xvfb server for figures taken on a machine without a display; stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server) => this.server = server;

    /// <summary>Starts one and points DISPLAY at it when DISPLAY is unset and Xvfb is installed; null otherwise.</summary>
    public static VirtualDisplay? StartIfNeeded()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        for (int number = 90; number < 100; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            Process? server;
            try
            {
                server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1200x2000x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (server == null)
                return null;
            // The server is ready once its socket exists.
            for (int wait = 0; wait < 50 && !File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited; wait++)
                Thread.Sleep(100);
            if (server.HasExited)
                continue;
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return new VirtualDisplay(server);
        }
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited)
            server.Kill();
        server.Dispose();
    }
}
