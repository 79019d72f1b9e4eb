namespace Bramblefold.Puzzle;

/// <summary>
/// One move as the undo needs it: the piece, the slot it left and the slot it went to, and where its new plate
/// stood among the plates in play, so a plate the move completed can take its place again.
/// </summary>
internal readonly record struct MoveRecord(Item Piece, PlateController From, StackSegment FromSlot, PlateController To,
    StackSegment ToSlot, int ToIndex);
