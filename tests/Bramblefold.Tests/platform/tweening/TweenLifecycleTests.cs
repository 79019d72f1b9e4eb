/*
 * Pins down how tweens end and what callbacks may do to the TweenManager that is updating them.
 * Each test makes its own manager, builds tweens over local variables through getter and setter
 * closures, and calls Update by hand with a scaled and an unscaled frame time. Kill ends a tween
 * without its completion callback, whereas Complete moves it to its final value and runs the
 * callback. Tweens made inside a callback wait for the next Update, and tweens killed inside one
 * do nothing more, even in the same pass.
 */
using System.Numerics;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Tweening;

public class TweenLifecycleTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void KillStopsSilentlyWhileCompleteJumpsToTheEndOnce(bool complete, bool throughManager)
    {
        var manager = new TweenManager();
        object target = new object();
        float value = 0f;
        int completions = 0;
        var tween = manager.To(target, () => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completions++);
        manager.Update(0.5f, 0.5f);

        // The manager calls return how many tweens they touched. When the tween is ended directly
        // there is no count, so 1 stands in to satisfy the shared assertion.
        int count = (complete, throughManager) switch
        {
            (true, true) => manager.Complete(target),
            (false, true) => manager.Kill(target),
            _ => 1,
        };
        if (!throughManager)
        {
            if (complete)
            {
                tween.Complete();
            }
            else
            {
                tween.Kill();
            }
        }

        // Neither a second call nor later frames may run anything again.
        tween.Complete();
        tween.Kill();
        manager.Update(0.5f, 0.5f);

        Assert.Equal(1, count);
        // Half of the first linear loop gives 5, where Kill leaves it. Complete goes to the end of
        // both yoyo loops, which is back at 0.
        Assert.Equal(complete ? 0f : 5f, value, 5);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void CompleteBeforeTheDelayEndsStillReadsTheStart()
    {
        var manager = new TweenManager();
        float value = 2f;
        var tween = manager.To(new object(), () => value, v => value = v, 1f, 1f).SetDelay(5f).SetLoops(3, LoopType.Incremental);

        tween.Complete();

        Assert.Equal(2f, tween.StartValue);
        // The start is 2 and the end 1, so each incremental loop adds -1, and three loops give 2 -
        // 3 = -1. Without reading the start first, this sum would have no base.
        Assert.Equal(-1f, value, 5);
    }

    [Fact]
    public void TargetQueriesOnlyTouchThatTarget()
    {
        var manager = new TweenManager();
        object a = new object();
        object b = new object();
        float x = 0f;
        manager.To(a, () => x, v => x = v, 1f, 1f);
        manager.To(a, () => x, v => x = v, 1f, 1f).SetDelay(3f);
        var other = manager.To(b, () => x, v => x = v, 1f, 1f);

        Assert.True(manager.IsTweening(a));
        // The second tween is still in its delay, yet it counts as tweening its target and is
        // killed too.
        Assert.Equal(2, manager.Kill(a));
        Assert.False(manager.IsTweening(a));
        Assert.Equal(0, manager.Kill(a));
        Assert.True(other.IsActive);
        Assert.Equal(1, manager.ActiveCount);

        // The predicate is given each tween's target, not the tween.
        Assert.Equal(1, manager.KillWhere(t => t == b));
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void KillingFromCallbacksStopsEveryKilledTweenAtOnce()
    {
        var manager = new TweenManager();
        object target = new object();
        float first = 0f;
        float later = 0f;
        float bystander = 0f;
        int laterUpdates = 0;
        bool completed = false;

        // The first tween wipes its whole target, itself included, on the frame it would have finished.
        manager.To(target, () => first, v => first = v, 1f, 1f)
            .OnUpdate(() => manager.Kill(target))
            .OnComplete(() => completed = true);
        manager.To(target, () => later, v => later = v, 1f, 1f).OnUpdate(() => laterUpdates++);
        manager.To(new object(), () => bystander, v => bystander = v, 1f, 1f);

        manager.Update(1f, 1f);

        Assert.Equal(1f, first);
        Assert.False(completed);
        // This tween was killed before its turn in the same pass, so it neither set its value nor
        // ran its update callback. The bystander on another target still finished.
        Assert.Equal(0f, later);
        Assert.Equal(0, laterUpdates);
        Assert.Equal(1f, bystander);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void TweenKillingItselfBeforeTheLastFrameSetsNothingMore()
    {
        var manager = new TweenManager();
        float value = 0f;
        // Declared before it is assigned so that the callback can capture the variable. The
        // callback runs only during Update, when the tween is already there.
        Tween<float>? tween = null;
        tween = manager.To(new object(), () => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => tween!.Kill());

        manager.Update(0.25f, 0.25f);
        manager.Update(0.25f, 0.25f);

        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void TweensMadeByCallbacksStartOnTheNextFrame()
    {
        var manager = new TweenManager();
        float value = 0f;
        Tween<float>? chained = null;
        manager.To(new object(), () => value, v => value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(() => chained = manager.To(new object(), () => value, v => value = v, 3f, 1f).SetEase(Ease.Linear));

        manager.Update(0.5f, 0.5f);
        Assert.NotNull(chained);
        // The tween was made during the pass that ended the first one, and that pass did not start
        // it.
        Assert.False(chained.HasStarted);
        Assert.Equal(1f, value);

        manager.Update(0.5f, 0.5f);
        // It starts from the 1 left by the first tween and is halfway to 3.
        Assert.Equal(2f, value, 5);
        Assert.Equal(1, manager.ActiveCount);
    }

    [Fact]
    public void CompletingATargetLetsTheChainItStartsRun()
    {
        var manager = new TweenManager();
        object target = new object();
        float value = 0f;
        manager.To(target, () => value, v => value = v, 1f, 1f)
            .OnComplete(() => manager.To(target, () => value, v => value = v, 5f, 1f));

        // Only the tween that existed at the call is completed and counted. The one its callback
        // adds on the same target stays active, so a chain that restarts itself cannot loop
        // endlessly here.
        Assert.Equal(1, manager.Complete(target));
        Assert.Equal(1f, value);
        Assert.True(manager.IsTweening(target));
    }

    [Fact]
    public void ClearFromInsideACallbackIsSafe()
    {
        var manager = new TweenManager();
        float value = 0f;
        manager.To(new object(), () => value, v => value = v, 1f, 1f).OnUpdate(manager.Clear);
        var second = manager.To(new object(), () => value, v => value = v, 1f, 1f);

        manager.Update(0.1f, 0.1f);
        // A second pass shows that the manager still works after being emptied in the middle of an
        // update.
        manager.Update(0.1f, 0.1f);

        Assert.False(second.IsActive);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void UpdateFromInsideACallbackIsRefused()
    {
        var manager = new TweenManager();
        float value = 0f;
        manager.To(new object(), () => value, v => value = v, 1f, 1f).OnUpdate(() => manager.Update(0.1f, 0.1f));

        // The exception from the inner call passes through the callback and out of the outer
        // Update.
        Assert.Throws<InvalidOperationException>(() => manager.Update(0.1f, 0.1f));
        // Clear removes the tween whose callback would throw again. The next Update then shows
        // that the manager did not stay marked as updating after the exception.
        manager.Clear();
        manager.Update(0.1f, 0.1f);
    }

    [Fact]
    public void SteadyStateUpdateAllocatesNothing()
    {
        var manager = new TweenManager();
        var positions = new Vector3[200];
        for (int i = 0; i < positions.Length; i++)
        {
            // Each closure needs its own copy, because a captured loop variable would be shared
            // and have moved on by the time the tweens run.
            int index = i;
            manager.To(new object(), () => positions[index], v => positions[index] = v, Vector3.One, 0.3f)
                .SetLoops(-1, (LoopType)(i % 3))
                .SetEase((Ease)(i % 13))
                .OnUpdate(() => { });
        }

        // This 0.8 s of warm-up takes every tween past its start and over loop ends, so one-time
        // allocations are not measured.
        for (int i = 0; i < 50; i++)
        {
            manager.Update(0.016f, 0.016f);
        }

        // The counter covers only this thread, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            manager.Update(0.016f, 0.016f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
