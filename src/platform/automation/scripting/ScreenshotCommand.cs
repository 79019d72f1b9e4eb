namespace Bramblefold.Platform.Automation.Scripting;

/// <summary><c>screenshot FILE</c>: write a PNG of the window to <paramref name="Path"/>.</summary>
public sealed record ScreenshotCommand(int Line, string Path) : ScriptCommand(Line);
