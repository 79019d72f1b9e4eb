namespace Bramblefold.Levels.Solver;

/// <summary>A hint: the verdict and, for <see cref="HintVerdict.Move"/>, the move to make (in the board's plate
/// places) and how many moves the shortest win takes from here, that move included.</summary>
public readonly record struct SolverHint(HintVerdict Verdict, PlateMove Move, int MovesToWin, int StatesExplored)
{
    public static readonly PlateMove NoMove = new(-1, -1);
}
