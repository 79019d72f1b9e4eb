namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>wait S</c>: run frames for <paramref name="Seconds"/> (≥ 0) of unscaled time.</summary>
public sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line);
