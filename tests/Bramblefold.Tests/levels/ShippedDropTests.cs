using Bramblefold.Puzzle;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.Levels;

/// <summary>
/// The player's report, played in the level scene: a piece let go exactly where it would sit on a plate's top slot
/// lands on that plate, not on the plate above it. Shipped boards of each kind: two rows of plates of three (the
/// third level, where it was found), tall stacks, and the widest rows.
/// </summary>
[Collection("Game")]
public class ShippedDropTests
{
    public static TheoryData<int> Boards => [2, 65, 121, 126, 147];

    [Theory]
    [MemberData(nameof(Boards))]
    public void APieceLetGoOnAPlatesTopSlotLandsThere(int index)
    {
        var levels = LevelCatalog.Library.Levels;
        // Stored far ahead, so no tutorial or rate prompt steps in.
        using var w = new LevelWorld(levels, storedIndex: levels.Count - 1);
        var wrong = new List<string>();
        for (int target = 0; target < levels[index].Plates.Count; target++)
        {
            LevelController.instance!.LoadLevel(index);
            w.World.Step(2);
            var plate = w.Plate(target);
            if (plate.items.Count == plate.Segments.Count)
                continue;
            int from = target == 0 ? 1 : 0;
            while (w.Plate(from).items.Count == 0 || from == target)
                from++;
            var piece = w.Plate(from).items[^1];

            w.DragWorld(piece.Transform.Position, plate.Segments[0].Transform.Position);

            if (piece.placedPlate != plate)
                wrong.Add($"plate {target}: went to plate {w.Level.plates.IndexOf(piece.placedPlate!)}");
        }
        Assert.True(wrong.Count == 0, $"{levels[index].Name}: " + string.Join("; ", wrong));
    }
}
