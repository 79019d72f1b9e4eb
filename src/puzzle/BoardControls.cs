using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// Play without a drag: a click picks a piece up and a click on a plate puts it there, the digit keys name the
/// plates (1 the first, 0 the tenth), the arrows move a focus ring that Enter or Space works, Z, Ctrl+Z or
/// Backspace undo and R retries. Every move goes through the same drop as a release over that plate. None of it
/// runs in the tutorials, whose own gates are the only rules there.
/// </summary>
public sealed class BoardControls : Component
{
    public static BoardControls? instance;

    /// <summary>The focus ring's plate (an index into the level's plates in play), or -1 while it is hidden.</summary>
    public int focusedPlate = -1;

    /// <summary>The plate whose top piece is picked up, or -1.</summary>
    public int pickedPlate = -1;

    public SpriteRenderer? focusRing;

    private static readonly Key[] Digits = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine, Key.Zero];
    private static readonly Key[] PadDigits = [Key.Kp1, Key.Kp2, Key.Kp3, Key.Kp4, Key.Kp5, Key.Kp6, Key.Kp7, Key.Kp8, Key.Kp9, Key.Kp0];

    // How far round a plate a click still names it, in the level's units: the dish and its full column.
    private const float ReachX = 0.95f;
    private const float ReachBelow = 0.6f;
    private const float ReachAbove = 0.45f;
    private const float FocusScale = 1.15f;

    private Item? picked;
    private int pickedFrame = -1;
    private int settleFrame = -1;
    private Level? attempt;

    /// <summary>Before the plates, so a move by key settles the board in the frame it is made.</summary>
    public override int UpdateOrder => -1;

    /// <summary>A move was made this frame without a release: the plates judge themselves as after one.</summary>
    internal static bool SettlesThisFrame => instance is { } c && c.settleFrame == c.Engine.Time.FrameCount;

    /// <summary>A piece other than <paramref name="item"/> is picked up: a press on this one names its plate.</summary>
    internal static bool PickedOtherThan(Item item) => instance?.picked is { } p && p != item;

    internal Item? Picked => picked;

    protected override void OnCreate() => instance = this;

    protected override void OnUpdate()
    {
        var level = LevelController.instance?.activeLevel;
        if (!ReferenceEquals(level, attempt))
        {
            // A retry or the next level: nothing is picked and the focus starts over.
            attempt = level;
            picked = null;
            focusedPlate = -1;
        }
        if (picked != null && (!picked.Exists() || !picked.IsLifted))
            picked = null;
        if (level == null || !LevelGuides.AssistsPlay())
        {
            ShowFocus(null);
            return;
        }
        if (Blocked(level))
        {
            PutBackPicked();
            pickedPlate = -1;
            return;
        }

        var input = Engine.Input;
        if (picked != null && pickedFrame != Engine.Time.FrameCount)
        {
            if (input.SecondaryPressed)
                PutBackPicked();
            else if (input.PrimaryReleased)
                ClickAt(level, Engine.PointerWorld());
        }
        Keys(level, input);

        if (focusedPlate >= level.plates.Count)
            focusedPlate = level.plates.Count - 1;
        var focus = focusedPlate >= 0 ? level.plates[focusedPlate] : null;
        ShowFocus(focus);
        picked?.Aim(focus ?? Hovered(level));
        pickedPlate = picked?.placedPlate is { } from ? level.plates.IndexOf(from) : -1;
    }

    /// <summary>A click on a piece that is lifted by its own press: true when the board's controls took it.</summary>
    internal bool ClickOn(Item item)
    {
        var level = LevelController.instance?.activeLevel;
        if (level == null || !LevelGuides.AssistsPlay() || Blocked(level))
            return false;
        if (picked == item)
        {
            PutBackPicked();
            return true;
        }
        item.Rest();
        picked = item;
        pickedFrame = Engine.Time.FrameCount;
        return true;
    }

    /// <summary>Sets a picked piece down where it was, at no cost.</summary>
    public void PutBackPicked()
    {
        var piece = picked;
        picked = null;
        if (piece.Exists())
            piece!.PutBack();
    }

    private void Keys(Level level, InputState input)
    {
        for (int d = 0; d < Digits.Length; d++)
        {
            if (input.GetKeyDown(Digits[d]) || input.GetKeyDown(PadDigits[d]))
            {
                if (d < level.plates.Count)
                    PlateChosen(level, level.plates[d]);
                return;
            }
        }

        var step = input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
            : input.GetKeyDown(Key.Up) ? new Vector2(0f, 1f)
            : input.GetKeyDown(Key.Down) ? new Vector2(0f, -1f)
            : Vector2.Zero;
        if (step != Vector2.Zero && level.plates.Count > 0)
            focusedPlate = focusedPlate < 0 ? 0 : Neighbour(level, focusedPlate, step);
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KpEnter) || input.GetKeyDown(Key.Space)) && focusedPlate >= 0)
            PlateChosen(level, level.plates[focusedPlate]);
        else if (input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.Backspace))
            MoveUndo.instance?.UndoButtonAction();
        else if (input.GetKeyDown(Key.R))
            Retry();
    }

    /// <summary>A plate named by a key: the first pick its top piece, the next puts it there.</summary>
    private void PlateChosen(Level level, PlateController plate)
    {
        if (focusedPlate >= 0)
            focusedPlate = level.plates.IndexOf(plate);
        if (picked == null)
            Pick(level, plate);
        else
            MoveTo(level, plate);
    }

    private void Pick(Level level, PlateController plate)
    {
        if (plate.isAllSame || plate.items.Count == 0)
            return;
        var top = plate.items[^1];
        if (!top.isOnTop || !top.CanMoveNow(level))
            return;
        top.Pick();
        picked = top;
        pickedFrame = Engine.Time.FrameCount;
    }

    private void ClickAt(Level level, Vector3 point)
    {
        var plate = PlateAt(level, point);
        if (plate == null || picked == null || plate == picked.placedPlate)
            PutBackPicked();
        else
            MoveTo(level, plate);
    }

    /// <summary>The picked piece goes to <paramref name="plate"/> under the rules of a drop there.</summary>
    private void MoveTo(Level level, PlateController plate)
    {
        var piece = picked!;
        picked = null;
        if (plate == piece.placedPlate || !piece.CanMoveNow(level))
        {
            piece.PutBack();
            return;
        }
        piece.DropOn(plate);
        settleFrame = Engine.Time.FrameCount;
    }

    /// <summary>As the settings panel's retry button does, without the panel.</summary>
    private void Retry()
    {
        PutBackPicked();
        SoundManager.instance!.PlayButtonSound();
        LevelController.instance!.RestartCurrentLevel();
    }

    private static bool Blocked(Level level)
    {
        var hud = CanvasController.instance;
        return level.isLevelFinished || level.isLevelFailed || hud == null || hud.AnyPanelOpen()
            || (PausePanelController.instance?.isOpen ?? false);
    }

    /// <summary>The plate a point names: inside a plate's dish and column, the nearest such plate; else none.</summary>
    private static PlateController? PlateAt(Level level, Vector3 point)
    {
        float scale = level.Transform.LocalScale.X;
        PlateController? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var plate in level.plates)
        {
            var at = plate.Transform.Position;
            float x = (point.X - at.X) / scale;
            float y = (point.Y - at.Y) / scale;
            float top = LevelTemplates.SlotBase + LevelTemplates.SlotPitch * (plate.plateCapacity - 1) + ReachAbove;
            if (MathF.Abs(x) > ReachX || y < -ReachBelow || y > top)
                continue;
            float distance = x * x + y * y;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = plate;
            }
        }
        return best;
    }

    private PlateController? Hovered(Level level)
    {
        var plate = PlateAt(level, Engine.PointerWorld());
        return plate == picked?.placedPlate ? null : plate;
    }

    /// <summary>The nearest plate from <paramref name="from"/> in the direction of <paramref name="step"/>; itself when none.</summary>
    private static int Neighbour(Level level, int from, Vector2 step)
    {
        var here = level.plates[from].Transform.Position;
        int best = from;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < level.plates.Count; i++)
        {
            if (i == from)
                continue;
            var there = level.plates[i].Transform.Position;
            var delta = new Vector2(there.X - here.X, there.Y - here.Y);
            float along = Vector2.Dot(delta, step);
            if (along <= 0.01f)
                continue;
            // Straight ahead first; a plate off to the side counts as farther.
            float side = MathF.Abs(delta.X * step.Y - delta.Y * step.X);
            float score = along + side * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private void ShowFocus(PlateController? plate)
    {
        if (focusRing == null)
            return;
        if (plate == null)
        {
            focusRing.Color = focusRing.Color with { a = 0f };
            return;
        }
        var at = plate.Transform.Position;
        focusRing.Transform.Position = new Vector3(at.X, at.Y, focusRing.Transform.Position.Z);
        float scale = plate.Transform.Parent?.LocalScale.X ?? 1f;
        focusRing.Transform.LocalScale = new Vector3(scale * FocusScale, scale * FocusScale, 1f);
        focusRing.Color = focusRing.Color with { a = 1f };
    }
}
