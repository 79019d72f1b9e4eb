/*
 * Checks the logo scene's timed change to scene 1, the closing image's final colour and the single
 * start of analytics, by stepping a GameWorld from its first frame.
 */
using Bramblefold.Platform;
using Bramblefold.Services;

namespace Bramblefold.Tests.Services;

[Collection("Game")]
public class LogoSceneTests
{
    [Fact]
    public void TownLoadsExactlyOnceFourSecondsAfterTheFirstFrameWhateverThePointerDoes()
    {
        using var world = new GameWorld();
        var e = world.Engine;
        // Time is measured from after the first step, since the delay counts from the first frame
        // and not from the building of the world.
        world.Step();
        double firstFrame = e.Time.Time;
        // Presses on the logo change nothing.
        world.PointerAt(new(270, 480));
        // Even turns press and odd turns release, giving 15 separate presses while the delay runs.
        for (int i = 0; i < 30; i++)
        {
            world.Input.SetDown(i % 2 == 0);
            world.Step();
        }
        Assert.True(world.RunUntil(() => e.SceneIndex == 1, 400));
        double loadedAt = e.Time.Time;
        Assert.InRange(loadedAt - firstFrame, 4.0 - 0.02, 4.0 + 0.05);
        // Six seconds is longer than the four-second delay, so a second load set off by a press
        // would show in ScenesLoaded.
        world.Seconds(6);
        Assert.Equal(new[] { 0, 1 }, e.ScenesLoaded);
    }

    [Fact]
    public void ClosingImageEndsOpaqueBlackAndAnalyticsStartsOnceBeforeTheTown()
    {
        using var world = new GameWorld();
        // Controller and image are fetched before any step, so the start colour is in place when
        // the scene begins and the image can still be read after the scene has changed.
        var controller = world.Engine.FindAll<LogoSceneController>().Single();
        var image = controller.closingIMG!;
        image.Color = new Color(0.3f, 0.6f, 0.9f, 0.5f); // any start colour still ends at black
        world.Step();
        Assert.True(world.Services.Analytics.IsInitialized);
        Assert.True(world.Services.Analytics.DebugLogEnabled);
        Assert.Contains(world.Services.Log.Lines, l => l.StartsWith("Analytics: started", StringComparison.Ordinal));

        world.RunUntil(() => world.Engine.SceneIndex == 1, 400);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(1, world.Services.Analytics.InitializeCount);
    }
}
