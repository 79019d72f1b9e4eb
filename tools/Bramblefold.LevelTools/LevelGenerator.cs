using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.LevelTools;

/// <summary>
/// Makes the shipped levels. For each place on the curve it deals candidate boards (by scrambling a sorted board or
/// dealing at random), solves each, throws away the unsolvable, the too easy and those the solver cannot finish
/// within its budget, and keeps the one whose optimum is nearest the curve's aim. Everything follows from the seed
/// and the level's index, so one level can be made again on its own.
/// </summary>
public static class LevelGenerator
{
    public const long DefaultSeed = 20_260_152;

    /// <summary>Positions one candidate may cost the solver; keeps every shipped level quick to check.</summary>
    public const int StateBudget = 150_000;

    private const int BatchSize = 8;
    private const int BatchesPerEase = 4;
    private const int MaxEase = 4;

    public static GeneratedLevel Generate(int index, long seed = DefaultSeed)
    {
        var clock = Stopwatch.StartNew();
        if (TutorialLevels.IsTutorial(index))
        {
            var fixedLevel = TutorialLevels.For(index);
            return new GeneratedLevel(index, fixedLevel, LevelSolver.Solve(fixedLevel), 1, clock.Elapsed);
        }

        int tried = 0;
        double target = LevelCurve.TargetMoves(index);
        for (int ease = 0; ease <= MaxEase; ease++)
        {
            GeneratorCandidate? best = null;
            for (int batch = 0; batch < BatchesPerEase; batch++)
            {
                var found = new GeneratorCandidate?[BatchSize];
                int first = (ease * BatchesPerEase + batch) * BatchSize;
                try
                {
                    Parallel.For(0, BatchSize, c => found[c] = TryCandidate(index, seed, first + c, ease));
                }
                catch (AggregateException e) when (e.InnerException is InvalidOperationException inner)
                {
                    ExceptionDispatchInfo.Capture(inner).Throw();
                }
                tried += BatchSize;
                foreach (var candidate in found)
                {
                    if (candidate != null && (best == null || candidate.BetterThan(best, target)))
                        best = candidate;
                }
                if (best != null && Math.Abs(best.Solution.Moves - target) <= 1.0)
                    break;
            }
            if (best != null)
                return new GeneratedLevel(index, Finish(best, index), best.Solution, tried, clock.Elapsed);
        }
        throw new InvalidOperationException($"no usable board for level index {index} after {tried} candidates");
    }

    private static LevelSpec Finish(GeneratorCandidate c, int index)
    {
        int moves = c.Solution.Moves;
        return c.Level with { MoveLimit = moves + LevelCurve.Slack(index), LevelTime = LevelCurve.LevelTime(moves) };
    }

    private static GeneratorCandidate? TryCandidate(int index, long seed, int number, int ease)
    {
        var rng = Rng.For(seed, index * 10_000 + number);
        var recipe = LevelCurve.Recipe(index, Rng.For(seed, -1 - index), rng, ease);
        var level = Deal(recipe, index, rng);
        if (level == null)
            return null;
        var solution = LevelSolver.Solve(level, StateBudget);
        if (!solution.Solved || solution.Moves < recipe.MinMoves || solution.Moves > recipe.MaxMoves)
            return null;
        var replay = LevelBoard.Play(level, solution.Path);
        if (replay == null || !replay.Won || replay.MovesMade != solution.Moves)
            throw new InvalidOperationException($"level index {index}: the solver's line does not win on the board");
        return new GeneratorCandidate(number, level, solution);
    }

    /// <summary>Builds the board of <paramref name="recipe"/>: kinds, home and spare plates, the deal, the order of the
    /// plates and their places. Null when the deal came out unusable (a plate already complete, no fit).</summary>
    internal static LevelSpec? Deal(LevelRecipe recipe, int index, Rng rng)
    {
        var tags = new List<string>(ItemKinds.All.Count);
        foreach (var kind in ItemKinds.All)
            tags.Add(kind.Tag);
        rng.Shuffle(tags);

        var capacities = new List<int>();
        var colours = new List<string>();
        var stacks = new List<List<string>>();
        var plateTags = new List<string>();
        var clutter = new List<string>();
        var pieces = new List<string>();
        var homeKinds = new List<string>();
        for (int k = 0; k < recipe.KindCounts.Length; k++)
        {
            int n = recipe.KindCounts[k];
            string tag = tags[k];
            for (int i = 0; i < n; i++)
                (n >= 3 ? pieces : clutter).Add(tag);
            if (n < 3)
                continue;
            bool tagged = plateTags.Count < recipe.TaggedKinds;
            if (tagged)
                plateTags.Add(tag);
            homeKinds.Add(tag);
            capacities.Add(n);
            colours.Add(tagged ? tag : ItemKinds.WhitePlate);
            stacks.Add([]);
        }
        int homes = homeKinds.Count;
        foreach (int cap in recipe.SpareCapacities)
        {
            capacities.Add(cap);
            colours.Add(ItemKinds.WhitePlate);
            stacks.Add([]);
        }
        int plates = capacities.Count;

        if (recipe.ScrambleMoves > 0)
        {
            if (!Scramble(recipe.ScrambleMoves, rng, capacities, stacks, homeKinds, clutter))
                return null;
        }
        else
        {
            pieces.AddRange(clutter);
            rng.Shuffle(pieces);
            int[] fill = new int[plates];
            if (recipe.EmptySpares && clutter.Count == 0)
            {
                for (int p = 0; p < homes; p++)
                    fill[p] = capacities[p];
            }
            else
            {
                int total = 0;
                for (int p = 0; p < plates; p++)
                    total += fill[p] = capacities[p];
                for (int free = total - pieces.Count; free > 0;)
                {
                    int p = rng.Next(plates);
                    if (fill[p] > 0)
                    {
                        fill[p]--;
                        free--;
                    }
                }
            }
            int at = 0;
            for (int p = 0; p < plates; p++)
            {
                stacks[p].AddRange(pieces.GetRange(at, fill[p]));
                at += fill[p];
            }
        }

        var order = new List<int>(plates);
        for (int p = 0; p < plates; p++)
            order.Add(p);
        rng.Shuffle(order);
        int[] slots = new int[plates];
        for (int i = 0; i < plates; i++)
            slots[i] = capacities[order[i]];
        if (LevelLayout.Best(slots) is not { } arranged)
            return null;
        (_, float scale, var spots) = arranged;

        var specs = new PlateSpec[plates];
        for (int i = 0; i < plates; i++)
        {
            int p = order[i];
            specs[i] = new PlateSpec(spots[i].X, spots[i].Y, capacities[p], capacities[p], colours[p], [.. stacks[p]]);
        }
        // The "MAX x" popup shows one number for the whole level, so a shipped level keeps to one capacity.
        if (LevelChecks.SharedCapacity(specs) is not int capacity)
            throw new InvalidOperationException($"level index {index}: the recipe mixes plate capacities");
        var level = new LevelSpec(LevelChecks.LevelName(index), recipe.FullPlates, MoveLimit: 1,
            SegmentLimit: capacity, StarCount: 0, LevelTime: 60, Money: 100,
            MoveCounter: 0, TruePlateCount: 0, Scale: scale, PlateTags: plateTags, Plates: specs);
        return LevelChecks.Rules(level).Count == 0 ? level : null;
    }

    /// <summary>Starts from every home full of its kind (clutter on the spares) and plays random moves, never
    /// straight back. The sorted board is won, so the deal can usually be undone; the solver has the last word.
    /// False when the clutter does not fit or a plate is still complete at the end.</summary>
    private static bool Scramble(int moves, Rng rng, List<int> capacities, List<List<string>> stacks,
        List<string> homeKinds, List<string> clutter)
    {
        int plates = capacities.Count;
        for (int p = 0; p < homeKinds.Count; p++)
        {
            for (int i = 0; i < capacities[p]; i++)
                stacks[p].Add(homeKinds[p]);
        }
        foreach (string piece in clutter)
        {
            var room = new List<int>();
            for (int p = homeKinds.Count; p < plates; p++)
            {
                if (stacks[p].Count < capacities[p])
                    room.Add(p);
            }
            if (room.Count == 0)
                return false;
            stacks[room[rng.Next(room.Count)]].Add(piece);
        }

        int lastFrom = -1, lastTo = -1;
        int done = 0;
        for (int guard = 0; guard < moves * 100 && (done < moves || AnyComplete(capacities, stacks)); guard++)
        {
            int from = rng.Next(plates);
            int to = rng.Next(plates);
            if (from == to || stacks[from].Count == 0 || stacks[to].Count >= capacities[to])
                continue;
            if (from == lastTo && to == lastFrom)
                continue;
            stacks[to].Add(stacks[from][^1]);
            stacks[from].RemoveAt(stacks[from].Count - 1);
            (lastFrom, lastTo) = (from, to);
            done++;
        }
        return !AnyComplete(capacities, stacks);
    }

    // Stricter than play: a scrambled board must not even look complete, so a white plate's refusal spares none.
    private static bool AnyComplete(List<int> capacities, List<List<string>> stacks)
    {
        for (int p = 0; p < stacks.Count; p++)
        {
            var stack = stacks[p];
            if (PlateRule.IsComplete(capacities[p], stack.Count, whiteOnListedKind: false, PlateRule.BottomRun(stack)))
                return true;
        }
        return false;
    }
}
