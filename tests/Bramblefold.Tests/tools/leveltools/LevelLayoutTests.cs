using Bramblefold.Levels;
using Bramblefold.LevelTools;

namespace Bramblefold.Tests.Tools.LevelTools;

public class LevelLayoutTests
{
    [Theory]
    [InlineData(3, 3, "3", 1.0f)]
    [InlineData(3, 4, "4", 0.91f)]
    [InlineData(6, 4, "4", 0.91f)]
    [InlineData(3, 5, "3,2", 1.0f)]
    [InlineData(6, 8, "4,4", 0.91f)]
    [InlineData(5, 7, "4,3", 0.91f)]
    [InlineData(3, 12, "4,4,4", 0.91f)]
    [InlineData(3, 9, "3,3,3", 1.0f)]
    public void BoardsThatFitAreCentredAndSpaced(int slots, int plates, string rows, float scale)
    {
        int[] rowSizes = rows.Split(',').Select(int.Parse).ToArray();

        var arranged = LevelLayout.Arrange(Enumerable.Repeat(slots, plates).ToArray(), rowSizes);

        Assert.NotNull(arranged);
        Assert.Equal(scale, arranged.Value.Scale, 0.005f);
        var level = Place(slots, arranged.Value.Scale, arranged.Value.Positions);
        Assert.Empty(LevelLayout.Problems(level));
        // Each row is centred on x = 0.
        int first = 0;
        foreach (int size in rowSizes)
        {
            float sum = 0f;
            for (int i = first; i < first + size; i++)
                sum += arranged.Value.Positions[i].X;
            Assert.Equal(0f, sum, 0.02f);
            first += size;
        }
    }

    [Theory]
    [InlineData(3, 5, "5")]          // five in a row would need a scale below 0.75
    [InlineData(6, 12, "4,4,4")]     // three rows of tall plates do not fit
    [InlineData(3, 4, "3")]          // rows that do not add up to the plates
    public void BoardsThatCannotFitAreRefused(int slots, int plates, string rows)
    {
        int[] rowSizes = rows.Split(',').Select(int.Parse).ToArray();

        Assert.Null(LevelLayout.Arrange(Enumerable.Repeat(slots, plates).ToArray(), rowSizes));
    }

    [Theory]
    [InlineData(2.2f, 0f, 0f, 0f, 1f, "plate 0 spans x")]
    [InlineData(0f, 2.0f, 1.6f, 2.0f, 1f, "plate 0 spans y")]
    [InlineData(0f, -3.9f, 1.6f, 0f, 1f, "plate 0 spans y")]
    [InlineData(0f, 0f, 1.2f, 0f, 1f, "plates 0 and 1 are closer than 1.45")]
    [InlineData(0f, 0f, 0.5f, 1.2f, 1f, "plates 0 and 1 are closer than 1.45")]
    [InlineData(0f, 0f, 1.6f, 0f, 0.6f, "scale 0.6 is outside 0.75..1")]
    public void ProblemsNameTheFault(float x0, float y0, float x1, float y1, float scale, string problem)
    {
        var level = Place(4, scale, [(x0, y0), (x1, y1)]);

        Assert.Contains(LevelLayout.Problems(level), p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    private static LevelSpec Place(int slots, float scale, (float X, float Y)[] positions)
    {
        var plates = positions.Select(p => new PlateSpec(p.X, p.Y, slots, slots, "white", [])).ToList();
        return new LevelSpec("Layout", 1, 10, slots, 0, 60, 100, 0, 0, scale, [], plates);
    }
}
