/*
 * Turns the tokens of one launch option into a typed value. The public parsers start with
 * TryTakeSingle, which hands over the option's first token or refuses it, then check the form of
 * the text and, where a range applies, its bounds. Bad input is reported through
 * ArgumentResult.AddError and not thrown, so the null, 0 or default that comes back with an error
 * is a placeholder and not a value to use.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// Value parsers for the launch options. We parse numbers ourselves so that "0.5" means the same on every
/// machine (invariant culture) and so that range errors name the option and the value the user typed.
/// </summary>
internal static class OptionValueParsers
{
    /// <summary>
    /// Both bounds are inclusive. rangeText is shown in the errors as given and is not built from
    /// min and max, so the caller must keep the three in step.
    /// </summary>
    public static int? Int(ArgumentResult result, string option, int min, int max, string rangeText)
    {
        if (!TryTakeSingle(result, option, out string text))
            return null;
        // A leading sign is allowed so that "-5" gets as far as the range check; "5.0", "1,000"
        // and " 5" stop here.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{option}: '{text}' is not a whole number; {rangeText}");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{option}: {text} is out of range; {rangeText}");
            return null;
        }
        return value;
    }

    public static double Fraction(ArgumentResult result, string option)
    {
        if (!TryTakeSingle(result, option, out string text))
            return 0;
        // NaN needs its own test because both range comparisons below are false for it, so it
        // would be returned as a value. An infinity parses but fails the range check.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || double.IsNaN(value))
        {
            result.AddError($"{option}: '{text}' is not a number; expected a value from 0 to 1");
            return 0;
        }
        if (value < 0 || value > 1)
        {
            result.AddError($"{option}: {text} is out of range; expected a value from 0 to 1");
            return 0;
        }
        return value;
    }

    public static (int Width, int Height) WindowSize(ArgumentResult result, string option)
    {
        if (!TryTakeSingle(result, option, out string text))
            return default;
        string rangeText = $"expected WIDTHxHEIGHT such as 540x960, each {LaunchOptions.MinWindowSide}..{LaunchOptions.MaxWindowSide}";
        int x = text.IndexOfAny(['x', 'X']);
        // An 'x' that is absent, first or last leaves a side without digits. For "540x960" the
        // index is 3, giving 540 and 960. NumberStyles.None takes digits alone, so signs, spaces
        // and a second 'x' are refused.
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            result.AddError($"{option}: '{text}' is not a window size; {rangeText}");
            return default;
        }
        if (!InSide(width) || !InSide(height))
        {
            result.AddError($"{option}: {text} is out of range; {rangeText}");
            return default;
        }
        return (width, height);
    }

    public static string? Path(ArgumentResult result, string option, string what)
    {
        if (!TryTakeSingle(result, option, out string text))
            return null;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{option}: expected {what}, got an empty value");
            return null;
        }
        // The text goes back untrimmed, and nothing here looks at the file system.
        return text;
    }

    private static bool InSide(int side) => side >= LaunchOptions.MinWindowSide && side <= LaunchOptions.MaxWindowSide;

    // The parser reports a missing value and a repeated option itself. What it does not catch is
    // "--script --headless": it hands the next option over as the value, which would make a file of it.
    private static bool TryTakeSingle(ArgumentResult result, string option, out string text)
    {
        text = "";
        if (result.Tokens.Count == 0)
            return false;
        text = result.Tokens[0].Value;
        if (IsOptionName(result, text))
        {
            result.AddError($"{option}: missing value before '{text}'");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Climbs from the argument to the nearest enclosing command and compares the token with that
    /// command's option names and aliases. The match is exact: "--headless" is caught where it is
    /// an option, while "-5" passes as a value unless an option has that name.
    /// </summary>
    private static bool IsOptionName(ArgumentResult result, string token)
    {
        var parent = result.Parent;
        while (parent is not null and not CommandResult)
            parent = parent.Parent;
        if (parent is not CommandResult command)
            return false;
        foreach (var option in command.Command.Options)
        {
            if (option.Name == token || option.Aliases.Contains(token))
                return true;
        }
        return false;
    }
}
