/*
 * Plays a level until it is lost and checks the panel that then opens: its animation, what its
 * buttons do to the level and the stored index, and where its parts sit on screen. Nearly every
 * test starts from Failed, which returns a world already stepped past the panel's opening, then
 * calls a button's method directly or measures rectangles. Time moves only when a test steps the
 * world, so each check depends on the steps before it. The picture test needs no world and paints
 * straight into pixel buffers.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Tests.Platform.Desktop.Text;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class FailedPanelTests
{
    /// <summary>A level out of moves with its failed panel fully open.</summary>
    private static LevelWorld Failed(int stored = 3, int count = 6, double adsFill = 0)
    {
        // One move is allowed and the single drag below spends it without winning, so the level
        // fails.
        var levels = LevelFixtures.Many(count).Select(l => l with { MoveLimit = 1, FullPlateNumber = 3 }).ToList();
        var w = new LevelWorld(levels, stored, adsFill: adsFill);
        w.Drag(0, 2);
        w.World.RunUntil(() => w.Hud.failedPanel!.GameObject.ActiveSelf);
        // The panel becomes active before its opening has played; these 0.75 seconds bring it to
        // its final scale with the rocking already under way.
        w.World.Seconds(0.75);
        return w;
    }

    [Fact]
    public void OpensHalfASecondAfterTheCheckGrowsAndRocks()
    {
        using var w = Failed();
        var panel = w.Hud.failedPanel!;
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), panel.panelHolder!.Transform.LocalScale);
        Assert.True(panel.retryButton!.Transform.IsTweening());
        Assert.True(panel.cookieGuy!.Transform.IsTweening());
        // 325 degrees is the cookie's resting angle, so any other reading shows that it has
        // started to turn.
        Assert.NotEqual(325f, panel.cookieGuy.Transform.EulerAnglesWorld.Z, 1);
    }

    [Fact]
    public void ExtraMovesReplaceTheCountAndPlayGoesOn()
    {
        using var w = Failed();
        w.Hud.failedPanel!.ExtraMoveButton();
        // The count is checked before any frame is stepped: the press itself must set it, while
        // the panel needs the 0.8 seconds below to close.
        Assert.Equal(5, w.Level.move);
        Assert.Equal("5", w.Hud.moveText!.Text);
        w.World.Seconds(0.8);
        var panel = w.Hud.failedPanel;
        Assert.False(panel.GameObject.ActiveSelf);
        // Both looping tweens must leave their targets at rest, not stopped halfway through a
        // pulse or a swing.
        Assert.Equal(Vector3.One, panel.retryButton!.Transform.LocalScale);
        Assert.Equal(325f, panel.cookieGuy!.Transform.EulerAnglesWorld.Z, 2);
        // A drag that costs a move, 5 to 4, shows that the level takes input again.
        w.Drag(2, 1);
        Assert.Equal(4, w.Level.move);
    }

    [Fact]
    public void SkipWithoutAnyAdStillMovesOnAndStoresIt()
    {
        using var w = Failed(stored: 5, count: 6, adsFill: 0);
        // Taken as a list before the press, so that skipping this many calls below leaves only
        // those the press made.
        var calls = w.World.Services.AdCalls.Select(c => c.Call).ToList();
        w.Hud.failedPanel!.SkipButtonAction();
        // With six levels, index 5 is the last. The fallback of -1 keeps a missing key from
        // passing as level 0.
        Assert.Equal(0, w.Prefs.GetInt("levelIndex", -1)); // the last level wraps to the first
        Assert.Equal(0, LevelController.instance!.activeLevelID);
        Assert.Contains("ShowRewardedAd", w.World.Services.AdCalls.Skip(calls.Count).Select(c => c.Call));
    }

    [Fact]
    public void RetryReplaysTheLevelBeingPlayedAndHomeKeepsTheIndex()
    {
        using var w = Failed();
        w.Hud.failedPanel!.RestartButtonActtion();
        w.World.Step(2);
        // The one move the drag had spent is back, while the stored index still names the same
        // level.
        Assert.Equal(1, w.Level.move);
        Assert.Equal(3, w.Prefs.GetInt("levelIndex"));

        // The closing panel ignores presses, so home is tried on a panel of its own.
        using var home = Failed();
        home.Hud.failedPanel!.HomeButtonAction();
        home.World.Step(2);
        Assert.Equal(1, home.Engine.SceneIndex);
        Assert.Equal(3, home.Prefs.GetInt("levelIndex"));
    }

    /// <summary>
    /// Walks depth first, each parent before its own children, and leaves out the starting
    /// transform itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c))
                yield return d;
        }
    }

    /// <summary>
    /// Screen rectangle with Y growing downwards, as the layout checks below rely on. An object
    /// without a rectangle throws here and fails the test.
    /// </summary>
    private static (float X, float Y, float W, float H) Rect(LevelWorld w, GameObject o) => ScreenRects.Of(w.Engine, o)!.Value;

    [Fact]
    public void TheCookieRocksWhileItsShadowStaysLevelUnderIt()
    {
        using var w = Failed();
        var guy = w.Hud.failedPanel!.cookieGuy!.Transform;
        // Found by its sprite's name; Single also fails the test if there are two shadows or none.
        var shadow = Descendants(w.Hud.failedPanel.panelHolder!.Transform)
            .Single(t => t.GameObject.GetComponent<Image>()?.Sprite?.Name == GameArt.CookieShadow);
        // Drawn first, beside the cookie rather than on it, so the cookie's turn never reaches it.
        Assert.Same(guy.Parent, shadow.Parent);
        Assert.True(shadow.GetSiblingIndex() < guy.GetSiblingIndex());

        var angles = new List<float>();
        // Twenty samples 0.15 seconds apart follow the rocking for three seconds, so the shadow is
        // checked at many angles and not just one.
        for (int i = 0; i < 20; i++)
        {
            w.World.Seconds(0.15);
            angles.Add(guy.EulerAnglesWorld.Z);
            Assert.Equal(Quaternion.Identity, shadow.Rotation);
            var body = Rect(w, guy.GameObject);
            var under = Rect(w, shadow.GameObject);
            Assert.Equal(body.X + body.W / 2f, under.X + under.W / 2f, 1);
            // The shadow's middle must lie 70 to 95 percent of the way down the cookie: for a
            // cookie at Y 100 and 200 high, between 240 and 290.
            Assert.InRange(under.Y + under.H / 2f, body.Y + body.H * 0.7f, body.Y + body.H * 0.95f);
        }
        // The rocking itself is unchanged: between -35 and -65 degrees about z, and well under way.
        Assert.All(angles, a => Assert.InRange(a, 294.9f, 325.1f));
        // A cookie standing still at 325 would pass the range check, so the samples must also
        // spread over more than 20 of the 30 degrees.
        Assert.True(angles.Max() - angles.Min() > 20f, $"angles {string.Join(", ", angles)}");
    }

    [Fact]
    public void TheCookiePictureCarriesNoShadowOfItsOwn()
    {
        var cookie = new PixelBuffer(360, 360);
        CharacterArt.CookieGuy(new Painter(cookie));
        // Below the feet, where a painted shadow would turn with the cookie into a streak.
        for (int y = 350; y < 360; y++)
            for (int x = 0; x < 360; x++)
                Assert.True(cookie.GetPixel(x, y).a < 0.02f, $"pixel ({x}, {y}) is painted");

        var shadow = new PixelBuffer(CharacterArt.CookieShadowWidth, CharacterArt.CookieShadowHeight);
        CharacterArt.CookieShadow(new Painter(shadow));
        // The middle is see-through and the corner fully clear, so the shadow is a faint shape and
        // not a filled rectangle.
        Assert.InRange(shadow.GetPixel(shadow.Width / 2, shadow.Height / 2).a, 0.15f, 0.4f);
        Assert.Equal(0f, shadow.GetPixel(0, 0).a);
    }

    [Fact]
    public void TheAdLineSitsWithTheTwoAdButtonsBelowRetry()
    {
        using var w = Failed();
        var panel = w.Hud.failedPanel!;
        var retry = Rect(w, panel.retryButton!.GameObject);
        var line = Rect(w, panel.coinAmount!.GameObject);
        var extra = Rect(w, Descendants(panel.panelHolder!.Transform).Single(t => t.GameObject.Name == "ExtraMoveButton").GameObject);
        var skip = Rect(w, panel.skipButton!.GameObject);
        Assert.Equal("Watch a short ad for a helping hand", panel.coinAmount.Text);

        // The upper edge of whichever ad button sits higher.
        float adsTop = MathF.Min(extra.Y, skip.Y);
        Assert.True(line.Y > retry.Y + retry.H, "the line is not below retry");
        Assert.True(line.Y + line.H <= adsTop, "the line is not above the ad buttons");
        // Compares the gap below the line with the gap above it: with retry ending at 500, the
        // line at 540 to 570 and the ads from 590, 20 is less than 40.
        Assert.True(adsTop - (line.Y + line.H) < line.Y - (retry.Y + retry.H), "the line sits nearer retry than the ad buttons");
        // It speaks for both ad buttons, so it spans the space between them.
        float lineMiddle = line.X + line.W / 2f;
        Assert.InRange(lineMiddle, MathF.Min(extra.X, skip.X) + 1f, MathF.Max(extra.X + extra.W, skip.X + skip.W) - 1f);
        // The line must start no further in than half the narrower button's width from the
        // leftmost edge: with buttons 160 wide at X 100 and 300, at 180 or before.
        Assert.True(line.X <= MathF.Min(extra.X, skip.X) + MathF.Min(extra.W, skip.W) / 2f);
    }

    /// <summary>The two ad captions are drawn at one size at every window size (neither shrinks to fit), and it is the
    /// largest at which the longer one fits between its film icon and its button's end.</summary>
    [Fact]
    public void BothAdCaptionsShareTheLargestSizeThatFitsBoth()
    {
        using var w = Failed();
        var holder = w.Hud.failedPanel!.panelHolder!.Transform;
        var captions = new[] { "ExtraMoveButton", "SkipButton" }.Select(name =>
        {
            var button = Descendants(holder).Single(t => t.GameObject.Name == name);
            return (Button: (RectTransform)button, Icon: (RectTransform)button.Find("Icon")!, Text: (RectTransform)button.Find("Text")!);
        }).ToArray();
        var labels = captions.Select(c => c.Text.GameObject.GetComponent<Label>()!).ToArray();
        Assert.Equal(["+5 MOVES", "SKIP"], labels.Select(l => l.Text));
        Assert.Equal(labels[0].FontSize, labels[1].FontSize);

        foreach (var (button, icon, text) in captions)
        {
            // Positions are taken as centres measured from the button's own centre. A caption at
            // 30 and 200 wide runs from -70 to 130, which stays inside a button 280 wide, whose
            // end is at 140.
            Assert.True(text.AnchoredPosition.X - text.SizeDelta.X / 2f > icon.AnchoredPosition.X + icon.SizeDelta.X / 2f, "the caption reaches over the icon");
            Assert.True(text.AnchoredPosition.X + text.SizeDelta.X / 2f < button.SizeDelta.X / 2f, "the caption reaches past the button");
        }
        // The window's canvas scale at 540 x 960, 720 x 1280, 1080 x 1920 and a large screen.
        foreach (float scale in new[] { 0.5f, 2f / 3f, 1f, 1.125f })
        {
            for (int i = 0; i < labels.Length; i++)
                Assert.Equal(labels[i].FontSize, ShippedFont.DrawnSize(labels[i], captions[i].Text.SizeDelta, scale), 2);
        }
        var longer = labels[0];
        float place = captions[0].Text.SizeDelta.X;
        // The outline is taken to grow with the letters: one of 4 at size 40 becomes 4.1 at size
        // 41.
        float outline = longer.OutlineWidth * (longer.FontSize + 1f) / longer.FontSize;
        // One size up must overflow the longer caption's box; together with the no-shrink check
        // above, this pins the size from both sides.
        Assert.True(ShippedFont.Width(longer.Text, longer.FontSize + 1f, outline, 1f) > place, "a larger size would fit too");
    }
}
