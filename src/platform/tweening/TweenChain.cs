namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tweens that play one after another: each step is made when the one before it completes, on the same clock,
/// so a chain keeps exactly the timing of completion actions nested inside each other while reading top to
/// bottom. Killing the running step (by its target) ends the chain there; later steps are never made.
/// </summary>
/// <example><code>
/// mascot.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
///     .Then(() => box.ScaleTo(Vector3.One, 0.5f))
///     .Then(() => text.ScaleTo(Vector3.One, 0.5f))
///     .Then(() => hand.GameObject.SetActive(true));
/// </code></example>
public sealed class TweenChain
{
    private readonly List<Func<Tween?>> _steps = [];
    private int _next;

    internal TweenChain(Tween first)
    {
        Current = first;
        first.OnComplete(Advance);
    }

    /// <summary>The step that runs now (or ran last); null once a step made no tween.</summary>
    public Tween? Current { get; private set; }

    /// <summary>Adds a step: <paramref name="step"/> runs when the step before completes and makes the next tween.
    /// A step that returns null ends the chain after it.</summary>
    public TweenChain Then(Func<Tween?> step)
    {
        _steps.Add(step);
        return this;
    }

    /// <summary>Adds a last action, run when the step before completes.</summary>
    public TweenChain Then(Action action)
    {
        _steps.Add(() =>
        {
            action();
            return null;
        });
        return this;
    }

    private void Advance()
    {
        if (_next >= _steps.Count)
        {
            return;
        }

        Tween? tween = _steps[_next++]();
        Current = tween;
        if (tween == null)
        {
            return;
        }

        if (tween.IsActive)
        {
            tween.OnComplete(Advance);
        }
        else if (tween.IsComplete)
        {
            // Completed while being made (a zero-length tween completed by hand): go straight on.
            Advance();
        }
    }
}
