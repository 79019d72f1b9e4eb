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
        w.World.Seconds(1.05);
        Assert.Equal(Vector3.One, guide.mascotImage!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, guide.dialogText!.Transform.LocalScale);
        w.World.Seconds(1);
        Assert.Equal(Vector3.One, guide.dialogText.Transform.LocalScale);
        Assert.True(guide.playButton!.Transform.LocalScale.X < 1f);
        w.World.Seconds(0.6);

        w.Click(guide.playButton);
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
        rate.RateButtonAction();
        rate.ButtonClick3Action();
        Assert.Same(rate.starImages[2], rate.starPlace!.Sprite);
        rate.ButtonClick5Action();
        Assert.Same(rate.starImages[4], rate.starPlace.Sprite);
        rate.RateButtonAction();
        Assert.Equal(["market://details?id=com.Tallowick.Bramblefold", "market://details?id=com.Tallowick.Bramblefold"], w.Engine.Services.Links.Opened);
        rate.ClosePanel();
        w.World.Seconds(0.3);
        Assert.True(rate.isOpen);
        w.World.Seconds(0.3);
        Assert.False(rate.isOpen);
        Assert.False(rate.GameObject.ActiveSelf);
    }
}
