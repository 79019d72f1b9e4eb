namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>touch PHASE ID P</c>: finger <paramref name="FingerId"/> (≥ 0) in <paramref name="Phase"/> at a point.</summary>
public sealed record TouchCommand(int Line, TouchPhaseKind Phase, int FingerId, ScriptPoint Point) : ScriptCommand(Line);
