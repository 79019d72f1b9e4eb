using Bramblefold.Art;
using Bramblefold.Levels;
using Bramblefold.Platform.Physics;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>What a plate shows besides its pieces: a mark on every free slot, a ribbon once it is complete and, on a
/// coloured plate, the emblem of the kind it wants.</summary>
[Collection("Game")]
public class PlateLookTests
{
    private static PlateLook Look(PlateController plate) => plate.GameObject.GetComponent<PlateLook>()!;

    /// <summary>The plate's slots, bottom first.</summary>
    private static List<StackSegment> Slots(PlateController plate)
    {
        var slots = new List<StackSegment>(plate.Segments);
        slots.Reverse();
        return slots;
    }

    /// <summary>A mixed stack that never completes on its own: Cake, Macaron, Cake, ...</summary>
    private static string[] Mixed(int count) => Enumerable.Range(0, count).Select(i => i % 2 == 0 ? "Cake" : "Macaron").ToArray();

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 3)]
    [InlineData(6, 0)]
    [InlineData(6, 5)]
    public void EveryFreeSlotShowsAMarkAndADropStillFindsTheLowestFreeSlot(int capacity, int pieces)
    {
        using var w = new LevelWorld(LevelFixtures.Level("Level", 3, 10,
            LevelFixtures.Plate(-1.6f, capacity, Mixed(pieces)), LevelFixtures.Plate(0f, 3, "Bun"), LevelFixtures.Plate(1.6f, 3, "Mint")));
        var plate = w.Plate(0);
        var look = Look(plate);
        var slots = Slots(plate);
        Assert.Equal(capacity, look.MarkCount);
        for (int i = 0; i < capacity; i++)
        {
            Assert.Equal(i >= pieces, look.MarkShown(i));
            // The marks stand beside the slots: a slot's only child is its piece.
            Assert.Equal(i < pieces ? 1 : 0, slots[i].Transform.ChildCount);
        }

        var bun = w.Plate(1).items[^1];
        w.Drag(1, 0);
        if (pieces < capacity)
        {
            Assert.Same(slots[pieces], bun.placedSegment);
            Assert.Equal(9, w.Level.move);
        }
        else
        {
            Assert.Same(w.Plate(1), bun.placedPlate);
            Assert.Equal(10, w.Level.move);
        }
        for (int i = 0; i < capacity; i++)
            Assert.Equal(i > pieces, look.MarkShown(i));
        // The press re-read every slot from its children; none was fooled into looking full.
        for (int i = 0; i < capacity; i++)
            Assert.Equal(slots[i].Transform.ChildCount == 1, slots[i].isStackFull);
    }

    [Fact]
    public void TheSlotAPieceLeavesShowsItsMarkFromTheFirstDragFrame()
    {
        using var w = new LevelWorld(LevelFixtures.Level("Level", 3, 10,
            LevelFixtures.Plate(-1.6f, 3, "Cake", "Macaron"), LevelFixtures.Plate(0f, 4, "Bun"), LevelFixtures.Plate(1.6f, 3, "Mint")));
        var from = Look(w.Plate(0));
        var to = Look(w.Plate(1));
        Assert.False(from.MarkShown(1));

        w.World.Input.SetPointer(w.ScreenOf(w.Plate(0).items[^1].Transform.Position));
        w.World.Input.SetDown(true);
        w.World.Step(3);
        Assert.True(from.MarkShown(1));

        w.World.Input.SetPointer(w.ScreenOf(w.Plate(1).Transform.Position));
        w.World.Step();
        w.World.Input.SetDown(false);
        w.World.Step();
        Assert.True(from.MarkShown(1));
        Assert.False(to.MarkShown(1));
        Assert.True(to.MarkShown(2));
    }

    [Fact]
    public void ACompletePlateWearsItsRibbonUntilTheLevelIsPlayedAgain()
    {
        using var w = new LevelWorld(LevelFixtures.Level("Level", 2, 10,
            LevelFixtures.Plate(-2.4f, 3, "Macaron", "Macaron"), LevelFixtures.Plate(-0.8f, 3, "Cake", "Macaron"),
            LevelFixtures.Plate(0.8f, 3, "Cake", "Cake"), LevelFixtures.Plate(2.4f, 3, "Bun")));
        var done = Look(w.Plate(0));
        Assert.False(done.RibbonShown);

        w.Drag(1, 0);
        // The release that completes the plate shows the ribbon at once; no other plate gets one.
        Assert.True(done.RibbonShown);
        Assert.True(done.isFinished);
        Assert.All(new[] { 1, 2, 3 }, p => Assert.False(Look(w.Plate(p)).RibbonShown));

        // Long after the hop, and through later releases, it stays.
        w.World.Seconds(1.5);
        w.Drag(3, 1);
        w.World.Seconds(1);
        Assert.True(w.Plate(0).isJumped);
        Assert.True(done.RibbonShown);
        Assert.Equal(System.Numerics.Vector3.One, done.RibbonTransform!.LocalScale);

        LevelController.instance!.RestartCurrentLevel();
        w.World.Step(2);
        Assert.False(Look(w.Plate(0)).RibbonShown);
        Assert.False(Look(w.Plate(0)).isFinished);
    }

    [Fact]
    public void EveryShippedColouredPlateWearsTheEmblemOfItsOwnKindAndNoWhitePlateWearsOne()
    {
        var levels = LevelCatalog.Library.Levels;
        // Stored far ahead, so no tutorial or rate prompt steps in.
        using var w = new LevelWorld(levels, storedIndex: levels.Count - 1);
        var failures = new List<string>();
        int coloured = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            LevelController.instance!.LoadLevel(i);
            w.World.Step(2);
            for (int p = 0; p < levels[i].Plates.Count; p++)
            {
                var spec = levels[i].Plates[p];
                var emblem = Look(w.Plate(p)).Emblem;
                string? expected = null;
                if (!spec.IsWhite && ItemKinds.TryGet(spec.Color, out var kind))
                {
                    expected = EmblemArt.NameFor(kind.Sprite);
                    coloured++;
                }
                if (emblem?.Sprite?.Name != expected)
                    failures.Add($"{levels[i].Name} plate {p + 1} ({spec.Color}): emblem {emblem?.Sprite?.Name ?? "none"}");
                else if (emblem != null && emblem.GameObject.GetComponent<HitShape>() != null)
                    failures.Add($"{levels[i].Name} plate {p + 1}: the emblem can be hit");
            }
        }
        Assert.Empty(failures);
        Assert.NotEqual(0, coloured);
    }
}
