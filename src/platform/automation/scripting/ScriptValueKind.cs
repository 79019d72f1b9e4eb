namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The type of a <see cref="ScriptValue"/>. Null is first so that <c>default</c> is the null value.</summary>
public enum ScriptValueKind
{
    Null,
    Number,
    Bool,
    String,
}
