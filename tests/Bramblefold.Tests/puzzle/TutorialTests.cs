using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Tweening;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

[Collection("Game")]
public class TutorialTests
{
    private const string A = "Macaron";
    private const string B = "Cake";

    /// <summary>The first level's layout: the empty plate in the middle, the right and left stacks around it.</summary>
    public static LevelSpec FirstLevel() => new("Level 1", 2, 12, 3, 0, 60, 100, 0, 0, 1f, [],
    [
        new PlateSpec(0f, 0.2f, 3, 3, "white", []),
        new PlateSpec(1.55f, 0.2f, 3, 3, "white", [B, B, A]),
        new PlateSpec(-1.55f, 0.2f, 3, 3, "white", [B, A, A]),
    ]);

    /// <summary>A plate-colour level: a coloured Jelly plate holding one Jelly, the Jelly to move on plate 2's top.</summary>
    public static LevelSpec ColourLevel(string name = "Level 10") => new(name, 3, 14, 3, 0, 60, 100, 0, 0, 1f, ["Jelly"],
    [
        new PlateSpec(-2f, -1f, 3, 3, "Jelly", ["Jelly"]),
        new PlateSpec(-0.7f, -1f, 3, 3, "white", [B, A, B]),
        new PlateSpec(0.7f, -1f, 3, 3, "white", [A, B, "Jelly"]),
        new PlateSpec(2f, -1f, 3, 3, "white", [A, "Jelly", A]),
    ]);

    /// <summary>
    /// Needs a world freshly started on FirstLevel. The four accepted drops are 1 to 0, then 2 to 0
    /// twice, which makes three Macarons on plate 0, and 2 to 1, which makes three Cakes on plate
    /// 1. That fills the two plates the level asks for.
    /// </summary>
    internal static void PlayFirstLevel(LevelWorld w)
    {
        var hud = w.Hud;
        Assert.True(hud.guidePanel!.GameObject.ActiveSelf);
        w.World.Seconds(0.5);
        hud.guidePanel.PlayButtonAction();
        w.World.Seconds(0.6);
        Assert.Equal(hud.guideTexts[0], hud.guideText!.Text);
        Assert.False(hud.settingsButton!.Interactable);

        // Step 0: the left stack is locked; only the right top may go to the middle.
        w.Drag(2, 0);
        // A refused drop costs nothing, so the full limit of 12 is still there.
        Assert.Equal(12, w.Level.move);
        w.Drag(1, 0);
        Assert.Equal(1, w.Level.moveCounter);
        Assert.Equal(hud.guideTexts[1], hud.guideText.Text);
        w.World.Seconds(0.3);
        Assert.NotEqual(1f, hud.moveHolder!.Transform.LocalScale.X);

        // Steps 1 and 2 refuse a drop on the right plate.
        var piece = w.Plate(2).items[^1];
        w.Drag(2, 1);
        Assert.Same(w.Plate(2), piece.placedPlate);
        Assert.Equal(11, w.Level.move);

        w.Drag(2, 0);
        Assert.Equal(2, w.Level.moveCounter);
        Assert.Equal(hud.guideTexts[2], hud.guideText.Text);
        Assert.Equal(1f, hud.moveHolder.Transform.LocalScale.X);

        w.Drag(2, 0);
        Assert.True(w.Plate(0).isAllSame);
        Assert.Equal(hud.guideTexts[3], hud.guideText.Text);
        Assert.True(hud.settingsButton.Interactable);
        // isOnTop is not simply the place in the stack: the last item of plate 1 has it off here,
        // because this step wants the piece of plate 2 to move.
        Assert.False(w.Plate(1).items[^1].isOnTop);

        w.Drag(2, 1);
        Assert.True(w.Level.isLevelFinished);
        Assert.Equal(3, w.Level.starCount);
    }

    [Fact]
    public void TheFirstLevelWalksThroughItsFourSteps()
    {
        using var w = new LevelWorld([FirstLevel(), LevelFixtures.Simple("Level 2")], storedIndex: 0);
        PlayFirstLevel(w);
    }

    [Fact]
    public void AFirstDropElsewhereBringsStepZeroBack()
    {
        using var w = new LevelWorld([FirstLevel(), LevelFixtures.Simple("Level 2")], storedIndex: 0);
        w.Hud.guidePanel!.PlayButtonAction();
        w.Drag(1, 2); // the left plate is full: the popup, no move, but the drop counts for the script
        Assert.Equal(0, w.Level.moveCounter);
        Assert.Equal(w.Hud.guideTexts[0], w.Hud.guideText!.Text);
        Assert.True(w.Hud.guideHolder!.ActiveSelf);
    }

    /// <summary>
    /// colourPlate is the plate the script wants as target and fromPlate the one whose top piece it
    /// wants moved. The held-back piece comes from plate 1, or from plate 3 when fromPlate is 1, so
    /// it is never the chosen one.
    /// </summary>
    internal static void PlayColourLevel(LevelWorld w, int colourPlate, int fromPlate)
    {
        var hud = w.Hud;
        Assert.True(hud.gameGuideBackground!.ActiveSelf);
        Assert.Equal(hud.guideTexts[4], hud.guideText!.Text);
        Assert.Equal(3, w.Plate(colourPlate).plate!.GetComponent<SpriteRenderer>()!.SortingOrder);

        // Any other piece is held back, and the chosen one only goes onto the first plate.
        var other = w.Plate(fromPlate == 1 ? 3 : 1).items[^1];
        var before = other.Transform.Position;
        w.DragWorld(before, before + new System.Numerics.Vector3(0.5f, 1.2f, 0f));
        Assert.Equal(before, other.Transform.Position);
        w.Drag(fromPlate, 3);
        Assert.Equal(3, w.Plate(fromPlate).items.Count);
        w.Drag(fromPlate, colourPlate);
        Assert.Equal(2, w.Plate(colourPlate).items.Count);
        // One accepted drop leaves the counter at 4, so in this script it is not the number of
        // moves made.
        Assert.Equal(4, w.Level.moveCounter);
        Assert.False(hud.gameGuideBackground.ActiveSelf);
        Assert.False(hud.guideHolder!.ActiveSelf);
        Assert.True(hud.settingsButton!.Interactable);
        Assert.Equal(-1, w.Plate(colourPlate).plate!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void ThePlateColourLevelLetsOnlyTheShownPieceMoveOnlyOntoTheFirstPlate()
    {
        using var w = new LevelWorld(ColourLevel(), storedIndex: 9);
        PlayColourLevel(w, 0, 2);
        // From then on everything moves freely.
        w.Drag(1, 2);
        // Two accepted drops from a limit of 14 leave 12. Plate 2 has room because its Jelly has
        // gone to plate 0.
        Assert.Equal(12, w.Level.move);
    }

    /// <summary>A drag hides the hint; a piece let go on another plate than the first, or back over its own, goes home
    /// and the step shows again over the still dimmed board, as the first level's steps do after every release.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(2)]
    public void ARefusedDropOnTheColourLevelBringsTheHintBack(int target)
    {
        using var w = new LevelWorld(ColourLevel(), storedIndex: 9);
        var hud = w.Hud;
        w.World.Seconds(2.5);
        var piece = w.Plate(2).items[^1];

        w.Drag(2, target);

        Assert.Same(w.Plate(2), piece.placedPlate);
        Assert.Equal(14, w.Level.move);
        Assert.True(hud.guideHolder!.ActiveSelf);
        Assert.Equal(hud.guideTexts[4], hud.guideText!.Text);
        Assert.True(hud.hand!.Transform.IsTweening());
        Assert.True(hud.gameGuideBackground!.ActiveSelf);
        Assert.False(hud.settingsButton!.Interactable);
        w.World.Seconds(2.5);
        Assert.Equal(Vector3.One, hud.mascot!.Transform.LocalScale);
        Assert.Equal(Vector3.One, hud.guideText.Transform.LocalScale);

        // The tutorial goes on as before: the piece onto the first plate ends it.
        w.Drag(2, 0);
        Assert.Equal(4, w.Level.moveCounter);
        Assert.False(hud.guideHolder.ActiveSelf);
        Assert.False(hud.gameGuideBackground.ActiveSelf);
        Assert.True(hud.settingsButton.Interactable);
    }

    [Fact]
    public void ALevelReplayedUnderTheColourTutorialThatLacksItsPlatesStillPlays()
    {
        var levels = LevelFixtures.Many(9).Append(ColourLevel()).ToList();
        // Index 4 gets a level of two plates, fewer than the four of the colour level that the
        // world starts on at index 9.
        levels[4] = LevelFixtures.Level("Level 5", 1, 10, LevelFixtures.Plate(-1f, 3, "Cake", "Cake"), LevelFixtures.Plate(1f, 3, "Cake"));
        using var w = new LevelWorld(levels, storedIndex: 9);
        LevelController.instance!.LoadLevel(4);
        w.World.Step(2);
        Assert.Equal(0, w.Engine.ErrorCount);
        Assert.Equal(10, w.Level.move);
        // Six more seconds give delayed tutorial work time to run and log an error if it reaches
        // for a missing plate.
        w.World.Seconds(6);
        Assert.Equal(0, w.Engine.ErrorCount);
    }
}
