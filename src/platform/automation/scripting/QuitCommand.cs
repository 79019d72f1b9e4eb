namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>quit</c>: stop the run now.</summary>
public sealed record QuitCommand(int Line) : ScriptCommand(Line);
