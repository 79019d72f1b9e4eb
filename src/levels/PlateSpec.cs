namespace Bramblefold.Levels;

/// <summary>One plate of a level file: where it stands (template-local), how many pieces complete it, how many
/// slots it has, its colour ("white" or an item kind's tag) and its starting stack, bottom first.</summary>
public sealed record PlateSpec(float X, float Y, int Capacity, int Slots, string Color, IReadOnlyList<string> Items)
{
    public bool IsWhite => Color == ItemKinds.WhitePlate;
}
