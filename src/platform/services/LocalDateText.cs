using System.Globalization;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Local dates as text in the current culture, for values the game stores as strings
/// (last daily reward and the like). Round-trips to the second.
/// </summary>
public static class LocalDateText
{
    // "G" is short date + long time, which carries seconds in every culture we ship.
    private const string Pattern = "G";

    /// <summary>Formats <paramref name="value"/> with the current culture's "G" pattern.</summary>
    public static string Format(DateTime value) => value.ToString(Pattern, CultureInfo.CurrentCulture);

    /// <summary>
    /// Parses text written by <see cref="Format"/> in the current culture, strictly. A lenient parse would read
    /// text written in another culture as another date (1 February as 2 January, a Persian year as a Gregorian
    /// one), so such text is refused instead.
    /// </summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }
        return DateTime.TryParseExact(text, Pattern, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    /// <summary>Seconds from <paramref name="a"/> to <paramref name="b"/> (negative when b is earlier).</summary>
    public static double SecondsBetween(DateTime a, DateTime b) => (b - a).TotalSeconds;
}
