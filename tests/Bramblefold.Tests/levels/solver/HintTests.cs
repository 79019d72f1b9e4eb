using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;
using static Bramblefold.Tests.Levels.Solver.BoardFixtures;

namespace Bramblefold.Tests.Levels.Solver;

/// <summary>
/// Hints from any board: the move shown starts a shortest win (one move made, the shortest win from there is one
/// shorter, by a search that uses no estimate), within the moves left, under the white-plate rule; no win left is
/// said so; and the search gives up within its bounds.
/// </summary>
public class HintTests
{
    public static TheoryData<string, int, string, int, string[], int> Boards => new()
    {
        // name, completions still needed, plate tags, moves left, plates, least moves (-1: no win within the moves left)
        { "one move completes", 1, "", 9, ["3:AA", "3:A"], 1 },
        { "only the coloured plate takes the listed kind", 1, "A", 9, ["3:AA", "3*A:A", "3:A"], 2 },
        { "a white plate takes an unlisted kind", 1, "A", 9, ["3:BB", "3*A:", "3:B", "3:A"], 1 },
        { "two kinds, a spare plate", 2, "", 20, ["3:ABA", "3:BAB", "3:", "3:"], 6 },
        { "exactly enough moves", 3, "", 9, ["3:ABC", "3:CAB", "3:BCA", "3:"], 9 },
        { "one move short", 3, "", 8, ["3:ABC", "3:CAB", "3:BCA", "3:"], -1 },
        { "no moves left", 1, "", 0, ["3:AA", "3:A"], -1 },
        { "the white plate cannot be the one", 1, "A", 5, ["3:AA", "3:A", "3:B"], -1 },
        { "mid-game: one plate done, one to go", 1, "", 6, ["4:ABBA", "4:BAB", "4:"], 6 },
        { "mid-game: spare slots", 2, "", 12, ["3/4:AAB", "3/4:BBAC", "3:CC", "3:"], 3 },
        { "twenty plates, the move between the last two", 1, "", 3, [.. Enumerable.Repeat("3:", 18), "3:A", "3:AA"], 1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheHintStartsAShortestWin(string name, int need, string tags, int movesLeft, string[] plates, int moves)
    {
        var board = Board(need, tags, movesLeft, plates);

        var hint = LevelSolver.Hint(board);

        Assert.Equal(moves >= 0 ? HintVerdict.Move : HintVerdict.NoWin, hint.Verdict);
        Assert.Equal(moves, Shortest(board));
        if (moves < 0)
        {
            Assert.Equal(SolverHint.NoMove, hint.Move);
            return;
        }
        Assert.Equal(moves, hint.MovesToWin);
        AssertStartsAShortestWin(board, hint.Move, moves, name);
    }

    /// <summary>Boards met in play: every shipped level after a few seeded random moves, its completed plates gone
    /// from the list and its moves counted down, as the game hands them over.</summary>
    [Fact]
    public void HintsOnPlayedShippedBoardsStartAShortestWin()
    {
        var library = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));
        var rng = new Rng(77);
        int moves = 0, noWin = 0;
        foreach (var level in library.Levels.Where((_, i) => i % 7 == 3))
        {
            var played = new LevelBoard(SolverBoard.Played(level));
            for (int m = rng.Between(1, 6); m > 0 && !played.Won; m--)
                RandomMove(played, rng);
            if (played.Won)
                continue;
            var board = played.Now();
            var hint = LevelSolver.Hint(board);
            Assert.NotEqual(HintVerdict.Unknown, hint.Verdict);
            if (hint.Verdict == HintVerdict.NoWin)
            {
                noWin++;
                var unbounded = LevelSolver.Solve(board with { MovesLeft = SolverBoard.Unlimited });
                Assert.True(!unbounded.Solved || unbounded.Moves > board.MovesLeft, level.Name);
                continue;
            }
            moves++;
            var after = new LevelBoard(board);
            Assert.True(after.Move(hint.Move.From, hint.Move.To), level.Name);
            if (hint.MovesToWin == 1)
                Assert.True(after.Won, level.Name);
            else
                Assert.Equal(hint.MovesToWin - 1, LevelSolver.Solve(after.Now()).Moves);
        }
        Assert.True(moves > 10, $"only {moves} boards had a win left ({noWin} had none)");
    }

    [Fact]
    public void TheMoveLeftToWinIsNotDroppedByTheBound()
    {
        // The shortest win takes 9; with 9 moves left the hint still finds it, and each move it shows keeps to it.
        var board = Board(3, "", 9, ["3:ABC", "3:CAB", "3:BCA", "3:"]);
        var played = new LevelBoard(board);
        for (int left = 9; left > 0; left--)
        {
            var hint = LevelSolver.Hint(played.Now());
            Assert.Equal((HintVerdict.Move, left), (hint.Verdict, hint.MovesToWin));
            var plates = InPlay(played);
            Assert.True(played.Move(plates[hint.Move.From], plates[hint.Move.To]));
        }
        Assert.True(played.Won);
    }

    public static TheoryData<string, SolverBoard, int> Unsettled => new()
    {
        // The largest board a level file may hold, shuffled: twenty plates of eight slots, ten kinds, twenty to fill.
        { "a full twenty-plate board", Pathological(), 20_000 },
        { "more plates than a move can name", Board(1, "", 9, [.. Enumerable.Repeat("3:A", 21)]), LevelSolver.HintMaxStates },
        { "a plate too large to pack", new SolverBoard([new SolverPlate(3, 14, true, [])], [], 1, 9), LevelSolver.HintMaxStates },
    };

    [Theory]
    [MemberData(nameof(Unsettled))]
    public void AHintGivesUpWithinItsBounds(string name, SolverBoard board, int maxStates)
    {
        var hint = LevelSolver.Hint(board, maxStates);

        Assert.True(hint.Verdict == HintVerdict.Unknown, name);
        Assert.Equal(SolverHint.NoMove, hint.Move);
        Assert.InRange(hint.StatesExplored, 0, maxStates);
    }

    [Fact]
    public void ACancelledHintGivesUp()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        var hint = LevelSolver.Hint(Pathological(), LevelSolver.HintMaxStates, cancel.Token);

        Assert.Equal(HintVerdict.Unknown, hint.Verdict);
        Assert.True(hint.StatesExplored < 10_000, $"{hint.StatesExplored} positions after the cancel");
    }

    private static SolverBoard Board(int need, string tags, int movesLeft, string[] plates) =>
        SolverBoard.Start(Tagged(need, tags, plates)) with { MovesLeft = movesLeft };

    /// <summary>The least number of moves to win within the moves left, by breadth-first search alone.</summary>
    private static int Shortest(SolverBoard board) => new SolverSearch(board, 200_000, blind: true).Run().Moves;

    private static void AssertStartsAShortestWin(SolverBoard board, PlateMove move, int moves, string name)
    {
        var after = new LevelBoard(board);
        Assert.True(after.Move(move.From, move.To), $"{name}: {move} is not a move");
        if (moves == 1)
        {
            Assert.True(after.Won, name);
            return;
        }
        Assert.False(after.Won, name);
        Assert.Equal(moves - 1, Shortest(after.Now()));
    }

    private static List<int> InPlay(LevelBoard board) =>
        [.. Enumerable.Range(0, board.PlateCount).Where(board.InPlay)];

    private static void RandomMove(LevelBoard board, Rng rng)
    {
        var legal = new List<(int From, int To)>();
        for (int from = 0; from < board.PlateCount; from++)
        {
            for (int to = 0; to < board.PlateCount; to++)
            {
                if (board.CanMove(from, to))
                    legal.Add((from, to));
            }
        }
        if (legal.Count > 0)
        {
            var (f, t) = legal[rng.Next(legal.Count)];
            board.Move(f, t);
        }
    }

    private static SolverBoard Pathological()
    {
        var rng = new Rng(5);
        string[] kinds = ItemKinds.All.Select(k => k.Tag).ToArray();
        var pieces = new List<string>();
        foreach (string kind in kinds)
            pieces.AddRange(Enumerable.Repeat(kind, 12));
        for (int i = pieces.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
        }
        var plates = new List<SolverPlate>();
        for (int p = 0; p < LevelFile.MaxPlates; p++)
            plates.Add(new SolverPlate(LevelFile.MaxCapacity, LevelFile.MaxSlots, p % 3 == 0, pieces.Skip(p * 6).Take(6).ToArray()));
        return new SolverBoard(plates, [kinds[0], kinds[1]], LevelFile.MaxPlates, LevelFile.MaxMoveLimit);
    }
}
