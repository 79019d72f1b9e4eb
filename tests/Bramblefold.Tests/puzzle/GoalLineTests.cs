/*
 * Checks the HUD's row of goal pips against the level's goal and its count of complete plates. A
 * LevelWorld loads a board on which dragging from plate 1 to plate 0 completes one plate, and the
 * helpers then read the visible pips, their sprites and their window rectangles. The HUD is
 * reached through the static CanvasController.instance, so its state belongs to the scene loaded
 * last, and a restart or level change needs a Step before it is read again.
 */
using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Platform.Automation.Dump;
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

    /// <summary>
    /// Looked up anew at each use, so after a reload it gives the pips of the current canvas and
    /// not those of the old one.
    /// </summary>
    private static GoalPips Goal => CanvasController.instance!.Transform.Find("GoalHolder")!.GameObject.GetComponent<GoalPips>()!;

    private static List<Image> ShownPips(GoalPips goal) => goal.Pips.Where(p => p.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// A pip counts as lit by the sprite it shows, so this checks the picture and not a counter.
    /// </summary>
    private static int Lit(GoalPips goal) => ShownPips(goal).Count(p => p.Sprite == goal.LitSprite);

    /// <summary>
    /// Left, top, width and height in window pixels, y down. An object without a rectangle makes
    /// Value throw and fails the test.
    /// </summary>
    private static (float X, float Y, float W, float H) Rect(LevelWorld w, GameObject obj) => ScreenRects.Of(w.Engine, obj)!.Value;

    /// <summary>
    /// The comparisons are strict, so shapes that merely touch do not overlap: 0..10 and 10..20
    /// fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// Half a pixel of slack per edge absorbs rounding: an inner left edge 0.4 outside passes, one
    /// 0.6 outside fails.
    /// </summary>
    private static bool Inside((float X, float Y, float W, float H) inner, (float X, float Y, float W, float H) outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.W <= outer.X + outer.W + 0.5f &&
        inner.Y + inner.H <= outer.Y + outer.H + 0.5f;

    /// <summary>
    /// The goal may exceed the board's four plates, since the number of pips follows the goal and
    /// not the plates present.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(GoalPips.MaxPips)]
    public void AGoalShowsOnePipPerPlateNoneLitAtTheStartAllInsideTheirBar(int goal)
    {
        using var w = new LevelWorld(OneToFinish(goal));
        var pips = ShownPips(Goal);
        Assert.Equal(goal, pips.Count);
        Assert.Equal(0, Lit(Goal));
        Assert.False(Goal.CountText!.GameObject.ActiveSelf);

        var bar = Rect(w, pips[0].Transform.Parent!.GameObject);
        var rects = pips.Select(p => Rect(w, p.GameObject)).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(Inside(rects[i], bar), $"pip {i} sticks out of its bar");
            // Starting at i + 1 compares each pair once and keeps a pip from being tested against
            // itself.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"pips {i} and {j} overlap");
        }
        // The bar stays on the screen, above the highest a board may reach, and off the rest of the HUD.
        Assert.True(Inside(bar, (0f, 0f, 540f, 960f)));
        // The board's top is converted from world to screen to window, where y grows downward. The
        // bar's lower edge must therefore not be greater than it.
        float boardTop = w.Engine.View.ScreenToWindow(w.ScreenOf(new Vector3(0f, LevelLayout.Top, 0f))).Y;
        Assert.True(bar.Y + bar.H <= boardTop, $"the goal reaches {bar.Y + bar.H}, the board {boardTop}");
        var hud = w.Hud;
        foreach (var other in new[] { hud.moveHolder!, hud.levelText!.GameObject, hud.settingsButton!.GameObject, hud.townButton!, hud.moneyCountText!.GameObject })
            Assert.False(Overlap(bar, Rect(w, other)), $"the goal covers {other.Name}");
    }

    [Fact]
    public void AGoalTooLongForARowShowsOnePipAndTheCount()
    {
        // Two past the limit makes a goal of 12, as the count text shows.
        using var w = new LevelWorld(OneToFinish(GoalPips.MaxPips + 2));
        Assert.Single(ShownPips(Goal));
        Assert.Equal(0, Lit(Goal));
        Assert.True(Goal.CountText!.GameObject.ActiveSelf);
        Assert.Equal("0/12", Goal.CountText.Text);

        // The third Macaron completes plate 0, which raises the count to 1 and lights the lone
        // pip.
        w.Drag(1, 0);
        Assert.Equal("1/12", Goal.CountText.Text);
        Assert.Equal(1, Lit(Goal));
    }

    [Fact]
    public void ACompletedPlateLightsItsPipInTheSameFrameAndARetryOrTheNextLevelStartsAfresh()
    {
        // Three simple levels come first, so index 3 is the level with a goal of 2 and index 4 the
        // one with a goal of 3. One complete plate wins neither.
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

        // Lights a pip again, so the zero after loading the next level shows a real reset.
        w.Drag(1, 0);
        LevelController.LoadNextLevel();
        w.World.Step();
        Assert.Equal(3, ShownPips(Goal).Count);
        Assert.Equal(0, Lit(Goal));
    }
}
