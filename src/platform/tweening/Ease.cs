namespace Bramblefold.Platform.Tweening;

/// <summary>The shape of a tween's progress over one loop.</summary>
public enum Ease
{
    /// <summary>Whatever a tween gets when nobody chose: behaves as <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBounce,
    InBounce,
    InOutBounce,
    InBack,
    OutBack,
    InOutBack,
    OutCubic,
    InOutSine,
}
