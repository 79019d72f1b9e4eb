/*
 * Splits a drag into Hold, MoveTo and Release, so that the lift, the shadow and the glow can be
 * checked while the button is still down. The three share the world's pointer state: Hold leaves
 * the button pressed, MoveTo only moves the pointer and steps, and nothing is dropped until
 * Release. The lift and shadow are read from the piece, the glow from the PlateLook on each plate.
 */
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Levels;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// The pieces answer the hand: a held piece lifts over a shadow, and the plate it would land on glows. Neither changes
/// where the piece goes.
/// </summary>
[Collection("Game")]
public class HandFeedbackTests
{
    // Left: two Macarons; middle: Cake under Macaron; right: two Cakes. Three plates to fill, so no drop wins.
    private static LevelSpec Board() => LevelFixtures.Simple() with { FullPlateNumber = 3 };

    private static PlateLook Look(PlateController plate) => plate.GameObject.GetComponent<PlateLook>()!;

    /// <summary>
    /// The default of 10 frames gives the lift time to grow to its full size. With 1 frame and then
    /// Release it is a click, which leaves the piece picked up.
    /// </summary>
    private static void Hold(LevelWorld w, Item piece, int frames = 10)
    {
        w.World.Input.SetPointer(w.ScreenOf(piece.Transform.Position));
        w.World.Input.SetDown(true);
        w.World.Step(frames);
    }

    private static void MoveTo(LevelWorld w, Vector3 world, int frames = 2)
    {
        w.World.Input.SetPointer(w.ScreenOf(world));
        w.World.Step(frames);
    }

    private static void Release(LevelWorld w)
    {
        w.World.Input.SetDown(false);
        w.World.Step();
    }

    private static void AssertResting(Item piece)
    {
        Assert.False(piece.IsLifted);
        Assert.False(piece.ShadowShown);
    }

    /// <summary>
    /// Takes the level's child count as the number of plates, so a level child that is no plate
    /// would break it. The flag and the visible glow are checked apart, so neither may outlast the
    /// other.
    /// </summary>
    private static void AssertNoGlow(LevelWorld w)
    {
        for (int p = 0; p < w.Level.Transform.ChildCount; p++)
        {
            var look = Look(w.Plate(p));
            Assert.False(look.isHighlighted);
            Assert.False(look.GlowShown);
        }
    }

    [Fact]
    public void APressLiftsTheTopPieceUntilItLands()
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        var start = piece.Transform.Position;
        Hold(w, piece);
        Assert.True(piece.IsLifted);
        Assert.True(piece.ShadowShown);
        Assert.Equal(Item.LiftScale, piece.Transform.LocalScale.X, 3);
        // Growing is all it does: held still, it stays where the drag put it.
        Assert.Equal(start.X, piece.Transform.Position.X, 4);
        Assert.Equal(start.Y, piece.Transform.Position.Y, 4);

        MoveTo(w, w.Plate(2).Transform.Position);
        Release(w);
        Assert.Same(w.Plate(2), piece.placedPlate);
        AssertResting(piece);
        // The landing squash plays out to the piece's own size.
        w.World.Seconds(0.6);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }

    [Fact]
    public void AClickWithoutADragFrameLeavesThePiecePickedUpAndASecondClickSetsItDown()
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        Hold(w, piece, frames: 1);
        Assert.True(piece.IsLifted);
        Release(w);
        Assert.True(piece.IsLifted);
        Assert.Same(w.Plate(1), piece.placedPlate);

        // This time the release sets the piece down, because it was already picked up when the
        // press came.
        Hold(w, piece, frames: 1);
        Release(w);
        AssertResting(piece);
        w.World.Seconds(0.6);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }

    public static TheoryData<string> StuckPieces => new() { "below the top", "no moves left", "pause open", "rate open", "level won", "complete plate" };

    [Theory]
    [MemberData(nameof(StuckPieces))]
    public void APressOnAPieceThatCannotMoveStaysSilent(string why)
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        // Each case adds one obstacle to a piece that could otherwise be lifted, mostly by setting
        // the state directly instead of playing up to it. A name without a case would fail at
        // AssertResting.
        switch (why)
        {
            case "below the top":
                piece = w.Plate(1).items[0];
                break;
            case "no moves left":
                w.Level.move = 0;
                break;
            case "pause open":
                PausePanelController.instance!.isOpen = true;
                break;
            case "rate open":
                w.Hud.ratePanel!.OpenPanel();
                break;
            case "level won":
                w.Level.isLevelFinished = true;
                break;
            case "complete plate":
                w.Plate(1).isAllSame = true;
                break;
        }
        Hold(w, piece);
        AssertResting(piece);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        AssertNoGlow(w);
    }

    [Fact]
    public void APieceTheColourTutorialHoldsBackDoesNotLift()
    {
        using var w = new LevelWorld(TutorialTests.ColourLevel(), storedIndex: 9);
        var held = w.Plate(1).items[^1];
        Hold(w, held);
        AssertResting(held);
        // The button has to come up first, or the next Hold would only move a pointer that is
        // already down and not start a new press.
        Release(w);

        var chosen = w.Plate(2).items[^1];
        Hold(w, chosen);
        Assert.True(chosen.IsLifted);
    }

    [Fact]
    public void TheGlowFollowsTheNearestPlateAndEndsOnRelease()
    {
        using var w = new LevelWorld(Board());
        var piece = w.Plate(1).items[^1];
        Hold(w, piece);
        // Held over its own plate, that is where it would go.
        Assert.True(Look(w.Plate(1)).isHighlighted);

        // The last point has to be nearest to the right plate, as the release after the loop lands
        // the piece from there.
        foreach (var over in new[] { w.Plate(2).Transform.Position, w.Plate(0).Transform.Position, new Vector3(2.7f, -4.5f, 0f) })
        {
            MoveTo(w, over);
            // Asks the piece for its own target, so the glow is held against the piece's choice,
            // and the other plates must stay dark.
            var nearest = piece.GetNearestPlate();
            for (int p = 0; p < 3; p++)
            {
                var look = Look(w.Plate(p));
                Assert.Equal(w.Plate(p) == nearest, look.isHighlighted);
                Assert.Equal(w.Plate(p) == nearest, look.GlowShown);
            }
        }

        Release(w);
        Assert.Same(w.Plate(2), piece.placedPlate);
        AssertNoGlow(w);
    }

    [Fact]
    public void ADropTheTutorialRefusesEndsTheLiftAndTheGlowWithoutALanding()
    {
        using var w = new LevelWorld(TutorialTests.ColourLevel(), storedIndex: 9);
        var chosen = w.Plate(2).items[^1];
        // Counted before the press, so the comparison at the end covers the lift, the move and the
        // refused release: none of them may make a sound.
        int sounds = w.World.Services.Sounds.Count;
        Hold(w, chosen);
        MoveTo(w, w.Plate(3).Transform.Position);
        // The glow marks the nearest plate even though the tutorial will refuse the drop there.
        Assert.True(Look(w.Plate(3)).isHighlighted);

        Release(w);
        Assert.Same(w.Plate(2), chosen.placedPlate);
        // Release steps a single frame, so the piece has to be back on its slot, at rest and at
        // its own size at once, with no squash to play out.
        Assert.Equal(Vector3.Zero, chosen.Transform.LocalPosition);
        Assert.False(chosen.isMoving);
        AssertResting(chosen);
        Assert.Equal(Vector3.One, chosen.Transform.LocalScale);
        AssertNoGlow(w);
        Assert.Equal(sounds, w.World.Services.Sounds.Count);
    }
}
