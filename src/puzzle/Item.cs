using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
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

    internal SpriteRenderer? Renderer => GameObject.GetComponent<SpriteRenderer>();

    protected override void OnFirstFrame()
    {
        var local = Transform.LocalPosition;
        initialPosition = new Vector2(local.X, local.Y);
        animator = GameObject.GetComponent<Animator>();
    }

    private bool OnCompletePlate => placedPlate != null && placedPlate.isAllSame;

    protected override void OnPointerPress()
    {
        var level = LevelController.instance!.activeLevel!;
        if (level.isLevelFinished || !isOnTop || OnCompletePlate)
            return;
        var pointer = Engine.PointerWorld();
        var position = Transform.Position;
        deltaX = pointer.X - position.X;
        deltaY = pointer.Y - position.Y;
    }

    protected override void OnPointerDrag()
    {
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
    }

    protected override void OnPointerRelease()
    {
        var level = LevelController.instance!.activeLevel!;
        if (level.isLevelFinished || OnCompletePlate || isOnPlate)
            return;

        var nearest = GetNearestPlate();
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

        animator?.SetTrigger(JiggleTrigger);
        isOnPlate = true;
        isMoving = false;
        Transform.LocalPosition = Vector3.Zero;
        SoundManager.instance!.PlayPlacedSound();
        if (GameStore.Prefs.GetInt(PausePanelController.VibrationKey, 0) != 0)
            Engine.Services.Haptics.LightImpact(Engine.Time.FrameCount);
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
