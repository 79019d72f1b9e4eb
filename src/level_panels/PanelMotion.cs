/*
 * Swells a button between its current scale and 1.1 in an endless loop, until StopPulse ends it.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.LevelPanels;

/// <summary>The pulse every open panel's main button shares.</summary>
internal static class PanelMotion
{
    public static void Pulse(Transform button) =>
        button.ScaleTo(new Vector3(1.1f), 1f).SetEase(Ease.InBack).SetLoops(-1, LoopType.Yoyo);

    public static void StopPulse(Transform button)
    {
        // Killed first, since a live loop would overwrite the scale set next.
        button.KillTweens();
        button.LocalScale = Vector3.One;
    }
}
