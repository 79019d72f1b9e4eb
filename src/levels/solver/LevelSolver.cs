namespace Bramblefold.Levels.Solver;

/// <summary>Finds the least number of moves that wins a level, or a board part-way through one, under the game's
/// rules.</summary>
public static class LevelSolver
{
    /// <summary>Enough for every shipped level many times over; about 100 bytes a position.</summary>
    public const int DefaultMaxStates = 2_000_000;

    /// <summary>A hint's bound: a few tens of megabytes and well under a second at worst, where the shipped levels
    /// and the boards played from them need a small fraction of it.</summary>
    public const int HintMaxStates = 400_000;

    /// <summary>Solves <paramref name="level"/> from its start, without its move limit, storing at most
    /// <paramref name="maxStates"/> positions. Throws <see cref="ArgumentException"/> only for shapes the packed
    /// positions cannot hold (more than 20 plates, 15 kinds, 13 slots or a capacity above 7).</summary>
    public static SolveResult Solve(LevelSpec level, int maxStates = DefaultMaxStates)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(SolverBoard.Start(level), maxStates);
    }

    /// <summary>Solves <paramref name="board"/> within its moves left; the path names its plates by their places in
    /// <see cref="SolverBoard.Plates"/>. Not solved and not given up means no win is left within those moves. A
    /// cancelled search gives up. Throws as <see cref="Solve(LevelSpec, int)"/> does.</summary>
    public static SolveResult Solve(SolverBoard board, int maxStates = DefaultMaxStates, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        return new SolverSearch(board, maxStates, cancel: cancel).Run();
    }

    /// <summary>The next move of a shortest win from <paramref name="board"/> within its moves left, or the proof
    /// that none is left, or <see cref="HintVerdict.Unknown"/> when the search had to give up. Never throws for a
    /// board's shape: one the solver cannot pack is unknown.</summary>
    public static SolverHint Hint(SolverBoard board, int maxStates = HintMaxStates, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        SolveResult result;
        try
        {
            result = Solve(board, maxStates, cancel);
        }
        catch (ArgumentException)
        {
            return new SolverHint(HintVerdict.Unknown, SolverHint.NoMove, -1, 0);
        }
        if (result.Solved)
            return new SolverHint(HintVerdict.Move, result.Path[0], result.Moves, result.StatesExplored);
        var verdict = result.GaveUp ? HintVerdict.Unknown : HintVerdict.NoWin;
        return new SolverHint(verdict, SolverHint.NoMove, -1, result.StatesExplored);
    }
}
