using Bramblefold.Levels;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>The HUD's goal line: a pip per plate to complete, lit as the level counts its complete plates.</summary>
[Collection("Game")]
public class GoalLineTests
{
    /// <summary>Two Macarons, a Macaron on a Cake, two Cakes, a Bun: one drop completes plate 0, nothing more.</summary>
    private static LevelSpec OneToFinish(int goal, string name = "Level") => LevelFixtures.Level(name, goal, 10,
        LevelFixtures.Plate(-2.4f, 3, "Macaron", "Macaron"), LevelFixtures.Plate(-0.8f, 3, "Cake", "Macaron"),
        LevelFixtures.Plate(0.8f, 3, "Cake", "Cake"), LevelFixtures.Plate(2.4f, 3, "Bun"));

    private static GoalPips Goal => CanvasController.instance!.Transform.Find("GoalHolder")!.GameObject.GetComponent<GoalPips>()!;

    private static List<Image> ShownPips(GoalPips goal) => goal.Pips.Where(p => p.GameObject.ActiveInHierarchy).ToList();

    private static int Lit(GoalPips goal) => ShownPips(goal).Count(p => p.Sprite == goal.LitSprite);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(GoalPips.MaxPips)]
    public void AGoalShowsOnePipPerPlateNoneLitAtTheStart(int goal)
    {
        using var w = new LevelWorld(OneToFinish(goal));
        var pips = ShownPips(Goal);
        Assert.Equal(goal, pips.Count);
        Assert.Equal(0, Lit(Goal));
        Assert.False(Goal.CountText!.GameObject.ActiveSelf);
        // The row fits its bar, and the bar the screen, in order left to right.
        var bar = (RectTransform)pips[0].Transform.Parent!;
        Assert.InRange(bar.SizeDelta.X, goal * GoalPips.PipSpacing, Canvas.ReferenceSize.X);
        var xs = pips.Select(p => ((RectTransform)p.Transform).AnchoredPosition.X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.All(xs, x => Assert.InRange(MathF.Abs(x) + GoalPips.PipSide * 0.5f, 0f, bar.SizeDelta.X * 0.5f));
    }

    [Fact]
    public void AGoalTooLongForARowShowsOnePipAndTheCount()
    {
        using var w = new LevelWorld(OneToFinish(GoalPips.MaxPips + 2));
        Assert.Single(ShownPips(Goal));
        Assert.Equal(0, Lit(Goal));
        Assert.True(Goal.CountText!.GameObject.ActiveSelf);
        Assert.Equal("0/12", Goal.CountText.Text);

        w.Drag(1, 0);
        Assert.Equal("1/12", Goal.CountText.Text);
        Assert.Equal(1, Lit(Goal));
    }

    [Fact]
    public void ACompletedPlateLightsItsPipInTheSameFrameAndARetryOrTheNextLevelStartsAfresh()
    {
        var levels = LevelFixtures.Padded(OneToFinish(2), 3).Append(OneToFinish(3, "Level 5")).ToList();
        using var w = new LevelWorld(levels, storedIndex: 3);
        Assert.Equal(0, Lit(Goal));

        w.Drag(1, 0);
        Assert.Equal(1, w.Level.truePlateCount);
        Assert.Equal(1, Lit(Goal));
        Assert.Same(Goal.LitSprite, ShownPips(Goal)[0].Sprite);
        w.World.Seconds(1);
        Assert.Equal(1, Lit(Goal));

        LevelController.instance!.RestartCurrentLevel();
        w.World.Step();
        Assert.Equal(0, Lit(Goal));
        Assert.Equal(2, ShownPips(Goal).Count);

        w.Drag(1, 0);
        LevelController.LoadNextLevel();
        w.World.Step();
        Assert.Equal(3, ShownPips(Goal).Count);
        Assert.Equal(0, Lit(Goal));
    }
}
