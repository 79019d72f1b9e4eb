namespace Bramblefold.Levels.Solver;

/// <summary>What a hint search settled.</summary>
public enum HintVerdict
{
    /// <summary>A win is left; the hint's move is the first of a shortest one.</summary>
    Move,

    /// <summary>No win is left within the moves left: proven, the whole bounded search was done.</summary>
    NoWin,

    /// <summary>The search gave up (too many positions, cancelled, or a board too large to pack): nothing is
    /// known.</summary>
    Unknown,
}
