namespace Bramblefold.Levels.Solver;

/// <summary>One move: the top item of plate <paramref name="From"/> onto plate <paramref name="To"/>, both indices
/// into the level file's plate list.</summary>
public readonly record struct PlateMove(int From, int To)
{
    public override string ToString() => $"{From}>{To}";
}
