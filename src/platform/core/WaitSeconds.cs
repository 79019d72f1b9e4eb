namespace Bramblefold.Platform.Core;

/// <summary>Yielded by a timed routine to wait in game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
