/*
 * Wins or fails a level in a simulated world, clicks the buttons of the panels that follow, and
 * checks what a click does while a panel opens, closes or has reopened. WonLevel and FailedLevel
 * return as soon as their panel is active, so a test picks the phase by how long it then runs the
 * world: 0.2 seconds for opening, 0.6 or more for rest. Comparing two Snapshot results shows
 * whether a press changed anything. The tests read static state such as LevelController.instance
 * and MoneyManager.money, so the class joins the Game collection, whose tests xUnit does not run
 * in parallel with each other.
 */
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

/// <summary>
/// A quick second click on a shrinking panel once skipped a level (NEXT twice: +2 levels, 200 coins) and cut a
/// retried level's moves to 5 behind an unasked-for ad (RETRY, then +5 MOVES). Presses while opening still count.
/// </summary>
[Collection("Game")]
public class PanelPressesWhileClosingTests
{
    /// <summary>
    /// Long enough for a click to take effect, yet short enough that the panel is still shrinking
    /// when the second click lands. A much larger value would let the closing finish and leave
    /// nothing to test.
    /// </summary>
    private const int FewFrames = 6;

    /// <summary>
    /// The stored level index is 3, and with ten moves allowed the single drag wins with moves to
    /// spare. The panel has only just become active on return, so its opening animation is still
    /// ahead.
    /// </summary>
    private static LevelWorld WonLevel()
    {
        var w = new LevelWorld(LevelFixtures.Many(6).Select(l => l with { MoveLimit = 10 }).ToList(), 3);
        w.Drag(1, 0);
        w.World.RunUntil(() => w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
        return w;
    }

    /// <summary>
    /// One move and a goal of three full plates: the drag spends the move without reaching the
    /// goal, which brings up the failed panel.
    /// </summary>
    private static LevelWorld FailedLevel()
    {
        var levels = LevelFixtures.Many(6).Select(l => l with { MoveLimit = 1, FullPlateNumber = 3 }).ToList();
        var w = new LevelWorld(levels, 3);
        w.Drag(0, 2);
        w.World.RunUntil(() => w.Hud.failedPanel!.GameObject.ActiveSelf);
        return w;
    }

    private static LevelWorld Open(string panel) => panel == "complete" ? WonLevel() : FailedLevel();

    /// <summary>
    /// A button that is renamed or taken out of the panel's holder ends the test with a null
    /// reference, not with a failed assertion.
    /// </summary>
    private static Button Control(LevelWorld w, string panel, string name)
    {
        var body = panel == "complete" ? w.Hud.levelCompletePanel!.panelHolder! : w.Hud.failedPanel!.panelHolder!;
        return body.Transform.Find(name)!.GameObject.GetComponent<Button>()!;
    }

    /// <summary>
    /// Tuples compare member by member, so one changed value is enough to tell two snapshots apart.
    /// Counting sounds and ad calls catches a press that leaves the level alone but still clicks or
    /// shows an ad. With no controller or active level, the ID and moves read -1.
    /// </summary>
    private static (int Index, int Money, int Scene, int Sounds, int Shows, int LevelId, object? Level, int Move) Snapshot(LevelWorld w)
    {
        var level = LevelController.instance?.activeLevel;
        return (w.Prefs.GetInt("levelIndex"), MoneyManager.money, w.Engine.SceneIndex, w.World.Services.Sounds.Count,
            w.World.Services.AdCalls.Count(c => c.Call.StartsWith("Show", StringComparison.Ordinal)),
            LevelController.instance?.activeLevelID ?? -1, level, level?.move ?? -1);
    }

    public static TheoryData<string, string, string> SecondPresses => new()
    {
        { "complete", "ContinueButton", "ContinueButton" },
        { "complete", "ContinueButton", "TownButton" },
        { "complete", "ContinueButton", "RetryButton" },
        { "complete", "RetryButton", "RetryButton" },
        { "complete", "RetryButton", "ContinueButton" },
        { "failed", "RetryButton", "ExtraMoveButton" },
        { "failed", "RetryButton", "SkipButton" },
        { "failed", "SkipButton", "SkipButton" },
        { "failed", "ExtraMoveButton", "RetryButton" },
        { "failed", "ExtraMoveButton", "TownButton" },
        { "failed", "SkipButton", "TownButton" },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void ASecondClickOnAClosingPanelDoesNothing(string panel, string first, string second)
    {
        using var w = Open(panel);
        w.World.Seconds(0.8);
        w.Click(Control(w, panel, first));
        w.World.Step(FewFrames);
        // Taken after the first click has done its work, so the comparison below isolates what the
        // second click adds.
        var afterFirst = Snapshot(w);

        w.Click(Control(w, panel, second));
        w.World.Step(FewFrames);

        Assert.Equal(afterFirst, Snapshot(w));
        // The panel must still finish closing: a second press that restarted or cancelled the
        // animation would leave it active here.
        w.World.Seconds(0.8);
        Assert.False((panel == "complete" ? (Component)w.Hud.levelCompletePanel! : w.Hud.failedPanel!).GameObject.ActiveSelf);
    }

    [Fact]
    public void NextDoubleClickedAdvancesOneLevelAndPaysOnce()
    {
        using var w = WonLevel();
        w.World.Seconds(0.6);
        var next = w.Hud.levelCompletePanel!.continueButton!;
        w.Click(next);
        w.World.Step(FewFrames);
        w.Click(next);
        // The level began at index 3, so one advance gives 4 and one reward gives 100. A second
        // press that counted would give 5 and 200.
        Assert.Equal(4, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(100, MoneyManager.money);
    }

    [Fact]
    public void RetryThenExtraMovesKeepsTheFreshLevelsMovesAndShowsNoAd()
    {
        using var w = FailedLevel();
        w.World.Seconds(0.75);
        w.Click(Control(w, "failed", "RetryButton"));
        w.World.Step(FewFrames);
        w.Click(Control(w, "failed", "ExtraMoveButton"));
        // The levels here allow one move, so 1 means the restarted level kept its own limit and
        // the extra moves were not applied to it.
        Assert.Equal(1, w.Level.move);
        Assert.Equal("1", w.Hud.moveText!.Text);
        Assert.DoesNotContain(w.World.Services.AdCalls, c => c.Call == "ShowRewardedAd");
    }

    [Theory]
    [InlineData("complete", "ContinueButton")]
    [InlineData("failed", "ExtraMoveButton")]
    public void APressWhileOpeningStillWorks(string panel, string button)
    {
        using var w = Open(panel);
        w.World.Seconds(0.2);
        // Taken during the opening, so the win case can check the change the click makes: one
        // level further and 100 more money.
        var before = Snapshot(w);
        w.Click(Control(w, panel, button));
        if (panel == "complete")
            Assert.Equal((before.Index + 1, before.Money + 100), (w.Prefs.GetInt("levelIndex"), MoneyManager.money));
        else
            Assert.Equal(5, w.Level.move);
    }

    [Fact]
    public void PressesCountAgainOnceThePanelHasReopened()
    {
        using var w = WonLevel();
        w.World.Seconds(0.6);
        w.Click(Control(w, "complete", "RetryButton"));
        w.World.Seconds(0.6);
        w.Drag(1, 0);
        w.World.RunUntil(() => w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
        w.World.Seconds(0.6);
        w.Click(w.Hud.levelCompletePanel!.continueButton!);
        // Index 4 and 100 money after two wins of level 3 show that Retry neither advanced nor
        // paid, and that the button works again after the panel has closed and reopened.
        Assert.Equal(4, w.Prefs.GetInt("levelIndex"));
        Assert.Equal(100, MoneyManager.money);
    }

    [Fact]
    public void ThePauseBodyKeepsShrinkingWhenBackOrRetryIsPressedAgain()
    {
        using var w = new LevelWorld(LevelFixtures.Many(6), 3);
        var pause = w.Hud.pausePanel!;
        w.Hud.PausePanelButtonAction();
        w.World.Seconds(0.6);
        var body = pause.background!.Transform;
        w.Click(body.Find("BackButton")!.GameObject.GetComponent<Button>()!);
        w.World.Step(FewFrames);
        var afterBack = Snapshot(w);
        // Nothing between here and the last assertion steps the world explicitly, so the scale can
        // only fall through the frames the two clicks themselves take.
        float scale = body.LocalScale.X;

        w.Click(body.Find("BackButton")!.GameObject.GetComponent<Button>()!);
        w.Click(body.Find("RetryButton")!.GameObject.GetComponent<Button>()!);

        Assert.Equal(afterBack, Snapshot(w));
        Assert.True(body.LocalScale.X < scale);
    }

    [Fact]
    public void TheRatePanelIgnoresRateAndCloseOnceItIsClosing()
    {
        // With index 8 stored, the rate panel comes up without the test opening it; the 0.6
        // seconds below let it settle.
        using var w = new LevelWorld(LevelFixtures.Many(10), storedIndex: 8);
        var rate = w.Hud.ratePanel!;
        w.World.Seconds(0.6);
        var body = rate.Transform.Find("PanelHolder")!;
        var close = body.Find("CloseButton")!.GameObject.GetComponent<Button>()!;
        w.Click(close);
        w.World.Step(FewFrames);
        w.Click(close);
        w.Click(body.Find("RateButton")!.GameObject.GetComponent<Button>()!);
        Assert.Empty(w.Engine.Services.Links.Opened);
        // Waits out the rest of a half-second closing, less ten frames at 60 a second for the Step
        // and the clicks. Had the second click restarted the animation, the panel would still be
        // active.
        w.World.Seconds(0.5 - 10 / 60.0);
        Assert.False(rate.GameObject.ActiveSelf);
    }
}
