using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// One piece. The top piece of a plate follows the pointer while dragged and, on release, goes to the nearest
/// plate: into its lowest free slot when it is another plate with room, back to its own slot otherwise.
/// </summary>
public sealed class Item : Component
{
    public const string JiggleTrigger = "Jiggle";
    public const float DragDepth = -0.3f;

    /// <summary>How much a piece grows while it is held, and how fast.</summary>
    public const float LiftScale = 1.12f;
    public const float LiftTime = 0.12f;

#pragma warning disable CS0169 // kept for the scene data; nothing reads it
    private Transform? itemPlace;
#pragma warning restore CS0169
    public PlateController? placedPlate;
    public StackSegment? placedSegment;
    public Vector2 initialPosition;
    private float deltaX;
    private float deltaY;
    private Vector2 mousePosition;
    private Animator? animator;
    public bool isOnPlate;
    public bool isMoving;
    public bool isOnTop;

    // The hand's feedback, never part of the rules: the held piece grows over a shadow, and the plate it would land
    // on glows.
    private SpriteRenderer? liftShadow;
    private Sprite? shadowSprite;
    private bool lifted;
    private PlateController? highlighted;

    // Where the press began, to tell a click (which picks the piece up) from a drag; a press made while another
    // piece is picked up names this piece's plate and is the board controls' to handle.
    private Vector3 pressedAt;
    private bool ignoredPress;

    /// <summary>How far, in world units, the pointer may travel between press and release for a click.</summary>
    public const float ClickReach = 0.25f;

    internal SpriteRenderer? Renderer => GameObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// The shadow shown under the piece while it is held; the scene data calls this when it builds the level. It is shown by
    /// giving it its sprite, not by activating it, so a press runs no creation steps.
    /// </summary>
    internal void UseLiftShadow(SpriteRenderer shadow)
    {
        liftShadow = shadow;
        shadowSprite = shadow.Sprite;
        shadow.Sprite = null;
    }

    internal bool ShadowShown => liftShadow?.Sprite != null;

    internal bool IsLifted => lifted;

    internal PlateController? Highlighted => highlighted;

    protected override void OnFirstFrame()
    {
        var local = Transform.LocalPosition;
        initialPosition = new Vector2(local.X, local.Y);
        animator = GameObject.GetComponent<Animator>();
    }

    private bool OnCompletePlate => placedPlate != null && placedPlate.isAllSame;

    protected override void OnPointerPress()
    {
        ignoredPress = BoardControls.PickedOtherThan(this);
        if (ignoredPress)
            return;
        var level = LevelController.instance!.activeLevel!;
        var pointer = Engine.PointerWorld();
        pressedAt = pointer;
        if (level.isLevelFinished || !isOnTop || OnCompletePlate)
            return;
        var position = Transform.Position;
        deltaX = pointer.X - position.X;
        deltaY = pointer.Y - position.Y;
        if (CanMoveNow(level) && !lifted)
            Lift();
    }

    /// <summary>The tests of a drag frame, without its side effects: a piece that would not follow the pointer is
    /// not lifted, so a press on it stays silent.</summary>
    internal bool CanMoveNow(Level level) =>
        !PausePanelController.instance!.isOpen && !level.isLevelFailed && !CanvasController.instance!.ratePanel!.isOpen &&
        LevelGuides.AllowsDrag(LevelController.GetLevelID(), level, this) && level.move > 0;

    protected override void OnPointerDrag()
    {
        if (ignoredPress)
            return;
        var hud = CanvasController.instance!;
        hud.guideHolder?.SetActive(false);

        var level = LevelController.instance!.activeLevel!;
        if (level.isLevelFinished || PausePanelController.instance!.isOpen || level.isLevelFailed || hud.ratePanel!.isOpen)
            return;

        if (!LevelGuides.AllowsDrag(LevelController.GetLevelID(), level, this))
        {
            level.PlateColorGuide();
            return;
        }

        if (!isOnTop || OnCompletePlate || level.move <= 0)
            return;

        var pointer = Engine.PointerWorld();
        mousePosition = new Vector2(pointer.X, pointer.Y);
        Transform.Position = new Vector3(mousePosition.X - deltaX, mousePosition.Y - deltaY, DragDepth);
        isOnPlate = false;
        isMoving = true;
        Highlight(GetNearestPlate());
    }

    protected override void OnPointerRelease()
    {
        if (ignoredPress)
        {
            ignoredPress = false;
            return;
        }
        var level = LevelController.instance!.activeLevel!;
        var pointer = Engine.PointerWorld();
        bool click = Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(pressedAt.X, pressedAt.Y)) <= ClickReach;
        if (click && lifted && BoardControls.instance != null && BoardControls.instance.ClickOn(this))
            return;

        // Whatever happens to the piece now, it lands, returns or stays where it rests.
        if (level.isLevelFinished || OnCompletePlate || isOnPlate)
        {
            Highlight(null);
            EndLift();
            return;
        }
        DropOn(GetNearestPlate());
    }

    /// <summary>
    /// Lets the piece go over <paramref name="target"/>, as a release there does: onto that plate when it is another
    /// plate the rules allow, back to its own slot otherwise.
    /// </summary>
    internal void DropOn(PlateController? target)
    {
        Highlight(null);
        EndLift();
        var level = LevelController.instance!.activeLevel!;
        var nearest = target;
        if (nearest != null && nearest != placedPlate)
        {
            int stored = LevelController.GetLevelID();
            if (!LevelGuides.AllowsDrop(stored, level, nearest))
            {
                isMoving = false;
                Transform.LocalPosition = Vector3.Zero;
                return;
            }

            nearest.StackItem(this);
            LevelGuides.CountDrop(stored, level);
        }

        Land();
        SoundManager.instance!.PlayPlacedSound();
        if (GameStore.Prefs.GetInt(SaveKeys.Vibration, SaveKeys.VibrationPlacementDefault) != 0)
            Engine.Services.Haptics.LightImpact(Engine.Time.FrameCount);
    }

    /// <summary>Sets the piece in its slot with the landing squash, as a move ends.</summary>
    internal void Land()
    {
        Highlight(null);
        EndLift();
        animator?.SetTrigger(JiggleTrigger);
        isOnPlate = true;
        isMoving = false;
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Picks the piece up without a drag (a click or a key): it stays lifted until it is placed or put back.</summary>
    internal void Pick() => Lift();

    /// <summary>Back in its slot but still lifted: a click has picked it up.</summary>
    internal void Rest()
    {
        isMoving = false;
        isOnPlate = true;
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Sets a picked piece down in its own slot, at no cost.</summary>
    internal void PutBack()
    {
        Highlight(null);
        EndLift();
        isMoving = false;
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Lights the plate a picked piece would go to (none: off).</summary>
    internal void Aim(PlateController? plate) => Highlight(plate);

    private void Lift()
    {
        lifted = true;
        // A landing squash may still be playing; the lift takes over from the piece's own shape.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(new Vector3(LiftScale, LiftScale, 1f), LiftTime).SetEase(Ease.OutBack);
        if (liftShadow != null)
        {
            liftShadow.SortingOrder = Renderer?.SortingOrder ?? 0;
            liftShadow.Sprite = shadowSprite;
        }
    }

    private void EndLift()
    {
        if (!lifted)
            return;
        lifted = false;
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        if (liftShadow != null)
            liftShadow.Sprite = null;
    }

    /// <summary>Moves the drop glow to <paramref name="plate"/> (none: off). Only a change touches the plates.</summary>
    private void Highlight(PlateController? plate)
    {
        if (plate == highlighted)
            return;
        SetGlow(highlighted, false);
        highlighted = plate;
        SetGlow(plate, true);
    }

    private static void SetGlow(PlateController? plate, bool on)
    {
        var look = plate.Exists() ? plate!.GameObject.GetComponent<PlateLook>() : null;
        if (look != null)
            look.isHighlighted = on;
    }

    /// <summary>The plate in play nearest to the piece in the plane; the earlier plate wins a tie.</summary>
    public PlateController? GetNearestPlate()
    {
        PlateController? nearest = null;
        float best = float.PositiveInfinity;
        var here = Transform.Position;
        var plates = LevelController.instance!.activeLevel!.plates;
        for (int i = 0; i < plates.Count; i++)
        {
            var there = plates[i].Transform.Position;
            float distance = Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(there.X, there.Y));
            if (distance < best)
            {
                best = distance;
                nearest = plates[i];
            }
        }
        return nearest;
    }
}
