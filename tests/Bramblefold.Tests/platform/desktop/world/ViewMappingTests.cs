/*
 * Compares the drawing side's mapping to pixels with the engine's own, point by point.
 * GameView.Fit places the game's view in a window, and DrawSpace turns screen points of that view
 * into framebuffer pixels. WorldMapping and the PerspectivePass matrices do the same for world
 * points, and Camera.WorldToScreenPoint supplies the expected answer for both. The camera tests
 * build a small world first and set the engine's view afterwards, before anything is projected.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>What the window draws must land where the engine (and so the dump's screen rectangles and the
/// script's clicks) thinks things are, for letterboxed windows and high-DPI framebuffers alike.</summary>
[Collection("Game")]
public class ViewMappingTests
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 540, 960, 1f },
        { 900, 700, 1f },
        { 900, 700, 2f },
        { 400, 1200, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ScreenPointsLandOnTheirWindowPixelsTimesTheDpiScale(int width, int height, float scale)
    {
        var view = GameView.Fit(width, height);
        var space = new DrawSpace(view, scale);
        // Two opposite corners of the view and one point at uneven fractions, so a swapped or
        // flipped axis shows up. In the 900 by 700 window at scale 2 the last point is (450, 210)
        // and must land on pixel (900, 420).
        foreach (var window in new[] { view.Origin, view.Origin + view.Size, new Vector2(width * 0.5f, height * 0.3f) })
            AssertClose(window * scale, space.FromScreen(view.WindowToScreen(window)));
        AssertClose(view.Origin * scale, space.FromViewTop(Vector2.Zero));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void OrthographicWorldMatchesTheCamerasProjection(int width, int height, float scale)
    {
        // The scene callback assigns the camera while the world is being built, hence the null
        // start and the later null-forgiving uses.
        Camera? camera = null;
        using var world = new TestWorld(e =>
        {
            var obj = e.Create("Main Camera");
            obj.Tag = "MainCamera";
            obj.Transform.LocalPosition = new Vector3(1.5f, -2f, -10f);
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = 4f;
        });
        world.Engine.View = GameView.Fit(width, height);
        var space = new DrawSpace(world.Engine.View, scale);
        var map = new WorldMapping(space, camera!.Transform.Position, camera.OrthographicSize);
        // The points differ in Z as well, which must not shift them under an orthographic camera.
        foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 2f, 1f), new Vector3(-4f, -6f, 5f) })
        {
            var s = camera.WorldToScreenPoint(p);
            AssertClose(space.FromScreen(new Vector2(s.X, s.Y)), map.ToPixels(p));
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(25f, 30f)]
    [InlineData(-10f, 200f)]
    public void PerspectiveMatricesMatchTheCamerasProjection(float pitch, float yaw)
    {
        Camera? camera = null;
        using var world = new TestWorld(e =>
        {
            var obj = e.Create("Main Camera");
            obj.Tag = "MainCamera";
            obj.Transform.LocalPosition = new Vector3(2f, 6f, -12f);
            obj.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = false;
            camera.FieldOfView = 50f;
        });
        world.Engine.View = GameView.Fit(900, 700);
        var size = world.Engine.View.Size;
        var view = PerspectivePass.View(camera!)!.Value;
        var projection = PerspectivePass.Perspective(camera!.FieldOfView, size.X / size.Y, camera.NearClip, camera.FarClip);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        var eye = camera.Transform.Position;

        // Starts below any normalized depth, so the first point passes the ordering check.
        float lastDepth = -2f;
        for (float d = 2f; d < 40f; d += 7f)
        {
            // Points ahead of the camera, off to the side, each farther than the last.
            var p = eye + forward * d + new Vector3(0.7f, -0.4f, 0.3f) * (d * 0.2f);
            // System.Numerics multiplies row vectors from the left, so the view comes before the
            // projection; the other order would give a different transform.
            var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(p);
            // Maps -1 to 1 onto the view's size with no flip of Y, since the engine's screen
            // points grow upwards as clip space does. The tolerance is 0.05 because the
            // perspective divide loses more precision than the orthographic path.
            AssertClose(new Vector2(expected.X, expected.Y), (new Vector2(ndc.X, ndc.Y) * 0.5f + new Vector2(0.5f)) * size, 0.05f);
            Assert.True(ndc.Z > lastDepth && ndc.Z < 1f, "farther points must get larger depth");
            lastDepth = ndc.Z;
        }
    }

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.001f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
