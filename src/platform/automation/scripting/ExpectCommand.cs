namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// <c>expect EXPR OP VALUE</c>: check a value of the running game. <paramref name="SourceText"/> is the
/// command as written (comment and outer whitespace removed), for the failure message
/// <c>expect failed: line N: SOURCE (actual: ...)</c>.
/// </summary>
public sealed record ExpectCommand(int Line, ScriptExpr Expr, CompareOp Op, ScriptValue Expected, string SourceText)
    : ScriptCommand(Line);
