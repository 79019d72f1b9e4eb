using System.Numerics;

namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Owns and runs tweens, one <see cref="Update"/> per frame. Main thread only.
/// </summary>
/// <remarks>
/// Tween callbacks may make new tweens and kill or complete any tween while the manager is running them.
/// Tweens made during an update start updating on the next one; a tween ended during an update gets no
/// further value or callback. Ended tweens leave the list at the end of the next update.
/// </remarks>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new(64);

    // Above zero while a loop over the list runs; the list is only shortened when it is back at zero.
    private int iterating;
    private bool updating;

    /// <summary>How many tweens are running or waiting out their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>
    /// Starts a tween of <paramref name="target"/>'s value from whatever <paramref name="getter"/> returns when
    /// it starts to <paramref name="end"/>, taking <paramref name="durationOrSpeed"/> seconds per loop (or
    /// units per second after <see cref="Tween.SetSpeedBased"/>). Negative durations count as 0.
    /// </summary>
    public Tween<T> To<T>(object target, Func<T> getter, Action<T> setter, T end, float durationOrSpeed,
        ITweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(math);
        var tween = new Tween<T>(this, target, getter, setter, end, durationOrSpeed, math);
        tweens.Add(tween);
        ActiveCount++;
        return tween;
    }

    /// <summary>Starts a float tween; see <see cref="To{T}"/>.</summary>
    public Tween<float> To(object target, Func<float> getter, Action<float> setter, float end, float durationOrSpeed) =>
        To(target, getter, setter, end, durationOrSpeed, FloatMath.Instance);

    /// <summary>Starts a <see cref="Vector2"/> tween; see <see cref="To{T}"/>.</summary>
    public Tween<Vector2> To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end,
        float durationOrSpeed) =>
        To(target, getter, setter, end, durationOrSpeed, Vector2Math.Instance);

    /// <summary>Starts a <see cref="Vector3"/> tween; see <see cref="To{T}"/>.</summary>
    public Tween<Vector3> To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end,
        float durationOrSpeed) =>
        To(target, getter, setter, end, durationOrSpeed, Vector3Math.Instance);

    /// <summary>Starts a <see cref="Color"/> tween; see <see cref="To{T}"/>.</summary>
    public Tween<Color> To(object target, Func<Color> getter, Action<Color> setter, Color end, float durationOrSpeed) =>
        To(target, getter, setter, end, durationOrSpeed, ColorMath.Instance);

    /// <summary>
    /// Runs one frame: scaled tweens advance by <paramref name="scaledDelta"/>, unscaled ones by
    /// <paramref name="unscaledDelta"/>. Negative or non-finite deltas count as 0.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a tween callback.</exception>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (updating)
        {
            throw new InvalidOperationException("TweenManager.Update was called from inside a tween callback.");
        }

        float scaled = CleanDelta(scaledDelta);
        float unscaled = CleanDelta(unscaledDelta);
        updating = true;
        iterating++;
        try
        {
            // Tweens added by callbacks land past this count and wait for the next frame.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive)
                {
                    tween.Step(tween.IsUnscaled ? unscaled : scaled);
                }
            }
        }
        finally
        {
            updating = false;
            iterating--;
            if (iterating == 0)
            {
                Compact();
            }
        }
    }

    /// <summary>Kills every tween of <paramref name="target"/> without completing it; returns how many.</summary>
    public int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>
    /// Completes every tween of <paramref name="target"/> (final value, completion action); returns how many.
    /// Tweens made by those completion actions keep running.
    /// </summary>
    public int Complete(object target)
    {
        int completed = 0;
        iterating++;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive && ReferenceEquals(tween.Target, target))
                {
                    tween.Complete();
                    if (tween.IsComplete)
                    {
                        completed++;
                    }
                }
            }
        }
        finally
        {
            iterating--;
        }

        return completed;
    }

    /// <summary>
    /// Kills, without completing, every tween whose target matches <paramref name="targetPredicate"/>; returns
    /// how many. The predicate may be asked more than once about the same target.
    /// </summary>
    public int KillWhere(Func<object, bool> targetPredicate)
    {
        ArgumentNullException.ThrowIfNull(targetPredicate);
        int killed = 0;
        iterating++;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive && targetPredicate(tween.Target) && tween.IsActive)
                {
                    tween.Kill();
                    killed++;
                }
            }
        }
        finally
        {
            iterating--;
        }

        return killed;
    }

    /// <summary>True when any running or delayed tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween without completing any.</summary>
    public void Clear()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Kill();
        }

        // Inside a running loop the emptied slots are dropped when that loop is done.
        if (iterating == 0)
        {
            tweens.Clear();
        }
    }

    internal void OnTweenEnded() => ActiveCount--;

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive)
            {
                tweens[write++] = tween;
            }
        }

        if (write < tweens.Count)
        {
            tweens.RemoveRange(write, tweens.Count - write);
        }
    }

    private static float CleanDelta(float delta) => float.IsFinite(delta) && delta > 0f ? delta : 0f;
}
