/*
 * Pins down when the engine calls a component's steps, from creation through frames and pointer
 * input to removal and quit. Probe components write each step into a journal list, and the tests
 * compare that list with the expected order. Scene code runs while TestWorld is being constructed,
 * so creation entries are already there before the first Step. Pointer tests set the input state
 * first and then step, because the change is noticed during the next frame.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Game")]
public class LifecycleTests
{
    [Fact]
    public void StepsRunInOrderAcrossCreationFramesRemovalAndQuit()
    {
        var journal = new List<string>();
        GameObject? obj = null;
        using var world = new TestWorld(e =>
        {
            obj = e.Create("A");
            var p = obj.AddComponent<Probe>();
            p.journal = journal; // set after AddComponent: creation must still see it
        });
        Assert.Equal(new[] { "probe.create" }, journal);

        // The first frame runs the first-frame step and then the update, both in this one call.
        world.Step();
        Assert.Equal(new[] { "probe.create", "probe.first", "probe.update" }, journal);

        world.Engine.Remove(obj);
        Assert.True(obj!.IsAlive); // removal waits for the end of the frame
        world.Step();
        Assert.False(obj.IsAlive);
        Assert.Equal("probe.remove", journal[^1]);
        // The second update belongs to the frame that carries out the removal: the object still
        // gets its turn before it goes.
        Assert.Equal(2, journal.Count(j => j == "probe.update"));
    }

    [Fact]
    public void InactiveObjectIsCreatedWhenFirstActivated()
    {
        var journal = new List<string>();
        GameObject? obj = null;
        using var world = new TestWorld(e =>
        {
            obj = e.Create("Hidden");
            obj.SetActive(false);
            obj.AddComponent<Probe>().journal = journal;
        });
        // Frames pass without a single entry: an object that was inactive from the start is not
        // even created as far as its components can tell.
        world.Step(3);
        Assert.Empty(journal);

        // Creation runs inside SetActive itself, while the first-frame step still waits for the
        // next frame.
        obj!.SetActive(true);
        Assert.Equal(new[] { "probe.create" }, journal);
        world.Step();
        Assert.Equal(new[] { "probe.create", "probe.first", "probe.update" }, journal);
    }

    [Fact]
    public void ChildOfInactiveParentIsInactiveInHierarchyAndSkipsSteps()
    {
        var journal = new List<string>();
        GameObject? parent = null, child = null;
        using var world = new TestWorld(e =>
        {
            parent = e.Create("P");
            child = e.Create("C", parent.Transform);
            child.AddComponent<Probe>().journal = journal;
        });
        // The parent is switched off after the scene was built, so the child keeps its own active
        // flag and merely loses its turn in the frame. Its first-frame step is put off, not lost.
        parent!.SetActive(false);
        world.Step();
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain("probe.first", journal);
        parent.SetActive(true);
        world.Step();
        Assert.Contains("probe.first", journal);
    }

    [Fact]
    public void PerFrameStepsFollowUpdateOrderThenCreationOrder()
    {
        var journal = new List<string>();
        using var world = new TestWorld(e =>
        {
            // Created as late, a, early, b, they must run as early (-5), a (0), b (0), late (10);
            // a comes before b because it was created first. The order is set after AddComponent
            // has returned, so it has to take effect even then.
            foreach (var (label, order) in new[] { ("late", 10), ("a", 0), ("early", -5), ("b", 0) })
            {
                var p = e.Create(label).AddComponent<Probe>();
                p.label = label;
                p.order = order;
                p.journal = journal;
            }
        });
        world.Step();
        // Drops the creation and first-frame entries, so that the next frame leaves updates alone.
        journal.Clear();
        world.Step();
        Assert.Equal(new[] { "early.update", "a.update", "b.update", "late.update" }, journal);
    }

    [Fact]
    public void ReleaseIsHandledBeforeThePerFrameStepsOfTheSameFrame()
    {
        var journal = new List<string>();
        using var world = new TestWorld(e =>
        {
            ItemUnderCamera(e, journal, "item");
            // Created after the item with the same update order, so the watcher updates second.
            var watcher = e.Create("Watcher").AddComponent<Probe>();
            watcher.label = "watcher";
            watcher.journal = journal;
            watcher.onUpdate = w =>
            {
                if (w.Engine.Input.PrimaryReleased)
                    journal.Add("watcher.sawRelease");
            };
        });
        world.Step();
        world.PointerAt(270, 480); // the centre of the view is the world origin
        world.Input.SetDown(true);
        world.Step();
        // The view is 10 units high over 960 px, so 30 px is about 0.31 units and the pointer is
        // still inside the item's circle of radius 1.
        world.PointerAt(300, 480);
        world.Step();
        world.Input.SetDown(false);
        // Clears the press and drag frames from the journal, which then holds the releasing frame
        // alone.
        journal.Clear();
        world.Step();

        Assert.Equal(new[] { "item.release", "item.update", "watcher.update", "watcher.sawRelease" }, journal);
    }

    [Fact]
    public void DragIsSentEveryHeldFrameAfterThePressAndNotOnAClick()
    {
        var journal = new List<string>();
        using var world = new TestWorld(e =>
        {
            ItemUnderCamera(e, journal, "probe");
        });
        world.PointerAt(270, 480);
        world.Input.SetDown(true);
        world.Step();
        world.Input.SetDown(false);
        world.Step();
        // A press in one frame and a release in the next leave no held frame between them, so no
        // drag is sent. The lifecycle entries are filtered out to show the pointer steps alone.
        Assert.Equal(new[] { "probe.press", "probe.release" }, journal.Where(j => !j.EndsWith("update") && !j.EndsWith("first") && !j.EndsWith("create")));

        journal.Clear();
        world.Input.SetDown(true);
        world.Step(4);
        world.Input.SetDown(false);
        world.Step();
        // Four held frames give one press and 4 - 1 = 3 drags; the releasing frame adds none.
        Assert.Equal(3, journal.Count(j => j == "probe.drag"));
    }

    [Fact]
    public void FrontMostHitShapeTakesThePress()
    {
        var journal = new List<string>();
        using var world = new TestWorld(e =>
        {
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            // Both circles lie at the origin under the pointer, so the sprites' sorting order
            // decides who takes the press.
            foreach (var (name, order) in new[] { ("back", 0), ("front", 5) })
            {
                var o = e.Create(name);
                o.AddComponent<CircleHitShape>().Radius = 1f;
                o.AddComponent<SpriteRenderer>().SortingOrder = order;
                var p = o.AddComponent<Probe>();
                p.label = name;
                p.journal = journal;
            }
        });
        world.PointerAt(270, 480);
        world.Input.SetDown(true);
        world.Step();
        Assert.Contains("front.press", journal);
        Assert.DoesNotContain("back.press", journal);
    }

    // A camera at the usual place and a pressable item at the world origin, which is the view's centre.
    private static void ItemUnderCamera(Engine e, List<string> journal, string label)
    {
        var cam = e.Create("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var item = e.Create("Item");
        // A radius of 1 unit is 96 px on screen, which leaves room to move the pointer without
        // leaving the item.
        item.AddComponent<CircleHitShape>().Radius = 1f;
        var probe = item.AddComponent<Probe>();
        probe.label = label;
        probe.journal = journal;
    }

    [Fact]
    public void QuitStepRunsForLiveComponentsOnShutdown()
    {
        var journal = new List<string>();
        // Held without using, because Dispose is the call under test and the journal is read after
        // it.
        var world = new TestWorld(e => e.Create("A").AddComponent<Probe>().journal = journal);
        world.Step();
        world.Dispose();
        Assert.Equal("probe.quit", journal[^1]);
    }
}
