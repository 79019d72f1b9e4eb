/*
 * Tests the two level checks, LevelChecks.Rules and LevelChecks.Shipped, by the problem texts they
 * return. Broken boards are built from the BoardFixtures notation, with single fields replaced
 * through record copies, and each must yield its message. Levels from LevelGenerator serve as the
 * sound base for the shipped checks, where plate capacities and the segment limit are then varied.
 */
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;
using static Bramblefold.Tests.Levels.Solver.BoardFixtures;

namespace Bramblefold.Tests.Tools.LevelTools;

public class LevelChecksTests
{
    /// <summary>
    /// Each row pairs a level with one message it must cause. The upper end of the fullPlateNumber
    /// range is the number of plates: two plates give 1..2, so 3 is reported.
    /// </summary>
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
        Assert.Empty(LevelChecks.Shipped(LevelGenerator.Generate(2).Level, 2));
    }

    /// <summary>
    /// The shared capacity is null as soon as plates differ, and the message names each capacity
    /// once in rising order: 6, 3, 3, 6 gives 3, 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3 }, 3, 3, null)]
    [InlineData(new[] { 5, 5, 5, 5 }, 4, 5, "segmentLimit 4 is not the plates' capacity 5")]
    [InlineData(new[] { 3, 4, 4 }, 4, null, "the plates mix capacities 3, 4; the MAX popup shows one")]
    [InlineData(new[] { 6, 3, 3, 6 }, 6, null, "the plates mix capacities 3, 6; the MAX popup shows one")]
    public void AShippedLevelShowsTheOneCapacityItsPlatesShare(int[] capacities, int segmentLimit, int? shared, string? problem)
    {
        var shipped = LevelGenerator.Generate(2).Level;
        // Four plates land at x -2.49, -0.83, 0.83 and 2.49, one row at a reduced scale. The
        // spacing matters because the row without a problem must pass every shipped check, not
        // just the one on capacity.
        var level = shipped with
        {
            SegmentLimit = segmentLimit,
            Plates = [.. capacities.Select((c, i) => shipped.Plates[0] with { X = (i - 1.5f) * 1.66f, Capacity = c, Slots = c, Items = [] })],
            FullPlateNumber = 1,
            Scale = 0.71f,
        };

        var problems = LevelChecks.Shipped(level, 2);

        if (problem == null)
            Assert.Empty(problems);
        else
            Assert.Contains(problem, problems);
        Assert.Equal(shared, LevelChecks.SharedCapacity(level.Plates));
    }

    private static LevelSpec WithPlate(LevelSpec level, int index, PlateSpec plate)
    {
        // Works on a copy of the list, so the level passed in keeps its plates; index must be that
        // of an existing plate.
        var plates = level.Plates.ToList();
        plates[index] = plate;
        return level with { Plates = plates };
    }
}
