using System.Numerics;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>
/// Steady frames of the town scene allocate nothing: the buildings earning between their ticks, the camera idle
/// and the camera following a held pointer, the whole town bought, the upgrade panel open, dragged and pressed.
/// An earning tick stores a time text, one for all three buildings, and its save reuses the snapshot array of
/// the last one.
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

    public enum Purchases
    {
        None,
        Everything,
    }

    public enum Steady
    {
        Idle,
        Panning,
        PanelOpen,
        PanelDragged,
        PanelButtonHeld,
        Tapping,
    }

    // what the town holds, what the player does in it
    public static readonly TheoryData<Purchases, Steady> SteadyTowns = new()
    {
        { Purchases.None, Steady.Idle },
        { Purchases.None, Steady.Panning },
        { Purchases.Everything, Steady.Idle },
        { Purchases.Everything, Steady.Panning },
        { Purchases.Everything, Steady.Tapping },
        { Purchases.None, Steady.PanelOpen },
        { Purchases.Everything, Steady.PanelOpen },
        { Purchases.None, Steady.PanelDragged },
        { Purchases.None, Steady.PanelButtonHeld },
    };

    /// <summary>
    /// Seconds of a steady town, ticks and their saves among them: every frame allocates nothing, but for a tick
    /// that stores a new time text, which allocates exactly that text. Between frames the disk gets the time to
    /// write, as it has the rest of the second at the real pace.
    /// </summary>
    [Theory]
    [MemberData(nameof(SteadyTowns))]
    public void ASteadyTownAllocatesOnlyTheTimeTextOfItsTicks(Purchases purchases, Steady steady)
    {
        using var town = new TownSceneWorld(prefs: p => Stored(p, purchases), clock: new ManualWallClock(ShopWorld.Start));
        var input = Begin(town, steady);
        // Long enough for every tick's path, every buffer's size and the writer's spare arrays to settle.
        for (int frame = 0; frame < 180; frame++)
            StepFlushed(town, input, frame);
        var watched = Watched(town, steady);
        var start = watched();
        int money = MoneyManager.money;

        var unexpected = new List<string>();
        int savingFrames = 0;
        int newTexts = 0;
        for (int frame = 180; frame < 420; frame++)
        {
            int requests = town.Prefs.SaveRequestCount;
            string text = TimeText(town);
            long allocated = StepFlushed(town, input, frame);
            bool saved = town.Prefs.SaveRequestCount != requests;
            bool newText = !ReferenceEquals(text, TimeText(town));
            long expected = newText ? TextBytes(town) : 0;
            savingFrames += saved ? 1 : 0;
            newTexts += newText ? 1 : 0;
            if (allocated != expected)
                unexpected.Add($"frame {frame}{(saved ? " (saving)" : "")}: {allocated} bytes, {expected} expected");
        }

        Assert.Empty(unexpected);
        Assert.InRange(savingFrames, 3, 5);
        Assert.InRange(newTexts, 3, 5);
        Assert.NotEqual(start, watched());
        // No tap collected, no press bought: the frames were the steady ones they were meant to be.
        Assert.Equal(money, MoneyManager.money);
        Assert.All(town.Engine.FindAll<Shop>(), shop => Assert.True(shop.activeCoin.Exists(), shop.GameObject.Tag));
        if (purchases == Purchases.Everything)
            AssertEverythingShows(town);
    }

    private static void AssertEverythingShows(TownSceneWorld town)
    {
        Assert.All(town.Panel.shopItems, item => Assert.True(item.itemObj!.ActiveSelf, item.itemObj.Name));
        foreach (var line in UpgradeLine.All)
            Assert.All(town.Panel.FieldsOf(line).Parts.ToArray(), part => Assert.True(part.ActiveSelf, part.Name));
    }

    // Every building earns with its coin up from the first tick; "everything" is every line at its last level and
    // every item bought.
    private static void Stored(PreferenceStore p, Purchases purchases)
    {
        p.SetInt(SaveKeys.Money, 100_000);
        foreach (string tag in new[] { "Bakery", "CandyShop", "TeaHouse" })
            p.SetInt(SaveKeys.ShopCoins(tag), 20);
        if (purchases != Purchases.Everything)
            return;
        foreach (var line in UpgradeLine.All)
            p.SetInt(line.Key, line.LastLevel);
        foreach (string item in new[] { SaveKeys.FruitCart, "Ice_Cream_Stand", "Flower_Stall", "Lighthouse" })
            p.SetInt(SaveKeys.Item(item), 1);
    }

    /// <summary>Sets the town up for the steady frames and gives the pointer of each of them (null: the pointer is
    /// left alone).</summary>
    private static Action<int>? Begin(TownSceneWorld town, Steady steady)
    {
        town.Seconds(1);
        if (steady is Steady.Idle)
            return null;
        var ground = new Vector2(270f, 500f);
        if (steady is Steady.Panning)
            return Held(town, ground, frame => new Vector2(MathF.Sin(frame * 0.1f) * 120f, MathF.Cos(frame * 0.07f) * 80f));
        if (steady is Steady.Tapping)
        {
            // Taps on the ground, between the buildings: each press and release looks for a building under it.
            town.World.PointerAt(ground);
            return frame => town.World.Input.SetDown(frame % 6 < 3);
        }
        town.OpenShop();
        var centre = ScreenRects.PointOf(town.Engine, town.Panel.scrollRect!.GameObject);
        return steady switch
        {
            Steady.PanelOpen => null,
            Steady.PanelDragged => Held(town, centre, frame => new Vector2(MathF.Sin(frame * 0.05f) * 150f, 0f)),
            _ => Held(town, ScreenRects.PointOf(town.Engine, town.Cart.buyButton!), frame => new Vector2(frame % 5, frame % 3)),
        };
    }

    private static Action<int> Held(TownSceneWorld town, Vector2 at, Func<int, Vector2> offset)
    {
        town.World.PointerAt(at);
        town.World.Input.SetDown(true);
        town.World.Step();
        return frame => town.World.PointerAt(at + offset(frame));
    }

    /// <summary>Something the steady frames move, where they move anything: the camera, the panel's pages.</summary>
    private static Func<Vector3> Watched(TownSceneWorld town, Steady steady) => steady switch
    {
        Steady.Panning => () => town.Engine.MainCamera!.Transform.Position,
        Steady.PanelDragged => () => new Vector3(town.Panel.scrollRect!.Content!.AnchoredPosition, 0f),
        // Idle frames still turn the windmill's sails, the coins and the boat.
        _ => () => town.Engine.FindAll<Shop>()[0].activeCoin!.Transform.LocalEulerAngles,
    };

    private static long StepFlushed(TownSceneWorld town, Action<int>? pointer, int frame)
    {
        town.Prefs.Flush();
        pointer?.Invoke(frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        town.World.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static string TimeText(TownSceneWorld town) => town.Prefs.GetString(SaveKeys.ShopTime("Bakery"));

    /// <summary>What the two texts of the last tick (local and UTC) take on the heap: the size of a copy of each.</summary>
    private static long TextBytes(TownSceneWorld town)
    {
        string local = TimeText(town);
        string utc = town.Prefs.GetString(SaveKeys.ShopTimeUtc("Bakery"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new string(local.AsSpan()));
        GC.KeepAlive(new string(utc.AsSpan()));
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Runs up to the frame in which the buildings tick (each asks the store for a save).
    private static void NextTick(TownSceneWorld town)
    {
        int requests = town.Prefs.SaveRequestCount;
        Assert.True(town.World.RunUntil(() => town.Prefs.SaveRequestCount != requests, 120));
    }
}
