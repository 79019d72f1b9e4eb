namespace Bramblefold.LevelTools;

/// <summary>What a fuzz run of the level reader found: inputs tried, how many the reader took as levels and refused
/// with its own error, crashes (any other exception, with the first input that raised one) and slow inputs.</summary>
public sealed record FuzzReport(long Inputs, long Accepted, long Refused, long Crashes, long Hangs,
    string? FirstCrash, string? FirstCrashInput);
