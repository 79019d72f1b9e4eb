/*
 * Loads the third of three fixture levels and wins it with one pointer drag, which leaves 9 moves
 * on the counter.
 */
namespace Bramblefold.Tests.Puzzle;

[Collection("Game")]
public class SmokeTests
{
    [Fact]
    public void ALevelIsWonThroughThePointer()
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 2);
        Assert.Equal("LEVEL3", w.Hud.levelText!.Text);
        w.Drag(1, 0);
        Assert.True(w.Level.isLevelFinished, string.Join(",", w.Plate(0).items.Select(i => i.GameObject.Tag)));
        Assert.Equal(9, w.Level.move);
    }
}
