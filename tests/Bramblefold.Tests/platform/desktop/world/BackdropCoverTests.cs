/*
 * Checks WorldPass.Hides, which decides whether a sprite renderer covers the whole view with
 * opaque pixels. One class poses small painted sprites in a TestWorld and varies their scale, tint
 * and turn. The other loads the level scene in a GameWorld at several window sizes and asks the
 * same of its fitted background.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>The camera's colour is left undrawn only when the bottom sprite truly hides all of the view.</summary>
public sealed class BackdropCoverTests
{
    private static readonly SpriteAtlas Art = Atlas();

    public static readonly TheoryData<string, bool, string, float, float, float> Backdrops = new()
    {
        // name, expected, sprite, scale, alpha, turn (degrees)
        { "opaque and exactly the view", true, "solid", 1f, 1f, 0f },
        { "opaque and larger than the view", true, "solid", 1.5f, 1f, 0f },
        { "a whole turn is still upright", true, "solid", 1f, 1f, 360f },
        { "a hair too small", false, "solid", 0.99f, 1f, 0f },
        { "see-through tint", false, "solid", 1f, 0.99f, 0f },
        { "turned", false, "solid", 1.5f, 1f, 10f },
        { "one clear pixel", false, "holed", 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void ABackdropHidesTheViewOnlyWhenOpaqueUprightAndCovering(string name, bool expected, string sprite, float scale, float alpha, float turn)
    {
        using var world = new TestWorld(_ => { });
        var obj = world.Engine.Create("Backdrop");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.Get(sprite);
        renderer.Color = new Color(1f, 1f, 1f, alpha);
        // The sprites are 10 x 20 units at scale 1; an orthographic size of 10 makes the view 20 units high.
        var view = GameView.Fit(540, 960);
        var space = new DrawSpace(view, 1f);
        // The view's width is its aspect times 20 units, and dividing by the sprite's 10 units
        // gives the x scale that just fills it. A 9 to 16 view gives 0.5625 * 20 / 10 = 1.125,
        // while the height already fits at 1.
        float fit = view.Size.X / view.Size.Y * 20f / 10f;
        // A scale of 1 meets the view's edges exactly and must count as covering; 0.99 makes the
        // sprite 19.8 units high and leaves a gap.
        obj.Transform.LocalScale = new Vector3(fit * scale, scale, 1f);
        obj.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, turn));
        var map = new WorldMapping(space, Vector3.Zero, 10f);

        Assert.True(expected == WorldPass.Hides(renderer, map, space), name);
    }

    private static SpriteAtlas Atlas()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("solid", 10, 20, p => p.Clear(Color.FromHex(0x336699)), pixelsPerUnit: 1f);
        atlas.Add("holed", 10, 20, p =>
        {
            p.Clear(Color.FromHex(0x336699));
            // Everything else matches the solid sprite, so only looking at the pixels themselves
            // can tell the two apart.
            p.Target.SetPixel(3, 3, Color.clear);
        }, pixelsPerUnit: 1f);
        atlas.Pack();
        return atlas;
    }
}

/// <summary>The level scene's own backdrop, fitted to tall and wide windows, is one that hides the view.</summary>
[Collection("Game")]
public sealed class LevelBackdropCoverTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void TheFittedLevelBackdropHidesTheView(int width, int height)
    {
        using var world = new GameWorld();
        // The view is set before the scene loads and steps, so the backdrop is fitted to this
        // window size.
        world.Engine.View = GameView.Fit(width, height);
        world.Engine.LoadScene(Bramblefold.Scenes.GameScenes.Level);
        world.Step(3);
        var camera = world.Engine.MainCamera!;
        // The scaler is reached through a static, so it must be read after the scene has loaded.
        // Tests in one xUnit collection do not run in parallel with each other, which keeps others
        // in "Game" from replacing it meanwhile.
        var renderer = Bramblefold.Puzzle.BackgroundScaler.instance!.GameObject.GetComponent<SpriteRenderer>()!;
        var space = new DrawSpace(world.Engine.View, 1f);
        // The mapping takes the scene camera's own position and size, so a change to either can
        // uncover an edge and fail here.
        var map = new WorldMapping(space, camera.Transform.Position, camera.OrthographicSize);

        Assert.True(WorldPass.Hides(renderer, map, space));
    }
}
