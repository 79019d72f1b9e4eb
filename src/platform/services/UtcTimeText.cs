using System.Globalization;

namespace Bramblefold.Platform.Services;

/// <summary>
/// An instant as round-trip UTC text ("O"), the same in every culture and calendar, for stored times that must
/// read back as written wherever the game runs next.
/// </summary>
public static class UtcTimeText
{
    private const string Pattern = "O";

    /// <summary>Formats the local time <paramref name="local"/> as UTC.</summary>
    public static string Format(DateTime local) => local.ToUniversalTime().ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads text written by <see cref="Format"/>, strictly: anything else is refused, not guessed at.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc)
            && utc.Kind == DateTimeKind.Utc)
            return true;
        utc = default;
        return false;
    }
}
