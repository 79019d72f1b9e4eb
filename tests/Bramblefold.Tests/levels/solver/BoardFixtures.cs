using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.Tests.Levels.Solver;

/// <summary>Small boards written compactly: a plate is "capacity:items" with items as letters, bottom first
/// (A = Macaron, B = Cake, C = Cookie, D = Jelly), e.g. "3:AAB"; "3/4:AAAB" has 4 slots; "3*A:" is coloured A.</summary>
internal static class BoardFixtures
{
    private static readonly string[] Kinds = ["Macaron", "Cake", "Cookie", "Jelly"];

    public static string Kind(char letter) => Kinds[letter - 'A'];

    public static LevelSpec Board(int fullPlates, params string[] plates) => Tagged(fullPlates, "", plates);

    /// <summary><paramref name="tags"/> are the plateTags as letters.</summary>
    public static LevelSpec Tagged(int fullPlates, string tags, params string[] plates)
    {
        var specs = new List<PlateSpec>();
        foreach (string plate in plates)
        {
            string[] parts = plate.Split(':');
            string head = parts[0];
            string color = ItemKinds.WhitePlate;
            int star = head.IndexOf('*');
            if (star >= 0)
            {
                color = Kind(head[star + 1]);
                head = head[..star];
            }
            string[] sizes = head.Split('/');
            int capacity = int.Parse(sizes[0]);
            int slots = sizes.Length > 1 ? int.Parse(sizes[1]) : capacity;
            var items = new List<string>();
            foreach (char c in parts[1])
                items.Add(Kind(c));
            specs.Add(new PlateSpec(0f, 0f, capacity, slots, color, items));
        }
        var plateTags = new List<string>();
        foreach (char c in tags)
            plateTags.Add(Kind(c));
        return new LevelSpec("Fixture", fullPlates, 99, 3, 0, 60, 100, 0, 0, 1f, plateTags, specs);
    }

    /// <summary>Plays <paramref name="path"/> and checks it wins exactly on its last move.</summary>
    public static void AssertWins(LevelSpec level, IReadOnlyList<PlateMove> path)
    {
        var board = LevelBoard.Play(level, path);
        Assert.NotNull(board);
        Assert.True(board.Won, "the line does not win");
        Assert.Equal(path.Count, board.MovesMade);
        var short1 = LevelBoard.Play(level, path.Take(path.Count - 1));
        Assert.False(short1!.Won, "the line wins before its last move");
    }
}
