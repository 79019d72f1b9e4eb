using Bramblefold.Puzzle;
using Bramblefold.Services;

namespace Bramblefold.Tests.Puzzle;

/// <summary>The line that tells the keys shows once, the first time level 3 is reached, and never again.</summary>
[Collection("Game")]
public class ControlsTipTests
{
    private static ControlsTip Tip(LevelWorld w) => w.Engine.FindAll<ControlsTip>().Single();

    [Fact]
    public void TheLineShowsOnceOnLevelThreeAndTheSaveRemembersIt()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 3 }, storedIndex: ControlsTip.ShownOnLevelIndex);
        w.World.Seconds(1);
        Assert.True(Tip(w).shownFor > 0f);
        Assert.Equal(1f, Tip(w).label!.Color.a, 3);
        Assert.Equal(1, w.Prefs.GetInt(SaveKeys.ControlsTipShown));

        // The first move sends it on its way; a retry does not bring it back.
        w.Drag(2, 1);
        w.World.Seconds(1);
        Assert.Equal(-1f, Tip(w).shownFor);
        LevelController.instance!.RestartCurrentLevel();
        w.World.Seconds(1);
        Assert.Equal(-1f, Tip(w).shownFor);
        Assert.Equal(0f, Tip(w).label!.Color.a);
    }

    [Fact]
    public void OtherLevelsNeverShowIt()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 3 }, storedIndex: 3);
        w.World.Seconds(1);
        Assert.Equal(-1f, Tip(w).shownFor);
        Assert.Equal(0, w.Prefs.GetInt(SaveKeys.ControlsTipShown));
    }
}
