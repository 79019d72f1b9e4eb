using Bramblefold.Levels;

namespace Bramblefold.Tests.Puzzle;

/// <summary>Small level fixtures: plates in one row, stacks bottom first.</summary>
internal static class LevelFixtures
{
    public static PlateSpec Plate(float x, int capacity, params string[] items) => new(x, -1f, capacity, capacity, ItemKinds.WhitePlate, items);

    public static PlateSpec Coloured(float x, int capacity, string colour, params string[] items) => new(x, -1f, capacity, capacity, colour, items);

    public static LevelSpec Level(string name, int full, int moveLimit, params PlateSpec[] plates) =>
        new(name, full, moveLimit, 3, 0, 60, 100, 0, 0, 1f, [], plates);

    /// <summary>Three plates of three, one to fill: two Macarons on the left, a Macaron on a Cake in the middle, two Cakes
    /// on the right. One move wins it: the middle Macaron onto the left plate.</summary>
    public static LevelSpec Simple(string name = "Level 1", int moveLimit = 10) => Level(name, 1, moveLimit,
        Plate(-1.6f, 3, "Macaron", "Macaron"),
        Plate(0f, 3, "Cake", "Macaron"),
        Plate(1.6f, 3, "Cake", "Cake"));

    public static IReadOnlyList<LevelSpec> Padded(LevelSpec level, int index)
    {
        var list = Many(index).ToList();
        list.Add(level with { Name = "Level " + (index + 1) });
        return list;
    }

    public static IReadOnlyList<LevelSpec> Many(int count) =>
        Enumerable.Range(1, count).Select(i => Simple("Level " + i)).ToList();
}
