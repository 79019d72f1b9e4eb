namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// Do not start the game: print <paramref name="Text"/> to <paramref name="Stream"/> and exit with
/// <paramref name="ExitCode"/> (0 for --help and --version, 2 for a usage error).
/// </summary>
public sealed record CommandLineExit(int ExitCode, string Text, ConsoleStream Stream) : CommandLineResult
{
    /// <summary>Exit code for a bad command line or a bad script.</summary>
    public const int UsageErrorCode = 2;
}
