using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>The shipped levels played through the pointer, as a player would.</summary>
[Collection("Game")]
public class ShippedLevelPlayTests
{
    [Fact]
    public void EveryLevelIsWonByItsShortestSolutionWithTheStarsItsMovesEarn()
    {
        var levels = LevelCatalog.Library.Levels;
        Assert.Equal(152, levels.Count);
        // Stored far ahead, so no tutorial or rate prompt steps in.
        using var w = new LevelWorld(levels, storedIndex: levels.Count - 1);
        var failures = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var solution = LevelSolver.Solve(levels[i]);
            LevelController.instance!.LoadLevel(i);
            w.World.Step(2);
            foreach (var move in solution.Path)
            {
                int complete = w.Level.truePlateCount;
                w.Drag(move.From, move.To, steps: 3);
                // A completed plate hops over its neighbours; a player's next press waits for it to land.
                if (w.Level.truePlateCount != complete)
                    w.World.Seconds(0.75);
            }
            var level = w.Level;
            int stars = Level.StarsFor(levels[i].MoveLimit - solution.Moves);
            if (!level.isLevelFinished || level.starCount != stars || level.move != levels[i].MoveLimit - solution.Moves)
                failures.Add($"{levels[i].Name}: finished {level.isLevelFinished}, moves left {level.move}, stars {level.starCount} (expected {stars})");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void TheShippedFirstLevelPlaysItsTutorial()
    {
        using var w = new LevelWorld(LevelCatalog.Library.Levels, storedIndex: 0);
        TutorialTests.PlayFirstLevel(w);
    }

    [Fact]
    public void TheShippedTenthLevelPlaysThePlateColourTutorial()
    {
        using var w = new LevelWorld(LevelCatalog.Library.Levels, storedIndex: 9);
        TutorialTests.PlayColourLevel(w, 0, 2);
    }
}
