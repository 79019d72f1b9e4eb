namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>click P</c>: press on one frame, release on the next, both at <paramref name="Point"/>.</summary>
public sealed record ClickCommand(int Line, ScriptPoint Point) : ScriptCommand(Line);
