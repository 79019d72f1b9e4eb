using System.Numerics;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Puzzle;

/// <summary>
/// What a plate shows besides its pieces: a faint mark on every free slot, so its capacity reads at a glance; a glow
/// while a held piece would land on it; a ribbon and a twinkle once it is complete; on a plate of one kind's colour,
/// that kind's emblem on the dish, so the kind it wants does not rest on telling tints apart. It only reads the plate. The
/// marks stand beside the slots, as children of the plate: a slot judges itself full by its number of children.
/// </summary>
/// <remarks>
/// A part is shown by giving its renderer its sprite and hidden by taking the sprite away, never by deactivating it:
/// an object's first activation runs its creation steps, which allocate, and the glow moves from plate to plate in
/// the middle of a drag.
/// </remarks>
public sealed class PlateLook : Component
{
    public const float RibbonPopTime = 0.35f;
    public const float TwinkleTime = 0.8f;
    public const float TwinkleSmall = 0.35f;

    /// <summary>A held piece would land on this plate; written by the piece, shown by the next per-frame step.</summary>
    public bool isHighlighted;

    /// <summary>The ribbon is up: the plate was complete at the last per-frame step.</summary>
    public bool isFinished;

    private PlateController? plate;
    private SpriteRenderer? dish;

    // One mark per slot, in the slots' order.
    private StackSegment[] slots = [];
    private SpriteRenderer[] marks = [];
    private SpriteRenderer? glow;
    private SpriteRenderer? ribbon;
    private SpriteRenderer[] twinkles = [];
    private SpriteRenderer? emblem;
    private Sprite? markSprite;
    private Sprite? glowSprite;
    private Sprite? ribbonSprite;
    private Sprite? twinkleSprite;
    private int markOrder = int.MinValue;

    /// <summary>After the plates, so a completion or a landing shows in the frame it happens.</summary>
    public override int UpdateOrder => 1;

    /// <summary>
    /// Hands over the plate's parts, each with the sprite it shows, and sets what a fresh plate shows: marks on the
    /// slots without a piece and the emblem, if the plate has one, nothing else. The scene data calls this once when it
    /// builds the level, after the pieces.
    /// </summary>
    internal void Assemble(PlateController owner, SpriteRenderer plateDish, StackSegment[] plateSlots, SpriteRenderer[] slotMarks,
        SpriteRenderer dropGlow, SpriteRenderer finishRibbon, SpriteRenderer[] finishTwinkles, SpriteRenderer? kindEmblem)
    {
        plate = owner;
        dish = plateDish;
        slots = plateSlots;
        marks = slotMarks;
        glow = dropGlow;
        ribbon = finishRibbon;
        twinkles = finishTwinkles;
        emblem = kindEmblem;
        markSprite = marks.Length > 0 ? marks[0].Sprite : null;
        glowSprite = glow.Sprite;
        ribbonSprite = ribbon.Sprite;
        twinkleSprite = twinkles.Length > 0 ? twinkles[0].Sprite : null;

        for (int i = 0; i < slots.Length; i++)
            Show(marks[i], markSprite, IsFree(slots[i]));
        Show(glow, glowSprite, false);
        Show(ribbon, ribbonSprite, false);
        foreach (var twinkle in twinkles)
            Show(twinkle, twinkleSprite, false);
    }

    internal int MarkCount => marks.Length;

    /// <summary>Whether the mark of slot <paramref name="index"/> (in the slots' order) is showing.</summary>
    internal bool MarkShown(int index) => marks[index].Sprite != null;

    internal bool GlowShown => glow?.Sprite != null;

    internal bool RibbonShown => ribbon?.Sprite != null;

    internal Transform? RibbonTransform => ribbon?.Transform;

    /// <summary>The kind's emblem on a plate of that kind's colour; null on a white plate.</summary>
    internal SpriteRenderer? Emblem => emblem;

    protected override void OnUpdate()
    {
        if (plate == null)
            return;
        FollowDishOrder();
        for (int i = 0; i < slots.Length; i++)
            Show(marks[i], markSprite, IsFree(slots[i]));
        Show(glow, glowSprite, isHighlighted);
        if (plate.isAllSame != isFinished)
            ShowFinished(plate.isAllSame);
    }

    private static void Show(SpriteRenderer? part, Sprite? sprite, bool shown)
    {
        if (part != null)
            part.Sprite = shown ? sprite : null;
    }

    /// <summary>A slot looks free when no piece rests in it: it is empty, or its piece is being carried away.</summary>
    private static bool IsFree(StackSegment slot)
    {
        var t = slot.Transform;
        if (t.ChildCount == 0)
            return true;
        var item = t.GetChild(0).GameObject.GetComponent<Item>();
        return item != null && item.isMoving;
    }

    // The plate-colour tutorial lifts one dish above its dimming layer; its marks, glow and emblem go with it.
    private void FollowDishOrder()
    {
        int order = dish?.SortingOrder ?? 0;
        if (order == markOrder)
            return;
        markOrder = order;
        foreach (var mark in marks)
            mark.SortingOrder = order;
        if (glow != null)
            glow.SortingOrder = order;
        if (emblem != null)
            emblem.SortingOrder = order;
    }

    private void ShowFinished(bool finished)
    {
        isFinished = finished;
        if (ribbon == null)
            return;
        var pop = ribbon.Transform;
        pop.KillTweens();
        Show(ribbon, ribbonSprite, finished);
        for (int i = 0; i < twinkles.Length; i++)
        {
            twinkles[i].Transform.KillTweens();
            Show(twinkles[i], twinkleSprite, finished);
        }
        if (!finished)
            return;

        pop.LocalScale = Vector3.Zero;
        pop.ScaleTo(Vector3.One, RibbonPopTime).SetEase(Ease.OutBack);
        for (int i = 0; i < twinkles.Length; i++)
        {
            var twinkle = twinkles[i].Transform;
            twinkle.LocalScale = new Vector3(TwinkleSmall, TwinkleSmall, 1f);
            // Out of step with each other, so the plate seems to glint rather than blink.
            twinkle.ScaleTo(Vector3.One, TwinkleTime)
                .SetDelay(RibbonPopTime + i * TwinkleTime * 0.5f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }
}
