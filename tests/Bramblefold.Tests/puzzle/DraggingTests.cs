/*
 * Plays whole drags on a LevelWorld and checks where the piece ends up and what it costs.
 * w.Drag(from, to) takes the top piece of one plate, indexed from 0 at the left, to another, while
 * w.DragWorld goes between two world points, for releases that miss a plate or presses on a
 * covered piece. Both include the release, so the asserts see the board after it. The popup
 * outlasts the drag, so its tests step the world further before looking again.
 */
using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Puzzle;
using Bramblefold.Tests.Platform.Desktop.Text;

namespace Bramblefold.Tests.Puzzle;

[Collection("Game")]
public class DraggingTests
{
    // Left: two Macarons; middle: Cake under Macaron; right: two Cakes with one free slot.
    private static LevelSpec Board(int moveLimit = 10) => LevelFixtures.Simple(moveLimit: moveLimit) with { FullPlateNumber = 3 };

    [Fact]
    public void ADropFillsTheLowestFreeSlotAndCountsOneMove()
    {
        using var w = new LevelWorld(LevelFixtures.Level("Level", 3, 10,
            LevelFixtures.Plate(-1.6f, 3, "Macaron"), LevelFixtures.Plate(0f, 3, "Cake", "Jelly"), LevelFixtures.Plate(1.6f, 3, "Cake")));
        var piece = w.Plate(1).items[^1];
        w.Drag(1, 0);
        var left = w.Plate(0);
        Assert.Same(piece, left.items[1]);
        Assert.Same(left.Transform.GetChild(2), piece.Transform.Parent); // slot 2 of 3, children: dish, slot 1, slot 2, slot 3
        // A slot is the piece's parent, so zero in local space means the piece sits exactly on it.
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(9, w.Level.move);
        Assert.Equal("9", w.Hud.moveText!.Text);
        // The top flag changes on three pieces: the dropped Jelly has it, the Macaron it covers
        // has lost it, and the Cake it uncovered has gained it.
        Assert.True(piece.isOnTop);
        Assert.False(left.items[0].isOnTop);
        Assert.True(w.Plate(1).items[^1].isOnTop);
        Assert.Equal("Cake", w.Plate(1).items[^1].GameObject.Tag);
    }

    [Fact]
    public void ADropOnAFullPlateShowsThePopupAndReturnsThePieceForFree()
    {
        using var w = new LevelWorld(LevelFixtures.Level("Level", 3, 10,
            LevelFixtures.Plate(-1.6f, 3, "Macaron", "Cake", "Jelly"), LevelFixtures.Plate(0f, 3, "Cake", "Jelly"), LevelFixtures.Plate(1.6f, 3)));
        var piece = w.Plate(1).items[^1];
        w.Drag(1, 0);
        Assert.Equal(10, w.Level.move);
        Assert.Same(piece, w.Plate(1).items[^1]);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.True(w.Hud.maxText!.GameObject.ActiveSelf);
        Assert.Equal("MAX x3", w.Hud.maxText.Text);
        // A refused piece still lands, back on its own plate, so the sound plays once.
        Assert.Equal(1, w.World.Services.Sounds.Count(s => s.Clip == "placedSound"));
        w.World.Seconds(0.8);
        Assert.False(w.Hud.maxText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Let go over a full plate at the board's side or top, the popup stays whole in the view as it rises: its text,
    /// measured in the game font at the window's scale, never reaches past the view's edges.
    /// </summary>
    [Theory]
    [InlineData(-2.6f, -1f, 3)]
    [InlineData(2.6f, 4.2f, 3)]
    [InlineData(2.6f, 2.5f, 6)]
    [InlineData(-2.6f, -4.6f, 99)]
    [InlineData(-1.6f, -0.5f, 3)]
    public void ThePopupOverAPlateAtTheEdgeStaysInTheView(float x, float y, int segmentLimit)
    {
        // Both outer plates are full, so whichever is nearest to the release refuses the middle
        // plate's Jelly and raises the popup.
        var level = LevelFixtures.Level("Level", 3, 10,
            new PlateSpec(-2f, -1f, 3, 3, ItemKinds.WhitePlate, ["Macaron", "Cake", "Jelly"]),
            new PlateSpec(0f, -1f, 3, 3, ItemKinds.WhitePlate, ["Cake", "Jelly"]),
            new PlateSpec(2f, 2.5f, 3, 3, ItemKinds.WhitePlate, ["Cake", "Cake", "Jelly"]));
        using var w = new LevelWorld(level with { SegmentLimit = segmentLimit });
        var label = w.Hud.maxText!;
        // At 96 pixels per unit the window is 5.625 x 10 units, so its side edges lie at x =
        // -2.8125 and 2.8125. A release at x = 2.6 leaves 0.2125 to the edge, and a label wider
        // than 0.425 has to be pushed inwards.
        float halfWidth = LevelScene.CameraSize * 9f / 16f;
        float half = LevelScene.CameraSize;
        const float pixelsPerUnit = 96f; // a 540 x 960 window

        w.DragWorld(w.Plate(1).items[^1].Transform.Position, new Vector3(x, y, 0f));

        Assert.True(label.GameObject.ActiveSelf);
        float width = ShippedFont.Width(label.Text, label.FontSize, label.OutlineWidth, pixelsPerUnit);
        float height = label.FontSize + 2f * label.OutlineWidth;
        // Where it was let go, as far as the view allows.
        Assert.Equal(Math.Clamp(x, -halfWidth + width / 2f, halfWidth - width / 2f), label.Transform.Position.X, 0.35f);
        // Checks frame by frame because the label moves after it appears. The loop ends when the
        // popup hides, or after 40 frames.
        for (int frame = 0; frame < 40 && label.GameObject.ActiveSelf; frame++)
        {
            var at = label.Transform.Position;
            Assert.InRange(at.X - width / 2f, -halfWidth, halfWidth);
            Assert.InRange(at.X + width / 2f, -halfWidth, halfWidth);
            Assert.InRange(at.Y - height / 2f, -half, half);
            Assert.InRange(at.Y + height / 2f, -half, half);
            w.World.Step();
        }
    }

    [Fact]
    public void ReleasingOverTheOwnPlateLandsItAgainWithoutAMove()
    {
        using var w = new LevelWorld(Board(), prefs: p => p.SetInt("vibration", 1));
        var piece = w.Plate(1).items[^1];
        // After so short a drag its own plate is still the nearest. That counts as a landing, with
        // one animation trigger and one pulse, but not as a move.
        w.DragWorld(piece.Transform.Position, piece.Transform.Position + new Vector3(0.2f, 0.3f, 0f));
        Assert.Equal(10, w.Level.move);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.True(piece.isOnPlate);
        Assert.Equal(1, piece.GameObject.GetComponent<Bramblefold.Platform.Rendering.Animator>()!.TriggerCount);
        Assert.Single(w.World.Services.Haptics.Pulses);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void VibrationGivesOnePulsePerLandingOnlyWhenStoredOn(int? stored, int pulses)
    {
        // null leaves the key out of the save altogether, which must behave like a stored 0.
        using var w = new LevelWorld(Board(), prefs: p => { if (stored is int v) p.SetInt("vibration", v); });
        w.Drag(1, 2);
        Assert.Equal(pulses, w.World.Services.Haptics.Pulses.Count);
    }

    [Fact]
    public void APieceBelowTheTopDoesNotMove()
    {
        using var w = new LevelWorld(Board());
        // items runs from bottom to top, so index 0 is the Cake under the Macaron.
        var under = w.Plate(1).items[0];
        var before = under.Transform.Position;
        w.DragWorld(before, before + new Vector3(1.5f, 1f, 0f));
        Assert.Equal(before, under.Transform.Position);
        Assert.Equal(10, w.Level.move);
    }

    [Fact]
    public void AReleaseFarAwayGoesToTheNearestPlate()
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        // The plate nearest to this corner of the view is the right one, which has a free slot.
        w.DragWorld(piece.Transform.Position, new Vector3(2.7f, -4.5f, 0f));
        Assert.Same(w.Plate(2), piece.placedPlate);
    }

    [Fact]
    public void WithNoMovesLeftAPieceCanBePressedButNotMoved()
    {
        using var w = new LevelWorld(Board(moveLimit: 1));
        // Spends the only move. It also leaves plate 1 with a lone Cake, so there is room for the
        // next drag and only the move count can hold the piece back.
        w.Drag(1, 2);
        Assert.Equal(0, w.Level.move);
        var piece = w.Plate(0).items[^1];
        var before = piece.Transform.Position;
        w.Drag(0, 1);
        Assert.Equal(before, piece.Transform.Position);
        Assert.Same(w.Plate(0), piece.placedPlate);
    }

    [Fact]
    public void OpenPauseOrRatePanelsBlockDragsButTheOverlayStillHides()
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        var before = piece.Transform.Position;
        w.Hud.guideHolder!.SetActive(true);
        // One gesture is checked for two effects: the guide overlay goes away, while the open rate
        // panel keeps the piece where it is.
        w.Hud.ratePanel!.OpenPanel();
        w.DragWorld(before, before + new Vector3(1.6f, 0f, 0f));
        Assert.False(w.Hud.guideHolder.ActiveSelf);
        Assert.Same(w.Plate(1), piece.placedPlate);
        Assert.Equal(10, w.Level.move);
    }

    [Fact]
    public void APieceOnACompletePlateCannotBeTaken()
    {
        using var w = new LevelWorld(LevelFixtures.Simple() with { FullPlateNumber = 2 });
        // Completes one plate of the two needed, so the level goes on. Plate 1 is left with only
        // its Cake, so what holds the piece is the completed plate and not a lack of room.
        w.Drag(1, 0);
        Assert.True(w.Plate(0).isAllSame);
        var top = w.Plate(0).items[^1];
        var before = top.Transform.Position;
        w.DragWorld(before, w.Plate(1).Transform.Position);
        Assert.Same(w.Plate(0), top.placedPlate);
        Assert.Equal(before.X, top.Transform.Position.X, 3);
    }
}
