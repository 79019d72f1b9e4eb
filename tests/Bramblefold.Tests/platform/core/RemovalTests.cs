/*
 * Checks what goes away with an object or a scene, and when. Remove and LoadScene both wait for
 * the end of the frame, so each test looks once right after the call and again after a Step.
 */
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Core;

[Collection("Game")]
public class RemovalTests
{
    [Fact]
    public void RemovalTakesChildrenRoutinesTimersAndTweensAtTheEndOfTheFrame()
    {
        using var world = new TestWorld();
        var e = world.Engine;
        var parent = e.Create("Parent");
        var child = e.Create("Child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        int ticks = 0;
        bool resumed = false;
        probe.Repeat(() => ticks++, 0f, 0.1f);
        probe.StartRoutine(Wait());
        System.Collections.IEnumerator Wait()
        {
            yield return new WaitSeconds(0.5f);
            resumed = true;
        }
        child.Transform.ScaleTo(new(2, 2, 2), 1f);
        // Three frames let the timer tick, yet end well before the 0.5 s wait and the 1 s tween,
        // so both are still pending at the removal.
        world.Step(3);
        Assert.True(ticks > 0);

        e.Remove(parent);
        Assert.True(child.IsAlive);
        world.Step();
        Assert.False(child.IsAlive);
        Assert.False(probe.Exists());
        int after = ticks;
        // One second is long enough for the routine to have resumed and the timer to have ticked
        // many times, had either survived.
        world.Seconds(1);
        Assert.Equal(after, ticks);
        Assert.False(resumed);
        Assert.Equal(0, e.Services.Tweens.ActiveCount);
    }

    [Fact]
    public void SceneLoadRemovesEverythingButPersistentObjects()
    {
        GameObject? kept = null, dropped = null;
        // The first delegate is scene 0, built at boot; the second is an empty scene 1 to load.
        using var world = new TestWorld(e =>
        {
            kept = e.Create("Kept");
            e.KeepAcrossScenes(kept);
            dropped = e.Create("Dropped");
        }, _ => { });
        world.Engine.LoadScene(1);
        Assert.True(dropped!.IsAlive); // the load waits for the end of the frame
        world.Step();
        Assert.Equal(1, world.Engine.SceneIndex);
        Assert.True(kept!.IsAlive);
        Assert.False(dropped.Exists());
        Assert.Equal(new[] { 0, 1 }, world.Engine.ScenesLoaded);
    }
}
