/*
 * Turns the three words after expect into a ScriptExpr, a CompareOp and a ScriptValue.
 * ScriptParser calls Expr, Operator and Value in that order, and the class keeps no state between
 * them. Errors are thrown as ScriptSyntaxException without a line number; ScriptParser.Parse
 * catches them and adds it.
 */
using System.Globalization;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The three parts of an <c>expect</c> line: what to read, the operator and the expected value.</summary>
internal static class ScriptExpectParser
{
    private const string PrefPrefix = "pref:";
    private const string ActivePrefix = "active:";
    private const string ActiveInHierarchyPrefix = "activeInHierarchy:";

    public static ScriptExpr Expr(string text)
    {
        if (TargetPath.LooksLikeTarget(text))
            return ScriptExpr.Of(ScriptParser.Target(text));
        if (text.StartsWith(PrefPrefix, StringComparison.Ordinal))
        {
            string key = text.Substring(PrefPrefix.Length);
            // The key is the whole rest of the word, so "pref:a:b" reads the key "a:b".
            return key.Length > 0 ? ScriptExpr.Pref(key) : throw ScriptParser.Fail("expected a key after 'pref:'");
        }
        // The colon is part of the prefix, so "activeInHierarchy:" does not match here and the
        // order of these two tests does not matter.
        if (text.StartsWith(ActivePrefix, StringComparison.Ordinal))
            return ScriptExpr.Active(PrefixedTarget(text, ActivePrefix));
        if (text.StartsWith(ActiveInHierarchyPrefix, StringComparison.Ordinal))
            return ScriptExpr.ActiveInHierarchy(PrefixedTarget(text, ActiveInHierarchyPrefix));
        throw ScriptParser.Fail($"'{ScriptText.Short(text)}' is not something expect can read "
            + "(use @Class.field, /Object/Path, pref:KEY, active:TARGET or activeInHierarchy:TARGET)");
    }

    public static CompareOp Operator(string text) => text switch
    {
        "==" => CompareOp.Equal,
        "!=" => CompareOp.NotEqual,
        "<" => CompareOp.Less,
        "<=" => CompareOp.LessOrEqual,
        ">" => CompareOp.Greater,
        ">=" => CompareOp.GreaterOrEqual,
        _ => throw ScriptParser.Fail($"unknown operator '{ScriptText.Short(text)}' (use ==, !=, <, <=, > or >=)"),
    };

    // A quoted word is always a string, so "true" and "5" can be compared as text.
    public static ScriptValue Value(ScriptToken token)
    {
        string text = token.Value;
        if (token.Quoted)
            return ScriptValue.FromString(text);
        switch (text)
        {
            case "true":
                return ScriptValue.FromBool(true);
            case "false":
                return ScriptValue.FromBool(false);
            case "null":
                return ScriptValue.Null;
        }
        // Words that are not finite numbers, such as "NaN", fall through and are compared as text,
        // as is a bare word like abc.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
            return ScriptValue.FromNumber(number);
        return ScriptValue.FromString(text);
    }

    /// <summary>
    /// Tests the shape first so that the message can name the prefix; ScriptParser.Target then does
    /// the full parse and may throw an error of its own.
    /// </summary>
    private static TargetPath PrefixedTarget(string text, string prefix)
    {
        string target = text.Substring(prefix.Length);
        if (!TargetPath.LooksLikeTarget(target))
            throw ScriptParser.Fail($"expected a target (@... or /...) after '{prefix}'");
        return ScriptParser.Target(target);
    }
}
