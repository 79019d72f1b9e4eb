using System.Diagnostics;
using System.Globalization;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.Bench;

/// <summary>
/// How long a hint takes: <c>dotnet run -c Release --project bench/Bramblefold.Bench -- hint-latency [BOARDS] [SEED]</c>.
/// On every shipped level's start and on BOARDS boards a level (default 20) reached from it by random legal moves
/// (seeded), within the moves left. Prints the median and the worst of each set, the verdicts and the slowest board.
/// </summary>
public static class HintLatencyFigure
{
    public const string Command = "hint-latency";

    private const double SlowMs = 100;

    public static int Run(string[] args)
    {
        int perLevel = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var library = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));
        if (library.Errors.Count > 0 || library.Levels.Count == 0)
        {
            Console.Error.WriteLine("the shipped levels did not load: " + string.Join("; ", library.Errors));
            return 1;
        }

        var starts = new List<(string Name, SolverBoard Board)>();
        var played = new List<(string Name, SolverBoard Board)>();
        var rng = new Random(seed);
        foreach (var level in library.Levels)
        {
            var start = SolverBoard.Played(level);
            starts.Add((level.Name, start));
            for (int i = 0; i < perLevel; i++)
                played.Add(($"{level.Name}, board {i + 1}", RandomPlay(start, rng)));
        }

        // The first hints pay for the JIT; what a player waits for is the warm figure.
        foreach (var (_, board) in starts)
            LevelSolver.Hint(board);
        Report("shipped starts", starts);
        Report($"boards after random moves ({perLevel} a level, seed {seed})", played);
        return 0;
    }

    /// <summary>Some random legal moves from <paramref name="start"/>, stopping short of a win and keeping at least
    /// one move.</summary>
    private static SolverBoard RandomPlay(SolverBoard start, Random rng)
    {
        var board = new LevelBoard(start);
        int moves = rng.Next(1, start.MovesLeft);
        var legal = new List<PlateMove>();
        for (int m = 0; m < moves; m++)
        {
            legal.Clear();
            for (int from = 0; from < board.PlateCount; from++)
            {
                for (int to = 0; to < board.PlateCount; to++)
                {
                    if (board.CanMove(from, to))
                        legal.Add(new PlateMove(from, to));
                }
            }
            if (legal.Count == 0)
                break;
            var move = legal[rng.Next(legal.Count)];
            var before = board.Now();
            board.Move(move.From, move.To);
            if (board.Won)
                return before;
        }
        return board.Now();
    }

    private static void Report(string title, List<(string Name, SolverBoard Board)> boards)
    {
        var times = new List<double>(boards.Count);
        var verdicts = new Dictionary<HintVerdict, int>();
        double worst = -1;
        string worstName = "";
        int worstStates = 0;
        foreach (var (name, board) in boards)
        {
            var clock = Stopwatch.StartNew();
            var hint = LevelSolver.Hint(board);
            double ms = clock.Elapsed.TotalMilliseconds;
            times.Add(ms);
            verdicts[hint.Verdict] = verdicts.GetValueOrDefault(hint.Verdict) + 1;
            if (ms > worst)
                (worst, worstName, worstStates) = (ms, name, hint.StatesExplored);
        }
        int slow = times.Count(t => t > SlowMs);
        times.Sort();
        double median = times[times.Count / 2];
        string counts = string.Join(", ", verdicts.OrderBy(v => v.Key).Select(v => $"{v.Key} {v.Value}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {boards.Count} hints, median {median:0.00} ms, p99 {times[(int)(times.Count * 0.99)]:0.00} ms, worst {worst:0.00} ms ({worstName}, {worstStates} positions), over {SlowMs} ms {slow}; {counts}"));
    }
}
