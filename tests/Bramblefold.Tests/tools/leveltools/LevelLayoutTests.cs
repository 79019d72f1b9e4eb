using Bramblefold.Levels;
using Bramblefold.LevelTools;

namespace Bramblefold.Tests.Tools.LevelTools;

public class LevelLayoutTests
{
    [Theory]
    [InlineData(3, 3, "3", 1.0f)]
    [InlineData(3, 4, "2,2", 1.0f)]
    [InlineData(3, 4, "4", 0.84f)]         // four in a row: the rims keep their gap
    [InlineData(3, 5, "3,2", 1.0f)]
    [InlineData(4, 6, "3,3", 1.0f)]
    [InlineData(5, 8, "4,4", 0.84f)]
    [InlineData(6, 8, "4,4", 0.71f)]       // tall stacks need tall rows
    [InlineData(6, 4, "4", 0.84f)]
    [InlineData(3, 10, "5,5", 0.66f)]
    public void BoardsThatFitAreCentredAndKeepTheirRules(int slots, int plates, string rows, float scale)
    {
        int[] rowSizes = Rows(rows);

        var arranged = LevelLayout.Arrange(Enumerable.Repeat(slots, plates).ToArray(), rowSizes);

        Assert.NotNull(arranged);
        Assert.Equal(scale, arranged.Value.Scale, 0.005f);
        Assert.Empty(LevelLayout.Problems(Place(slots, arranged.Value.Scale, arranged.Value.Positions)));
        int first = 0;
        foreach (int size in rowSizes)
        {
            var row = arranged.Value.Positions.Skip(first).Take(size).ToArray();
            Assert.Equal(0f, row.Sum(p => p.X), 0.02f);
            Assert.All(row, p => Assert.Equal(row[0].Y, p.Y));
            first += size;
        }
    }

    [Theory]
    [InlineData(3, 3, "3", 1.0f)]          // as large in two rows: one row wins
    [InlineData(3, 4, "2,2", 1.0f)]
    [InlineData(6, 4, "4", 0.84f)]         // tall plates stand larger in one row
    [InlineData(5, 5, "3,2", 0.83f)]
    [InlineData(3, 9, "5,4", 0.66f)]       // three rows would leave no room for the hop
    public void TheBestSplitKeepsThePiecesLargest(int slots, int plates, string rows, float scale)
    {
        var best = LevelLayout.Best(Enumerable.Repeat(slots, plates).ToArray());

        Assert.NotNull(best);
        Assert.Equal(rows, string.Join(",", best.Value.Rows));
        Assert.Equal(scale, best.Value.Scale, 0.005f);
    }

    [Theory]
    [InlineData(3, 11, "6,5")]       // six in a row
    [InlineData(3, 12, "4,4,4")]     // three rows need a scale below the limit
    [InlineData(6, 6, "2,2,2")]
    [InlineData(3, 4, "3")]          // rows that do not add up to the plates
    public void BoardsThatCannotFitAreRefused(int slots, int plates, string rows)
    {
        Assert.Null(LevelLayout.Arrange(Enumerable.Repeat(slots, plates).ToArray(), Rows(rows)));
    }

    public static TheoryData<int, float, (float X, float Y)[], string> Faults => new()
    {
        { 4, 1f, [(2.2f, 0f)], "plate 0 spans x" },
        { 4, 1f, [(0f, 2.0f)], "plate 0 spans y" },
        { 4, 1f, [(0f, -3.9f)], "plate 0 spans y" },
        { 4, 0.6f, [(0f, 0f)], "scale 0.6 is outside 0.65..1" },
        // Rows 2.25 apart: a piece let go on the third slot of a lower plate went to the plate above.
        { 3, 1f, [(-0.8f, 0f), (0.8f, 0f), (-0.8f, -2.25f), (0.8f, -2.25f)], "over plate 2 goes to plate 0" },
        { 3, 1f, [(-0.8f, 0f), (0.8f, 0f), (-0.8f, -2.25f), (0.8f, -2.25f)], "over plate 3 goes to plate 1" },
        // Far enough apart for drops, not for the hop.
        { 3, 1f, [(0f, 1.4f), (0f, -2.4f)], "plate 1 jumps onto plate 0" },
        { 3, 1f, [(0f, 0f), (1.55f, 0f)], "plates 0 and 1 leave 0.05 between their rims" },
        { 3, 1f, [(0f, 0f), (1.45f, 0f)], "over plate 0 goes to plate 1" },
        // Inside the board, but a small board's top plate stands so close under the HUD that it can hardly jump.
        { 3, 0.65f, [(0f, 3.27f)], "plate 0 stands too close under the HUD to jump: its stack may rise only 0.176" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ProblemsNameTheFault(int slots, float scale, (float X, float Y)[] positions, string problem)
    {
        var problems = LevelLayout.Problems(Place(slots, scale, positions));

        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDropAndHopRulesHoldAtTheirLimitsOnly()
    {
        // Two plates of three, one over the other, at full scale: the hop decides (2.0 + 1.8 + 0.25 + 0.1).
        Assert.Empty(LevelLayout.Problems(Place(3, 1f, [(0f, 1.1f), (0f, -3.05f)])));
        Assert.NotEmpty(LevelLayout.Problems(Place(3, 1f, [(0f, 1.1f), (0f, -3.04f)])));
    }

    [Fact]
    public void TheHopUnderTheHudHoldsAtItsLimitOnly()
    {
        // At 0.65 a plate of three jumps 0.2 when the top of its stack is at 0.05 under the HUD's edge less 0.2.
        Assert.Empty(LevelLayout.Problems(Place(3, 0.65f, [(0f, 3.23f)])));
        var problems = LevelLayout.Problems(Place(3, 0.65f, [(0f, 3.24f)]));
        Assert.Equal(["plate 0 stands too close under the HUD to jump: its stack may rise only 0.196 before it comes within 0.05 of the HUD's lowest edge at y 3.359; a jump needs 0.2"], problems);
        // Far from the HUD a plate jumps in full, however tall its stack.
        Assert.Equal(LevelLayout.HopHeight, LevelLayout.Hop(-3f, 6, 1f));
    }

    private static int[] Rows(string rows) => rows.Split(',').Select(int.Parse).ToArray();

    private static LevelSpec Place(int slots, float scale, (float X, float Y)[] positions)
    {
        var plates = positions.Select(p => new PlateSpec(p.X, p.Y, slots, slots, "white", [])).ToList();
        return new LevelSpec("Layout", 1, 10, slots, 0, 60, 100, 0, 0, scale, [], plates);
    }
}
