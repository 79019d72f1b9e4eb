/*
 * Starts bramblefold.dll under dotnet as a child process, waits for it to end, and returns its
 * exit code with the text of both output streams; a nonzero code is left for the caller to judge.
 */
using System.Diagnostics;

namespace Bramblefold.Tests.E2e;

/// <summary>Runs the real program (the build beside the tests) and collects its output.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Err) Run(string? display, TimeSpan timeout, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "bramblefold.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        if (display != null)
            start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        // Both pipes are drained while the game runs, since a full, unread one would block it
        // until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // With the whole tree gone the pipes close, so reading stderr.Result for the message
            // can finish.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}: {stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
