
namespace Bramblefold.Levels.Solver;

/// <summary>Finds the least number of moves that wins a level under the game's rules.</summary>
public static class LevelSolver
{
    /// <summary>Enough for every shipped level many times over; about 100 bytes a position.</summary>
    public const int DefaultMaxStates = 2_000_000;

    /// <summary>Solves <paramref name="level"/>, storing at most <paramref name="maxStates"/> positions. Throws
    /// <see cref="ArgumentException"/> only for shapes the packed positions cannot hold (more than 16 plates, 15
    /// kinds, 13 slots or a capacity above 7).</summary>
    public static SolveResult Solve(LevelSpec level, int maxStates = DefaultMaxStates)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new SolverSearch(level, maxStates).Run();
    }
}
