/*
 * Sorts a shuffled set of items with WorldItemComparer.Comparison and expects one exact order: by
 * order, then larger Z first, then lower sequence.
 */
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Platform.Desktop.World;

public class WorldDrawOrderTests
{
    [Fact]
    public void OrderThenFartherFirstThenCreation()
    {
        WorldItem Item(int order, float z, long sequence) => new(null!, order, z, sequence);
        var expected = new[]
        {
            Item(-1, 0f, 9),
            Item(0, 5f, 7),    // farther draws first
            Item(0, 0f, 2),    // same depth: creation order
            Item(0, 0f, 3),
            Item(0, -2f, 1),   // nearest last, on top
            Item(3, 10f, 0),
        };
        var shuffled = new[] { expected[4], expected[5], expected[2], expected[0], expected[3], expected[1] };
        // Span sorting isn't stable, so equal depths keep creation order because the comparison
        // itself looks at the sequence.
        shuffled.AsSpan().Sort(WorldItemComparer.Comparison);
        Assert.Equal(expected, shuffled);
    }
}
