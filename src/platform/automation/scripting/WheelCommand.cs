namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>wheel D</c>: the scroll-wheel axis reads <paramref name="Delta"/> for one frame.</summary>
public sealed record WheelCommand(int Line, float Delta) : ScriptCommand(Line);
