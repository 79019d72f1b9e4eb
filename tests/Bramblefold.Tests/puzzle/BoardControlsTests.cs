/*
 * Plays the board by clicks and key taps fed into the input of a LevelWorld, then reads the result
 * from the level, the HUD and the recorded sounds. Click and Key each step the frames they need,
 * so a test can assert right after them. BoardControls and MoveUndo are reached through static
 * instances, so the world has to be built before they are read. Plates are indexed from 0 at the
 * left while the digit keys count from One, so Keys.Two means w.Plate(1).
 */
using Bramblefold.Levels;
using Bramblefold.Puzzle;
using Keys = Bramblefold.Platform.Input.Key;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// Play without a drag: pick and place by click and by key, and the undo. Every move is a drop under the same rules,
/// and an undo takes back exactly one move: the piece, its cost and a completion it made.
/// </summary>
[Collection("Game")]
public class BoardControlsTests
{
    // Left: two Macarons; middle: Cake under Macaron; right: two Cakes. Two plates to fill: the middle Macaron onto
    // the left plate completes it without winning.
    private static LevelSpec TwoToFill() => LevelFixtures.Simple() with { FullPlateNumber = 2 };

    /// <summary>
    /// Aims first, then presses and releases in separate frames, so the game sees the button down
    /// before it sees it up. The pointer stays put in between, which makes it a click and not a
    /// drag.
    /// </summary>
    private static void Click(LevelWorld w, System.Numerics.Vector3 world)
    {
        w.World.Input.SetPointer(w.ScreenOf(world));
        w.World.Input.SetDown(true);
        w.World.Step();
        w.World.Input.SetDown(false);
        w.World.Step();
    }

    private static void Key(LevelWorld w, Keys key)
    {
        w.World.Input.TapKey(key);
        w.World.Step();
    }

    public static TheoryData<string> Ways => new() { "click", "keys" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void APickedPieceGoesWhereItIsSentAndCompletesThePlateAsADropWould(string way)
    {
        using var w = new LevelWorld(TwoToFill());
        // The last entry in items is the top piece, here the middle Macaron. The left plate holds
        // two more, so this one move completes it.
        var piece = w.Plate(1).items[^1];
        if (way == "click")
        {
            Click(w, piece.Transform.Position);
            Assert.True(piece.IsLifted);
            Click(w, w.Plate(0).Transform.Position);
        }
        else
        {
            Key(w, Keys.Two);
            Assert.True(piece.IsLifted);
            Key(w, Keys.One);
        }
        Assert.Same(w.Plate(0), piece.placedPlate);
        Assert.False(piece.IsLifted);
        // One move is spent, 10 to 9, and one plate of the two needed is complete, so the level is
        // still running.
        Assert.Equal(9, w.Level.move);
        Assert.Equal(1, w.Level.truePlateCount);
        Assert.True(w.Plate(0).isAllSame);
        Assert.Contains(w.World.Services.Sounds, s => s.Clip == "placedSound");
    }

    public static TheoryData<string> PutBacks => new() { "the same piece", "empty space", "its own digit", "Esc" };

    /// <summary>
    /// A name in PutBacks without a case in the switch would leave the piece lifted and fail at the
    /// assert after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PutBacks))]
    public void APickedPieceIsSetDownAgainAtNoCost(string how)
    {
        using var w = new LevelWorld(TwoToFill());
        var piece = w.Plate(1).items[^1];
        Click(w, piece.Transform.Position);
        Assert.True(piece.IsLifted);
        switch (how)
        {
            case "the same piece":
                Click(w, piece.Transform.Position);
                break;
            case "empty space":
                // A click off the plates returns the piece to where it came from, whereas a drag
                // released away from the plates goes to the nearest one.
                Click(w, w.Plate(1).Transform.Position + new System.Numerics.Vector3(0.8f, 3.5f, 0f));
                break;
            case "its own digit":
                Key(w, Keys.Two);
                break;
            case "Esc":
                // Esc sets the piece down first; the settings stay shut.
                Key(w, Keys.Escape);
                // Waits so that a panel opened by the same key press would show up in isOpen.
                w.World.Seconds(0.6);
                Assert.False(Bramblefold.LevelPanels.PausePanelController.instance!.isOpen);
                break;
        }
        Assert.False(piece.IsLifted);
        Assert.Same(w.Plate(1), piece.placedPlate);
        Assert.Equal(10, w.Level.move);
    }

    [Fact]
    public void AMoveOntoAFullPlateIsRefusedAsADropIs()
    {
        // Left plate full of three different pieces; moving onto it shows "MAX x" and costs nothing.
        var level = LevelFixtures.Level("Level 4", 1, 10,
            LevelFixtures.Plate(-1.6f, 3, "Cake", "Macaron", "Donut"),
            LevelFixtures.Plate(0f, 3, "Cake", "Macaron"),
            LevelFixtures.Plate(1.6f, 3, "Cake", "Cake"));
        using var w = new LevelWorld(level);
        var piece = w.Plate(1).items[^1];
        Key(w, Keys.Two);
        Key(w, Keys.One);
        Assert.Same(w.Plate(1), piece.placedPlate);
        Assert.Equal(10, w.Level.move);
        Assert.True(w.Hud.maxText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheArrowsMoveTheFocusAndEnterPicksAndPlaces()
    {
        using var w = new LevelWorld(TwoToFill());
        var controls = BoardControls.instance!;
        // -1 stands for no plate, here and in pickedPlate. The first Right goes from -1 to plate
        // 0, the second to plate 1.
        Assert.Equal(-1, controls.focusedPlate);
        Key(w, Keys.Right);
        Assert.Equal(0, controls.focusedPlate);
        Key(w, Keys.Right);
        Assert.Equal(1, controls.focusedPlate);
        Key(w, Keys.Enter);
        Assert.Equal(1, controls.pickedPlate);
        // Left shifts only the focus, from 1 to 0, while plate 1 stays the picked one. Space then
        // places, just as Enter picked.
        Key(w, Keys.Left);
        Key(w, Keys.Space);
        Assert.Equal(-1, controls.pickedPlate);
        Assert.Equal(1, w.Level.truePlateCount);
    }

    [Fact]
    public void UndoTakesBackACompletingMoveWithItsCostAndItsPlate()
    {
        using var w = new LevelWorld(TwoToFill());
        var piece = w.Plate(1).items[^1];
        w.Drag(1, 0);
        w.World.Seconds(0.3);
        Assert.Equal(1, w.Level.truePlateCount);
        // A completed plate leaves the level's plates list, so the undo has to put it back, at its
        // old index 0, as well as lower the count.
        Assert.DoesNotContain(w.Plate(0), w.Level.plates);

        Key(w, Keys.Z);
        Assert.Same(w.Plate(1), piece.placedPlate);
        Assert.True(piece.isOnTop);
        Assert.Equal(2, w.Plate(0).items.Count);
        Assert.Equal(10, w.Level.move);
        Assert.Equal("10", w.Hud.moveText!.Text);
        Assert.Equal(0, w.Level.truePlateCount);
        Assert.False(w.Plate(0).isAllSame);
        Assert.Equal(0, w.Level.plates.IndexOf(w.Plate(0)));
        Assert.Equal(2, MoveUndo.instance!.undosLeft);
        Assert.Contains(w.World.Services.Sounds, s => s.Clip == "buttonClickSound");

        // The same move again completes the plate again.
        w.Drag(1, 0);
        Assert.Equal(1, w.Level.truePlateCount);
    }

    [Fact]
    public void UndosRunOutAfterThreeAndComeBackWithARetry()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 3 });
        // Four round trips of the right plate's top Cake make 8 moves and bring the count from 10
        // to 2. That leaves more moves to take back than there are undos, so the refusal below
        // comes from the allowance.
        for (int i = 0; i < 4; i++)
        {
            w.Drag(2, 1);
            w.Drag(1, 2);
        }
        var undo = MoveUndo.instance!;
        for (int i = 0; i < 3; i++)
            Assert.True(undo.TryUndo());
        Assert.False(undo.TryUndo());
        Assert.Equal(0, undo.undosLeft);
        // Three undos give back one move each: 2 + 3 = 5.
        Assert.Equal(5, w.Level.move);

        LevelController.instance!.RestartCurrentLevel();
        w.World.Step(2);
        // The same MoveUndo object lives through the retry. Its allowance is full again, but the
        // last attempt's moves are gone, so there is nothing to take back.
        Assert.Equal(MoveUndo.PerAttempt, undo.undosLeft);
        Assert.False(undo.TryUndo());
    }

    [Fact]
    public void NoUndoOnceTheLevelIsWon()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        w.Drag(1, 0);
        Assert.True(w.Level.isLevelFinished);
        // The single full plate has won the level, so Z must change nothing: the move stays spent
        // and no undo is used up.
        Key(w, Keys.Z);
        Assert.True(w.Level.isLevelFinished);
        Assert.Equal(9, w.Level.move);
        Assert.Equal(MoveUndo.PerAttempt, MoveUndo.instance!.undosLeft);
    }

    [Fact]
    public void RRetriesTheLevel()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 3 });
        // Spends a move first, so that the 10 at the end can only come from a fresh level.
        w.Drag(2, 1);
        var first = w.Level;
        Key(w, Keys.R);
        w.World.Step(2);
        Assert.NotSame(first, w.Level);
        Assert.Equal(10, w.Level.move);
    }

    [Fact]
    public void NothingRunsInTheFirstLevelsTutorial()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 3 }, storedIndex: LevelGuides.FirstLevel);
        // Outside the tutorial, Two and One would pick and place the middle Macaron and spend a
        // move.
        Key(w, Keys.Two);
        Key(w, Keys.One);
        Key(w, Keys.R);
        Assert.Equal(10, w.Level.move);
        Assert.Equal(-1, BoardControls.instance!.pickedPlate);
        Assert.False(MoveUndo.instance!.button!.ActiveSelf);
    }
}
