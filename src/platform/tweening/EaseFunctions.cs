namespace Bramblefold.Platform.Tweening;

/// <summary>Evaluates easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1.</summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BackC3 = BackOvershoot + 1f;
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float BounceN = 7.5625f;
    private const float BounceD = 2.75f;

    /// <summary>
    /// The eased progress for linear progress <paramref name="t"/>. <paramref name="t"/> is clamped to 0..1;
    /// back and bounce curves may leave 0..1 in between. Unknown values behave as <see cref="Ease.Default"/>.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the ends here keeps every curve exact at 0 and 1 whatever its float rounding does.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) * 0.5f,
            Ease.OutBounce => OutBounce(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) * 0.5f
                : (1f + OutBounce(2f * t - 1f)) * 0.5f,
            Ease.InBack => BackC3 * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) * 0.5f,
            _ => t * (2f - t),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBack(float t)
    {
        float u = t - 1f;
        return 1f + BackC3 * u * u * u + BackOvershoot * u * u;
    }

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((BackInOut + 1f) * u - BackInOut) * 0.5f;
        }

        float v = 2f * t - 2f;
        return (v * v * ((BackInOut + 1f) * v + BackInOut) + 2f) * 0.5f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceD)
        {
            return BounceN * t * t;
        }

        if (t < 2f / BounceD)
        {
            t -= 1.5f / BounceD;
            return BounceN * t * t + 0.75f;
        }

        if (t < 2.5f / BounceD)
        {
            t -= 2.25f / BounceD;
            return BounceN * t * t + 0.9375f;
        }

        t -= 2.625f / BounceD;
        return BounceN * t * t + 0.984375f;
    }
}
