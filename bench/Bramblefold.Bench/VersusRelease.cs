using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bramblefold.Bench;

/// <summary>
/// The players' build beside the developers' one: the game published as the release script publishes it
/// (self-contained, ReadyToRun, one file) against the build <c>dotnet run</c> starts, and the empty Raylib-cs
/// window built each of the two ways, each run a fresh process at 540x960 on a fresh data folder for the first
/// scene's first 120 frames. Prints the medians and the ratios:
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- versus-release [RUNS]</c> (5 runs unless given).
/// Publishes both programs first (about a minute); needs a display, and starts Xvfb when there is none.
/// </summary>
public static class VersusRelease
{
    public const string Command = "versus-release";
    private const string Frames = "120";
    private const string Size = "540x960";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("the published build here is linux-x64's");
            return 1;
        }
        return FreshProcess.WithDisplay("release-bench", dir =>
        {
            string root = RepositoryRoot();
            string profile = Path.Combine(root, "src", "Properties", "PublishProfiles", "Release.pubxml");
            Console.Error.WriteLine("publishing the game and the empty window...");
            Publish(Path.Combine(root, "src", "Bramblefold.csproj"), profile, Path.Combine(dir, "game"));
            // The benchmarks' own code reads assembly locations, which a single file warns about; only its empty
            // window runs from this build.
            Publish(Path.Combine(root, "bench", "Bramblefold.Bench", "Bramblefold.Bench.csproj"), profile, Path.Combine(dir, "empty"), "-p:TreatWarningsAsErrors=false");

            var builds = new (string Name, Func<int, ProcessStartInfo> Start)[]
            {
                ("published game", r => FreshProcess.Program(Path.Combine(dir, "game", "bramblefold"), Game(dir, "p", r))),
                ("dotnet run's game", r => FreshProcess.Dotnet(typeof(Program).Assembly.Location, Game(dir, "j", r))),
                ("published empty window", _ => FreshProcess.Program(Path.Combine(dir, "empty", "Bramblefold.Bench"), EmptyWindow.Command, Size, Frames)),
                ("dotnet run's empty window", _ => FreshProcess.Dotnet(typeof(BenchProgram).Assembly.Location, EmptyWindow.Command, Size, Frames)),
            };
            var stats = builds.Select(_ => new List<JsonElement>()).ToArray();
            // Interleaved, so a slow spell of the machine falls on every build alike.
            for (int r = 0; r < runs; r++)
            {
                for (int b = 0; b < builds.Length; b++)
                    stats[b].Add(FreshProcess.Stats(builds[b].Start(r)));
                Console.Error.Write('.');
            }
            Console.Error.WriteLine();

            var figures = new (string Figure, Func<JsonElement, double> Pick)[]
            {
                ("start-up to the first frame, ms", j => j.GetProperty("startup_ms").GetDouble()),
                ("peak RSS, MB", j => j.GetProperty("peak_rss_mb").GetDouble()),
                ("first scene: update+draw p50, ms", j => j.GetProperty("busy_ms").GetProperty("p50").GetDouble()),
                ("first scene: process CPU per frame, ms", j => j.GetProperty("cpu_ms_per_frame").GetDouble()),
            };
            Console.WriteLine($"| Figure ({Size}, median of {runs}) | Published game | dotnet run's game | Published empty window | dotnet run's empty window | Published / dotnet run | Published / empty (same build) |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var (figure, pick) in figures)
            {
                double[] m = stats.Select(s => FreshProcess.Median(s, pick)).ToArray();
                Console.WriteLine($"| {figure} | {FreshProcess.Text(m[0])} | {FreshProcess.Text(m[1])} | {FreshProcess.Text(m[2])} | {FreshProcess.Text(m[3])} | {FreshProcess.Ratio(m[0], m[1])} | {FreshProcess.Ratio(m[0], m[2])} |");
            }
            long size = new FileInfo(Path.Combine(dir, "game", "bramblefold")).Length;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published program: {size / 1e6:0.0} MB"));
            return 0;
        });
    }

    private static string[] Game(string dir, string build, int run) =>
        ["--window", Size, "--frames", Frames, "--stats", "--data-dir", Path.Combine(dir, $"data-{build}-{run}")];

    private static void Publish(string project, string profile, string output, params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishProfileFullPath=" + profile, "-o", output, "-nologo", "-v", "quiet", .. extra])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet publish");
        var errors = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"dotnet publish {project} failed:\n{text}\n{errors.Result}");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bramblefold.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("not run from inside the repository: cannot find Bramblefold.slnx");
    }
}
