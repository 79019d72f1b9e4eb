using System.Diagnostics;
using System.Globalization;
using Bramblefold.Platform.Services;

namespace Bramblefold.Bench;

/// <summary>
/// A long fuzz run of the preferences reader (the tests run a short one):
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- fuzz-prefs [INPUTS] [SEED]</c>.
/// Prints inputs, how the reader took them, crashes (with the first one), slow inputs and the slowest; exit 1 on a crash.
/// </summary>
public static class PrefsFuzz
{
    public const string Command = "fuzz-prefs";

    public static int Run(string[] args)
    {
        int inputs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1_000_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.TickCount;
        var watch = Stopwatch.StartNew();
        var report = PreferenceFileFuzzer.Run(seed, inputs);
        Console.WriteLine($"seed {seed}: {report.Inputs} inputs in {watch.Elapsed.TotalSeconds:F1} s; taken {report.Taken} " +
            $"(with a damaged value {report.Damaged}), refused {report.Refused}; crashes {report.Crashes.Count}; " +
            $"slower than 1 s {report.Slow}, slowest {report.SlowestMs:F2} ms");
        if (report.Crashes.Count == 0)
            return 0;
        var first = report.Crashes[0];
        Console.WriteLine($"first crash, input {first.Input}: {first.Fault}\n{Convert.ToBase64String(first.Bytes)}");
        return 1;
    }
}
