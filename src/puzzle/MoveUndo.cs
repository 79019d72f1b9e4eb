using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// Takes back the last moves of an attempt, a few per attempt: the piece goes back to the slot it came from,
/// the move counts again, and a plate the move completed is in play again. Not in the tutorials, not once the
/// level is won or the failed panel is open.
/// </summary>
public sealed class MoveUndo : Component
{
    public const int PerAttempt = 3;
    private const float ShakeReach = 16f;
    private const float ShakeStep = 0.05f;

    public static MoveUndo? instance;

    /// <summary>Undos left in this attempt.</summary>
    public int undosLeft = PerAttempt;

    /// <summary>Moves of this attempt that can be taken back, newest last.</summary>
    public int movesKept;

    public GameObject? button;
    public Label? countText;

    private readonly List<MoveRecord> moves = new(64);
    private Level? attempt;
    private Vector2 buttonHome;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        if (button?.Transform is RectTransform rect)
            buttonHome = rect.AnchoredPosition;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    /// <summary>A retry or the next level is a new attempt: its history and its undos start afresh.</summary>
    private void Follow()
    {
        var level = LevelController.instance?.activeLevel;
        if (ReferenceEquals(level, attempt))
            return;
        attempt = level;
        moves.Clear();
        movesKept = 0;
        undosLeft = PerAttempt;
        ShowCount();
        button?.SetActive(level != null && LevelGuides.AssistsPlay());
    }

    /// <summary>Called for every move made, before the move counter changes.</summary>
    internal void Record(MoveRecord move)
    {
        Follow();
        moves.Add(move);
        movesKept = moves.Count;
    }

    public void UndoButtonAction()
    {
        if (!TryUndo())
            Shake();
    }

    /// <summary>Whether an undo may run now.</summary>
    internal bool CanUndo()
    {
        Follow();
        var level = attempt;
        if (level == null || moves.Count == 0 || undosLeft <= 0 || level.isLevelFinished)
            return false;
        if (!LevelGuides.AssistsPlay())
            return false;
        var failed = CanvasController.instance?.failedPanel;
        return !(failed.Exists() && failed!.GameObject.ActiveSelf);
    }

    /// <summary>Takes back the last move; false (and nothing changes) when there is none to take back now.</summary>
    public bool TryUndo()
    {
        if (!CanUndo())
            return false;
        BoardControls.instance?.PutBackPicked();
        var level = attempt!;
        var move = moves[^1];
        moves.RemoveAt(moves.Count - 1);
        movesKept = moves.Count;

        if (!level.plates.Contains(move.To))
        {
            // The move completed the plate and it left play: it comes back where it stood.
            level.plates.Insert(Math.Min(move.ToIndex, level.plates.Count), move.To);
            level.truePlateCount--;
        }
        if (move.To.isAllSame || move.To.isJumped)
            move.To.Settle();

        var piece = move.Piece;
        move.To.items.Remove(piece);
        move.ToSlot.isStackFull = false;
        piece.Transform.SetParent(move.FromSlot.Transform, worldPositionStays: true);
        piece.placedPlate = move.From;
        piece.placedSegment = move.FromSlot;
        move.FromSlot.isStackFull = true;
        move.From.items.Add(piece);
        move.From.CheckTopItem();
        move.To.CheckTopItem();
        piece.Land();

        level.move += 1;
        CanvasController.instance!.ShowMoves(level.move);
        undosLeft--;
        ShowCount();
        SoundManager.instance!.PlayButtonSound();
        return true;
    }

    private void ShowCount()
    {
        if (countText != null)
            countText.Text = undosLeft.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Nothing to take back: the button shakes, and that is all.</summary>
    private void Shake()
    {
        if (button?.Transform is not RectTransform rect)
            return;
        rect.KillTweens();
        rect.AnchoredPosition = buttonHome;
        var home = buttonHome;
        rect.AnchorPosTo(home + new Vector2(ShakeReach, 0f), ShakeStep)
            .Then(() => rect.AnchorPosTo(home - new Vector2(ShakeReach, 0f), ShakeStep * 2f))
            .Then(() => rect.AnchorPosTo(home + new Vector2(ShakeReach * 0.5f, 0f), ShakeStep * 2f))
            .Then(() => rect.AnchorPosTo(home, ShakeStep));
    }
}
