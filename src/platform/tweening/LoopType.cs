namespace Bramblefold.Platform.Tweening;

/// <summary>How a looping tween moves from one loop to the next.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate: even loops run start to end, odd loops run end back to start.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, moving by the same step again.</summary>
    Incremental,
}
