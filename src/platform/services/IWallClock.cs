namespace Bramblefold.Platform.Services;

/// <summary>The local wall-clock time, behind an interface so tests can set it.</summary>
public interface IWallClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
