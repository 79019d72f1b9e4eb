using System.Text.Json;

namespace Bramblefold.Platform.Automation.Dump;

/// <summary>Numbers as the dump and the <c>--stats</c> line write them: rounded to a given number of digits, and
/// null where JSON has no number.</summary>
internal static class JsonNumbers
{
    /// <summary>For <c>digits</c>: write the value as it is.</summary>
    public const int Unrounded = -1;

    // JSON has no NaN or infinity: null goes in their place wherever a number goes, so one bad value
    // in a field cannot cost the whole file.
    public static void WriteNumber(Utf8JsonWriter w, double d, int digits)
    {
        if (double.IsFinite(d))
            w.WriteNumberValue(digits == Unrounded ? d : Math.Round(d, digits));
        else
            w.WriteNullValue();
    }

    public static void WriteNumber(Utf8JsonWriter w, string name, double d, int digits)
    {
        w.WritePropertyName(name);
        WriteNumber(w, d, digits);
    }
}
