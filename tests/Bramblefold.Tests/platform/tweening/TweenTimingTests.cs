/*
 * Checks how a tween turns frame time into progress: delays, the moment the start value is read,
 * speed-based lengths, tweens without length, and scaled against unscaled time. Each test updates
 * its own TweenManager by hand, passing the scaled frame time first and the unscaled one second.
 * Start values and speed-based durations are settled when a tween starts, after any delay, so
 * several tests change the value between making the tween and starting it.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void DelayHoldsOffTheFirstSetAndItsOvershootCounts()
    {
        var manager = new TweenManager();
        float value = 3f;
        int sets = 0;
        int updates = 0;
        manager.To(new object(), () => value, v => { value = v; sets++; }, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnUpdate(() => updates++);

        manager.Update(0.25f, 0.25f);
        manager.Update(0.125f, 0.125f);
        // Only 0.375 s of the 0.5 s delay has passed, so neither the setter nor the update
        // callback may have run.
        Assert.Equal((0, 0), (sets, updates));

        // 0.125 s of this frame is still delay, the other 0.25 s is tween time.
        manager.Update(0.375f, 0.375f);
        Assert.Equal((1, 1), (sets, updates));
        Assert.Equal(3f + 7f * 0.25f, value, 5);
    }

    [Fact]
    public void StartValueIsReadWhenTheTweenStartsNotWhenItIsMade()
    {
        var manager = new TweenManager();
        float delayed = 0f;
        float sameFrame = 0f;
        var late = manager.To(new object(), () => delayed, v => delayed = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        var now = manager.To(new object(), () => sameFrame, v => sameFrame = v, 10f, 1f).SetEase(Ease.Linear);

        // Both values change after the tweens were made but before their first real update.
        sameFrame = 4f;
        manager.Update(0.5f, 0.5f);
        delayed = 4f;
        manager.Update(0.5f, 0.5f);
        manager.Update(0.5f, 0.5f);

        Assert.Equal(4f, late.StartValue);
        Assert.Equal(4f, now.StartValue);
        // The delay takes up the first two frames. The third is half of the tween, so the value is
        // 4 + (10 - 4) * 0.5 = 7.
        Assert.Equal(7f, delayed, 5);
    }

    [Fact]
    public void SpeedBasedDurationIsDistanceOverSpeedAtStart()
    {
        var manager = new TweenManager();
        float number = 0f;
        var position = Vector3.Zero;
        var color = Color.black;
        // With SetSpeedBased, the last argument of To is a speed in units per second, not a length
        // in seconds.
        var numberTween = manager.To(new object(), () => number, v => number = v, 10f, 5f).SetSpeedBased().SetDelay(0.1f);
        var positionTween = manager.To(new object(), () => position, v => position = v, new Vector3(3f, 4f, 0f), 5f)
            .SetSpeedBased();
        var colorTween = manager.To(new object(), () => color, v => color = v, new Color(1f, 0.5f, 0f, 1f), 2f)
            .SetSpeedBased();

        // Before the start there is no distance to divide, so the duration reads zero.
        Assert.Equal(0f, numberTween.Duration);

        // Moved during the delay: the distance is measured from here, 2 units short of the end.
        number = 8f;
        manager.Update(0.1f, 0.1f);

        Assert.Equal(0.4f, numberTween.Duration, 5);
        // The distance is the vector's length: 5 for (3, 4, 0), covered at 5 per second.
        Assert.Equal(1f, positionTween.Duration, 5);
        // Half a second at speed 2 means a distance of 1, the change in red. The colour distance
        // is thus the largest channel change and not a vector length, which would be above 1.
        Assert.Equal(0.5f, colorTween.Duration, 5);
    }

    [Fact]
    public void SpeedBasedTweenArrivesWhenTheDistanceIsCovered()
    {
        var manager = new TweenManager();
        float value = 0f;
        var tween = manager.To(new object(), () => value, v => value = v, 10f, 4f).SetSpeedBased();

        // The trip takes 10 / 4 = 2.5 s, so 2.4 s falls short and 2.6 s is past it.
        manager.Update(2.4f, 2.4f);
        Assert.True(tween.IsActive);
        manager.Update(0.2f, 0.2f);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void NoDurationCompletesAtTheFirstUpdate(float duration, bool speedBased)
    {
        var manager = new TweenManager();
        float value = 0f;
        int completions = 0;
        var tween = manager.To(new object(), () => value, v => value = v, 5f, duration)
            .SetSpeedBased(speedBased)
            .OnComplete(() => completions++);

        // Even a frame of zero time must complete it. A speed of zero also ends at once instead of
        // dividing by zero.
        manager.Update(0f, 0f);

        Assert.True(tween.IsComplete);
        Assert.Equal(5f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensOnly()
    {
        var manager = new TweenManager();
        float scaled = 0f;
        float unscaled = 0f;
        manager.To(new object(), () => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        manager.To(new object(), () => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();

        for (int i = 0; i < 5; i++)
        {
            // This is what a frame looks like at time scale zero: no scaled time, but 0.1 s of
            // real time.
            manager.Update(0f, 0.1f);
        }

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 5);
        Assert.Equal(2, manager.ActiveCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void BrokenFrameTimesCountAsZero(float delta)
    {
        var manager = new TweenManager();
        float value = 0f;
        var tween = manager.To(new object(), () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        manager.Update(delta, delta);
        // A normal frame follows to show that the bad one left no trace: infinity would have
        // finished the tween, and NaN would have spoiled its elapsed time.
        manager.Update(0.5f, 0.5f);

        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 5);
    }
}
