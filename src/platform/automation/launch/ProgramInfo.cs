namespace Bramblefold.Platform.Automation.Launch;

/// <summary>What the command line says about the program it belongs to.</summary>
/// <param name="Name">The command's name, as usage, version and error texts show it.</param>
/// <param name="Tagline">The first line of the help.</param>
/// <param name="Version">What --version prints after the name.</param>
public sealed record ProgramInfo(string Name, string Tagline, string Version);
