namespace Bramblefold.Platform.Tweening;

/// <summary>
/// One running animation of a value, made by <see cref="TweenManager"/>. A tween runs from the moment it is
/// made; its start value is read at its first update after the delay. It knows its target only as an opaque
/// object, used to find and kill tweens by target.
/// </summary>
/// <remarks>
/// Yoyo loops play odd loops as the forward loop run backwards in time: the value is
/// lerp(start, end, ease(1 − t)). The motion is continuous at every turn, and an OutQuad loop that slows into
/// the end on the way out speeds away from it on the way back.
/// </remarks>
public abstract class Tween
{
    private TweenManager? owner;
    private Action? onUpdate;
    private Action? onComplete;

    // The chain this tween is a step of; told after the completion action, so a step keeps its own.
    private Action? chainNext;
    private readonly float durationOrSpeed;
    private float delayLeft;

    // Time into the current loop. Kept in double and carried over loop ends so long loop runs never drift.
    private double elapsed;

    private protected Tween(TweenManager owner, object target, float durationOrSpeed)
    {
        this.owner = owner;
        Target = target;
        this.durationOrSpeed = NonNegative(durationOrSpeed);
        Duration = this.durationOrSpeed;
        IsActive = true;
    }

    /// <summary>The object this tween animates, as given when it was made; compared by reference.</summary>
    public object Target { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the tween has completed, by itself or through <see cref="Complete"/>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>
    /// Seconds per loop. For a speed-based tween this is 0 until the tween starts, then distance / speed.
    /// </summary>
    public float Duration { get; private set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }

    /// <summary>How many loops to play; −1 plays without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops follow each other.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The easing applied within each loop.</summary>
    public Ease Ease { get; private set; }

    /// <summary>True when the duration given at creation is a speed in units per second.</summary>
    public bool IsSpeedBased { get; private set; }

    /// <summary>True when the tween runs on unscaled time and keeps going while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>How many loops have finished.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> before starting, counted from now. Negative counts as 0; ignored once the
    /// tween has started.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        if (!HasStarted)
        {
            Delay = NonNegative(seconds);
            delayLeft = Delay;
        }

        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops (1 plays once; −1 or any negative plays without end; 0 counts as 1).
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
        if (HasStarted)
        {
            OnLoopChanged();
        }

        return this;
    }

    /// <summary>
    /// Treats the duration given at creation as a speed in units per second; the duration becomes
    /// distance(start, end) / speed when the tween starts. A speed of 0 or less completes at once. Ignored once
    /// the tween has started.
    /// </summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (!HasStarted)
        {
            IsSpeedBased = speedBased;
            Duration = speedBased ? 0f : durationOrSpeed;
        }

        return this;
    }

    /// <summary>Runs the tween on unscaled time, so pausing the game's time scale does not stop it.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Sets the action run once when the tween completes, replacing any earlier one.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>
    /// Starts a chain: <paramref name="step"/> runs when this tween completes, after its own completion action,
    /// and makes the next tween. Killing this tween ends the chain without running the step.
    /// </summary>
    public TweenChain Then(Func<Tween?> step) => new TweenChain(this).Then(step);

    /// <summary>
    /// Starts a chain whose first step is <paramref name="action"/>, run when this tween completes (after its own
    /// completion action); the chain goes straight on to any step added after it.
    /// </summary>
    public TweenChain Then(Action action) => new TweenChain(this).Then(action);

    /// <summary>Sets the action run after every update that set the value, replacing any earlier one.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween where it is. The completion action does not run. Does nothing if already ended.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            chainNext = null;
            End(completed: false);
        }
    }

    /// <summary>
    /// Jumps to the final value and runs the completion action once (the update action does not run). An endless
    /// tween finishes its current loop. Does nothing if already ended.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!HasStarted)
        {
            Start();
            if (!IsActive)
            {
                return;
            }
        }

        CompletedLoops = Loops > 0 ? Loops : CompletedLoops + 1;
        ApplyFinal(CompletedLoops);
        if (IsActive)
        {
            End(completed: true);
            RunCompletion();
        }
    }

    /// <summary>Hands the completion on to the chain this tween is a step of (one chain per tween).</summary>
    internal void SetChainNext(Action next) => chainNext = next;

    /// <summary>Advances the tween by one frame of <paramref name="dt"/> seconds (already sanitised).</summary>
    internal void Step(float dt)
    {
        if (!HasStarted)
        {
            if (delayLeft > 0f)
            {
                delayLeft -= dt;
                if (delayLeft > 0f)
                {
                    return;
                }

                // The part of the frame past the delay already counts as tween time.
                dt = -delayLeft;
                delayLeft = 0f;
            }

            Start();
            if (!IsActive)
            {
                return;
            }
        }

        if (!(Duration > 0f))
        {
            // An endless tween of no length could never show a frame, so it plays one loop.
            Finish(Loops > 0 ? Loops : 1);
            return;
        }

        elapsed += dt;
        if (elapsed >= Duration)
        {
            double whole = Math.Max(1.0, Math.Floor(elapsed / Duration));
            if (Loops > 0 && CompletedLoops + whole >= Loops)
            {
                Finish(Loops);
                return;
            }

            elapsed = Math.Max(0.0, elapsed - whole * Duration);
            CompletedLoops = (int)Math.Min(CompletedLoops + whole, int.MaxValue);
            OnLoopChanged();
        }

        float t = (float)(elapsed / Duration);
        if (LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(EaseFunctions.Evaluate(Ease, t));
        onUpdate?.Invoke();
    }

    /// <summary>Reads the start value and fixes the end; returns the distance between them.</summary>
    private protected abstract float Begin();

    /// <summary>Called after <see cref="CompletedLoops"/> or the loop type changed.</summary>
    private protected abstract void OnLoopChanged();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> of the current loop.</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Sets the value at the end of loop number <paramref name="loopsDone"/> (1-based).</summary>
    private protected abstract void ApplyFinal(int loopsDone);

    private void Start()
    {
        HasStarted = true;
        float distance = Begin();
        if (IsSpeedBased)
        {
            float duration = durationOrSpeed > 0f ? distance / durationOrSpeed : 0f;
            Duration = float.IsFinite(duration) ? NonNegative(duration) : 0f;
        }
    }

    private void Finish(int loopsDone)
    {
        CompletedLoops = loopsDone;
        ApplyFinal(loopsDone);
        onUpdate?.Invoke();
        if (IsActive)
        {
            End(completed: true);
            RunCompletion();
        }
    }

    private void RunCompletion()
    {
        onComplete?.Invoke();
        var next = chainNext;
        chainNext = null;
        next?.Invoke();
    }

    private void End(bool completed)
    {
        IsActive = false;
        IsComplete = completed;
        owner?.OnTweenEnded();
        owner = null;
    }

    private static float NonNegative(float value) => value > 0f ? value : 0f;
}
