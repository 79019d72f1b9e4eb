using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Platform.Tweening;

/// <summary>
/// Tweens of scene objects. Each starts at once, reads its start value when it begins, and belongs to its
/// target (the transform, layout rectangle, image, label or sprite), which is what killing by target names.
/// </summary>
public static class TweenExtensions
{
    private static TweenManager Tweens(Component c) => c.Engine.Services.Tweens;

    public static Tween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration, Vector3Math.Instance);

    /// <summary>World position.</summary>
    public static Tween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, () => t.Position, v => t.Position = v, end, duration, Vector3Math.Instance);

    /// <summary>World height only.</summary>
    public static Tween<float> MoveYTo(this Transform t, float y, float duration) =>
        Tweens(t).To(t, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration, FloatMath.Instance);

    public static Tween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration, Vector3Math.Instance);

    /// <summary>Local height only.</summary>
    public static Tween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens(t).To(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration, FloatMath.Instance);

    /// <summary>World rotation to Euler angles in degrees, the shortest way round on each axis.</summary>
    public static Tween<Vector3> RotateTo(this Transform t, Vector3 euler, float duration) =>
        Tweens(t).To(t, () => t.EulerAnglesWorld, v => t.EulerAnglesWorld = v, euler, duration, Vector3AngleMath.Instance);

    /// <summary>Local rotation to Euler angles in degrees, the shortest way round on each axis.</summary>
    public static Tween<Vector3> LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        Tweens(t).To(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration, Vector3AngleMath.Instance);

    public static Tween<Vector2> AnchorPosTo(this RectTransform r, Vector2 end, float duration) =>
        Tweens(r).To(r, () => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration, Vector2Math.Instance);

    public static Tween<float> AnchorPosXTo(this RectTransform r, float x, float duration) =>
        Tweens(r).To(r, () => r.AnchoredPosition.X, v => r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y), x, duration, FloatMath.Instance);

    public static Tween<float> AnchorPosYTo(this RectTransform r, float y, float duration) =>
        Tweens(r).To(r, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, duration, FloatMath.Instance);

    public static Tween<Color> ColorTo(this Graphic g, Color end, float duration) =>
        Tweens(g).To(g, () => g.Color, v => g.Color = v, end, duration, ColorMath.Instance);

    public static Tween<Color> ColorTo(this SpriteRenderer s, Color end, float duration) =>
        Tweens(s).To(s, () => s.Color, v => s.Color = v, end, duration, ColorMath.Instance);

    /// <summary>Stops every tween of this target without completing it.</summary>
    public static int KillTweens(this Component target) => Tweens(target).Kill(target);

    /// <summary>Whether this target has a running tween.</summary>
    public static bool IsTweening(this Component target) => Tweens(target).IsTweening(target);
}
