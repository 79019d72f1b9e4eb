namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// One word of a script line. <see cref="Value"/> has quotes and escapes already removed;
/// <see cref="Start"/>..<see cref="End"/> is the raw span in the line, for commands that take the rest of it.
/// </summary>
internal readonly record struct ScriptToken(string Value, bool Quoted, bool StartsWithQuote, int Start, int End);
