/*
 * Holds the shipped level files to the rest of the level code: they load cleanly and in order,
 * pass the shared checks, can be won with moves to spare, and match the tutorial and generator
 * code. The library is loaded once into a static field which the tests only read, so they can run
 * in any order. For winnability the solver finds a line and LevelBoard replays it, so the solver
 * is not trusted on its own word. Comparisons with code-made levels go through the text of
 * LevelFile.Write.
 */
using System.Collections.Concurrent;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;

namespace Bramblefold.Tests.Levels;

public class ShippedLevelTests
{
    private static readonly LevelLibrary Library =
        LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));

    [Fact]
    public void AllLevelsLoadInOrder()
    {
        Assert.Empty(Library.Errors);
        Assert.Equal(LevelCurve.LevelCount, Library.Levels.Count);
        // Numbers start at 1 while list indices start at 0, so number 38 sits at index 37. A gap,
        // a duplicate or a wrong order breaks the sequence.
        Assert.Equal(Enumerable.Range(1, LevelCurve.LevelCount), Library.Numbers);
    }

    [Fact]
    public void EveryLevelKeepsTheRulesAndItsPromises()
    {
        // Gathered over the whole library, so one failing run names each bad level instead of
        // stopping at the first.
        var problems = new List<string>();
        for (int i = 0; i < Library.Levels.Count; i++)
        {
            foreach (string problem in LevelChecks.Shipped(Library.Levels[i], i))
                problems.Add($"level index {i}: {problem}");
        }
        Assert.Empty(problems);
    }

    /// <summary>Every level can be won, by its plate count, with at least three moves to spare: the solver's line
    /// is replayed on the plain rules board to be sure of it.</summary>
    [Fact]
    public void EveryLevelIsWinnableWithThreeMovesToSpare()
    {
        // The solves run in parallel and may report at the same moment, which a plain List does
        // not allow.
        var problems = new ConcurrentBag<string>();
        Parallel.For(0, Library.Levels.Count, i =>
        {
            var level = Library.Levels[i];
            var result = LevelSolver.Solve(level);
            // An unsolved level has no line to replay, and its move count of -1 would slip through
            // the limit check below. The return ends this index only; the other levels are still
            // checked.
            if (!result.Solved)
            {
                problems.Add($"level index {i}: not solved (gave up: {result.GaveUp})");
                return;
            }
            // The first level is won in 4 moves, so it needs a limit of at least 7; it has 12.
            if (level.MoveLimit < result.Moves + 3)
                problems.Add($"level index {i}: limit {level.MoveLimit} leaves less than 3 over the optimum {result.Moves}");
            // A null board is a failed replay, so it is tested before its members are read.
            var board = LevelBoard.Play(level, result.Path);
            if (board == null || !board.Won || board.Completed != level.FullPlateNumber || board.MovesMade != result.Moves)
                problems.Add($"level index {i}: the solver's line does not win on the board");
        });
        Assert.Empty(problems);
    }

    [Fact]
    public void TheFirstLevelIsTheHandMadeTutorial()
    {
        var level = Library.Levels[0];

        // Comparing the written text covers what the file stores in one go. The literal values
        // below also catch an edit made to both the tutorial code and the file.
        Assert.Equal(LevelFile.Write(TutorialLevels.First()), LevelFile.Write(level));
        Assert.Equal("Level 1", level.Name);
        Assert.Equal((2, 12, 0.77f), (level.FullPlateNumber, level.MoveLimit, level.Scale));
        Assert.Empty(level.PlateTags);
        Assert.Equal(3, level.Plates.Count);
        (float X, float Y, string[] Items)[] expected =
        [
            (-0.21f, -2.54f, []),
            (2.7f, -3.51f, ["Cake", "Cake", "Macaron"]),
            (-2.73f, -3.42f, ["Cake", "Macaron", "Macaron"]),
        ];
        for (int p = 0; p < 3; p++)
        {
            var plate = level.Plates[p];
            Assert.Equal((3, 3, ItemKinds.WhitePlate), (plate.Capacity, plate.Slots, plate.Color));
            Assert.Equal((expected[p].X, expected[p].Y), (plate.X, plate.Y));
            Assert.Equal(expected[p].Items, plate.Items);
        }

        // The scripted hand: right to middle, left to middle twice (middle completes with A), left to right.
        var board = new LevelBoard(level);
        // Plate 0 starts empty and takes the Macaron from plate 1, then two from plate 2, which
        // completes it and takes it out of play. The Cake left on plate 2 then joins the two on
        // plate 1, the second completed plate of the two needed.
        Assert.True(board.Move(1, 0));
        Assert.True(board.Move(2, 0));
        Assert.True(board.Move(2, 0));
        Assert.Equal((1, false), (board.Completed, board.InPlay(0)));
        Assert.True(board.Move(2, 1));
        Assert.True(board.Won);
        Assert.Equal(4, LevelSolver.Solve(level).Moves);
        Assert.Equal([new(1, 0), new(2, 0), new(2, 0), new(2, 1)], TutorialLevels.FirstScript);
    }

    [Fact]
    public void TheTenthLevelIntroducesTheColouredPlate()
    {
        var level = Library.Levels[TutorialLevels.ColouredPlateIndex];
        string k = TutorialLevels.ColouredKind;

        Assert.Equal(LevelFile.Write(TutorialLevels.ColouredPlate()), LevelFile.Write(level));
        Assert.Equal(k, level.Plates[0].Color);
        Assert.Equal([k], level.Plates[0].Items);
        Assert.Equal(k, level.Plates[2].Items[2]);
        Assert.True(level.Plates[1].Items.Count >= 3 && level.Plates[3].Items.Count >= 3);
        Assert.Contains(k, level.PlateTags);
        foreach (var plate in level.Plates)
            Assert.Equal(3, plate.Capacity);

        // The opening moves are the start of a shortest win.
        int optimum = LevelSolver.Solve(level).Moves;
        Assert.True(level.MoveLimit >= optimum + 3);
        var board = new LevelBoard(level);
        foreach (var move in TutorialLevels.ColouredOpening)
            Assert.True(board.Move(move.From, move.To));
        Assert.False(board.InPlay(0));
        Assert.Equal(new PlateMove(2, 0), TutorialLevels.ColouredOpening[0]);
        // The board as a level of its own: completed plates are dropped and no longer counted in
        // the goal. Stacks are filled in before the filter, while i is still the plate's number on
        // the board.
        var rest = level with
        {
            FullPlateNumber = level.FullPlateNumber - board.Completed,
            Plates = [.. level.Plates.Select((p, i) => p with { Items = board.InPlay(i) ? [.. board.Stack(i)] : [] })
                .Where((p, i) => board.InPlay(i))],
        };
        // A legal but wasteful opening would leave more moves than this.
        Assert.Equal(optimum - TutorialLevels.ColouredOpening.Count, LevelSolver.Solve(rest).Moves);
    }

    [Fact]
    public void TheCurveClimbs()
    {
        // Index 1, because index 0 is the hand-made tutorial and says nothing about the generated
        // curve.
        LevelSpec first = Library.Levels[1], last = Library.Levels[^1];

        Assert.True(Kinds(last) >= 8, "the last level has fewer than 8 kinds");
        Assert.True(Kinds(first) <= 3);
        Assert.Equal(8, LevelCurve.Slack(0));
        Assert.Equal(3, LevelCurve.Slack(LevelCurve.LevelCount - 1));
        // Coloured plates and plate tags appear after the tutorial that introduces them, in some levels only.
        int tagged = Library.Levels.Count(l => l.PlateTags.Count > 0);
        Assert.True(tagged > 10 && tagged < Library.Levels.Count / 2, $"{tagged} levels with plate tags");
        Assert.All(Library.Levels.Take(TutorialLevels.ColouredPlateIndex), l => Assert.Empty(l.PlateTags));
        int bigCaps = Library.Levels.Skip(120).Count(l => l.Plates.Any(p => p.Capacity == 6));
        Assert.True(bigCaps > 3, "few late levels have plates of six");
    }

    [Fact]
    public void TheGeneratorMakesTheSameLevelFromTheSameSeed()
    {
        var a = LevelGenerator.Generate(37);
        var b = LevelGenerator.Generate(37);

        Assert.Equal(LevelFile.Write(a.Level), LevelFile.Write(b.Level));
        // A generator change that alters this level fails here until the shipped file is made to
        // match.
        Assert.Equal(LevelFile.Write(Library.Levels[37]), LevelFile.Write(a.Level));
    }

    /// <summary>
    /// Counts kinds lying on the plates at the start; plate colours and tags do not add to it.
    /// </summary>
    private static int Kinds(LevelSpec level) => level.Plates.SelectMany(p => p.Items).Distinct().Count();
}
