/*
 * Checks how Then strings tweens into a sequence: when each step is made, what ends the chain and
 * what lets it go on. Most tests use a Rig, which holds a TweenManager, four target and value
 * slots and a log, and call Update with chosen frame times. A step's factory runs only when the
 * step before it has completed, so values, log entries and counters show how far the chain got.
 * The last test runs chains on scene transforms, where time scale and object removal also matter.
 */
using System.Numerics;
using Bramblefold.Platform.Tweening;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Tweening;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another.
/// </summary>
[Collection("Game")]
public class TweenChainTests
{
    // Four values, each the target of one step, so a test can kill any step by its target.
    private sealed class Rig
    {
        public readonly TweenManager Tweens = new();
        public readonly object[] Targets = [new(), new(), new(), new()];
        /// <summary>
        /// The tweens read and write these slots through closures, so a slot keeps its last value
        /// after its tween is killed.
        /// </summary>
        public readonly float[] Values = new float[4];
        public readonly List<string> Log = [];

        /// <summary>
        /// The value is read through the getter rather than passed in, so a step starts from
        /// whatever its slot holds when it begins.
        /// </summary>
        public Tween<float> To(int i, float end, float seconds) =>
            Tweens.To(Targets[i], () => Values[i], v => Values[i] = v, end, seconds);

        /// <summary>
        /// Puts values, active tween count and log into one string, so a single comparison catches
        /// a step that starts or ends one frame early or late.
        /// </summary>
        public string Frame() =>
            string.Join(' ', Values) + " | " + Tweens.ActiveCount + " | " + string.Join(',', Log);
    }

    // The same sequence twice: an eased step, a delayed yoyo of three loops, a step of no length, an in-back step.
    private static void Nested(Rig r) =>
        r.To(0, 10f, 0.35f).SetEase(Ease.OutBounce).OnComplete(() =>
            r.To(1, 5f, 0.2f).SetLoops(3, LoopType.Yoyo).SetDelay(0.05f).OnComplete(() =>
                r.To(2, 7f, 0f).OnComplete(() =>
                    r.To(3, 1f, 0.4f).SetEase(Ease.InBack).OnComplete(() => r.Log.Add("done")))));

    /// <summary>
    /// Has to keep the same targets, lengths, eases, loops and delay as the nested version, or the
    /// frame comparison means nothing.
    /// </summary>
    private static void Chained(Rig r) =>
        r.To(0, 10f, 0.35f).SetEase(Ease.OutBounce)
            .Then(() => r.To(1, 5f, 0.2f).SetLoops(3, LoopType.Yoyo).SetDelay(0.05f))
            .Then(() => r.To(2, 7f, 0f))
            .Then(() => r.To(3, 1f, 0.4f).SetEase(Ease.InBack))
            .Then(() => r.Log.Add("done"));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void AChainMatchesNestedCompletionsFrameByFrameAtRaggedFrameTimes(int seed)
    {
        var nested = new Rig();
        var chained = new Rig();
        Nested(nested);
        Chained(chained);

        var random = new Random(seed);
        for (int frame = 0; frame < 400; frame++)
        {
            // Mostly short frames, now and then a hitch long enough to swallow a whole step.
            float dt = frame % 37 == 36 ? 0.45f : 0.002f + (float)random.NextDouble() * 0.05f;
            // Both rigs get the same frame time, so any difference comes from how the steps are
            // linked.
            nested.Tweens.Update(dt, dt);
            chained.Tweens.Update(dt, dt);
            Assert.Equal(nested.Frame(), chained.Frame());
        }

        Assert.Equal(["done"], chained.Log);
        // The yoyo step rests on 5 and not on 0 because its three loops are an odd number: out,
        // back, out.
        Assert.Equal(new[] { 10f, 5f, 7f, 1f }, chained.Values);
    }

    [Fact]
    public void EachStepStartsOnTheFrameAfterTheOneBeforeEndsAndItsOvershootIsDropped()
    {
        var r = new Rig();
        r.To(0, 1f, 0.5f).SetEase(Ease.Linear)
            .Then(() => r.To(1, 1f, 0.5f).SetEase(Ease.Linear))
            .Then(() => r.Log.Add("done"));

        // 0.3 s frames: the first step ends 0.1 s past its length, and the second does not get that 0.1 s.
        r.Tweens.Update(0.3f, 0.3f);
        r.Tweens.Update(0.3f, 0.3f);
        // After 0.6 s the second step exists but has not moved.
        Assert.Equal((1f, 0f), (r.Values[0], r.Values[1]));
        r.Tweens.Update(0.3f, 0.3f);
        // One 0.3 s frame of a 0.5 s step gives 0.6. Had the overshoot been carried over, it would
        // be 0.8.
        Assert.Equal(0.6f, r.Values[1], 5);
        r.Tweens.Update(0.3f, 0.3f);
        Assert.Equal(1f, r.Values[1]);
        Assert.Equal(["done"], r.Log);
    }

    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.9f)]
    public void KillingTheRunningStepsTargetEndsTheChain(int running, float killAt)
    {
        var r = new Rig();
        int made = 0;
        // The first step is made directly and the others by factories that count themselves, so
        // while step n runs, made equals n.
        r.To(0, 1f, 0.5f)
            .Then(() => { made++; return r.To(1, 1f, 0.25f); })
            .Then(() => { made++; return r.To(2, 1f, 0.25f); })
            .Then(() => { made++; return r.To(3, 1f, 0.25f); })
            .Then(() => r.Log.Add("done"));

        // The kill times fall inside the steps, which run from 0 to 0.5 s, 0.5 to 0.75 s and 0.75
        // to 1 s, so a frame of rounding in t does no harm.
        for (float t = 0f; t < killAt; t += 0.05f)
            r.Tweens.Update(0.05f, 0.05f);
        Assert.True(r.Tweens.IsTweening(r.Targets[running]));
        // Only one step of the chain is alive at a time and each has its own target, hence a count
        // of one.
        Assert.Equal(1, r.Tweens.Kill(r.Targets[running]));
        float frozen = r.Values[running];
        // Three more seconds are longer than the whole chain, so a surviving link would show up.
        for (int i = 0; i < 60; i++)
            r.Tweens.Update(0.05f, 0.05f);

        Assert.Equal(running, made);
        Assert.Empty(r.Log);
        Assert.Equal(frozen, r.Values[running]);
        Assert.Equal(0, r.Tweens.ActiveCount);
        for (int later = running + 1; later < 4; later++)
            Assert.Equal(0f, r.Values[later]);
    }

    [Fact]
    public void AStepThatMakesNoTweenEndsTheChainThere()
    {
        var r = new Rig();
        var chain = r.To(0, 1f, 0.1f)
            .Then(() => null)
            .Then(() => { r.Log.Add("made"); return r.To(1, 1f, 0.1f); })
            .Then(() => r.Log.Add("done"));

        for (int i = 0; i < 20; i++)
            r.Tweens.Update(0.05f, 0.05f);

        // A null step leaves the chain without a current tween, and neither the later factory nor
        // the final action is called.
        Assert.Null(chain.Current);
        Assert.Empty(r.Log);
        Assert.Equal(0f, r.Values[1]);
    }

    [Fact]
    public void AStepOfNoLengthLandsOnTheNextFrameAndTheChainGoesOn()
    {
        var r = new Rig();
        var chain = r.To(0, 1f, 0.1f)
            .Then(() => r.To(1, 4f, 0f))
            .Then(() => r.To(2, 1f, 0.1f).SetEase(Ease.Linear));

        r.Tweens.Update(0.1f, 0.1f);
        // The first step uses up this frame. The step of no length has been made but lands only on
        // the next update, whatever that frame's length.
        Assert.Equal((1f, 0f), (r.Values[0], r.Values[1]));
        r.Tweens.Update(0.05f, 0.05f);
        Assert.Equal((4f, 0f), (r.Values[1], r.Values[2]));
        r.Tweens.Update(0.05f, 0.05f);
        Assert.Equal(0.5f, r.Values[2], 5);
        // The object returned by the last Then reports the step now running, not the one it was
        // called on.
        Assert.Same(r.Targets[2], chain.Current!.Target);
    }

    [Fact]
    public void AStepsOwnCompletionRunsBeforeTheNextStepAndActionStepsGoStraightOn()
    {
        var r = new Rig();
        var first = r.To(0, 1f, 0.1f).OnComplete(() => r.Log.Add("first's own"));
        // Then must not replace a handler set with OnComplete: both run, the tween's own first.
        first
            .Then(() => r.To(1, 1f, 0.1f).OnComplete(() => r.Log.Add("second's own")))
            .Then(() => r.Log.Add("action"))
            .Then(() => { r.Log.Add("third made"); return r.To(2, 1f, 0.1f); })
            .Then(() => r.Log.Add("done"));

        for (int i = 0; i < 10; i++)
            r.Tweens.Update(0.1f, 0.1f);

        Assert.Equal(["first's own", "second's own", "action", "third made", "done"], r.Log);
    }

    [Fact]
    public void ATweenAlreadyOverGoesStraightOnUnlessItWasKilled()
    {
        var r = new Rig();
        var completed = r.To(0, 1f, 1f);
        completed.Complete();
        // The tween is already over, so no later completion could trigger this step; Then has to
        // look at how the tween ended.
        completed.Then(() => r.Log.Add("after completed"));
        var killed = r.To(1, 1f, 1f);
        killed.Kill();
        killed.Then(() => r.Log.Add("after killed"));

        // Completed by hand inside its step: the next step follows in the same call.
        r.To(2, 1f, 0.1f)
            .Then(() =>
            {
                var t = r.To(3, 1f, 5f);
                t.Complete();
                return t;
            })
            .Then(() => r.Log.Add("after instant"));
        // A single 0.1 s frame is enough although the fourth tween is 5 s long, because it was
        // completed before its factory returned.
        r.Tweens.Update(0.1f, 0.1f);

        Assert.Equal(["after completed", "after instant"], r.Log);
    }

    [Fact]
    public void TimeScaleZeroFreezesAChainAndRemovingTheRunningStepsObjectEndsIt()
    {
        using var world = new TestWorld();
        var e = world.Engine;
        var a = e.Create("A").Transform;
        var b = e.Create("B").Transform;
        var c = e.Create("C").Transform;
        var d = e.Create("D").Transform;
        var done = new List<string>();
        a.ScaleTo(new Vector3(2f), 0.5f)
            .Then(() => b.ScaleTo(new Vector3(2f), 0.5f).SetEase(Ease.Linear))
            .Then(() => done.Add("b"));
        c.ScaleTo(new Vector3(2f), 1f)
            .Then(() => d.ScaleTo(new Vector3(2f), 0.5f))
            .Then(() => done.Add("d"));
        world.Seconds(0.25);
        // The object goes while its 1 s step is a quarter done, so that step cannot complete and
        // the step on d is never made.
        e.Remove(c.GameObject);
        world.Seconds(0.5);

        // By now a has finished and b is partway through its step, so the freeze catches a tween
        // in motion.
        e.Time.TimeScale = 0f;
        var frozen = b.LocalScale;
        world.Seconds(2);
        Assert.Equal(frozen, b.LocalScale);
        Assert.Empty(done);

        e.Time.TimeScale = 1f;
        Assert.True(world.RunUntil(() => done.Count > 0, 60));
        Assert.Equal(new Vector3(2f), b.LocalScale);
        // Had the removed chain lived on, it would have needed about 1.25 s more, so two seconds
        // would have let it finish.
        world.Seconds(2);
        Assert.Equal(["b"], done);
        Assert.Equal(Vector3.One, d.LocalScale);
    }
}
