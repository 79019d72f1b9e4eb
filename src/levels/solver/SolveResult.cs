namespace Bramblefold.Levels.Solver;

/// <summary>What the solver found.</summary>
/// <param name="Solved">A winning line exists (and <paramref name="Path"/> is one of the shortest).</param>
/// <param name="Moves">The least number of moves that wins, or -1 when not solved.</param>
/// <param name="Path">The moves of one shortest win, in file plate indices; empty when not solved.</param>
/// <param name="StatesExplored">Distinct positions the search stored (plates in any order count once).</param>
/// <param name="GaveUp">The search stopped at its state cap; when not solved, the level may still be
/// winnable.</param>
public sealed record SolveResult(bool Solved, int Moves, IReadOnlyList<PlateMove> Path, int StatesExplored, bool GaveUp);
