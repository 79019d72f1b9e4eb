/*
 * Ranks solved boards pairwise by closeness to a target move count, then by fewer explored states,
 * then by number.
 */
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.LevelTools;

/// <summary>A dealt board that passed, with its solution; <c>Number</c> orders equally good ones.</summary>
internal sealed record GeneratorCandidate(int Number, LevelSpec Level, SolveResult Solution)
{
    public bool BetterThan(GeneratorCandidate other, double target)
    {
        // Overshoot and undershoot weigh the same: at target 10.5, 10 and 11 moves tie at 0.5.
        double mine = Math.Abs(Solution.Moves - target);
        double theirs = Math.Abs(other.Solution.Moves - target);
        if (mine != theirs)
            return mine < theirs;
        if (Solution.StatesExplored != other.Solution.StatesExplored)
            return Solution.StatesExplored < other.Solution.StatesExplored;
        // Strict, so a candidate never beats itself.
        return Number < other.Number;
    }
}
