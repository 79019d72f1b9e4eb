/*
 * Checks tweens that use the angle maths, where the end value is replaced by the equal angle
 * nearest to the start. Each test makes its own TweenManager and moves time by hand through
 * Update, so the results do not depend on a clock.
 */
using System.Numerics;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Tests.Platform.Tweening;

public class AngleTweenTests
{
    /// <summary>
    /// The turn is brought into the range above -180 up to 180 and added to the start. From 10 to
    /// 350 is 340, which becomes -20 and ends at -10. An exact half turn goes upwards, so 0 to -180
    /// ends at 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(180f, 0f, 360f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(-90f, 270f, -90f)]
    [InlineData(720f, 45f, 765f)]
    public void AngleTweensTurnTheShortWay(float start, float end, float expectedEnd)
    {
        var manager = new TweenManager();
        float angle = start;
        var tween = manager.To(new object(), () => angle, v => angle = v, end, 1f, FloatAngleMath.Instance)
            .SetEase(Ease.Linear);

        manager.Update(0.5f, 0.5f);
        // Halfway from 350 to 370 is 360: values are not wrapped back below 360 on the way.
        Assert.Equal((start + expectedEnd) * 0.5f, angle, 4);
        manager.Update(0.5f, 0.5f);

        Assert.Equal(expectedEnd, tween.EndValue);
        Assert.Equal(expectedEnd, angle);
    }

    [Fact]
    public void EulerAnglesTurnTheShortWayOnEachAxis()
    {
        var manager = new TweenManager();
        var angles = new Vector3(350f, 10f, 0f);
        manager.To(new object(), () => angles, v => angles = v, new Vector3(10f, 350f, 180f), 1f, Vector3AngleMath.Instance);

        manager.Update(1f, 1f);

        Assert.Equal(new Vector3(370f, -10f, 180f), angles);
    }

    /// <summary>
    /// Each loop starts where the last one ended and adds the same 180, so the ends grow past 360
    /// and are not wrapped.
    /// </summary>
    [Fact]
    public void IncrementalAngleLoopsKeepTurningByTheSameStep()
    {
        var manager = new TweenManager();
        var angles = Vector3.Zero;
        var seen = new List<float>();
        var tween = manager.To(new object(), () => angles, v => angles = v, new Vector3(0f, 0f, 180f), 1f,
                Vector3AngleMath.Instance)
            .SetLoops(4, LoopType.Incremental);
        tween.OnUpdate(() => seen.Add(angles.Z));

        for (int i = 0; i < 4; i++)
        {
            manager.Update(1f, 1f);
        }

        Assert.Equal([180f, 360f, 540f, 720f], seen);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void SpeedBasedAngleTweenMeasuresTheShortTurn()
    {
        var manager = new TweenManager();
        float angle = 350f;
        // With a speed-based tween the 10 given as duration means degrees per second. The short
        // turn from 350 to 10 is 20 degrees, so it takes 2 seconds; the long way, 340 degrees,
        // would take 34.
        var tween = manager.To(new object(), () => angle, v => angle = v, 10f, 10f, FloatAngleMath.Instance).SetSpeedBased();

        // Starts the tween, and so settles its duration, without any time passing.
        manager.Update(0f, 0f);

        Assert.Equal(2f, tween.Duration, 5);
    }
}
