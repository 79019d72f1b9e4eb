using System.Diagnostics;

namespace Bramblefold.Tests.E2e;

/// <summary>Runs the real program (the build beside the tests) and collects its output.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Err) Run(string? display, TimeSpan timeout, params string[] args) =>
        RunIn(display == null ? new Dictionary<string, string?>() : new() { ["DISPLAY"] = display }, timeout, args);

    /// <summary>The program with <paramref name="environment"/> changed: a null value takes the variable away.</summary>
    public static (int Code, string Out, string Err) RunIn(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args)
    {
        using var p = Start(environment, args);
        return Finish(p, timeout);
    }

    /// <summary>Waits for a started program with redirected output: its exit code and everything it wrote.</summary>
    public static (int Code, string Out, string Err) Finish(Process p, TimeSpan timeout)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}: {stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and returns at once; its output is the caller's to read.</summary>
    public static Process Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>
    /// Waits until <paramref name="path"/> exists (a script's marker), the game exits or <paramref name="timeout"/>
    /// passes; true when the file is there.
    /// </summary>
    public static bool WaitForFile(Process game, string path, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(path) && !game.HasExited && waited.Elapsed < timeout)
            Thread.Sleep(5);
        return File.Exists(path);
    }

    private static Process Start(IReadOnlyDictionary<string, string?> environment, string[] args)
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
        foreach (var (name, value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }
}
