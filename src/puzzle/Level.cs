using Bramblefold.Platform;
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
        if (Engine.Input.PrimaryReleased && LevelController.GetLevelID() == 0)
            FirstLevelGuide();
    }

    public void SetStarCount(int star) => GameStore.Prefs.SetInt(GameObject.Name, star);

    public int GetStartCount() => GameStore.Prefs.GetInt(GameObject.Name, 0);

    /// <summary>Stars for a won level by the moves left.</summary>
    public static int StarsFor(int movesLeft) => movesLeft >= 3 ? 3 : movesLeft == 2 ? 2 : 1;

    public void CheckPlates()
    {
        if (isLevelFinished)
            return;
        for (var i = plates.Count - 1; i >= 0; i--)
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
        if (LevelController.GetLevelID() != 0)
            return;
        var hud = CanvasController.instance!;
        var skipToStepTwo = false;
        if (plates.Count > 0 && plates[0].items.Count == 0)
        {
            if (moveCounter > 1)
                skipToStepTwo = true;
            else
                moveCounter = 0;
        }

        if (!skipToStepTwo && moveCounter == 0)
        {
            hud.GuideAnimation(0);
            SetItemOnTop(2, 2, false);
        }
        else if (!skipToStepTwo && moveCounter == 1)
        {
            hud.GuideAnimation(1);
            SetItemOnTop(2, 2, true);
            SetItemOnTop(0, 0, false);
            SetItemOnTop(1, 1, false);
        }
        else if (moveCounter == 2)
        {
            hud.GuideAnimation(2);
            SetItemOnTop(1, 1, false);
        }
        else if (moveCounter == 3)
        {
            hud.GuideAnimation(3);
            SetItemOnTop(0, 1, false);
        }
    }

    /// <summary>The plate-colour tutorial: only one given piece may move, and only onto the first plate.</summary>
    public void PlateColorGuide()
    {
        if (LevelController.GetLevelID() != 9)
            return;
        var hud = CanvasController.instance!;
        var plateOne = PlateAt(1);
        if (plateOne != null && plateOne.items.Count <= 1)
            moveCounter = 4;

        if (moveCounter <= 3)
        {
            hud.GuideAnimation(4);
            var plateSprite = PlateSprite(0);
            if (plateSprite != null)
                plateSprite.SortingOrder = 3;
            hud.gameGuideBackground?.SetActive(true);
            var piece = ItemAt(2, 2);
            if (piece?.Renderer != null)
                piece.Renderer.SortingOrder = 4;
            SetItemOnTop(1, 2, false);
            SetItemOnTop(3, 2, false);
            return;
        }

        var firstPlate = PlateSprite(0);
        if (firstPlate != null)
            firstPlate.SortingOrder = -1;
        hud.gameGuideBackground?.SetActive(false);
        var moved = ItemAt(0, 1);
        if (moved?.Renderer != null)
            moved.Renderer.SortingOrder = 0;
        SetItemOnTop(1, 2, true);
        SetItemOnTop(3, 2, true);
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
    private SpriteRenderer? PlateSprite(int p) =>
        PlateAt(p)?.Transform.Find(PlateController.PlateChildName)?.GameObject.GetComponent<SpriteRenderer>();
}
