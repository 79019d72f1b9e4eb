namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tweens that play one after another: each step is made when the one before it completes, on the same clock,
/// so a chain keeps exactly the timing of completion actions nested inside each other while reading top to
/// bottom. Killing the running step (by its target) ends the chain there; later steps are never made.
/// </summary>
/// <remarks>
/// A step's tween keeps its own completion action, which runs before the chain moves on. A step that makes no
/// tween (returns null) ends the chain; an action step goes straight on to the step after it. A tween is a step
/// of one chain at most.
/// </remarks>
/// <example><code>
/// mascot.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBounce)
///     .Then(() => box.ScaleTo(Vector3.One, 0.5f))
///     .Then(() => text.ScaleTo(Vector3.One, 0.5f))
///     .Then(() => hand.GameObject.SetActive(true));
/// </code></example>
public sealed class TweenChain
{
    private readonly List<Step> steps = new(4);
    private readonly Action advance;
    private int next;

    // The step before completed while no further step was queued: the next one added runs at once.
    private bool waiting;

    internal TweenChain(Tween first)
    {
        advance = Advance;
        Current = first;
        if (first.IsActive)
        {
            first.SetChainNext(advance);
        }
        else
        {
            waiting = first.IsComplete;
        }
    }

    /// <summary>The step that runs now (or ran last); null once a step made no tween.</summary>
    public Tween? Current { get; private set; }

    /// <summary>
    /// Adds a step: <paramref name="step"/> runs when the step before completes and makes the next tween.
    /// A step that returns null ends the chain after it.
    /// </summary>
    public TweenChain Then(Func<Tween?> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return Add(new Step(step, null));
    }

    /// <summary>Adds an action, run when the step before completes; the chain goes straight on after it.</summary>
    public TweenChain Then(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new Step(null, action));
    }

    private TweenChain Add(Step step)
    {
        steps.Add(step);
        if (waiting)
        {
            waiting = false;
            Advance();
        }

        return this;
    }

    private void Advance()
    {
        // Action steps and tweens that are already over go straight on; a loop keeps long runs of them flat.
        while (next < steps.Count)
        {
            var step = steps[next++];
            if (step.Action != null)
            {
                step.Action();
                continue;
            }

            var tween = step.Make!();
            Current = tween;
            if (tween == null)
            {
                next = steps.Count;
                return;
            }

            if (tween.IsActive)
            {
                tween.SetChainNext(advance);
                return;
            }

            if (!tween.IsComplete)
            {
                // Killed while being made: the chain ends as it would on any kill.
                next = steps.Count;
                return;
            }
        }

        waiting = true;
    }

    private readonly record struct Step(Func<Tween?>? Make, Action? Action);
}
