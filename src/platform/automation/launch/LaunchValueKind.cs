namespace Bramblefold.Platform.Automation.Launch;

/// <summary>What an option of the command line takes after its name.</summary>
internal enum LaunchValueKind
{
    /// <summary>Nothing: naming the option switches it on.</summary>
    Flag,

    /// <summary>A file or folder; anything but an empty or blank value.</summary>
    Path,

    /// <summary>A whole number within the option's range.</summary>
    WholeNumber,

    /// <summary>A number from 0 to 1.</summary>
    Fraction,

    /// <summary><c>WIDTHxHEIGHT</c>, each side within the option's range.</summary>
    WindowSize,
}
