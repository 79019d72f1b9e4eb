namespace Bramblefold.Platform.Hosting;

/// <summary>How long putting the last drawn frame on screen took (the buffer swap), and the
/// <see cref="System.Diagnostics.Stopwatch"/> timestamp at which it was done.</summary>
public readonly record struct PresentTiming(double Ms, long Timestamp);
