using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>A completed plate jumps with its stack; under the HUD it jumps only as high as keeps the stack in sight.</summary>
[Collection("Game")]
public class HopUnderTheHudTests
{
    private const float Scale = 0.84f;
    private const int Slots = 5;

    /// <summary>A full board as the shipped ones stand (plates of five at 0.84, the top row just under the HUD): plate 0
    /// on top and plate 5 below are each one piece short, and plates 4 and 1 hold those pieces.</summary>
    private static LevelSpec FullBoard() => new("Level 4", 6, 20, Slots, 0, 60, 100, 0, 0, Scale, [],
    [
        Plate(-2.43f, 1.12f, "Jelly", "Jelly", "Jelly", "Jelly"),
        Plate(-0.81f, 1.12f, "Cake"),
        Plate(0.81f, 1.12f, "Bun"),
        Plate(2.43f, 1.12f, "Cherry"),
        Plate(-2.43f, -4.5f, "Jelly"),
        Plate(-0.81f, -4.5f, "Cake", "Cake", "Cake", "Cake"),
        Plate(0.81f, -4.5f),
        Plate(2.43f, -4.5f),
    ]);

    private static PlateSpec Plate(float x, float y, params string[] items) => new(x, y, Slots, Slots, ItemKinds.WhitePlate, items);

    // The top of the full stack's top piece above the plate's origin, in world units.
    private static float StackTop => (LevelTemplates.SlotBase + LevelTemplates.SlotPitch * (Slots - 1) + LevelTemplates.PieceSize.Y / 2f) * Scale;

    /// <summary>How far the plate rises over the next second, and that it comes back down to where it stood.</summary>
    private static float Rise(LevelWorld w, PlateController plate, float rest)
    {
        float highest = rest;
        for (int i = 0; i < 60; i++)
        {
            w.World.Step();
            highest = MathF.Max(highest, plate.Transform.Position.Y);
        }
        Assert.Equal(rest, plate.Transform.Position.Y, 3);
        return highest - rest;
    }

    [Fact]
    public void ATopRowPlateJumpsAsHighAsTheHudLetsOneBelowJumpsInFull()
    {
        using var w = new LevelWorld(FullBoard());
        var top = w.Plate(0);
        float topRest = top.Transform.Position.Y;

        w.Drag(4, 0);

        Assert.True(top.isAllSame);
        float rise = Rise(w, top, topRest);
        Assert.True(topRest + StackTop + rise <= LevelHudBuilder.HudBottom - PlateController.HudClearance + 0.001f,
            $"the stack rises to {topRest + StackTop + rise}, the HUD starts at {LevelHudBuilder.HudBottom}");
        Assert.True(rise >= LevelLayout.MinHop, $"a jump of {rise}");
        // The level tool's check judges boards by this same jump.
        Assert.Equal(LevelLayout.Hop(topRest, Slots, Scale), rise, 3);

        var low = w.Plate(5);
        float lowRest = low.Transform.Position.Y;
        w.Drag(1, 5);
        Assert.True(low.isAllSame);
        Assert.Equal(PlateController.HopHeight, Rise(w, low, lowRest), 3);
        Assert.Equal(PlateController.HopHeight, LevelLayout.Hop(lowRest, Slots, Scale), 3);
    }

    /// <summary>The HUD's lowest edge, which the hop and the level tool keep under, is where its rows really end.</summary>
    [Fact]
    public void TheHudEndsWhereTheHopStops()
    {
        using var w = new LevelWorld(LevelFixtures.Many(5), storedIndex: 4);
        var canvas = w.Hud.Transform;
        var rows = new[] { "Coins", "LevelText", "SettingsButton", "TownButton", "LevelsButton", "UndoButton", "MoveHolder", "GoalHolder" }
            .Select(name => canvas.Find(name)!)
            .Select(t => t.GameObject.Name == "GoalHolder" ? t.Find("GoalBar")! : t)
            .ToList();
        float height = w.Engine.Input.ScreenSize.Y;
        float lowest = rows.Max(t => ScreenRects.Of(w.Engine, t.GameObject)!.Value is var r ? r.Y + r.H : 0f);

        Assert.Equal(LevelHudBuilder.HudDepth, lowest / height * 1920f, 0.5f);
        Assert.Equal(LevelHudBuilder.HudBottom, LevelLayout.HudBottom, 4);
        Assert.Equal(LevelHudBuilder.HudBottom, LevelScene.CameraSize * (1f - 2f * lowest / height), 3);
    }
}
