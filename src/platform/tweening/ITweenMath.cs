namespace Bramblefold.Platform.Tweening;

/// <summary>The arithmetic a tween needs for a value type it animates.</summary>
/// <typeparam name="T">The animated value type.</typeparam>
public interface ITweenMath<T>
{
    /// <summary>
    /// Unclamped interpolation: <paramref name="a"/> at t = 0, <paramref name="b"/> at t = 1 (both exactly),
    /// extrapolating outside 0..1 (incremental loops use whole-number t).
    /// </summary>
    T Lerp(T a, T b, float t);

    /// <summary>The sum of two values; used for relative end values.</summary>
    T Add(T a, T b);

    /// <summary>The difference <paramref name="a"/> − <paramref name="b"/>.</summary>
    T Subtract(T a, T b);

    /// <summary>How far apart two values are; speed-based tweens divide this by their speed.</summary>
    float Distance(T a, T b);

    /// <summary>
    /// Lets a value type rewrite the end when the tween starts, e.g. to turn the short way round for angles.
    /// The default keeps the end as given.
    /// </summary>
    T AdjustEnd(T start, T end) => end;
}
