namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// The outcome of <see cref="ScriptParser.Parse"/>: every command of the script, or the first error.
/// On failure <see cref="Commands"/> is empty and <see cref="Error"/> reads <c>script line N: what is wrong</c>.
/// </summary>
public sealed class ScriptParseResult
{
    private ScriptParseResult(IReadOnlyList<ScriptCommand> commands, string? error, int errorLine)
    {
        Commands = commands;
        Error = error;
        ErrorLine = errorLine;
    }

    public bool Success => Error is null;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The full message, <c>script line N: ...</c>; null on success.</summary>
    public string? Error { get; }

    /// <summary>The 1-based line of the error; 0 on success.</summary>
    public int ErrorLine { get; }

    internal static ScriptParseResult Ok(List<ScriptCommand> commands) => new(commands, null, 0);

    internal static ScriptParseResult Failed(int line, string message) =>
        new([], $"script line {line}: {message}", line);
}
