/*
 * Tests how a scene hierarchy is copied and placed, using Holder components as probes. A template
 * wired with references in every direction is instantiated, and the copy is followed through its
 * own fields to see which references were redirected. The other tests cover when OnCreate runs,
 * how SetParent treats positions, and whether Euler angles survive a round trip.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Scene;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because
/// Holder.lastCreated is static.
/// </summary>
[Collection("Game")]
public class CloneTests
{
    [Fact]
    public void CloneRemapsEveryReferenceInsideItsHierarchyAndKeepsOutsideOnes()
    {
        Holder? outside = null;
        GameObject? template = null;
        Transform? holder = null;
        using var world = new TestWorld(e =>
        {
            outside = e.Create("Outside").AddComponent<Holder>();
            holder = e.Create("Holder").Transform;
            template = e.CreateTemplate("Level 1");
            var plate = e.Create("Plate", template.Transform).AddComponent<Holder>();
            var item = e.Create("Item", plate.Transform).AddComponent<Holder>();
            var root = template.AddComponent<Holder>();
            root.list = new List<Holder> { plate };
            root.array = new[] { item };
            root.peer = outside;
            root.target = item.GameObject;
            root.tags = new List<string> { "A" };
            // The item points back to the plate that lists it, so the copy has to cope with a
            // cycle.
            item.peer = plate;
            plate.list = new List<Holder> { item };
            plate.bound = item.Touch;
            template.Transform.LocalPosition = new Vector3(1, 2, 0);
            template.Transform.LocalScale = new Vector3(2, 2, 1);
        });

        var clone = world.Engine.Instantiate(template!, holder);
        var c = clone.GetComponent<Holder>()!;
        // The copied parts are reached through the clone's own fields, so a reference left on the
        // template fails the parent check below.
        var cPlate = c.list[0];
        var cItem = c.array[0];

        Assert.Equal("Level 1(Clone)", clone.Name);
        Assert.Same(clone, cPlate.Transform.Parent!.GameObject);
        Assert.Same(cPlate, cItem.peer);
        Assert.Same(cItem, cPlate.list[0]);
        Assert.Same(cItem.GameObject, c.target);
        Assert.Same(outside, c.peer);
        Assert.NotSame(template!.GetComponent<Holder>()!.tags, c.tags);
        Assert.Equal(new Vector3(1, 2, 0), clone.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), clone.Transform.LocalScale);
        Assert.Same(holder, clone.Transform.Parent);

        // The delegate was bound to the template's item. Its copy must raise the cloned item's
        // counter to 1 and leave the template's at 0.
        cPlate.bound!();
        Assert.Equal(1, cItem.value);
        Assert.Equal(0, template.Transform.Find("Plate")!.Find("Item")!.GameObject.GetComponent<Holder>()!.value);
    }

    [Fact]
    public void CloneIsCreatedAtOnceAndTemplatesNeverRun()
    {
        GameObject? template = null;
        // Static state may hold a component from an earlier test, so it is cleared before the
        // world is built.
        Holder.lastCreated = null;
        using var world = new TestWorld(e =>
        {
            template = e.CreateTemplate("T");
            template.AddComponent<Holder>();
        });
        Assert.Null(Holder.lastCreated);
        Assert.False(template!.ActiveInHierarchy);

        var clone = world.Engine.Instantiate(template);
        // No Step has run since Instantiate, so OnCreate must have been called within it.
        Assert.Same(clone.GetComponent<Holder>(), Holder.lastCreated);
        Assert.True(clone.ActiveInHierarchy);
        Assert.DoesNotContain(template, world.Engine.LiveObjects);
    }

    [Fact]
    public void SetParentKeepsWorldPositionOnlyWhenAsked()
    {
        using var world = new TestWorld();
        var a = world.Engine.Create("A");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = world.Engine.Create("B");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 1, 0), b.Transform.Position);
        // Keeping the world position means subtracting the parent's: 1 - 5 = -4. Without it the
        // local value stays and the world position becomes 5 + 1 = 6.
        Assert.Equal(new Vector3(-4, 1, 0), b.Transform.LocalPosition);

        var c = world.Engine.Create("C");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(6, 1, 0), c.Transform.Position);
        Assert.Same(c.Transform, a.Transform.Find("C"));
        Assert.Equal(2, a.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 325f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(350f, 10f, 90f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // Rotations are compared, not angles, since different triples can mean the same turn: (0,
        // 180, 0) equals (180, 0, 180). The absolute value is needed because q and -q are also one
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerAngles.FromQuaternion(q)}");
    }
}
