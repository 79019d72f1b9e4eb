using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.Platform.Input;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// The hint in play, asked for as a player does (H, or the HINT button) and read off MoveHint's fields as a script
/// reads them: the move it shows starts a shortest win and goes away with the next move or a retry; a board with
/// no win left within the moves left says so; the tutorials get none. The search runs on the thread pool, so the
/// tests run frames until it answers.
/// </summary>
[Collection("Game")]
public sealed class MoveHintTests
{
    private const int AnswerFrames = 600;

    public static TheoryData<string, LevelSpec> Levels => new()
    {
        { "one move wins", LevelFixtures.Simple(moveLimit: 10) },
        { "three kinds, one spare plate", ThreeKinds(12) },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void HShowsTheFirstMoveOfAShortestWinUntilAMoveIsMade(string name, LevelSpec level)
    {
        using var w = new LevelWorld(level);
        var expected = LevelSolver.Hint(SolverBoard.Played(level));

        var hint = Ask(w, () => w.World.Input.TapKey(Key.H));

        Assert.True(hint.verdict == MoveHint.Move, name);
        Assert.Equal((expected.Move.From, expected.Move.To), (hint.fromPlate, hint.toPlate));
        Assert.True(hint.HandShown);
        Assert.False(hint.MessageShown);
        Assert.Same(w.Level.plates[hint.fromPlate].items[^1], hint.Piece);
        w.World.Step(20);
        Assert.True(Glows(w.Level.plates[hint.toPlate]));
        Assert.NotEqual(1f, hint.Piece!.Transform.LocalScale.X);

        var piece = hint.Piece;
        int to = hint.toPlate;
        w.Drag(hint.fromPlate, to);
        w.World.Step();

        Assert.Equal((MoveHint.None, -1, -1), (hint.verdict, hint.fromPlate, hint.toPlate));
        Assert.False(hint.HandShown);
        Assert.Equal(1f, piece.Transform.LocalScale.X);
        if (w.Level.plates.Count > to && !w.Level.isLevelFinished)
            Assert.False(Glows(w.Plate(to)));
    }

    [Fact]
    public void TheButtonAsksAsHDoes()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        var button = MoveHint.instance!.HintButton!;
        Assert.True(button.GameObject.ActiveInHierarchy);

        var hint = Ask(w, () => w.Click(button));

        Assert.Equal((MoveHint.Move, 1, 0), (hint.verdict, hint.fromPlate, hint.toPlate));
    }

    [Fact]
    public void ABoardWithNoWinLeftInItsMovesSaysSo()
    {
        // Nine moves win it at best; eight are left.
        using var w = new LevelWorld(ThreeKinds(8));

        var hint = Ask(w, () => w.World.Input.TapKey(Key.H));

        Assert.Equal((MoveHint.None, -1, -1), (hint.verdict, hint.fromPlate, hint.toPlate));
        Assert.True(hint.MessageShown);
        Assert.Equal("No win from here in 8 moves: undo or retry", hint.MessageText);
        Assert.False(hint.HandShown);
    }

    [Fact]
    public void ARetryEndsTheHint()
    {
        using var w = new LevelWorld(ThreeKinds(12));
        var hint = AskForAMove(w);

        LevelController.instance!.RestartCurrentLevel();
        w.World.Step(2);

        Assert.Equal((MoveHint.None, -1, -1), (hint.verdict, hint.fromPlate, hint.toPlate));
        Assert.False(hint.HandShown);
    }

    [Fact]
    public void AShownHintAllocatesNothingFrameToFrame()
    {
        using var w = new LevelWorld(ThreeKinds(12));
        var hint = AskForAMove(w);
        w.World.Seconds(6);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.World.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(MoveHint.Move, hint.verdict);
    }

    public static TheoryData<int> TutorialLevels => new() { LevelGuides.FirstLevel, LevelGuides.PlateColorLevel };

    [Theory]
    [MemberData(nameof(TutorialLevels))]
    public void TheTutorialsHaveNoHint(int stored)
    {
        using var w = new LevelWorld(LevelCatalog.Library.Levels, storedIndex: stored);
        w.World.Step();
        var hint = MoveHint.instance!;

        Assert.False(hint.HintButton!.GameObject.ActiveInHierarchy);
        w.World.Input.TapKey(Key.H);
        w.World.Step(30);

        Assert.Equal((MoveHint.None, -1, -1), (hint.verdict, hint.fromPlate, hint.toPlate));
        Assert.False(hint.HandShown);
        Assert.False(hint.MessageShown);
    }

    /// <summary>Asks through <paramref name="ask"/> and runs frames until the answer is in.</summary>
    private static MoveHint Ask(LevelWorld w, Action ask)
    {
        var hint = MoveHint.instance!;
        ask();
        w.World.Step();
        Assert.True(w.World.RunUntil(() => hint.verdict != MoveHint.Searching, AnswerFrames), "no answer came");
        return hint;
    }

    private static MoveHint AskForAMove(LevelWorld w)
    {
        var hint = Ask(w, () => w.World.Input.TapKey(Key.H));
        Assert.Equal(MoveHint.Move, hint.verdict);
        return hint;
    }

    private static bool Glows(PlateController plate) => plate.GameObject.GetComponent<PlateLook>()!.GlowShown;

    /// <summary>Three plates of three kinds and a spare: nine moves win it at best.</summary>
    private static LevelSpec ThreeKinds(int moveLimit) => LevelFixtures.Level("Level", 3, moveLimit,
        LevelFixtures.Plate(-2.4f, 3, "Macaron", "Cake", "Cookie"), LevelFixtures.Plate(-0.8f, 3, "Cookie", "Macaron", "Cake"),
        LevelFixtures.Plate(0.8f, 3, "Cake", "Cookie", "Macaron"), LevelFixtures.Plate(2.4f, 3));
}
