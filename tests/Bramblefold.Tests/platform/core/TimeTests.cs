/*
 * Checks how tweens, routines and repeating timers follow the game clock. The tests start the work
 * on a Probe, move the world on by a number of seconds, and compare recorded times or counts. Time
 * moves in whole frames, so the expected values allow for about one frame of delay.
 */
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Core;

[Collection("Game")]
public class TimeTests
{
    [Fact]
    public void TimeScaleZeroFreezesTweensRoutinesAndTimersButNotUpdatesOrUnscaledTweens()
    {
        using var world = new TestWorld();
        var e = world.Engine;
        var probe = e.Create("A").AddComponent<Probe>();
        int updates = 0;
        int ticks = 0;
        bool resumed = false;
        probe.onUpdate = _ => updates++;
        probe.Repeat(() => ticks++, 0.1f, 0.1f);
        probe.StartRoutine(Wait());
        System.Collections.IEnumerator Wait()
        {
            yield return new WaitSeconds(0.2f);
            resumed = true;
        }
        var scaled = probe.Transform.ScaleTo(new Vector3(2, 2, 2), 1f).SetEase(Ease.Linear);
        var other = e.Create("B").Transform;
        other.ScaleTo(new Vector3(3, 3, 3), 0.5f).SetUnscaled();

        e.Time.TimeScale = 0f;
        // One second of real frames at scale 0: the unscaled 0.5 s tween finishes, the scaled work
        // does not move, and updates keep coming at about 60 a second.
        world.Seconds(1);
        Assert.Equal(Vector3.One, probe.Transform.LocalScale);
        Assert.Equal(0, ticks);
        Assert.False(resumed);
        Assert.True(updates >= 59);
        Assert.Equal(new Vector3(3, 3, 3), other.LocalScale);

        e.Time.TimeScale = 1f;
        // Frozen work picks up where it stood: 1.1 s covers the 0.2 s wait, the 1 s tween and
        // about 11 timer periods, of which 9 are demanded to leave room for rounding.
        world.Seconds(1.1);
        Assert.True(resumed);
        Assert.True(ticks >= 9);
        Assert.False(scaled.IsActive);
        Assert.Equal(new Vector3(2, 2, 2), probe.Transform.LocalScale);
    }

    [Fact]
    public void RoutineFirstStepRunsAtOnceAndWaitsInGameTime()
    {
        using var world = new TestWorld();
        var probe = world.Engine.Create("A").AddComponent<Probe>();
        var marks = new List<double>();
        probe.StartRoutine(Steps());
        System.Collections.IEnumerator Steps()
        {
            marks.Add(world.Engine.Time.Time);
            yield return new WaitSeconds(2f);
            marks.Add(world.Engine.Time.Time);
        }
        // StartRoutine runs the body up to its first yield, so the first mark is there before a
        // frame has passed.
        Assert.Single(marks);
        world.Seconds(1.9);
        Assert.Single(marks);
        world.Seconds(0.2);
        Assert.Equal(2, marks.Count);
        Assert.InRange(marks[1], 2.0, 2.0 + TestWorld.Frame * 1.01);
    }

    [Fact]
    public void RepeatingTimerFiresAfterItsFirstDelayThenEveryPeriod()
    {
        using var world = new TestWorld();
        var probe = world.Engine.Create("A").AddComponent<Probe>();
        var times = new List<double>();
        probe.Repeat(() => times.Add(world.Engine.Time.Time), 5f, 2f);
        // Due at 5, 7, 9 and 11 s, so 11.05 s gives exactly four firings.
        world.Seconds(11.05);
        Assert.Equal(4, times.Count);
        Assert.InRange(times[0], 5.0, 5.02);
        Assert.InRange(times[3], 11.0, 11.02);
    }
}
