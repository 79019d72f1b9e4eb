using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bramblefold.Bench;

/// <summary>What the side-by-side figures share: starting a fresh process, reading its --stats line, medians.</summary>
internal static class FreshProcess
{
    /// <summary>A .NET program run through <c>dotnet</c>, as <c>dotnet run</c> runs it.</summary>
    public static ProcessStartInfo Dotnet(string dll, params string[] args) => Program("dotnet", [dll, .. args]);

    /// <summary>A program file run directly, such as a published build.</summary>
    public static ProcessStartInfo Program(string path, params string[] args)
    {
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Runs <paramref name="body"/> with a display (an Xvfb started when there is none) and a scratch folder, deleted
    /// afterwards; 1 with a note when no display can be had.
    /// </summary>
    public static int WithDisplay(string name, Func<string, int> body)
    {
        using var display = VirtualDisplay.StartIfNeeded();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && display == null)
        {
            Console.Error.WriteLine("no display and no Xvfb: nothing to measure");
            return 1;
        }
        string dir = Path.Combine(Path.GetTempPath(), $"bramblefold-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            return body(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The run's --stats line: the last line of its output that parses as JSON with frames in it.</summary>
    public static JsonElement Stats(ProcessStartInfo info)
    {
        var (output, errors) = Run(info);
        foreach (string line in output.Split('\n').Reverse())
        {
            if (!line.StartsWith("{\"frames\"", StringComparison.Ordinal))
                continue;
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.Clone();
        }
        throw new InvalidOperationException($"no --stats line from {info.FileName} {string.Join(' ', info.ArgumentList)}: {errors}");
    }

    /// <summary>As <see cref="Stats"/>, false with the reason (the exit code and the end of stderr) when the run printed no stats line.</summary>
    public static bool TryStats(ProcessStartInfo info, out JsonElement stats, out string? why)
    {
        try
        {
            stats = Stats(info);
            why = null;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or System.ComponentModel.Win32Exception)
        {
            stats = default;
            why = e.Message.Length > 2000 ? e.Message[^2000..] : e.Message;
            return false;
        }
    }

    /// <summary>What the run printed on standard output; an exit code other than 0 is an error, with its stderr.</summary>
    public static string Output(ProcessStartInfo info)
    {
        return Run(info, exitCode: true).Output;
    }

    private static (string Output, string Errors) Run(ProcessStartInfo info, bool exitCode = false)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (exitCode && process.ExitCode != 0)
            throw new InvalidOperationException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ended with {process.ExitCode}: {errors.Result}");
        return (output, errors.Result);
    }

    public static double Median(List<JsonElement> runs, Func<JsonElement, double> pick) => Median(runs.Select(pick));

    public static double Median(IEnumerable<double> runs)
    {
        double[] values = runs.Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    public static string Text(double v) => v.ToString(v >= 100 ? "0" : v >= 1 ? "0.0#" : "0.###", CultureInfo.InvariantCulture);

    public static string Ratio(double over, double under) => under > 0 ? (over / under).ToString("0.00", CultureInfo.InvariantCulture) : "";
}
