using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// The root of a level: its settings from the template and its play state. Decides the win (enough plates
/// complete), scores it by the moves left, and opens the failed panel when no moves are left.
/// </summary>
public sealed class Level : Component
{
    public const float FailCheckDelay = 5f;
    public const float FailCheckPeriod = 2f;

    public static Level? instance;

    public List<PlateController> plates = new();
    public int truePlateCount;
    public int fullPlateNumber;
    public int starCount;
    public int moveLimit = 10;
    public int move = 10;
    public int levelTime;
    public int moveCounter;
    public int money;
    public int segmentLimit;
    public bool isLevelFinished;
    public bool isLevelFailed;
    public List<string> plateTags = new();

    /// <summary>After the plates: a release's tutorial step must see the top items they have just re-marked.</summary>
    public override int UpdateOrder => 1;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        move = moveLimit;
        SetStarCount(starCount);
        isLevelFailed = false;
        FirstLevelGuide();
        PlateColorGuide();
        Repeat(CheckFail, FailCheckDelay, FailCheckPeriod);
    }

    protected override void OnUpdate()
    {
        if (!Engine.Input.PrimaryReleased)
            return;
        int stored = LevelController.GetLevelID();
        if (LevelGuides.RunsFirstLevelGuide(stored))
            FirstLevelGuide();
        else if (LevelGuides.PlateColorHintGone(stored, this, CanvasController.instance!))
            PlateColorGuide();
    }

    public void SetStarCount(int star) => GameStore.Prefs.SetInt(SaveKeys.Stars(GameObject.Name), star);

    public int GetStartCount() => GameStore.Prefs.GetInt(SaveKeys.Stars(GameObject.Name), SaveKeys.StarsDefault);

    /// <summary>Stars for a won level by the moves left.</summary>
    public static int StarsFor(int movesLeft) => movesLeft >= 3 ? 3 : movesLeft == 2 ? 2 : 1;

    public void CheckPlates()
    {
        if (isLevelFinished)
            return;
        for (int i = plates.Count - 1; i >= 0; i--)
        {
            if (!plates[i].isAllSame)
                continue;
            truePlateCount++;
            plates.RemoveAt(i);
        }
        if (truePlateCount != fullPlateNumber)
            return;

        isLevelFinished = true;
        starCount = StarsFor(move);
        SetStarCount(starCount);
        var hud = CanvasController.instance!;
        StartRoutine(hud.ShowLevelFinish());
        var failed = hud.failedPanel!.GameObject;
        if (failed.ActiveSelf && move >= 0)
            failed.SetActive(false);
    }

    public void CheckFail()
    {
        if (move > 0)
            return;
        isLevelFailed = true;
        var failed = CanvasController.instance!.failedPanel!;
        if (!failed.GameObject.ActiveSelf && !isLevelFinished)
            StartRoutine(failed.OpenPanel());
    }

    /// <summary>The first-level tutorial: one step per drop, chosen by the drops made so far.</summary>
    public void FirstLevelGuide()
    {
        if (!LevelGuides.RunsFirstLevelGuide(LevelController.GetLevelID()))
            return;
        moveCounter = LevelGuides.FirstLevelCounter(this);
        if (!LevelGuides.IsFirstLevelStep(moveCounter))
            return;
        CanvasController.instance!.GuideAnimation(moveCounter);
        LevelGuides.LockForFirstLevelStep(this, moveCounter);
    }

    /// <summary>The plate-colour tutorial: only one given piece may move, and only onto the first plate.</summary>
    public void PlateColorGuide()
    {
        if (!LevelGuides.RunsPlateColorGuide(LevelController.GetLevelID()))
            return;
        var hud = CanvasController.instance!;
        if (LevelGuides.PlateColorNeedless(this))
            moveCounter = LevelGuides.PlateColorOver;

        if (LevelGuides.PlateColorRunning(moveCounter))
        {
            hud.GuideAnimation(LevelGuides.PlateColorStep);
            SetSortingOrder(PlateSprite(LevelGuides.PlateColorTarget(this)), LevelGuides.RaisedPlateOrder);
            hud.gameGuideBackground?.SetActive(true);
            SetSortingOrder(LevelGuides.PlateColorPiece(this)?.Renderer, LevelGuides.RaisedPieceOrder);
            LevelGuides.SetPlateColorLocks(this, locked: true);
            return;
        }

        SetSortingOrder(PlateSprite(LevelGuides.PlateColorTarget(this)), LevelGuides.RestingPlateOrder);
        hud.gameGuideBackground?.SetActive(false);
        SetSortingOrder(LevelGuides.PlateColorMovedPiece(this)?.Renderer, LevelGuides.RestingPieceOrder);
        LevelGuides.SetPlateColorLocks(this, locked: false);
        hud.guideHolder?.SetActive(false);
        if (hud.settingsButton != null)
            hud.settingsButton.Interactable = true;
        hud.hand?.Transform.KillTweens();
    }

    /// <summary>Plate p of the list, or null when the level has no such plate (a level replayed under another
    /// level's tutorial may lack it).</summary>
    internal PlateController? PlateAt(int p) => p >= 0 && p < plates.Count ? plates[p] : null;

    internal Item? ItemAt(int p, int i)
    {
        var plate = PlateAt(p);
        return plate != null && i >= 0 && i < plate.items.Count ? plate.items[i] : null;
    }

    /// <summary>Locks (false) or unlocks (true) item p.i; an item that does not exist at this moment is skipped.</summary>
    internal void SetItemOnTop(int p, int i, bool onTop)
    {
        var item = ItemAt(p, i);
        if (item != null)
            item.isOnTop = onTop;
    }

    // Looked up by name: on the level's first frame the plates have not found their own child yet.
    private static SpriteRenderer? PlateSprite(PlateController? plate) =>
        plate?.Transform.Find(PlateController.PlateChildName)?.GameObject.GetComponent<SpriteRenderer>();

    private static void SetSortingOrder(SpriteRenderer? sprite, int order)
    {
        if (sprite != null)
            sprite.SortingOrder = order;
    }
}
