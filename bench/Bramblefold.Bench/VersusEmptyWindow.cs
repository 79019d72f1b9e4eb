/*
 * Measures the game against simpler programs by starting each as a separate process and reading
 * the statistics it reports. Run checks the options and hands Measure a working folder; Measure
 * writes the scripts and captured frames there, runs every program round after round, and collects
 * the results in a dictionary under text keys. Rows says which keys and which figure make up each
 * table line, and Print looks them up and takes medians. The keys are the only link between
 * measuring and printing, so a name changed in one place must be changed in the others, or its
 * cells come out blank.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bramblefold.Bench;

/// <summary>
/// Every whole-process figure in one table: the game's level and town scenes, each beside an empty Raylib-cs
/// window and beside a floor program that draws the same frame with no engine (<see cref="LevelFloor"/>,
/// <see cref="TownFloor"/>), each run a fresh process at 540x960 and 1080x1920. With <c>--before</c> the same runs
/// of another build of the game go beside them. Prints the median of each figure over the runs and its ratio to
/// the floor (or to the empty window, for start-up):
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- versus-empty [RUNS] [--before OTHER/bramblefold.dll]</c>
/// (5 runs unless given). Needs a display; starts Xvfb itself when there is none and it is installed.
/// </summary>
public static class VersusEmptyWindow
{
    /// <summary>
    /// First argument that selects this measurement; it also heads the usage line and the option
    /// errors.
    /// </summary>
    public const string Command = "versus-empty";
    private const string Usage = $"usage: {Command} [RUNS] [--before GAME.dll]";
    private const string Small = "540x960";
    private const string Large = "1080x1920";
    /// <summary>
    /// Labels the second start on an already used data folder. It serves only in keys and in the
    /// Size column: it is not a window size, so it must not reach Size or the --window option.
    /// </summary>
    private const string Later = "540x960, later start";

    // The yardsticks run a little longer than the game's measured frames, as many as its set-up takes.
    private static readonly string YardstickFrames = (VersusScripts.Frames + 30).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Name completes the game's key after "town ", and Floor is the full name of the floor capture
    /// set beside it. The open panel has no capture of its own and borrows the idle one.
    /// </summary>
    private static readonly (string Name, string Floor)[] TownCases =
    [
        ("idle", "town idle"), ("panning", "town panning"), ("panel open", "town idle"), ("all bought", "town all bought"),
    ];

    /// <summary>
    /// Returns 2 on bad options, before any display or process is started.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!TryOptions(args, out int runs, out string? before, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return FreshProcess.WithDisplay("versus", dir => Measure(dir, runs, before));
    }

    /// <summary>
    /// Takes the options in any order. "3 --before x.dll" gives 3 runs and a comparison build; a
    /// second number is refused, while a repeated --before replaces the earlier path.
    /// </summary>
    private static bool TryOptions(string[] args, out int runs, out string? before, out string? error)
    {
        runs = 5;
        before = null;
        error = null;
        bool counted = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--before")
            {
                if (i + 1 >= args.Length)
                {
                    error = "--before needs the path of the other build's bramblefold.dll";
                    return false;
                }
                // The increment consumes the path, so the loop does not look at it again as an
                // option. Its existence is checked now, because a mistyped path would otherwise
                // show only as failed runs.
                before = Path.GetFullPath(args[++i]);
                if (!File.Exists(before))
                {
                    error = $"--before: there is no file {before}";
                    return false;
                }
            }
            else if (!counted && int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0)
            {
                counted = true;
            }
            else
            {
                error = $"{Command}: '{args[i]}' is neither a number of runs (1 or more) nor --before";
                return false;
            }
        }
        if (!counted)
            runs = 5;
        return true;
    }

    /// <summary>
    /// Prepares all inputs first, then measures, then prints. It returns 0 even when single runs
    /// failed or a goal was missed: failures go to the error stream, and the goals are only text in
    /// the table.
    /// </summary>
    private static int Measure(string dir, int runs, string? before)
    {
        Console.Error.WriteLine("reading the level's and the town's frames for the floors...");
        // Does not depend on the window size, so it is built once for both.
        var boughtSave = TownFrameCapture.BoughtSave();
        // Scene holds the index passed to --scene: "2" for the level cases and "1" for the town
        // ones.
        var games = new List<(string Name, string Size, string Scene, string Script)>();
        var floors = new List<(string Name, string Size, string Command, string File)>();
        foreach (string size in new[] { Small, Large })
        {
            var (w, h) = Size(size);
            // Scripts that depend on the window's dimensions carry the size in their file name.
            // The others are written again under the same name on the second pass, with nothing in
            // them that varies by size.
            games.Add(("level dragging", size, "2", Write(dir, $"level-drag-{size}.txt", VersusScripts.LevelDrag(w, h))));
            games.Add(("level at rest", size, "2", Write(dir, "level-rest.txt", VersusScripts.LevelRest())));
            games.Add(("level paused", size, "2", Write(dir, "level-pause.txt", VersusScripts.LevelPause())));
            games.Add(("town idle", size, "1", Write(dir, "town-idle.txt", VersusScripts.TownIdle())));
            games.Add(("town panning", size, "1", Write(dir, $"town-pan-{size}.txt", VersusScripts.TownPan(w, h))));
            games.Add(("town panel open", size, "1", Write(dir, "town-panel.txt", VersusScripts.TownPanel())));
            games.Add(("town all bought", size, "1", Write(dir, "town-bought.txt", VersusScripts.TownBought(boughtSave))));

            // Each floor gets its frame as a file, so that its own process needs neither the
            // engine nor the time to build the scene.
            string level = Path.Combine(dir, $"level-{size}.bin");
            LevelFrameCapture.Capture(VersusScripts.LargestLevel(), w, h, Path.Combine(dir, $"capture-{size}")).Write(level);
            floors.Add(("level", size, LevelFloor.Command, level));
            // Bought and panning are separate cases here; the fully bought town is captured with a
            // resting camera.
            foreach (var (name, bought, panning) in new[] { ("town idle", false, false), ("town panning", false, true), ("town all bought", true, false) })
            {
                // "town all bought" at the small size becomes town-all-bought-540x960.bin.
                string file = Path.Combine(dir, $"{name.Replace(' ', '-')}-{size}.bin");
                TownFrameCapture.Capture(bought, panning, w, h, VersusScripts.Frames).Write(file);
                floors.Add((name, size, TownFloor.Command, file));
            }
        }
        // The level's rest and pause only go in the large table; the small one needs only the drag.
        games.RemoveAll(g => g.Size == Small && g.Name is "level at rest" or "level paused");

        // Keys read "game town idle 540x960", "before town idle 540x960", "empty 540x960" or
        // "floor town idle 540x960", with one element per successful run.
        var stats = new Dictionary<string, List<JsonElement>>();
        string bench = typeof(BenchProgram).Assembly.Location;
        string game = typeof(Program).Assembly.Location;
        // Numbers the data folders. Each call of Run takes a fresh one, so its first start finds
        // no save or cached sprites from another run, and the two builds never share a folder.
        int data = 0;
        // Runs one process and files its statistics under the key. A failed run is reported and
        // left out, so that key's median rests on fewer runs. The dot marks progress either way.
        void Take(string key, ProcessStartInfo info)
        {
            if (!stats.TryGetValue(key, out var list))
                stats[key] = list = [];
            if (FreshProcess.TryStats(info, out var line, out string? why))
                list.Add(line);
            else
                Console.Error.WriteLine($"\n{key}: {why}");
            Console.Error.Write('.');
        }
        // Both builds of the game go through here, so their command lines differ only in the dll
        // and the data folder.
        ProcessStartInfo Game(string dll, (string Name, string Size, string Scene, string Script) g, string folder) =>
            FreshProcess.Dotnet(dll, "--window", g.Size, "--scene", g.Scene, "--ads-fill", "0", "--script", g.Script, "--stats",
                "--data-dir", folder);
        // Measures one case once, and the small level drag and idle town a second time under the
        // Later label. The order matters, since the second start depends on what the first left in
        // the folder.
        void Run(string who, string dll, (string Name, string Size, string Scene, string Script) g)
        {
            string folder = Path.Combine(dir, $"data-{data++}");
            Take($"{who} {g.Name} {g.Size}", Game(dll, g, folder));
            // Again on the same folder: a later start, which reads back the sprites the first one cached.
            if (g.Size == Small && g.Name is "level dragging" or "town idle")
                Take($"{who} {g.Name} {Later}", Game(dll, g, folder));
        }

        // Interleaved, so a slow spell of the machine falls on every program alike.
        for (int r = 0; r < runs; r++)
        {
            // One round starts 24 processes: 12 game cases, 2 later starts, 2 empty windows and 8
            // floors. Five rounds make 120, or 190 with --before, which adds 14 a round.
            foreach (string size in new[] { Small, Large })
            {
                foreach (var g in games.Where(g => g.Size == size))
                {
                    Run("game", game, g);
                    if (before != null)
                        Run("before", before, g);
                }
                Take($"empty {size}", FreshProcess.Dotnet(bench, EmptyWindow.Command, size, YardstickFrames));
                foreach (var f in floors.Where(f => f.Size == size))
                    Take($"floor {f.Name} {size}", FreshProcess.Dotnet(bench, f.Command, f.File, size, YardstickFrames));
            }
        }
        // Ends the line of progress dots before the table is printed.
        Console.Error.WriteLine();
        Print(Rows(), stats, runs, before != null);
        return 0;
    }

    /// <summary>
    /// Lists the table's lines in printing order. The pick function of a row is applied to the
    /// game, the empty window and the floor alike, so each program named in the row has to report
    /// that property; GetProperty throws when it is absent. A null floor leaves that cell blank.
    /// </summary>
    private static List<VersusRow> Rows()
    {
        static double Cpu(JsonElement j) => j.GetProperty("cpu_ms_per_frame").GetDouble();
        static double P50(JsonElement j, string name) => j.GetProperty(name).GetProperty("p50").GetDouble();
        // Shows how uneven the pace is, independent of its speed: a p50 of 16.7 ms with a p99 of
        // 18.4 ms gives 1.10, inside the 1.15 goal.
        static double Spread(JsonElement j) => j.GetProperty("frame_ms").GetProperty("p99").GetDouble() / P50(j, "frame_ms");
        static double Fps(JsonElement j) => j.GetProperty("fps").GetDouble();
        static double Rss(JsonElement j) => j.GetProperty("peak_rss_mb").GetDouble();
        static double Startup(JsonElement j) => j.GetProperty("startup_ms").GetDouble();
        static double Alloc(JsonElement j) => j.GetProperty("alloc_b_per_frame").GetDouble();
        const string nearFloor = "<= 1.2x the floor";
        var rows = new List<VersusRow>
        {
            new("level dragging: process CPU per frame (all threads), ms", Large, "level dragging", "empty", "level", Cpu, Yardstick.Floor, nearFloor),
            new("level dragging: busy (update + draw + swap) p50, ms", Small, "level dragging", "empty", "level", j => P50(j, "busy_ms"), Yardstick.Floor, nearFloor),
            new("level dragging: frames per second", Large, "level dragging", "empty", "level", Fps, Yardstick.None, "60 held"),
            new("level dragging: frame interval p99 / p50", Large, "level dragging", "empty", "level", Spread, Yardstick.None, "<= 1.15"),
            new("level dragging: managed bytes per frame", Small, "level dragging", "empty", null, Alloc, Yardstick.None, "0"),
        };
        // Adds eight rows, four town cases at each size, all held against their floor.
        foreach (string size in new[] { Small, Large })
        {
            foreach (var (name, floor) in TownCases)
                rows.Add(new($"town {name}: process CPU per frame (all threads), ms", size, $"town {name}", "empty", floor, Cpu, Yardstick.Floor, nearFloor));
        }
        rows.Add(new("town all bought: frames per second", Large, "town all bought", "empty", "town all bought", Fps, Yardstick.None, "60"));
        rows.Add(new("town all bought: frame interval p99 / p50", Large, "town all bought", "empty", "town all bought", Spread, Yardstick.None, "<= 1.15"));
        foreach (var (name, _) in TownCases)
            rows.Add(new($"town {name}: managed bytes per frame", Small, $"town {name}", "empty", null, Alloc, Yardstick.None, "0 beyond the shops' once-a-second time texts"));
        // Start-up is compared with the empty window and has no floor figure.
        rows.Add(new("start-up to the first frame, level, ms", Small, "level dragging", "empty", null, Startup, Yardstick.Empty, "<= 1.4x the empty window"));
        rows.Add(new("start-up to the first frame, straight into the town, ms", Small, "town idle", "empty", null, Startup, Yardstick.Empty, "<= 1.4x the empty window"));
        // Later rows can name only the cases that Run starts twice, "level dragging" and "town
        // idle"; any other would have no data.
        rows.Add(new("start-up to the first frame, level, ms", Later, "level dragging", "empty", null, Startup, Yardstick.Empty, "<= 1.4x the empty window"));
        rows.Add(new("start-up to the first frame, straight into the town, ms", Later, "town idle", "empty", null, Startup, Yardstick.Empty, "<= 1.4x the empty window"));
        rows.Add(new("peak RSS, level, MB", Small, "level dragging", "empty", "level", Rss, Yardstick.Floor, nearFloor));
        rows.Add(new("peak RSS, town, MB", Small, "town idle", "empty", "town idle", Rss, Yardstick.Floor, nearFloor));
        rows.Add(new("peak RSS, level, MB", Later, "level dragging", "empty", "level", Rss, Yardstick.Floor, nearFloor));
        rows.Add(new("peak RSS, town, MB", Later, "town idle", "empty", "town idle", Rss, Yardstick.Floor, nearFloor));
        // These two rows have no target; they borrow the dragging level's floor, as the note under
        // the table says.
        rows.Add(new("level at rest: process CPU per frame, ms", Large, "level at rest", "empty", "level", Cpu, Yardstick.Floor, "reported"));
        rows.Add(new("pause panel over the level: process CPU per frame, ms", Large, "level paused", "empty", "level", Cpu, Yardstick.Floor, "reported"));
        return rows;
    }

    /// <summary>
    /// Writes the table as Markdown. The heading, the separator and the rows each add two columns
    /// when there is a build to compare, 9 instead of 7, and must stay in step. NaN stands for a
    /// missing figure throughout and ends up as an empty cell.
    /// </summary>
    private static void Print(List<VersusRow> rows, Dictionary<string, List<JsonElement>> stats, int runs, bool before)
    {
        Console.WriteLine($"| Figure | Size | Game |{(before ? " Before |" : "")} Empty window | Floor | Game / yardstick |{(before ? " Before / yardstick |" : "")} Goal |  (median of {runs} runs)");
        Console.WriteLine(before ? "|---|---|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            double g = Median(stats, $"game {row.Game} {row.Size}", row.Pick);
            // Without --before nothing is stored under this key, so the value is NaN and its
            // columns are left out below.
            double b = Median(stats, $"before {row.Game} {row.Size}", row.Pick);
            // A later start is set beside the same yardsticks as the first one.
            string size = row.Size == Later ? Small : row.Size;
            double e = Median(stats, $"{row.Empty} {size}", row.Pick);
            double f = row.Floor == null ? double.NaN : Median(stats, $"floor {row.Floor} {size}", row.Pick);
            // The row's yardstick picks the divisor. Yardstick.None yields NaN, which makes Ratio
            // return an empty text.
            double under = row.Over switch { Yardstick.Floor => f, Yardstick.Empty => e, _ => double.NaN };
            string Ratio(double over) => double.IsNaN(under) || double.IsNaN(over) ? "" : FreshProcess.Ratio(over, under) + (row.Over == Yardstick.Floor ? " of the floor" : " of the empty window");
            Console.WriteLine($"| {row.Figure} | {row.Size} | {Text(g)} |{(before ? $" {Text(b)} |" : "")} {Text(e)} | {Text(f)} | {Ratio(g)} |{(before ? $" {Ratio(b)} |" : "")} {row.Goal} |");
        }
        Console.WriteLine("Floors: the level's frame with the game's atlas pixels and font; the town's meshes with one depth pass and a one-tap lit shader. "
            + "The panel-open town is beside the idle town's floor, the level's rest and pause beside the level's.");
    }

    /// <summary>
    /// Gives NaN both for a key that was never measured and for one whose runs all failed, since
    /// Take creates the list before it knows the outcome.
    /// </summary>
    private static double Median(Dictionary<string, List<JsonElement>> stats, string key, Func<JsonElement, double> pick) =>
        stats.TryGetValue(key, out var list) && list.Count > 0 ? FreshProcess.Median(list, pick) : double.NaN;

    private static string Text(double v) => double.IsNaN(v) ? "" : FreshProcess.Text(v);

    /// <summary>
    /// Returns the path so that the call can stand directly in a case's tuple; an existing file of
    /// that name is replaced.
    /// </summary>
    private static string Write(string dir, string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Splits "540x960" into 540 and 960. The result of TrySize is not looked at, so callers must
    /// pass a well-formed size, as Measure does with Small and Large.
    /// </summary>
    private static (int Width, int Height) Size(string size)
    {
        FloorWindow.TrySize(size, out int width, out int height);
        return (width, height);
    }
}
