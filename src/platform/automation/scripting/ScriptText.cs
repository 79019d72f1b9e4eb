namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// How script messages quote what the script said: a 10,000-character token would bury the message that
/// names it, so only its start is shown.
/// </summary>
public static class ScriptText
{
    /// <summary>The most characters of a token a message quotes before it cuts.</summary>
    public const int QuoteLimit = 60;

    /// <summary>The marker that ends a cut token.</summary>
    public const string Cut = "…";

    /// <summary><paramref name="text"/> as it stands when short, else its first <see cref="QuoteLimit"/>
    /// characters and the marker (never splitting a surrogate pair).</summary>
    public static string Short(string text)
    {
        if (text.Length <= QuoteLimit)
            return text;
        int keep = char.IsHighSurrogate(text[QuoteLimit - 1]) ? QuoteLimit - 1 : QuoteLimit;
        return string.Concat(text.AsSpan(0, keep), Cut);
    }
}
