/*
 * Guards the frame loop against garbage: a scene with a camera, a button, 50 sprites with hit
 * shapes and a repeating timer must run 120 frames without allocating on the managed heap.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Tests.Platform.Core;

[Collection("Game")]
public class FrameAllocationTests
{
    [Fact]
    public void SteadyFrameOfSpritesControlsAndTimersAllocatesNothing()
    {
        using var world = new TestWorld(e =>
        {
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            e.CreateUI("Button", canvas.Transform).AddComponent<Button>();
            for (int i = 0; i < 50; i++)
            {
                var o = e.Create("O" + i);
                o.AddComponent<SpriteRenderer>();
                o.AddComponent<CircleHitShape>();
                var p = o.AddComponent<Probe>();
                if (i == 0)
                    p.Repeat(static () => { }, 0.5f, 0.5f);
            }
        });
        // Warm-up frames get the first-frame steps and other one-time work done before the count
        // starts.
        world.Step(30);
        // The counter covers this thread alone, so tests running on other threads cannot disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
