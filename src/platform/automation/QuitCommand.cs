namespace Bramblefold.Platform.Automation;

/// <summary><c>quit</c>: stop the run now.</summary>
public sealed record QuitCommand(int Line) : ScriptCommand(Line);
