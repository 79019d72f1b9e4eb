using Bramblefold.Levels;
using Bramblefold.LevelTools;
using static Bramblefold.Tests.Tools.LevelTools.BoardFixtures;

namespace Bramblefold.Tests.Tools.LevelTools;

public class LevelChecksTests
{
    public static TheoryData<LevelSpec, string> BrokenLevels => new()
    {
        { Board(1, "3:AAA", "3:"), "plate 0 is complete before the first move" },
        { Tagged(1, "A", "3*A:AAA", "3:"), "plate 0 is complete before the first move" },
        { Board(3, "3:AB", "3:BA"), "fullPlateNumber 3 is outside 1..2" },
        { Board(1, "7:AB", "3:"), "plate 0: capacity 7 is outside 3..6" },
        { Board(1, "4/3:AB", "3:"), "plate 0: slots 3 is below capacity 4" },
        { Board(1, "3:AB", "3:") with { MoveLimit = 0 }, "moveLimit 0 is below 1" },
        { Board(1, "3:AB", "3:") with { Scale = 0f }, "scale 0 is not above 0" },
        { Board(1, "3:AB", "3:") with { PlateTags = ["Pie"] }, "plateTags lists unknown kind 'Pie'" },
        { WithPlate(Board(1, "3:AB", "3:"), 1, new PlateSpec(0f, 0f, 3, 3, "blue", ["Pie"])), "plate 1: unknown colour 'blue'" },
        { WithPlate(Board(1, "3:AB", "3:"), 1, new PlateSpec(0f, 0f, 3, 3, "white", ["Pie"])), "plate 1: unknown item kind 'Pie'" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void RuleBreaksAreReported(LevelSpec level, string problem)
    {
        Assert.Contains(problem, LevelChecks.Rules(level));
    }

    [Fact]
    public void APlayableLevelHasNoProblems()
    {
        // A white plate standing on a listed kind with a full stack of it is not complete: it never completes.
        Assert.Empty(LevelChecks.Rules(Tagged(1, "A", "3:AAA", "3*A:", "3:")));
        Assert.Empty(LevelChecks.Shipped(TutorialLevels.First(), 0));
    }

    [Theory]
    [InlineData(new[] { 3, 3, 4 }, 3)]
    [InlineData(new[] { 3, 4, 4 }, 4)]
    [InlineData(new[] { 3, 4, 5, 6 }, 6)]
    [InlineData(new[] { 6, 3, 3, 6 }, 6)]
    public void SegmentLimitIsTheMostCommonCapacity(int[] capacities, int expected)
    {
        var plates = capacities.Select(c => new PlateSpec(0f, 0f, c, c, "white", [])).ToList();

        Assert.Equal(expected, LevelChecks.MostCommonCapacity(plates));
    }

    private static LevelSpec WithPlate(LevelSpec level, int index, PlateSpec plate)
    {
        var plates = level.Plates.ToList();
        plates[index] = plate;
        return level with { Plates = plates };
    }
}
