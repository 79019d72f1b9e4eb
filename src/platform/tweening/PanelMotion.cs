using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Tweening;

/// <summary>
/// The one way a panel moves: it pops in from nothing with out-bounce and shrinks away before it is hidden, and
/// the main button of an open panel pulses. Panels differ in their body, sizes, timings and what they hide, so
/// those are the arguments; what a panel does once a motion ends goes on with <c>.Then(...)</c>.
/// </summary>
public static class PanelMotion
{
    /// <summary>The scale a pulsing button swings out to and back from.</summary>
    public static readonly Vector3 PulseScale = new(1.1f, 1.1f, 1.1f);

    /// <summary>Seconds from rest to <see cref="PulseScale"/>; the yoyo takes as long back.</summary>
    public const float PulseSeconds = 1f;

    /// <summary>
    /// Opens a panel: activates <paramref name="panel"/> (the body's own object when null), sets the body's
    /// scale to zero and tweens it to <paramref name="openScale"/> over <paramref name="duration"/> seconds,
    /// out-bounce. With <paramref name="killRunning"/> the body's running tweens are killed first, so a closing
    /// still under way cannot hide the panel again after it has opened.
    /// </summary>
    /// <returns>The scale-in tween; chain the panel's own completion on it with <c>.Then(...)</c>.</returns>
    public static Tween<Vector3> Open(Transform body, Vector3 openScale, float duration, GameObject? panel = null,
        bool killRunning = true)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (killRunning)
        {
            body.KillTweens();
        }

        (panel ?? body.GameObject).SetActive(true);
        body.LocalScale = Vector3.Zero;
        return body.ScaleTo(openScale, duration).SetEase(Ease.OutBounce);
    }

    /// <summary>
    /// Closes a panel: kills the body's running tweens (an opening's completion never runs), tweens the body's
    /// scale from where it is to zero over <paramref name="duration"/> seconds with <paramref name="ease"/>, and
    /// deactivates <paramref name="panel"/> (the body's own object when null) when that tween completes.
    /// </summary>
    /// <returns>
    /// The chain whose first step hides the panel; <c>.Then(...)</c> adds what the panel does after that.
    /// </returns>
    public static TweenChain Close(Transform body, float duration, GameObject? panel = null,
        Ease ease = Ease.InBounce)
    {
        ArgumentNullException.ThrowIfNull(body);
        var hidden = panel ?? body.GameObject;
        body.KillTweens();
        return body.ScaleTo(Vector3.Zero, duration).SetEase(ease).Then(() => hidden.SetActive(false));
    }

    /// <summary>
    /// Pulses an open panel's main button: its scale swings to <see cref="PulseScale"/> and back, in-back, for
    /// as long as nothing stops it.
    /// </summary>
    public static Tween<Vector3> Pulse(Transform button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.InBack).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops a pulse (every tween of the button, without completing it) and puts the button back at scale one.</summary>
    public static void StopPulse(Transform button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.KillTweens();
        button.LocalScale = Vector3.One;
    }
}
