using Bramblefold.Services;

namespace Bramblefold.Tests.Town;

/// <summary>
/// Steady frames of the town scene allocate nothing: the buildings earning between their ticks, the camera idle
/// and the camera following a held pointer. An earning tick stores a time text, one for all three buildings.
/// </summary>
[Collection("Game")]
public sealed class TownFrameAllocationTests
{
    [Fact]
    public void FramesBetweenEarningTicksAllocateNothing()
    {
        using var town = new TownSceneWorld();
        town.Seconds(3);
        NextTick(town);

        // The next tick is a second away; the frames up to it only count the time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        town.World.Step(55);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void PanningTheCameraAllocatesNothing()
    {
        using var town = new TownSceneWorld();
        town.Seconds(3);
        NextTick(town);
        town.World.PointerAt(270, 500);
        town.World.Input.SetDown(true);
        town.World.Step();
        var camera = town.Engine.MainCamera!.Transform;
        var start = camera.Position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 50; i++)
        {
            town.World.PointerAt(270 + i * 2, 500 + i);
            town.World.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(start, camera.Position);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BuildingsTickingInOneSecondShareOneTimeText()
    {
        using var w = new ShopWorld([("Bakery", 0.5f), ("CandyShop", 0.75f), ("TeaHouse", 1f)]);
        w.Seconds(2.5);

        string first = w.Prefs.GetString(SaveKeys.ShopTime("Bakery"), "");
        Assert.NotEqual("", first);
        Assert.Same(first, w.Prefs.GetString(SaveKeys.ShopTime("CandyShop"), ""));
        Assert.Same(first, w.Prefs.GetString(SaveKeys.ShopTime("TeaHouse"), ""));
    }

    // Runs up to the frame in which the buildings tick (each asks the store for a save).
    private static void NextTick(TownSceneWorld town)
    {
        int requests = town.Prefs.SaveRequestCount;
        Assert.True(town.World.RunUntil(() => town.Prefs.SaveRequestCount != requests, 120));
    }
}
