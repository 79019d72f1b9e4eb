using Bramblefold.Platform.Hosting;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>The clicks that close a full-window ad stay the ad's, though the settings button sits under its close control.</summary>
[Collection("Game")]
public sealed class AdCloseClickTests
{
    [Theory]
    [InlineData(1)] // a quick double click
    [InlineData(4)] // a slower one
    public void ADoubleClickOnTheCloseControlOpensNothingBehindIt(int heldFrames)
    {
        using var w = new LevelWorld(LevelFixtures.Many(10), 3, adsFill: 1);
        var admob = GoogleAdMobController.admob!;
        admob.RequestAndLoadInterstitialAd();
        w.World.Step(3);
        admob.ShowInterstitialAd();
        w.World.Seconds(6);
        Assert.True(w.World.Services.Ads.Overlay is { CanClose: true }, "the ad did not open, or cannot close yet");

        var view = w.Engine.View.Size;
        var (min, size) = AdLayout.CloseButton(view);
        w.World.PointerAt(min + size / 2);
        Click(w, heldFrames);
        Assert.Null(w.World.Services.Ads.Overlay);
        w.World.Step(heldFrames + 2);
        Click(w, heldFrames);
        w.World.Seconds(0.6);
        Assert.False(w.Hud.pausePanel!.isOpen, "the double click's second press reached the settings button");

        // Past a double click's time the game has its pointer back.
        w.Click(w.Hud.settingsButton!);
        w.World.Seconds(0.6);
        Assert.True(w.Hud.pausePanel!.isOpen);
    }

    private static void Click(LevelWorld w, int heldFrames)
    {
        w.World.Input.SetDown(true);
        w.World.Step(heldFrames);
        w.World.Input.SetDown(false);
        w.World.Step();
    }
}
