using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Bramblefold.Levels;
using Bramblefold.Puzzle;

namespace Bramblefold.Bench;

/// <summary>
/// The game beside <see cref="EmptyWindow"/> in one run, each a fresh process, at 540x960 and 1080x1920: the
/// level scene on the largest level with a piece dragged the whole time, each run on a new data folder (a first
/// start, which paints the sprites) and at 540x960 once more on the same one (a later start, which reads them back).
/// Prints the median of each figure over the runs and the ratio to the empty window:
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- versus-empty [RUNS]</c> (5 runs unless given).
/// Needs a display; starts Xvfb itself when there is none and it is installed.
/// </summary>
public static class VersusEmptyWindow
{
    public const string Command = "versus-empty";
    private const int DragFrames = 600;

    // The first start of each run paints the sprites and caches them; this row is the start after it.
    private const string Later = "540x960, later start";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        return FreshProcess.WithDisplay("versus", dir =>
        {
            string script = Path.Combine(dir, "drag.txt");
            var rows = new List<(string Figure, string Size, Func<JsonElement, double> Pick, string Goal)>
            {
                ("update+draw p50 on the main thread, ms", "540x960", j => j.GetProperty("busy_ms").GetProperty("p50").GetDouble(), "<= 2.0"),
                ("process CPU per frame (all threads), ms", "1080x1920", j => j.GetProperty("cpu_ms_per_frame").GetDouble(), "<= 1.3"),
                ("frames per second while dragging", "1080x1920", j => j.GetProperty("fps").GetDouble(), "60 held"),
                ("frame interval p99 / p50", "1080x1920", j => j.GetProperty("frame_ms").GetProperty("p99").GetDouble() / j.GetProperty("frame_ms").GetProperty("p50").GetDouble(), "<= 1.15"),
                ("start-up to the first frame, ms", "540x960", j => j.GetProperty("startup_ms").GetDouble(), "<= 1.3"),
                ("peak RSS, level scene, MB", "540x960", j => j.GetProperty("peak_rss_mb").GetDouble(), "<= 1.3"),
                ("start-up to the first frame, ms", Later, j => j.GetProperty("startup_ms").GetDouble(), "<= 1.3"),
                ("peak RSS, level scene, MB", Later, j => j.GetProperty("peak_rss_mb").GetDouble(), "<= 1.3"),
                ("managed bytes per frame while the pointer is held", "540x960", j => j.GetProperty("alloc_b_per_frame").GetDouble(), "0"),
            };
            var game = new Dictionary<string, List<JsonElement>>();
            var empty = new Dictionary<string, List<JsonElement>>();
            game[Later] = [];
            foreach (string size in new[] { "540x960", "1080x1920" })
            {
                File.WriteAllText(script, DragScript(size));
                game[size] = [];
                empty[size] = [];
                for (int r = 0; r < runs; r++)
                {
                    string data = Path.Combine(dir, $"data-{size}-{r}");
                    game[size].Add(FreshProcess.Stats(GameCommand(size, script, data)));
                    // Again on the same data folder: a later start, which reads the sprites the first one cached.
                    if (size == "540x960")
                        game[Later].Add(FreshProcess.Stats(GameCommand(size, script, data)));
                    empty[size].Add(FreshProcess.Stats(EmptyCommand(size)));
                    Console.Error.Write('.');
                }
            }
            Console.Error.WriteLine();
            empty[Later] = empty["540x960"];

            Console.WriteLine($"| Figure | Size | Game | Empty window | Ratio | Goal |  (median of {runs} runs)");
            Console.WriteLine("|---|---|---|---|---|---|");
            foreach (var (figure, size, pick, goal) in rows)
            {
                double g = FreshProcess.Median(game[size], pick);
                double e = FreshProcess.Median(empty[size], pick);
                Console.WriteLine($"| {figure} | {size} | {FreshProcess.Text(g)} | {FreshProcess.Text(e)} | {FreshProcess.Ratio(g, e)} | {goal} |");
            }
            return 0;
        });
    }

    /// <summary>The largest level, a piece held up and swept round the middle of the window until the run ends.</summary>
    private static string DragScript(string size)
    {
        var (width, height) = Size(size);
        var levels = LevelCatalog.Levels;
        int largest = 0;
        for (int i = 1; i < levels.Count; i++)
        {
            if (Pieces(levels[i]) > Pieces(levels[largest]))
                largest = i;
        }
        int plate = 0;
        while (plate < levels[largest].Plates.Count - 1 && levels[largest].Plates[plate].Items.Count == 0)
            plate++;
        var lines = new List<string>
        {
            $"pref int levelIndex {largest}",
            "frames 30",
            $"press @Level.instance.plates[{plate}].items[{levels[largest].Plates[plate].Items.Count - 1}]",
            "frames 2",
        };
        const int steps = DragFrames / 10;
        for (int s = 0; s < steps; s++)
        {
            double a = s * 2 * Math.PI / 20;
            lines.Add(FormattableString.Invariant($"move {(int)(width / 2 + Math.Cos(a) * width / 4)} {(int)(height / 2 + Math.Sin(a) * height / 6)}"));
            lines.Add("frames 10");
        }
        // Quit still holding it: every frame counted is a frame with the pointer held.
        lines.Add("quit");
        return string.Join('\n', lines) + "\n";
    }

    private static int Pieces(LevelSpec level)
    {
        int n = 0;
        foreach (var plate in level.Plates)
            n += plate.Slots;
        return n;
    }

    private static ProcessStartInfo GameCommand(string size, string script, string data) =>
        FreshProcess.Dotnet(typeof(Program).Assembly.Location, "--window", size, "--scene", "2", "--ads-fill", "0", "--script", script, "--stats", "--data-dir", data);

    private static ProcessStartInfo EmptyCommand(string size) =>
        FreshProcess.Dotnet(typeof(BenchProgram).Assembly.Location, EmptyWindow.Command, size, (DragFrames + 40).ToString(CultureInfo.InvariantCulture));

    private static (int Width, int Height) Size(string size)
    {
        string[] parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

}
