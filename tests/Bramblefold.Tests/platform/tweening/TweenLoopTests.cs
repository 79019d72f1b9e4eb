/*
 * Checks loop counting and the values at loop boundaries for the Restart, Yoyo and Incremental
 * types. Each test runs one tween on its own TweenManager and feeds it frame times that miss the
 * loop ends, so leftover time has to carry into the next loop. Finite loops must end exactly on
 * their final value, and endless ones must keep counting without completing or drifting.
 */
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Tweening;

public class TweenLoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    [InlineData(LoopType.Incremental, 1, 10f)]
    public void FinishedLoopsLandExactlyOnTheirFinalValue(LoopType type, int loops, float expected)
    {
        var manager = new TweenManager();
        float value = 0f;
        int completions = 0;
        // OutBack passes its end value on the way, so an exact result shows that the finish is set
        // rather than left at the last eased value.
        var tween = manager.To(new object(), () => value, v => value = v, 10f, 1f)
            .SetEase(Ease.OutBack)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);

        // 0.3 s frames never hit a loop end exactly, so every boundary carries an overshoot.
        int frames = 0;
        // The limit of 100 frames turns a tween that never ends into a failed assertion instead of
        // a hanging test.
        while (tween.IsActive && frames < 100)
        {
            manager.Update(0.3f, 0.3f);
            frames++;
        }

        Assert.Equal(expected, value);
        // Two loops, for example, need 2 / 0.3 = 6.67 frames, so the seventh completes them.
        Assert.Equal((int)Math.Ceiling(loops / 0.3), frames);
        Assert.Equal(1, completions);
        Assert.Equal(loops, tween.CompletedLoops);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.25f, 2, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.25f, 3, 7.5f)]
    [InlineData(LoopType.Yoyo, 4.25f, 4, 2.5f)]
    [InlineData(LoopType.Incremental, 2.25f, 2, 22.5f)]
    public void OneBigStepCarriesAcrossSeveralLoops(LoopType type, float step, int loopsDone, float expected)
    {
        var manager = new TweenManager();
        float value = 0f;
        var tween = manager.To(new object(), () => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, type);

        manager.Update(step, step);

        Assert.Equal(loopsDone, tween.CompletedLoops);
        // For 3.25 yoyo loops, the fourth loop runs back from 10 and is a quarter done, giving
        // 7.5. Incremental at 2.25 has gained 20 from two loops plus 2.5.
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void ThousandsOfLoopsAtRaggedFrameTimesDoNotDrift()
    {
        var manager = new TweenManager();
        float value = 0f;
        var tween = manager.To(new object(), () => value, v => value = v, 1f, 0.1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
        var random = new Random(1234);
        double total = 0;
        // Frames are shorter than 0.05 s, so the total ends between 100.05 and 100.1 s, which is
        // 1000 to 1001 loops.
        while (total < 100.05)
        {
            float dt = 0.001f + (float)random.NextDouble() * 0.049f;
            total += dt;
            manager.Update(dt, dt);
        }

        // Widening 0.1f keeps its rounding error, which would otherwise add up over a thousand
        // loops and spoil the comparison.
        double loop = 0.1f;
        int expectedLoops = (int)Math.Floor(total / loop);
        double phase = total / loop - expectedLoops;
        Assert.InRange(expectedLoops, 1000, 1001);
        Assert.Equal(expectedLoops, tween.CompletedLoops);
        // A linear tween from 0 to 1 has a value equal to the fraction of the loop that has
        // passed.
        Assert.Equal(phase, value, 3);
    }

    [Fact]
    public void FiniteLoopsCompleteOnTheFrameThatCrossesTheirTotalTime()
    {
        var manager = new TweenManager();
        float value = 0f;
        var tween = manager.To(new object(), () => value, v => value = v, 1f, 0.1f).SetLoops(1000);
        var random = new Random(99);
        double total = 0;
        double end = 1000 * (double)0.1f;
        while (tween.IsActive)
        {
            float dt = 0.001f + (float)random.NextDouble() * 0.049f;
            total += dt;
            manager.Update(dt, dt);
            // Checked on every frame, so completing one frame too soon or too late fails.
            Assert.Equal(total >= end, tween.IsComplete);
        }

        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Incremental)]
    public void EndlessLoopsNeverComplete(LoopType type)
    {
        var manager = new TweenManager();
        float value = 0f;
        bool completed = false;
        var tween = manager.To(new object(), () => value, v => value = v, 1f, 0.5f)
            .SetLoops(-1, type)
            .OnComplete(() => completed = true);

        for (int i = 0; i < 500; i++)
        {
            manager.Update(0.37f, 0.37f);
        }

        Assert.True(tween.IsActive);
        Assert.False(completed);
        // 500 frames of 0.37 s make 185 s, or 370 loops of 0.5 s.
        Assert.Equal(370, tween.CompletedLoops);
    }

    [Fact]
    public void YoyoComesBackAsTheForwardLoopRunBackwards()
    {
        var manager = new TweenManager();
        float value = 0f;
        manager.To(new object(), () => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        manager.Update(0.25f, 0.25f);
        float forward = value;
        // This takes the time to 1.75 s, three quarters of the way through the second loop.
        manager.Update(1.5f, 1.5f);

        // 0.25 s before the end of the way back is the same point as 0.25 s into the way out.
        Assert.Equal(0.0625f, forward, 5);
        Assert.Equal(forward, value, 5);
    }
}
