namespace Bramblefold.Puzzle;

/// <summary>
/// What the stored level index decides by itself: the two tutorials (which step shows, which pieces are locked, which
/// drags and drops they refuse and how they count the drops), the levels that ask for a rating and the levels where
/// the background changes. Every decision tests the stored index, not the level in play, so a level replayed from the
/// selection panel plays without its tutorial. Plates and pieces are addressed by their places in the level's
/// <c>plates</c> list and in each plate's <c>items</c> (0 at the bottom).
/// </summary>
public static class LevelGuides
{
    /// <summary>The first-level tutorial and the guide panel.</summary>
    public const int FirstLevel = 0;

    /// <summary>The tutorial display answers the plate-colour step here too, though nothing asks for it.</summary>
    public const int SecondLevel = 1;

    /// <summary>The plate-colour tutorial.</summary>
    public const int PlateColorLevel = 9;

    /// <summary>The rate panel opens on every load at these two.</summary>
    public const int FirstRateLevel = 8;
    public const int SecondRateLevel = 14;

    /// <summary>From these on the level scene shows its second and its third background.</summary>
    public const int SecondBackgroundLevel = 24;
    public const int ThirdBackgroundLevel = 49;

    /// <summary>Answer of the background decisions for "keep the background the scene has".</summary>
    public const int KeepBackground = -1;

    /// <summary>Tutorial display steps: 0 to 3 on the first level, 4 for the plate-colour tutorial.</summary>
    public const int OpeningStep = 0;
    public const int LastFirstLevelStep = 3;
    public const int PlateColorStep = 4;

    /// <summary>The plate-colour tutorial runs while the level's move counter is below this, and sets it to this when
    /// it is over.</summary>
    public const int PlateColorOver = 4;

    /// <summary>Sorting orders of the plate-colour tutorial: the target plate and the piece to move lifted above the
    /// dimming layer, and both put back to the board's own orders when it is over.</summary>
    public const int RaisedPlateOrder = 3;
    public const int RaisedPieceOrder = 4;
    public const int RestingPlateOrder = LevelTemplates.PlateSortingOrder;
    public const int RestingPieceOrder = LevelTemplates.ItemSortingOrder;

    // The first level's plates: the empty one in the middle, which the hand fills first, and the right-hand one,
    // closed to drops while the hand points elsewhere (steps 1 and 2).
    private const int FirstLevelMiddlePlate = 0;
    private const int FirstLevelClosedPlate = 1;

    public static bool RunsFirstLevelGuide(int stored) => stored == FirstLevel;

    public static bool RunsPlateColorGuide(int stored) => stored == PlateColorLevel;

    /// <summary>On the two tutorial levels the tutorial, not the plates' first frame, decides which pieces may move.</summary>
    public static bool HasTutorial(int stored) => RunsFirstLevelGuide(stored) || RunsPlateColorGuide(stored);

    /// <summary>Whether the level in play takes the undo, the hint, click-to-move and the board's keys: every level
    /// but the two tutorials, whose own gates are the only rules there.</summary>
    public static bool AssistsPlay() => !HasTutorial(LevelController.GetLevelID());

    /// <summary>Where the tutorial display answers at all; everywhere else it hides itself and the guide panel.</summary>
    public static bool HasGuideDisplay(int stored) => stored is FirstLevel or SecondLevel or PlateColorLevel;

    public static bool ShowsGuidePanel(int stored) => stored == FirstLevel;

    public static bool OpensRatePanel(int stored) => stored is FirstRateLevel or SecondRateLevel;

    /// <summary>The entry of the HUD's backgrounds for entering the level scene at <paramref name="stored"/>, or
    /// <see cref="KeepBackground"/>.</summary>
    public static int BackgroundOnEntry(int stored) =>
        stored >= ThirdBackgroundLevel ? 2 : stored >= SecondBackgroundLevel ? 1 : KeepBackground;

    /// <summary>The entry to switch to when the player advances to <paramref name="next"/> within one visit of the
    /// scene, or <see cref="KeepBackground"/>: only reaching the two levels exactly changes it.</summary>
    public static int BackgroundOnAdvance(int next) =>
        next == ThirdBackgroundLevel ? 2 : next == SecondBackgroundLevel ? 1 : KeepBackground;

    /// <summary>The first level's move counter as its guide reads it: the drops made so far, except that a first drop
    /// that leaves the middle plate (plate 0) empty does not count, and the script goes back to step 0.</summary>
    public static int FirstLevelCounter(Level level)
    {
        var middle = level.PlateAt(FirstLevelMiddlePlate);
        return middle != null && middle.items.Count == 0 && level.moveCounter <= 1 ? OpeningStep : level.moveCounter;
    }

    /// <summary>Whether the counter names a step of the first-level script (none from four drops on).</summary>
    public static bool IsFirstLevelStep(int step) => step >= OpeningStep && step <= LastFirstLevelStep;

    /// <summary>Locks and frees pieces as a first-level step starts: step 0 holds the left stack back, so that the
    /// right top goes first; step 1 frees the left top and locks the piece just dropped and the right stack's new top;
    /// steps 2 and 3 lock what would lead off the script.</summary>
    public static void LockForFirstLevelStep(Level level, int step)
    {
        switch (step)
        {
            case 0:
                level.SetItemOnTop(2, 2, false);
                break;
            case 1:
                level.SetItemOnTop(2, 2, true);
                level.SetItemOnTop(0, 0, false);
                level.SetItemOnTop(1, 1, false);
                break;
            case 2:
                level.SetItemOnTop(1, 1, false);
                break;
            case 3:
                level.SetItemOnTop(0, 1, false);
                break;
        }
    }

    /// <summary>The locks that steps 1 and 2 keep on for as long as they show, renewed on every update of their
    /// animation: the plates re-mark their top pieces at each release, and these must stay locked through that.</summary>
    public static void HoldFirstLevelLocks(Level? level, int step)
    {
        if (level == null)
            return;
        if (step == 1)
        {
            level.SetItemOnTop(1, 1, false);
        }
        else if (step == 2)
        {
            level.SetItemOnTop(1, 1, false);
            level.SetItemOnTop(0, 1, false);
        }
    }

    /// <summary>While one or two drops have been made, the first level's right-hand plate refuses drops.</summary>
    public static bool FirstLevelAllowsDrop(Level level, PlateController target) =>
        !((level.moveCounter == 1 || level.moveCounter == 2) && target == level.PlateAt(FirstLevelClosedPlate));

    public static bool PlateColorRunning(int moveCounter) => moveCounter < PlateColorOver;

    /// <summary>Nothing to teach when plate 1 holds at most one piece: the tutorial is over from the start.</summary>
    public static bool PlateColorNeedless(Level level)
    {
        var plate = level.PlateAt(1);
        return plate != null && plate.items.Count <= 1;
    }

    /// <summary>The one piece the plate-colour tutorial lets the player move.</summary>
    public static Item? PlateColorPiece(Level level) => level.ItemAt(2, 2);

    /// <summary>The only plate that takes that piece: the first, the coloured plate of the shipped level.</summary>
    public static PlateController? PlateColorTarget(Level level) => level.PlateAt(0);

    /// <summary>The piece once moved: second on the target plate.</summary>
    public static Item? PlateColorMovedPiece(Level level) => level.ItemAt(0, 1);

    /// <summary>Locks (or frees) the two tops that would compete with the piece to move.</summary>
    public static void SetPlateColorLocks(Level level, bool locked)
    {
        level.SetItemOnTop(1, 2, !locked);
        level.SetItemOnTop(3, 2, !locked);
    }

    /// <summary>Whether a release has left the running plate-colour tutorial without its hint: a drag hides the mascot,
    /// text and hand, and a piece let go anywhere but on the first plate leaves the board dimmed with nothing said.
    /// The step then shows again, as the first level's does after every release.</summary>
    public static bool PlateColorHintGone(int stored, Level level, CanvasController hud) =>
        RunsPlateColorGuide(stored) && PlateColorRunning(level.moveCounter) && hud.guideHolder is { ActiveSelf: false };

    public static bool PlateColorAllowsDrag(Level level, Item item) =>
        !PlateColorRunning(level.moveCounter) || item == PlateColorPiece(level);

    public static bool PlateColorAllowsDrop(Level level, PlateController target) =>
        !PlateColorRunning(level.moveCounter) || target == PlateColorTarget(level);

    /// <summary>Whether the tutorial of the stored level lets <paramref name="item"/> be dragged.</summary>
    public static bool AllowsDrag(int stored, Level level, Item item) =>
        !RunsPlateColorGuide(stored) || PlateColorAllowsDrag(level, item);

    /// <summary>Whether the tutorial of the stored level lets a piece be dropped on <paramref name="target"/>; a
    /// refused piece goes back to its slot and costs nothing.</summary>
    public static bool AllowsDrop(int stored, Level level, PlateController target) =>
        (!RunsFirstLevelGuide(stored) || FirstLevelAllowsDrop(level, target)) &&
        (!RunsPlateColorGuide(stored) || PlateColorAllowsDrop(level, target));

    /// <summary>After a drop on another plate (also a full one): the first level counts it, and the first accepted drop
    /// ends the plate-colour tutorial.</summary>
    public static void CountDrop(int stored, Level level)
    {
        if (RunsFirstLevelGuide(stored))
            level.moveCounter++;
        if (RunsPlateColorGuide(stored) && PlateColorRunning(level.moveCounter))
        {
            level.moveCounter = PlateColorOver;
            level.PlateColorGuide();
        }
    }
}
