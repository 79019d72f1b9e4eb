namespace Bramblefold.Platform.Services;

/// <summary>A wall clock that only moves when told to, for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Starts the clock at <paramref name="start"/>.</summary>
    public ManualWallClock(DateTime start)
    {
        Now = start;
    }

    /// <inheritdoc />
    public DateTime Now { get; set; }

    /// <summary>Moves the clock forward (or back, for a negative span).</summary>
    public void Advance(TimeSpan by)
    {
        Now += by;
    }
}
