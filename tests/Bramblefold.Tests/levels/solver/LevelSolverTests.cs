/*
 * Holds LevelSolver.Solve to the least number of moves, on hand-worked boards and on random ones.
 * Boards are written in the letter notation of BoardFixtures, and a winning line is replayed there
 * by AssertWins, which also fails if the line wins before its last move. Two independent
 * yardsticks back this up: a greedy player that must do worse on a chosen board, and a blind
 * breadth-first search that must agree on the random ones. Random boards come from a fixed seed,
 * so a failure repeats.
 */
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;
using static Bramblefold.Tests.Levels.Solver.BoardFixtures;

namespace Bramblefold.Tests.Levels.Solver;

public class LevelSolverTests
{
    /// <summary>
    /// In "3:A", "4:BB", "4:B" with A listed, only the plate of three can be filled, and only with
    /// B. The A goes onto plate 2, two B cross from plate 1, the A moves on to plate 1 and the last
    /// B follows: 5 moves. In "3/4:AAAB" the plate holds four pieces against a capacity of 3, so it
    /// completes when the B leaves.
    /// </summary>
    public static TheoryData<string, int, string, string[], int> Boards => new()
    {
        // name, plates to fill, plate tags, plates, least moves (-1: cannot be won)
        { "one move completes", 1, "", ["3:AA", "3:A"], 1 },
        { "white plate on a listed kind never completes", 1, "A", ["3:AA", "3:A"], -1 },
        { "coloured plate of that kind completes", 1, "A", ["3*A:AA", "3:A"], 1 },
        { "coloured plate completes with another kind", 1, "A", ["3*B:AA", "3:A"], 1 },
        { "white plate completes with an unlisted kind", 1, "A", ["3:BB", "3:B", "3:A"], 1 },
        { "a plate whose listed bottom left completes", 1, "A", ["3:A", "4:BB", "4:B"], 5 },
        { "capacity 4", 1, "", ["4:AAA", "3:A"], 1 },
        { "capacity 5", 1, "", ["5:AAAA", "3:A"], 1 },
        { "capacity 6", 1, "", ["6:AAAAA", "3:A"], 1 },
        { "a plate complete at the start counts after the first move", 1, "", ["3:AAA", "3:B", "3:"], 1 },
        { "capacity 2 never completes", 1, "", ["2:A", "3:A"], -1 },
        { "no free slot", 1, "", ["3:AAB", "3:BBA"], -1 },
        { "too few pieces of any kind", 2, "", ["3:AAB", "3:BA", "3:"], -1 },
        { "the source completes when its top leaves", 1, "", ["3/4:AAAB", "3:"], 1 },
        { "one plate of three kinds", 1, "", ["3:ABC", "3:CAB", "3:BCA", "3:"], 5 },
        { "two plates of three kinds", 2, "", ["3:ABC", "3:CAB", "3:BCA", "3:"], 8 },
        { "all three kinds", 3, "", ["3:ABC", "3:CAB", "3:BCA", "3:"], 9 },
        { "a second spare plate saves a move", 3, "", ["3:ABC", "3:CAB", "3:BCA", "3:", "3:"], 8 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void FindsTheLeastNumberOfMoves(string name, int full, string tags, string[] plates, int moves)
    {
        var level = Tagged(full, tags, plates);

        var result = LevelSolver.Solve(level);

        // Giving up also reports -1 moves, so this comes first: a -1 in the table must mean the
        // search proved there is no win.
        Assert.False(result.GaveUp, name);
        Assert.Equal(moves, result.Moves);
        Assert.Equal(moves >= 0, result.Solved);
        if (result.Solved)
            AssertWins(level, result.Path);
        else
            Assert.Empty(result.Path);
    }

    [Fact]
    public void BeatsAGreedyLine()
    {
        // Six moves do it: both C from plate 2 and the one from plate 1 fill the empty plate, the
        // B of plate 0 goes to plate 2, then the A and the B of plate 1 complete the other two.
        // The greedy player instead opens by putting the B of plate 0 on the empty plate.
        var level = Board(3, "3:AAB", "3:BAC", "3:BCC", "3:");

        int greedy = GreedyMoves(level);
        var result = LevelSolver.Solve(level);

        Assert.Equal(6, result.Moves);
        Assert.True(greedy > result.Moves, $"greedy took {greedy}");
        AssertWins(level, result.Path);
    }

    [Fact]
    public void PlatesInAnotherOrderAreTheSamePuzzle()
    {
        string[] plates = ["4:ABCA", "4:BCAB", "4:CABC", "4:", "4:"];
        var level = Board(3, plates);
        var shuffled = Board(3, plates[3], plates[1], plates[4], plates[0], plates[2]);

        var a = LevelSolver.Solve(level);
        var b = LevelSolver.Solve(shuffled);

        Assert.True(a.Solved);
        Assert.Equal(a.Moves, b.Moves);
        // Equal counts of explored positions show that plate order does not change the search
        // itself, beyond giving the same optimum.
        Assert.Equal(a.StatesExplored, b.StatesExplored);
        // Each line is in its own file's plate numbers.
        AssertWins(level, a.Path);
        AssertWins(shuffled, b.Path);
    }

    [Fact]
    public void StopsAtTheStateCap()
    {
        // The table above wins this same board in 9 moves, so a missing solution here can only
        // come from the cap.
        var level = Board(3, "3:ABC", "3:CAB", "3:BCA", "3:");

        var result = LevelSolver.Solve(level, maxStates: 10);

        Assert.False(result.Solved);
        Assert.True(result.GaveUp);
        Assert.Equal(-1, result.Moves);
    }

    /// <summary>The estimate that speeds the search up must never cost the optimum: on random small boards (mixed
    /// capacities, spare slots, coloured plates, plate tags, any number to fill) it agrees with a plain
    /// breadth-first search.</summary>
    [Fact]
    public void AgreesWithPlainSearchOnRandomBoards()
    {
        var rng = new Rng(2024);
        int decided = 0;
        for (int n = 0; n < 300; n++)
        {
            var level = RandomBoard(rng);
            var fast = LevelSolver.Solve(level, 20_000);
            // The same cap as the fast search, but without the estimate, so its answer cannot be
            // spoilt by a wrong one.
            var plain = new SolverSearch(SolverBoard.Start(level), 20_000, blind: true).Run();
            // A search that gave up has no answer to compare. Boards both searches prove
            // unwinnable do stay in, as -1 against -1.
            if (fast.GaveUp || plain.GaveUp)
                continue;
            decided++;
            Assert.True(fast.Moves == plain.Moves, $"{fast.Moves} vs {plain.Moves} moves on\n{LevelFile.Write(level)}");
            if (fast.Solved)
                AssertWins(level, fast.Path);
        }
        // Without this floor, a search that gave up on nearly every board would pass unnoticed.
        Assert.True(decided > 200, $"only {decided} boards were decided");
    }

    /// <summary>
    /// The order and number of draws from rng decide the boards, so adding or moving a draw changes
    /// the ones that follow. The goal may be out of reach; such boards are wanted too.
    /// </summary>
    private static LevelSpec RandomBoard(Rng rng)
    {
        int plates = rng.Between(3, 5);
        // BoardFixtures has letters A to D only, so more than 4 kinds would run past its table.
        int kinds = rng.Between(2, 4);
        int[] capacities = new int[plates];
        int[] slots = new int[plates];
        int room = 0;
        for (int p = 0; p < plates; p++)
        {
            capacities[p] = rng.Between(3, 4);
            slots[p] = capacities[p] + (rng.Chance(0.15) ? 1 : 0);
            room += slots[p];
        }
        var tags = new List<string>();
        if (rng.Chance(0.3))
            tags.Add(Kind((char)('A' + rng.Next(kinds))));
        // Fewer pieces than slots leaves at least one slot free, so a move can exist and the loop
        // below can find room for each piece. With 11 slots the range is 5 to 10.
        int pieces = rng.Between(room / 2, room - 1);
        var stacks = new List<string>[plates];
        for (int p = 0; p < plates; p++)
            stacks[p] = [];
        for (int i = 0; i < pieces; i++)
        {
            int p;
            do
                p = rng.Next(plates);
            while (stacks[p].Count >= slots[p]);
            stacks[p].Add(Kind((char)('A' + rng.Next(kinds))));
        }
        var specs = new List<PlateSpec>();
        for (int p = 0; p < plates; p++)
        {
            string color = tags.Count > 0 && rng.Chance(0.3) ? Kind((char)('A' + rng.Next(kinds))) : ItemKinds.WhitePlate;
            specs.Add(new PlateSpec(0f, 0f, capacities[p], slots[p], color, stacks[p]));
        }
        return new LevelSpec("Random", rng.Between(1, Math.Min(plates, 3)), 99, 3, 0, 60, 100, 0, 0, 1f, tags, specs);
    }

    /// <summary>A plausible player: completes a plate when it can, else matches a top, else uses an empty plate,
    /// never undoing the move just made.</summary>
    private static int GreedyMoves(LevelSpec level)
    {
        var board = new LevelBoard(level);
        int lastFrom = -1, lastTo = -1;
        while (!board.Won && board.MovesMade < 60)
        {
            // A score of 0 still beats the starting -1, so a pointless move is taken when nothing
            // better exists. Only the direct reversal of the last move is barred; longer circles
            // are ended by the limit of 60 moves.
            int bestFrom = -1, bestTo = -1, bestScore = -1;
            for (int from = 0; from < board.PlateCount; from++)
            {
                for (int to = 0; to < board.PlateCount; to++)
                {
                    // Asked before the stacks are read, because [^1] throws on an empty plate.
                    if (!board.CanMove(from, to) || (from == lastTo && to == lastFrom))
                        continue;
                    var target = board.Stack(to);
                    string item = board.Stack(from)[^1];
                    int score = target.Count == level.Plates[to].Capacity - 1 && target.All(x => x == item) ? 3
                        : target.Count > 0 && target[^1] == item ? 2
                        : target.Count == 0 ? 1 : 0;
                    // Strictly greater, so the first of equal moves is kept, by lowest source and
                    // then lowest target, and the line is the same on each run.
                    if (score > bestScore)
                        (bestScore, bestFrom, bestTo) = (score, from, to);
                }
            }
            Assert.True(bestFrom >= 0, "greedy got stuck");
            board.Move(bestFrom, bestTo);
            (lastFrom, lastTo) = (bestFrom, bestTo);
        }
        Assert.True(board.Won, "greedy did not win");
        return board.MovesMade;
    }
}
