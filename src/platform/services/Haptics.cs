namespace Bramblefold.Platform.Services;

/// <summary>
/// Haptic feedback. The desktop has no motor, so pulses are only recorded, which lets tests
/// and the state dump see that the game asked for them.
/// </summary>
public sealed class Haptics
{
    private readonly List<int> pulses = new();

    /// <summary>The frame numbers at which a light impact was requested, oldest first.</summary>
    public IReadOnlyList<int> Pulses => pulses;

    /// <summary>Requests a light impact on <paramref name="frame"/>.</summary>
    public void LightImpact(int frame)
    {
        pulses.Add(frame);
    }
}
