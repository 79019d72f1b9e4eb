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

    /// <summary>The run's --stats line: the last line of its output that parses as JSON with frames in it.</summary>
    public static JsonElement Stats(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (string line in output.Split('\n').Reverse())
        {
            if (!line.StartsWith("{\"frames\"", StringComparison.Ordinal))
                continue;
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.Clone();
        }
        throw new InvalidOperationException($"no --stats line from {info.FileName} {string.Join(' ', info.ArgumentList)}: {errors.Result}");
    }

    public static double Median(List<JsonElement> runs, Func<JsonElement, double> pick)
    {
        double[] values = runs.Select(pick).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    public static string Text(double v) => v.ToString(v >= 100 ? "0" : v >= 1 ? "0.0#" : "0.###", CultureInfo.InvariantCulture);

    public static string Ratio(double over, double under) => under > 0 ? (over / under).ToString("0.00", CultureInfo.InvariantCulture) : "";
}
