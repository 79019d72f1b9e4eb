namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>press P</c>, <c>move P</c>, <c>release P</c>: the primary pointer goes down, moves or goes up at a point.</summary>
public sealed record PointerCommand(int Line, PointerAction Action, ScriptPoint Point) : ScriptCommand(Line);
