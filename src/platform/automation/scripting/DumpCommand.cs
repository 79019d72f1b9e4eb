namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>dump FILE</c>: write the state dump to <paramref name="Path"/>.</summary>
public sealed record DumpCommand(int Line, string Path) : ScriptCommand(Line);
