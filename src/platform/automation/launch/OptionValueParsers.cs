using System.Globalization;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// Reads the value of one launch option. Numbers are read in the invariant culture so that "0.5" means the same on
/// every machine, and every message names the option and the value as the user typed it.
/// </summary>
internal static class OptionValueParsers
{
    /// <summary>The value of <paramref name="text"/> for <paramref name="option"/> (a string, an int, a double or a
    /// (width, height) pair, by its kind), or null with the message in <paramref name="error"/>.</summary>
    public static object? Read(LaunchOption option, string text, out string? error)
    {
        error = null;
        switch (option.Kind)
        {
            case LaunchValueKind.Path when string.IsNullOrWhiteSpace(text):
                error = $"{option.Name}: expected {option.What}, got an empty value";
                return null;
            case LaunchValueKind.Path:
                return text;
            case LaunchValueKind.WholeNumber:
                return WholeNumber(option, text, out error);
            case LaunchValueKind.Fraction:
                return Fraction(option, text, out error);
            case LaunchValueKind.WindowSize:
                return WindowSize(option, text, out error);
            default:
                throw new ArgumentException($"{option.Name} takes no value", nameof(option));
        }
    }

    private static object? WholeNumber(LaunchOption option, string text, out string? error)
    {
        bool number = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value);
        if (number && value >= option.Min && value <= option.Max)
        {
            error = null;
            return value;
        }
        string fault = number ? $"{text} is out of range" : $"'{text}' is not a whole number";
        return Fail(string.Create(CultureInfo.InvariantCulture, $"{option.Name}: {fault}; expected a whole number of {option.Min} or more"), out error);
    }

    private static object? Fraction(LaunchOption option, string text, out string? error)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || double.IsNaN(value))
            return Fail($"{option.Name}: '{text}' is not a number; expected a value from 0 to 1", out error);
        if (value < 0 || value > 1)
            return Fail($"{option.Name}: {text} is out of range; expected a value from 0 to 1", out error);
        error = null;
        return value;
    }

    private static object? WindowSize(LaunchOption option, string text, out string? error)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return Fail($"{option.Name}: '{text}' is not a window size; {WindowRange(option)}", out error);
        if (width < option.Min || width > option.Max || height < option.Min || height > option.Max)
            return Fail($"{option.Name}: {text} is out of range; {WindowRange(option)}", out error);
        error = null;
        return (width, height);
    }

    // Built only for a message: formatting numbers is work the common start-up does not need.
    private static string WindowRange(LaunchOption option) =>
        string.Create(CultureInfo.InvariantCulture, $"expected WIDTHxHEIGHT such as 540x960, each {option.Min}..{option.Max}");

    private static object? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
