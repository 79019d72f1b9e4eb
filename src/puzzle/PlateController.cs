using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Puzzle;

/// <summary>
/// A plate and its stack: places a dropped piece in the lowest free slot, counts the move, marks the top piece,
/// and decides when it holds a full stack of one kind.
/// </summary>
public sealed class PlateController : Component
{
    public const string PlateChildName = "Plate";
    public const float HopHeight = 2f;

    /// <summary>World units a jumping stack keeps under the HUD.</summary>
    public const float HudClearance = 0.05f;

    // Top of the stack first: the placement walk starts from the end, the bottom slot.
    private List<StackSegment> segments = new();

    public List<Item> items = new();
    public int plateCapacity = 3;
    public bool isAllSame;
    public GameObject? plate;
    public bool exception;
    public float yPos;
    public bool isJumped;

    internal List<StackSegment> Segments
    {
        get => segments;
        set => segments = value;
    }

    protected override void OnFirstFrame()
    {
        int stored = LevelController.GetLevelID();
        // On a tutorial level the top piece stays unmarked here, because the guide sets the locks
        // itself.
        if (!LevelGuides.HasTutorial(stored) && items.Count > 0)
            items[^1].isOnTop = true;
        yPos = Transform.Position.Y;
        plate = Transform.Find(PlateChildName)?.GameObject;
        var sprite = plate?.GetComponent<SpriteRenderer>();
        var level = LevelController.instance?.activeLevel;
        // Only a plate with a white sprite, in a level that lists plate tags, gets the extra check
        // in CompareItem.
        if (sprite != null && sprite.Color == Color.white && level != null && level.plateTags.Count > 0)
            exception = true;
    }

    protected override void OnUpdate()
    {
        // A move by the keyboard has no release: it settles the board as a release does.
        if (!Engine.Input.PrimaryReleased && !BoardControls.SettlesThisFrame)
            return;
        CheckTopItem();
        CompareItem();
        Level.instance!.CheckPlates();
    }

    public void StackItem(Item item)
    {
        StackSegment? target = null;
        for (int i = segments.Count - 1; i >= 0; i--)
        {
            var slot = segments[i];
            if (!slot.isStackFull && slot.Transform.ChildCount == 0)
            {
                target = slot;
                break;
            }
        }

        if (target == null)
        {
            item.isOnPlate = true;
            CanvasController.instance!.MaxTextAnimation();
            return;
        }

        var level = LevelController.instance!.activeLevel!;
        if (item.placedPlate != null && item.placedSegment != null)
            MoveUndo.instance?.Record(new MoveRecord(item, item.placedPlate, item.placedSegment, this, target, level.plates.IndexOf(this)));

        if (item.placedSegment != null)
        {
            item.placedSegment.isStackFull = false;
            item.placedSegment = null;
        }
        if (item.placedPlate != null)
        {
            item.placedPlate.items.Remove(item);
            item.placedPlate.isAllSame = false;
            item.placedPlate = null;
        }

        item.Transform.SetParent(target.Transform, worldPositionStays: true);
        item.placedPlate = this;
        item.placedSegment = target;
        target.isStackFull = true;
        item.initialPosition = Vector2.Zero;
        item.isOnPlate = true;
        items.Add(item);
        CheckTopItem();

        level.move -= 1;
        if (level.move < 0)
            return;

        var hud = CanvasController.instance!;
        hud.ShowMoves(level.move);
        var icon = hud.moveIMG!.Transform;
        icon.KillTweens();
        icon.ScaleTo(new Vector3(1.2f), 0.2f).OnComplete(() => icon.ScaleTo(Vector3.One, 0.3f));
    }

    /// <summary>
    /// This overwrites isOnTop on every piece, including locks set by a tutorial, which is why
    /// LevelGuides renews some of them.
    /// </summary>
    public void CheckTopItem()
    {
        int last = items.Count - 1;
        for (int i = 0; i < items.Count; i++)
            items[i].isOnTop = i == last;
    }

    /// <summary>The completion test. A plate short of a full stack, or a white plate on a listed kind, is not judged:
    /// its flag keeps what it was.</summary>
    public void CompareItem()
    {
        int count = items.Count;
        bool whiteOnListedKind =
            exception && count > 0 && LevelController.instance!.activeLevel!.plateTags.Contains(items[0].GameObject.Tag);
        if (!PlateRule.HasFullStack(plateCapacity, count, whiteOnListedKind))
            return;
        isAllSame = PlateRule.IsOneKind(plateCapacity, BottomRun());
        if (isAllSame)
            JumpPlate();
    }

    /// <summary>
    /// Counts matching tags upwards from the bottom and stops at the first difference: A, A, B
    /// gives 2 and A, B, A gives 1. The list must not be empty.
    /// </summary>
    private int BottomRun()
    {
        string kind = items[0].GameObject.Tag;
        int run = 1;
        while (run < items.Count && items[run].GameObject.Tag == kind)
            run++;
        return run;
    }

    /// <summary>An undone completion: the plate is not complete any more, and its hop stops where it began.</summary>
    internal void Settle()
    {
        isAllSame = false;
        isJumped = false;
        Transform.KillTweens();
        var at = Transform.Position;
        Transform.Position = at with { Y = yPos };
    }

    /// <summary>How high the completed plate jumps: <see cref="HopHeight"/>, or as high as its full stack can go and stay
    /// under the HUD. The board's top row of a full board stands just under the HUD, and a whole hop there slid the
    /// stack out of sight for most of a second.</summary>
    internal float HopRise()
    {
        float top = LevelTemplates.SlotBase + LevelTemplates.SlotPitch * Math.Max(0, segments.Count - 1) + LevelTemplates.PieceSize.Y / 2f;
        float room = LevelHudBuilder.HudBottom - HudClearance - (yPos + top * Transform.LossyScale.Y);
        return Math.Clamp(room, 0f, HopHeight);
    }

    public void JumpPlate()
    {
        if (isJumped)
            return;
        Transform.MoveYTo(yPos + HopRise(), 0.2f)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                Transform.MoveYTo(yPos, 0.5f).SetEase(Ease.OutBounce);
                isJumped = true;
            });
    }
}
