using Bramblefold.Levels;

namespace Bramblefold.Tests.Levels;

/// <summary>The one completion rule that the plates, the solver and the generator share.</summary>
public class PlateRuleTests
{
    public static TheoryData<int, int, bool, int, bool> Stacks => new()
    {
        // capacity, items, white plate on a listed kind, run of the bottom kind, complete?
        { 3, 3, false, 3, true },
        { 3, 2, false, 2, false },
        { 3, 4, false, 4, false },
        { 4, 4, false, 3, false },
        { 4, 4, false, 4, true },
        { 6, 6, false, 5, false },
        { 6, 6, false, 6, true },
        { 3, 3, true, 3, false },
        { 2, 2, false, 2, false },
        // Past 6 the game compares only the first five; no level file can hold such a plate.
        { 7, 7, false, 5, true },
        { 7, 7, false, 4, false },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void APlateIsCompleteWithExactlyItsCapacityOfOneKind(int capacity, int count, bool whiteOnListed, int run, bool complete) =>
        Assert.Equal(complete, PlateRule.IsComplete(capacity, count, whiteOnListed, run));

    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "Cake" }, 1)]
    [InlineData(new[] { "Cake", "Cake", "Macaron", "Cake" }, 2)]
    [InlineData(new[] { "Cake", "Cake", "Cake" }, 3)]
    public void TheBottomRunCountsUpToTheFirstOtherKind(string[] stack, int run) =>
        Assert.Equal(run, PlateRule.BottomRun(stack));
}
