namespace Bramblefold.Levels.Solver;

/// <summary>
/// A position to solve from: a level's start, or a board part-way through play. <paramref name="Plates"/> are the
/// plates still in play, in the order the moves name them; <paramref name="CompletionsNeeded"/> is how many more of
/// them must complete, and a win must come within <paramref name="MovesLeft"/> moves.
/// </summary>
public sealed record SolverBoard(IReadOnlyList<SolverPlate> Plates, IReadOnlyList<string> PlateTags, int CompletionsNeeded, int MovesLeft)
{
    /// <summary>No move limit: the least number of moves, however many that is.</summary>
    public const int Unlimited = int.MaxValue;

    /// <summary>The level file's own start, without its move limit (the level tools ask for the optimum).</summary>
    public static SolverBoard Start(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new SolverBoard([.. level.Plates.Select(SolverPlate.Of)], level.PlateTags, level.FullPlateNumber, Unlimited);
    }

    /// <summary>The level's start as the game plays it: the plates it counts as done from the start, and within its
    /// move limit.</summary>
    public static SolverBoard Played(LevelSpec level) =>
        Start(level) with { CompletionsNeeded = level.FullPlateNumber - level.TruePlateCount, MovesLeft = level.MoveLimit };
}
