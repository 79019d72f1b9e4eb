namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The operator of an <c>expect</c> line: <c>== != &lt; &lt;= &gt; &gt;=</c>.</summary>
public enum CompareOp
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
