/*
 * Plays small levels through the pointer to pin down the rules of a round: star scoring, when a
 * plate counts as complete, the hop, the fail check and the timing of the end panels. Most tests
 * use the Simple fixture, where dragging from plate 1 to plate 0 completes the left plate and wins
 * in one move. Time passes only when the world is stepped, so the waits are chosen to land just
 * before or just after a timer fires.
 */
using Bramblefold.Levels;
using Bramblefold.Platform.Rendering;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

[Collection("Game")]
public class LevelRulesTests
{
    /// <summary>
    /// Three or more moves left earn three stars, two earn two, and both one and none earn one, so
    /// a win is worth at least one star.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void AWinIsScoredByTheMovesLeft(int movesLeft, int stars)
    {
        // The winning drag spends a move itself, so a limit of 6 leaves 5.
        using var w = new LevelWorld(LevelFixtures.Simple(moveLimit: movesLeft + 1));
        w.Drag(1, 0);
        Assert.True(w.Level.isLevelFinished);
        Assert.Equal(stars, w.Level.starCount);
        Assert.Equal(stars, w.Prefs.GetInt(w.StarKey));
        // The fixture stands at index 3 and is renamed Level 4 for that place, whatever name it
        // was given.
        Assert.Equal("Level 4(Clone)", w.StarKey);
    }

    [Fact]
    public void TheWinningReleaseIsCheckedInItsOwnFrameAndTheCompletePlateLeavesPlay()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        // The plate is fetched before the move and held, since the level's list drops it once it
        // is complete.
        var left = w.Plate(0);
        w.Drag(1, 0);
        // Same frame as the release: the plate counted, left the list, and the level ended.
        Assert.True(left.isAllSame);
        Assert.DoesNotContain(left, w.Level.plates);
        Assert.Equal(1, w.Level.truePlateCount);
        Assert.True(w.Level.isLevelFinished);
        // This fails only if the top piece is marked as on the plate while still moving.
        Assert.False(left.items[^1].isOnPlate && left.items[^1].isMoving);
    }

    [Fact]
    public void StartingALevelOverwritesItsStarKeyWithTheTemplateValue()
    {
        // The three stars are in place before the scene loads, so the level's start is what turns
        // them to 0. The default of -1 rules out a deleted key.
        using var w = new LevelWorld(LevelFixtures.Simple(), prefs: p => p.SetInt("Level 4(Clone)", 3));
        Assert.Equal(0, w.Prefs.GetInt("Level 4(Clone)", -1));
    }

    /// <summary>
    /// The last four rows cover the tags: a white plate full of Cake is refused when Cake is tagged
    /// and accepted when only Macaron is, while a coloured plate completes despite the tag, even
    /// when its colour differs from the stack.
    /// </summary>
    public static TheoryData<int, string[], string, string[], bool> Completion => new()
    {
        // capacity, stack, plate colour, plateTags, complete?
        { 3, ["Cake", "Cake", "Cake"], "white", [], true },
        { 3, ["Cake", "Cake"], "white", [], false },
        { 4, ["Cake", "Cake", "Cake", "Macaron"], "white", [], false },
        { 4, ["Cake", "Cake", "Cake", "Cake"], "white", [], true },
        { 5, ["Cake", "Cake", "Cake", "Cake", "Cake"], "white", [], true },
        { 5, ["Cake", "Cake", "Cake", "Cake", "Jelly"], "white", [], false },
        { 6, ["Cake", "Cake", "Cake", "Cake", "Cake", "Jelly"], "white", [], false },
        { 6, ["Cake", "Cake", "Cake", "Cake", "Cake", "Cake"], "white", [], true },
        { 3, ["Cake", "Cake", "Cake"], "white", ["Cake"], false },
        { 3, ["Cake", "Cake", "Cake"], "white", ["Macaron"], true },
        { 3, ["Cake", "Cake", "Cake"], "Cake", ["Cake"], true },
        { 3, ["Cake", "Cake", "Cake"], "Jelly", ["Cake"], true },
    };

    [Theory]
    [MemberData(nameof(Completion))]
    public void APlateCompletesWithExactlyItsCapacityOfOneKind(int capacity, string[] stack, string colour, string[] tags, bool complete)
    {
        // Three full plates are asked for, so completing the one under test does not win the
        // level.
        var level = LevelFixtures.Level("Level 1", 3, 10,
            new PlateSpec(-1.6f, -1f, capacity, capacity, colour, stack),
            LevelFixtures.Plate(0f, 3, "Bun"),
            LevelFixtures.Plate(1.6f, 3, "Mint"));
        using var w = new LevelWorld(level with { PlateTags = tags });
        var plate = w.Plate(0);
        Assert.Equal(colour == "white" && tags.Length > 0, plate.exception);
        // The check is called directly, so stacks that no drag produced can be judged too.
        plate.CompareItem();
        Assert.Equal(complete, plate.isAllSame);
    }

    [Fact]
    public void ACompletePlateHopsOnceAndSettlesBack()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        var plate = w.Plate(0);
        float rest = plate.Transform.Position.Y;
        w.Drag(1, 0);
        w.World.Seconds(0.2);
        Assert.True(plate.Transform.Position.Y > rest + 1.5f);
        w.World.Seconds(0.6);
        Assert.True(plate.isJumped);
        Assert.Equal(rest, plate.Transform.Position.Y, 3);
        // A second call must leave the plate at rest, because it has already jumped.
        plate.JumpPlate();
        w.World.Step(5);
        Assert.Equal(rest, plate.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheFailCheckRunsFirstAfterFiveSecondsThenEveryTwo()
    {
        // Asking for three full plates keeps the level from being won, so running out of moves is
        // what counts.
        using var w = new LevelWorld(LevelFixtures.Simple(moveLimit: 1) with { FullPlateNumber = 3 });
        w.Drag(0, 2); // the one move, which does not win
        Assert.Equal(0, w.Level.move);
        var failed = w.Hud.failedPanel!.GameObject;
        // The drag has already used eight frames, so 4.8 seconds more stops just short of the
        // five-second check, and the next 0.3 seconds crosses it.
        w.World.Seconds(4.8);
        Assert.False(w.Level.isLevelFailed);
        w.World.Seconds(0.3);
        Assert.True(w.Level.isLevelFailed);
        Assert.False(failed.ActiveSelf); // the panel waits half a second
        w.World.Seconds(0.55);
        Assert.True(failed.ActiveSelf);

        w.Hud.failedPanel.ExtraMoveButton();
        Assert.Equal(5, w.Level.move);
        Assert.Equal("5", w.Hud.moveText!.Text);
        Assert.False(w.Level.isLevelFailed);
        // Three seconds span at least one of the two-second checks, which must now find moves
        // left.
        w.World.Seconds(3);
        Assert.False(w.Level.isLevelFailed);
    }

    [Fact]
    public void AWonLevelNeverOpensTheFailedPanel()
    {
        using var w = new LevelWorld(LevelFixtures.Simple(moveLimit: 1));
        w.Drag(1, 0);
        Assert.Equal(0, w.Level.move);
        w.World.Seconds(8);
        // The failed flag is set even on a won level once its moves are gone, so the flag alone
        // does not mean the player lost.
        Assert.True(w.Level.isLevelFailed);
        Assert.False(w.Hud.failedPanel!.GameObject.ActiveSelf);
        Assert.True(w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFinishShowsConfettiThenThePanelTwoSecondsLater()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        w.Drag(1, 0);
        w.World.Step();
        Assert.Single(w.Engine.FindAll<ParticleSystem>());
        // Together with the step above this comes to just under two seconds, and the next 0.15
        // seconds passes the mark.
        w.World.Seconds(1.9);
        Assert.False(w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
        w.World.Seconds(0.15);
        Assert.True(w.Hud.levelCompletePanel.GameObject.ActiveSelf);
        Assert.Empty(w.Engine.FindAll<ParticleSystem>());
    }

    [Fact]
    public void RestartingDuringTheFinishWaitKeepsThePanelClosed()
    {
        using var w = new LevelWorld(LevelFixtures.Simple());
        w.Drag(1, 0);
        w.World.Seconds(1);
        LevelController.instance!.RestartCurrentLevel();
        // The old level's panel was due one second from here, so two seconds show that the restart
        // cancelled it.
        w.World.Seconds(2);
        Assert.False(w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
        Assert.False(w.Level.isLevelFinished);
    }
}
