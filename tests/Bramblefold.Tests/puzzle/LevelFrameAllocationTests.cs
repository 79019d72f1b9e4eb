using System.Numerics;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// Steady frames of the level scene allocate nothing: a piece held and dragged to and fro over the board with the
/// drop glow moving between plates, and a finished plate twinkling while the level waits.
/// </summary>
[Collection("Game")]
public sealed class LevelFrameAllocationTests
{
    private static LevelWorld World() => new(LevelFixtures.Level("Level", 2, 10,
        LevelFixtures.Plate(-2.4f, 3, "Macaron", "Macaron"), LevelFixtures.Plate(-0.8f, 3, "Cake", "Macaron"),
        LevelFixtures.Plate(0.8f, 3, "Cake", "Cake"), LevelFixtures.Plate(2.4f, 3, "Bun")));

    [Fact]
    public void DraggingAHeldPieceBetweenPlatesAllocatesNothing()
    {
        using var w = World();
        // Past the first fail check, so its timer is in its steady period.
        w.World.Seconds(6);
        var piece = w.Plate(2).items[^1];
        var from = w.Plate(1).Transform.Position;
        var to = w.Plate(3).Transform.Position;
        w.World.Input.SetPointer(w.ScreenOf(piece.Transform.Position));
        w.World.Input.SetDown(true);
        w.World.Step();
        // Held past its lift and past the first second of the hold before the frames are counted.
        for (int i = 0; i < 80; i++)
        {
            w.World.Input.SetPointer(w.ScreenOf(Vector3.Lerp(from, to, i / 79f)));
            w.World.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 90; i++)
        {
            float t = (i % 30) / 29f;
            w.World.Input.SetPointer(w.ScreenOf(Vector3.Lerp(from, to, i / 30 % 2 == 0 ? t : 1f - t)));
            w.World.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(piece.IsLifted);
        Assert.NotNull(piece.Highlighted);
        Assert.True(piece.Highlighted!.GameObject.GetComponent<PlateLook>()!.GlowShown);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFinishedPlateTwinklingAllocatesNothing()
    {
        using var w = World();
        w.Drag(1, 0);
        w.World.Seconds(6);
        Assert.True(w.Plate(0).GameObject.GetComponent<PlateLook>()!.RibbonShown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.World.Step(110);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
