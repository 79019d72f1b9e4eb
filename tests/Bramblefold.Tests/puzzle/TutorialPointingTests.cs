using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelTools;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// The tutorial hand on the shipped tutorial boards: each step's path, taken from the hand itself and carried
/// through the canvas into the world, starts on the piece the step moves and ends over the plate it goes to, a
/// player who drags along it makes the step's move, and the mascot, speech box and text cover no plate. The canvas
/// scales with the window, so every case runs at the two sizes the game is played at most.
/// </summary>
[Collection("Game")]
public class TutorialPointingTests
{
    // A fingertip on the very rim of a piece reads as pointing beside it.
    private const float Inset = 0.05f;

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheFirstLevelsHandPointsAtEachMoveOfItsScript(int width, int height)
    {
        using var w = Shipped(TutorialLevels.FirstIndex, width, height);
        w.Hud.guidePanel!.PlayButtonAction();
        for (int step = 0; step < TutorialLevels.FirstScript.Count; step++)
        {
            var move = TutorialLevels.FirstScript[step];
            FollowTheHand(w, step, move.From, move.To);
        }
        Assert.True(w.Level.isLevelFinished);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTenthLevelsHandPointsFromTheJellyOntoTheJellyPlate(int width, int height)
    {
        using var w = Shipped(TutorialLevels.ColouredPlateIndex, width, height);
        var opening = TutorialLevels.ColouredOpening[0];

        FollowTheHand(w, LevelGuides.PlateColorStep, opening.From, opening.To);

        Assert.Equal(2, w.Plate(opening.To).items.Count);
        Assert.False(w.Hud.gameGuideBackground!.ActiveSelf);
    }

    private static LevelWorld Shipped(int storedIndex, int width, int height)
    {
        var w = new LevelWorld(LevelCatalog.Library.Levels, storedIndex);
        w.Engine.View = GameView.Fit(width, height);
        return w;
    }

    /// <summary>Checks the shown step's hand and speech box, then drags the piece the way the hand goes.</summary>
    private static void FollowTheHand(LevelWorld w, int step, int from, int to)
    {
        var hud = w.Hud;
        // Let the mascot, box and text finish popping in, so they are measured at full size.
        w.World.Seconds(2.2);
        Assert.True(hud.guideHolder!.ActiveInHierarchy, $"step {step}: the overlay is hidden");
        Assert.Equal(hud.guideTexts[step], hud.guideText!.Text);
        SpeechBoxCoversNoPlate(w, step, hud.mascot!.Rect!, hud.dialogBox!.Rect!, hud.guideText.Rect!);

        var (start, end) = HandPath(w, step);
        var piece = w.Plate(from).items[^1];
        var plate = w.Plate(to);
        var (pMin, pMax) = PieceBox(piece);
        Assert.True(Inside(start, pMin + new Vector2(Inset), pMax - new Vector2(Inset)),
            $"step {step}: the hand starts at {start}, off the piece {pMin}..{pMax} it moves");
        var (cMin, cMax) = Column(plate);
        Assert.True(Inside(end, cMin + new Vector2(Inset), cMax - new Vector2(Inset)),
            $"step {step}: the hand ends at {end}, beside the plate {cMin}..{cMax} it goes to");

        w.DragWorld(new Vector3(start, 0f), new Vector3(end, 0f), 12);

        Assert.Same(plate, piece.placedPlate);
    }

    /// <summary>The step's fingertip path in world units, read from the hand: shown again to catch its first point,
    /// then its loop completed to reach the last.</summary>
    private static (Vector2 Start, Vector2 End) HandPath(LevelWorld w, int step)
    {
        var hud = w.Hud;
        var hand = hud.hand!.Rect!;
        hud.GuideAnimation(step);
        var start = CanvasToWorld(w, Fingertip(hand));
        w.Engine.Services.Tweens.Complete(hand);
        var end = CanvasToWorld(w, Fingertip(hand));
        Assert.NotEqual(start, end);
        return (start, end);
    }

    /// <summary>Where the drawn finger's tip is, in canvas space: its place in the sprite (measured from the top
    /// left) within the hand's rectangle as drawn.</summary>
    private static Vector3 Fingertip(RectTransform hand)
    {
        var (min, size) = hand.LocalRect;
        var tip = min + size * new Vector2(CharacterArt.HandFingertip.X, 1f - CharacterArt.HandFingertip.Y);
        return hand.TransformPoint(new Vector3(tip, 0f));
    }

    private static void SpeechBoxCoversNoPlate(LevelWorld w, int step, params RectTransform[] parts)
    {
        int plates = w.Level.Transform.ChildCount;
        foreach (var part in parts)
        {
            var (min, size) = part.WorldBounds();
            Assert.True(size.X > 0f && size.Y > 0f, $"step {step}: {part.GameObject.Name} has no size");
            var a = CanvasToWorld(w, new Vector3(min, 0f));
            var b = CanvasToWorld(w, new Vector3(min + size, 0f));
            for (int p = 0; p < plates; p++)
            {
                var (pMin, pMax) = Area(w.Plate(p));
                bool overlap = a.X < pMax.X && pMin.X < b.X && a.Y < pMax.Y && pMin.Y < b.Y;
                Assert.False(overlap, $"step {step}: {part.GameObject.Name} {a}..{b} covers plate {p} {pMin}..{pMax}");
            }
        }
    }

    private static Vector2 CanvasToWorld(LevelWorld w, Vector3 canvasPoint)
    {
        var canvas = w.Hud.GameObject.GetComponent<Canvas>()!;
        var screen = canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y));
        var world = w.Engine.MainCamera!.ScreenToWorldPoint(new Vector3(screen, 10f));
        return new Vector2(world.X, world.Y);
    }

    private static (Vector2 Min, Vector2 Max) PieceBox(Item piece)
    {
        var centre = piece.Transform.Position;
        var half = LevelTemplates.PieceSize * piece.Transform.LossyScale.X / 2f;
        return (new Vector2(centre.X, centre.Y) - half, new Vector2(centre.X, centre.Y) + half);
    }

    /// <summary>Over the plate: the column its stack stands in, from the bottom of the dish to the top of a full
    /// stack's top piece.</summary>
    private static (Vector2 Min, Vector2 Max) Column(PlateController plate)
    {
        float s = plate.Transform.LossyScale.X;
        var o = plate.Transform.Position;
        float top = LevelTemplates.SlotBase + LevelTemplates.SlotPitch * (plate.Segments.Count - 1) + LevelTemplates.PieceSize.Y / 2f;
        float half = LevelTemplates.PieceSize.X / 2f;
        return (new Vector2(o.X - half * s, o.Y - LevelLayout.PlateBelow * s), new Vector2(o.X + half * s, o.Y + top * s));
    }

    /// <summary>All a plate may fill: its dish and the column of a full stack, as the layout keeps them apart.</summary>
    private static (Vector2 Min, Vector2 Max) Area(PlateController plate)
    {
        float s = plate.Transform.LossyScale.X;
        var o = plate.Transform.Position;
        float top = LevelLayout.StackTop(plate.Segments.Count);
        float half = LevelLayout.PlateWidth / 2f;
        return (new Vector2(o.X - half * s, o.Y - LevelLayout.PlateBelow * s), new Vector2(o.X + half * s, o.Y + top * s));
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
}
