/*
 * Drives two panels of the level scene, the welcome card met at stored level index 0 and the
 * rating panel found open at index 8, by building a LevelWorld and advancing its time by hand.
 * Panel state is read between those time steps, so the length of each wait is part of what is
 * checked. Links go through the engine's Links service, which records each address and lets a test
 * replace how a browser is found and started.
 */
using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class GuideAndRatePanelTests
{
    [Fact]
    public void TheWelcomeCardComesInPieceByPieceAndLeavesForGoodOnPlay()
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 0);
        var guide = w.Hud.guidePanel!;
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, guide.dialogBox!.Transform.LocalScale);
        // At 1.05 s the mascot is full size and the text still zero; at 2.05 s the text is full
        // and the button not yet. The two readings pin the order of the pieces.
        w.World.Seconds(1.05);
        Assert.Equal(Vector3.One, guide.mascotImage!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, guide.dialogText!.Transform.LocalScale);
        w.World.Seconds(1);
        Assert.Equal(Vector3.One, guide.dialogText.Transform.LocalScale);
        Assert.True(guide.playButton!.Transform.LocalScale.X < 1f);
        w.World.Seconds(0.6);

        w.Click(guide.playButton);
        // The overlay outlasts the click itself: the card shrinks away first, and within 0.55 s it
        // is destroyed, not merely hidden, which is why Exists is asked.
        Assert.True(w.Hud.guideHolder!.ActiveSelf);
        w.World.Seconds(0.55);
        Assert.False(guide.Exists());
    }

    [Fact]
    public void OtherLevelsHideTheOverlayAndTheCard()
    {
        using var w = new LevelWorld(LevelFixtures.Many(5), storedIndex: 4);
        Assert.False(w.Hud.guideHolder!.ActiveSelf);
        Assert.False(w.Hud.guidePanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PickedStarsOnlyChangeThePictureAndRateOpensTheStorePage()
    {
        using var w = new LevelWorld(LevelFixtures.Many(10), storedIndex: 8);
        var rate = w.Hud.ratePanel!;
        Assert.True(rate.isOpen);
        w.World.Seconds(0.6);
        // Pressed before a star is picked and again after five; the two recorded links show that
        // both presses open the page and the star presses open none.
        rate.RateButtonAction();
        rate.ButtonClick3Action();
        Assert.Same(rate.starImages[2], rate.starPlace!.Sprite);
        rate.ButtonClick5Action();
        Assert.Same(rate.starImages[4], rate.starPlace.Sprite);
        rate.RateButtonAction();
        Assert.Equal(["market://details?id=com.Tallowick.Bramblefold", "market://details?id=com.Tallowick.Bramblefold"], w.Engine.Services.Links.Opened);
        rate.ClosePanel();
        // Closing is animated: isOpen stays true at 0.3 s and drops by 0.6 s.
        w.World.Seconds(0.3);
        Assert.True(rate.isOpen);
        w.World.Seconds(0.3);
        Assert.False(rate.isOpen);
        Assert.False(rate.GameObject.ActiveSelf);
    }

    /// <summary>On the desktop the store app's link cannot open: the store's web page opens in its place, and where
    /// that cannot start either the panel says so in a line and keeps working.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RateFallsBackToTheWebPageAndSaysWhenNothingOpens(bool browserStarts)
    {
        using var w = new LevelWorld(LevelFixtures.Many(10), storedIndex: 8);
        var links = w.Engine.Services.Links;
        var started = new List<string>();
        links.StartsHandlers = true;
        links.LocateHandler = () => "/usr/bin/xdg-open";
        links.StartProcess = info =>
        {
            started.Add(Assert.Single(info.ArgumentList));
            // A null return counts as a successful start, while the exception counts as a failure
            // that the panel must survive.
            return browserStarts ? null : throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        };
        var rate = w.Hud.ratePanel!;
        w.World.Seconds(0.6);
        var stored = w.Prefs.Snapshot().ToList();

        rate.RateButtonAction();

        const string web = "https://play.google.com/store/apps/details?id=com.Tallowick.Bramblefold";
        // Only the web address reaches the process starter, though both addresses are recorded as
        // opened.
        Assert.Equal([web], started);
        Assert.Equal(["market://details?id=com.Tallowick.Bramblefold", web], links.Opened);
        Assert.Equal(stored, w.Prefs.Snapshot().ToList());
        var note = rate.storeNote!;
        Assert.Equal(!browserStarts, note.GameObject.ActiveInHierarchy);
        // The text is the same in both cases; only the note's visibility tells a failure.
        Assert.Equal("Could not open the store page.", note.Text);

        // The panel goes on working: the stars, the rate button again, and its close button.
        rate.ButtonClick4Action();
        Assert.Same(rate.starImages[3], rate.starPlace!.Sprite);
        rate.RateButtonAction();
        // Two addresses per press, so two presses make four.
        Assert.Equal(4, links.Opened.Count);
        Assert.Equal(!browserStarts, note.GameObject.ActiveInHierarchy);
        rate.ClosePanel();
        w.World.Seconds(0.6);
        Assert.False(rate.isOpen);
    }
}
