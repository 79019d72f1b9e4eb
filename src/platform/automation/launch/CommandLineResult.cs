namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// What the command line asks for: either <see cref="CommandLineRun"/> (start the game) or
/// <see cref="CommandLineExit"/> (print a text and exit). The caller does the printing.
/// </summary>
public abstract record CommandLineResult;
