namespace Bramblefold.Platform.Automation.Launch;

/// <summary>Which console stream a command-line message belongs on.</summary>
public enum ConsoleStream
{
    /// <summary>Standard output: help and version text.</summary>
    Out,

    /// <summary>Standard error: usage errors.</summary>
    Error,
}
