using System.Globalization;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The expected value of an <c>expect</c> line: a number, a bool, a string or null.</summary>
public readonly record struct ScriptValue(ScriptValueKind Kind, double Number, bool Bool, string? Text)
{
    public static ScriptValue Null => default;

    public static ScriptValue FromNumber(double value) => new(ScriptValueKind.Number, value, false, null);

    public static ScriptValue FromBool(bool value) => new(ScriptValueKind.Bool, 0, value, null);

    public static ScriptValue FromString(string value) => new(ScriptValueKind.String, 0, false, value);

    /// <summary>The value as a script would write it: strings quoted, numbers in invariant form.</summary>
    public override string ToString() => Kind switch
    {
        ScriptValueKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        ScriptValueKind.Bool => Bool ? "true" : "false",
        ScriptValueKind.String => Quote(Text ?? ""),
        _ => "null",
    };

    /// <summary>Wraps a string in double quotes, escaping <c>"</c> and <c>\</c> the way scripts do.</summary>
    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
