/*
 * Checks the camera's conversions between window, screen and world, first for an orthographic
 * camera and then for a tilted perspective one. The first test goes from a window point to the
 * world and back again. The second sends a ray through the screen's centre and uses physics hits
 * to prove where it points.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Cameras;

[Collection("Game")]
public class CameraTests
{
    /// <summary>
    /// The window is 540 by 960 with y running down, so its bottom edge is world y -5. Half the
    /// width is 5 × 540 / 960 = 2.8125.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]   // view centre
    [InlineData(540f, 960f, 2.8125f, -5f)] // bottom-right corner: half height 5, half width 5 × 9/16
    [InlineData(0f, 0f, -2.8125f, 5f)]
    public void OrthographicScreenToWorldMapsTheViewOntoItsSize(float wx, float wy, float x, float y)
    {
        using var world = new TestWorld();
        var cam = world.Engine.Create("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var screen = world.Engine.View.WindowToScreen(new Vector2(wx, wy));
        // The third component is the distance from the camera: 10 in front of a camera at z -10
        // lands on z 0.
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        var back = camera.WorldToScreenPoint(p);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
    }

    [Fact]
    public void RayThroughTheCentreOfATiltedPerspectiveCameraHitsTheBoxItLooksAt()
    {
        using var world = new TestWorld();
        var e = world.Engine;
        var cam = e.Create("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 10, -10);
        cam.Transform.LocalEulerAngles = new Vector3(45, 0, 0); // looking down at the origin
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = false;
        var near = e.Create("Near");
        near.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var aside = e.Create("Aside");
        aside.Transform.LocalPosition = new Vector3(8, 0, 0);
        aside.AddComponent<BoxCollider>();

        var ray = camera.ScreenPointToRay(new Vector3(e.Input.ScreenSize / 2f, 0f));
        Assert.True(Physics.Raycast(e, ray, out var hit));
        Assert.Same(near, hit.GameObject);
        Assert.InRange(hit.Distance, 12.3f, 12.6f); // its top edge, 9√2 from the camera, less the near clip

        // The same ray is cast again, so a different hit can come only from the moved and
        // deactivated objects; an inactive collider must not be hit.
        aside.Transform.LocalPosition = new Vector3(0, 0, 0);
        near.SetActive(false);
        Assert.True(Physics.Raycast(e, ray, out hit));
        Assert.Same(aside, hit.GameObject);
        aside.SetActive(false);
        Assert.False(Physics.Raycast(e, ray, out _));
    }
}
