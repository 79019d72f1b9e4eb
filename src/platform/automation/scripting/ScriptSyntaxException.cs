namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// A problem with one script line. Thrown and caught inside <see cref="ScriptParser"/> only, so that
/// deep helpers can bail out with a precise message; it never reaches the caller.
/// </summary>
internal sealed class ScriptSyntaxException(string message) : Exception(message);
