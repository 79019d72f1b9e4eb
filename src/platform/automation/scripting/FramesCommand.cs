namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>frames N</c>: run <paramref name="Count"/> (≥ 0) frames.</summary>
public sealed record FramesCommand(int Line, int Count) : ScriptCommand(Line);
