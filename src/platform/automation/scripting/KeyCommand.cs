using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// <c>key NAME</c>: press and release <paramref name="Key"/>. <paramref name="Name"/> is the name as the
/// script wrote it, for messages.
/// </summary>
public sealed record KeyCommand(int Line, Key Key, string Name) : ScriptCommand(Line);
