using System.Globalization;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// The comparison behind <c>expect</c>, kept free of the engine so it can be tested alone.
/// </summary>
public static class ScriptCompare
{
    /// <summary>
    /// Compares <paramref name="actual"/> with <paramref name="expected"/>. Any built-in numeric type is a
    /// number and compares numerically; a float compares at float precision, so a float field holding 0.1
    /// equals <c>0.1</c>. Bools and strings (ordinal) support only == and !=; ordering anything that is not a
    /// pair of numbers is false. Null equals only null. Values of other types compare by their invariant
    /// text against a string. The caller passes a reference value as its path string.
    /// <paramref name="actualText"/> is the actual value as a script would write it, for the failure message.
    /// </summary>
    public static bool Evaluate(object? actual, CompareOp op, ScriptValue expected, out string actualText)
    {
        actualText = Describe(actual);
        if (TryNumber(actual, out double number, out bool isFloat) && expected.Kind == ScriptValueKind.Number)
        {
            return isFloat
                ? Order(((float)number).CompareTo((float)expected.Number), op, float.IsNaN((float)number))
                : Order(number.CompareTo(expected.Number), op, double.IsNaN(number));
        }

        bool equal = expected.Kind switch
        {
            ScriptValueKind.Null => actual is null,
            ScriptValueKind.Bool => actual is bool b && b == expected.Bool,
            ScriptValueKind.String => actual is not null && !IsNumberOrBool(actual)
                && string.Equals(TextOf(actual), expected.Text, StringComparison.Ordinal),
            _ => false,
        };
        return op switch
        {
            CompareOp.Equal => equal,
            CompareOp.NotEqual => !equal,
            _ => false,
        };
    }

    private static bool Order(int sign, CompareOp op, bool nan)
    {
        // NaN is unordered: only != holds, as in C#.
        if (nan)
            return op == CompareOp.NotEqual;
        return op switch
        {
            CompareOp.Equal => sign == 0,
            CompareOp.NotEqual => sign != 0,
            CompareOp.Less => sign < 0,
            CompareOp.LessOrEqual => sign <= 0,
            CompareOp.Greater => sign > 0,
            _ => sign >= 0,
        };
    }

    private static bool TryNumber(object? value, out double number, out bool isFloat)
    {
        isFloat = value is float;
        switch (value)
        {
            case int v: number = v; return true;
            case long v: number = v; return true;
            case float v: number = v; return true;
            case double v: number = v; return true;
            case short v: number = v; return true;
            case byte v: number = v; return true;
            case sbyte v: number = v; return true;
            case ushort v: number = v; return true;
            case uint v: number = v; return true;
            case ulong v: number = v; return true;
            case decimal v: number = (double)v; return true;
            default: number = 0; return false;
        }
    }

    private static bool IsNumberOrBool(object value) => value is bool || TryNumber(value, out _, out _);

    private static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static string Describe(object? actual) => actual switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => ScriptValue.Quote(ScriptText.Short(s)),
        _ => ScriptText.Short(TextOf(actual)),
    };
}
