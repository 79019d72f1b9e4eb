using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Scenes;

namespace Bramblefold.Puzzle;

/// <summary>Turns level descriptions into level templates: plates with their slots and starting pieces.</summary>
public static class LevelTemplates
{
    public const float SlotBase = 0.30f;
    public const float SlotPitch = 0.5f;
    public static readonly Vector2 PieceSize = new(1.2f, 0.5f);

    public const int PlateSortingOrder = -1;
    public const int ItemSortingOrder = 0;

    // Depth nudges within one sorting order: nearer draws later. The marks and the emblem lie on the dish, the glow
    // under it, the ribbon over resting pieces but under a carried one (at the drag depth), the shadow just behind its
    // piece.
    private const float MarkDepth = -0.01f;
    private const float EmblemDepth = -0.005f;
    private const float GlowDepth = 0.02f;
    private const float RibbonDepth = -0.05f;
    private const float ShadowDepth = 0.05f;

    public static readonly Vector2 RibbonOffset = new(0f, -0.12f);
    public static readonly Vector2 ShadowOffset = new(0.06f, -0.2f);
    public const float TwinkleSpread = 0.62f;

    // Where a coloured plate's emblem sits: on the front of the dish, below the bottom slot's piece. Not public, so the
    // state dump's statics stay as they were.
    private static readonly Vector2 EmblemOffset = new(0f, -0.085f);

    /// <summary>The level as data: built only when it is played.</summary>
    public static LevelTemplate Template(Engine engine, LevelSpec spec) =>
        new(spec.Name, (parent, name) => Build(engine, spec, parent, name));

    /// <summary>
    /// Builds the level straight under <paramref name="parent"/> (live there, or a template under a template), named
    /// <paramref name="name"/>. Objects are made parent first, each one's children in order, as a clone of a finished
    /// tree would be, and the root stays hidden until the whole tree stands, so no creation step runs on a half-built
    /// level.
    /// </summary>
    public static Level Build(Engine engine, LevelSpec spec, Transform? parent, string name)
    {
        var root = engine.Create(name, parent);
        root.SetActive(false);
        root.Transform.LocalScale = new Vector3(spec.Scale, spec.Scale, 1f);
        var level = root.AddComponent<Level>();
        level.fullPlateNumber = spec.FullPlateNumber;
        level.moveLimit = spec.MoveLimit;
        level.segmentLimit = spec.SegmentLimit;
        level.starCount = spec.StarCount;
        level.levelTime = spec.LevelTime;
        level.money = spec.Money;
        level.moveCounter = spec.MoveCounter;
        level.truePlateCount = spec.TruePlateCount;
        level.plateTags = new List<string>(spec.PlateTags);

        for (int p = 0; p < spec.Plates.Count; p++)
            level.plates.Add(BuildPlate(engine, root.Transform, spec.Plates[p], p));
        root.SetActive(true);
        return level;
    }

    private static PlateController BuildPlate(Engine engine, Transform parent, PlateSpec spec, int index)
    {
        var obj = engine.Create("Plate " + (index + 1), parent);
        obj.Transform.LocalPosition = new Vector3(spec.X, spec.Y, 0f);
        var plate = obj.AddComponent<PlateController>();
        plate.plateCapacity = spec.Capacity;
        var look = obj.AddComponent<PlateLook>();

        var dish = engine.Create(PlateController.PlateChildName, obj.Transform).AddComponent<SpriteRenderer>();
        dish.Sprite = SceneKit.Sprite(GameArt.Plate);
        dish.SortingOrder = PlateSortingOrder;
        dish.Color = spec.IsWhite ? Color.white : PlateTint(spec.Color);

        // Each slot's starting piece right after the slot, so the pieces keep their places among the plate's objects.
        var slots = new StackSegment[spec.Slots];
        for (int i = 0; i < spec.Slots; i++)
        {
            var slot = engine.Create("Slot " + (i + 1), obj.Transform);
            slot.Transform.LocalPosition = new Vector3(0f, SlotBase + SlotPitch * i, 0f);
            slots[i] = slot.AddComponent<StackSegment>();
            if (i >= spec.Items.Count)
                continue;
            var item = BuildItem(engine, slots[i], spec.Items[i]);
            item.placedPlate = plate;
            item.isOnTop = i == spec.Items.Count - 1;
            plate.items.Add(item);
        }
        // Listed from the top of the stack down: placement walks from the end, the bottom slot.
        var segments = new List<StackSegment>(slots);
        segments.Reverse();
        plate.Segments = segments;

        BuildLook(engine, plate, look, dish, slots, spec.IsWhite ? null : spec.Color);
        return plate;
    }

    /// <summary>The plate's marks, glow, ribbon, twinkles and, on a plate of one kind's colour, that kind's emblem:
    /// after the slots, so the dish and the slots keep their places among the plate's children.</summary>
    private static void BuildLook(Engine engine, PlateController plate, PlateLook look, SpriteRenderer dish, StackSegment[] slots,
        string? kind)
    {
        var parent = plate.Transform;
        var marks = new SpriteRenderer[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var slotAt = slots[i].Transform.LocalPosition;
            marks[i] = WorldSprite(engine, parent, "SlotMark " + (i + 1), BoardArt.SlotMark, PlateSortingOrder,
                new Vector3(slotAt.X, slotAt.Y, MarkDepth));
        }
        var glow = WorldSprite(engine, parent, "DropGlow", BoardArt.DropGlow, PlateSortingOrder, new Vector3(0f, 0f, GlowDepth));
        var ribbon = WorldSprite(engine, parent, "Ribbon", BoardArt.Ribbon, ItemSortingOrder, new Vector3(RibbonOffset.X, RibbonOffset.Y, RibbonDepth));

        // Twinkles either side of the top of a full stack, one a little lower than the other.
        float top = SlotBase + SlotPitch * Math.Max(0, slots.Length - 1) + PieceSize.Y * 0.5f;
        var twinkles = new SpriteRenderer[2];
        for (int i = 0; i < twinkles.Length; i++)
        {
            var at = new Vector3(i == 0 ? -TwinkleSpread : TwinkleSpread, top - (i == 0 ? 0.05f : 0.35f), RibbonDepth);
            twinkles[i] = WorldSprite(engine, parent, "Twinkle " + (i + 1), BoardArt.Twinkle, ItemSortingOrder, at);
        }

        // Drawing only, with no hit shape: a press on it is a press on the bare dish.
        SpriteRenderer? emblem = null;
        if (kind != null)
        {
            ItemKinds.TryGet(kind, out var wanted);
            emblem = WorldSprite(engine, parent, "Emblem", EmblemArt.NameFor(wanted.Sprite), PlateSortingOrder,
                new Vector3(EmblemOffset.X, EmblemOffset.Y, EmblemDepth));
            emblem.Color = dish.Color;
        }

        look.Assemble(plate, dish, slots, marks, glow, ribbon, twinkles, emblem);
    }

    private static SpriteRenderer WorldSprite(Engine engine, Transform parent, string name, string sprite, int order, Vector3 at)
    {
        var obj = engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = SceneKit.Sprite(sprite);
        renderer.SortingOrder = order;
        return renderer;
    }

    private static Item BuildItem(Engine engine, StackSegment slot, string kind)
    {
        var obj = engine.Create(kind, slot.Transform);
        obj.Tag = kind;
        ItemKinds.TryGet(kind, out var look);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = SceneKit.Sprite(look.Sprite);
        sprite.SortingOrder = ItemSortingOrder;
        obj.AddComponent<BoxHitShape>().Size = PieceSize;
        obj.AddComponent<Animator>().Define(Item.JiggleTrigger, Jiggle);
        var item = obj.AddComponent<Item>();
        item.UseLiftShadow(WorldSprite(engine, obj.Transform, "LiftShadow", BoardArt.PieceShadow, ItemSortingOrder,
            new Vector3(ShadowOffset.X, ShadowOffset.Y, ShadowDepth)));
        item.placedSegment = slot;
        item.isOnPlate = true;
        slot.isStackFull = true;
        return item;
    }

    /// <summary>The landing squash: flattened on impact, springing back to its shape.</summary>
    private static void Jiggle(Animator animator)
    {
        var t = animator.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(1.16f, 0.8f, 1f);
        t.ScaleTo(Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    private static Color PlateTint(string kind)
    {
        ItemKinds.TryGet(kind, out var look);
        return Color.FromHex(look.PlateRgb);
    }
}
