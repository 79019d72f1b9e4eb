namespace Bramblefold.Platform.Tweening;

/// <summary>
/// A tween of a value of type <typeparamref name="T"/>, read and written through delegates. Made by
/// <see cref="TweenManager.To{T}"/>. The fluent setters here return the same tween typed as
/// <see cref="Tween{T}"/> so chains keep their type.
/// </summary>
/// <typeparam name="T">The animated value type.</typeparam>
public sealed class Tween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ITweenMath<T> math;
    private readonly T requestedEnd;
    private bool relative;
    private T origin = default!;
    private T firstEnd = default!;
    private T from = default!;
    private T to = default!;

    internal Tween(TweenManager owner, object target, Func<T> getter, Action<T> setter, T end, float durationOrSpeed,
        ITweenMath<T> math)
        : base(owner, target, durationOrSpeed)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        requestedEnd = end;
    }

    /// <summary>The value read when the tween started; default until then.</summary>
    public T StartValue => origin;

    /// <summary>
    /// The end of the first loop: as given until the tween starts, then as fixed at start (relative ends added,
    /// angles moved the short way).
    /// </summary>
    public T EndValue => HasStarted ? firstEnd : requestedEnd;

    /// <inheritdoc cref="Tween.SetEase"/>
    public new Tween<T> SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public new Tween<T> SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public new Tween<T> SetLoops(int count, LoopType type = LoopType.Restart)
    {
        base.SetLoops(count, type);
        return this;
    }

    /// <inheritdoc cref="Tween.SetSpeedBased"/>
    public new Tween<T> SetSpeedBased(bool speedBased = true)
    {
        base.SetSpeedBased(speedBased);
        return this;
    }

    /// <inheritdoc cref="Tween.SetUnscaled"/>
    public new Tween<T> SetUnscaled(bool unscaled = true)
    {
        base.SetUnscaled(unscaled);
        return this;
    }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public new Tween<T> OnComplete(Action? action)
    {
        base.OnComplete(action);
        return this;
    }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public new Tween<T> OnUpdate(Action? action)
    {
        base.OnUpdate(action);
        return this;
    }

    /// <summary>
    /// Treats the end given at creation as an offset added to the start value when the tween starts.
    /// Ignored once the tween has started.
    /// </summary>
    public Tween<T> SetRelative(bool relative = true)
    {
        if (!HasStarted)
        {
            this.relative = relative;
        }

        return this;
    }

    private protected override float Begin()
    {
        origin = getter();
        var end = relative ? math.Add(origin, requestedEnd) : requestedEnd;
        firstEnd = math.AdjustEnd(origin, end);
        OnLoopChanged();
        return math.Distance(origin, firstEnd);
    }

    private protected override void OnLoopChanged()
    {
        if (LoopType == LoopType.Incremental)
        {
            // Worked out from the first loop each time rather than stepped, so the steps never pile up rounding.
            from = math.Lerp(origin, firstEnd, CompletedLoops);
            to = math.Lerp(origin, firstEnd, CompletedLoops + 1f);
        }
        else
        {
            from = origin;
            to = firstEnd;
        }
    }

    private protected override void Apply(float eased) => setter(math.Lerp(from, to, eased));

    private protected override void ApplyFinal(int loopsDone)
    {
        var value = LoopType switch
        {
            LoopType.Yoyo => (loopsDone & 1) == 1 ? firstEnd : origin,
            LoopType.Incremental => math.Lerp(origin, firstEnd, loopsDone),
            _ => firstEnd,
        };
        setter(value);
    }
}
