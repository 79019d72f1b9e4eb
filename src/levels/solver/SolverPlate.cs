namespace Bramblefold.Levels.Solver;

/// <summary>One plate in play as the solver sees it: how many pieces complete it, how many it holds, whether it is a
/// white plate (which, in a level with plate tags, never completes on a listed kind) and its stack, bottom
/// first.</summary>
public sealed record SolverPlate(int Capacity, int Slots, bool IsWhite, IReadOnlyList<string> Items)
{
    public static SolverPlate Of(PlateSpec plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        return new SolverPlate(plate.Capacity, plate.Slots, plate.IsWhite, plate.Items);
    }
}
