namespace Bramblefold.Platform.Automation.Launch;

/// <summary>The arguments were valid: start the game with these options.</summary>
public sealed record CommandLineRun(LaunchOptions Options) : CommandLineResult;
