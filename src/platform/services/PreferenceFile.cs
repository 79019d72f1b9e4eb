using System.Globalization;
using System.Text.Json;
using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Reading and writing the preferences file: one flat JSON object of ints, floats and strings.
/// A number is a float exactly when its text has a '.', 'e' or 'E', which is why floats are
/// always written with one.
/// </summary>
internal static class PreferenceFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Loads the file at <paramref name="path"/>. A file that can't be read or parsed is moved
    /// aside so the player's data is kept for a look later, and the game starts from defaults.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Load(string path, DebugLog log, DateTime utcNow)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            log.Log($"preferences: no saved file at {path} yet, starting from defaults");
            return values;
        }

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), values, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read (" + e.Message + ")";
        }

        if (problem != null)
        {
            values.Clear();
            MoveAside(path, problem, log, utcNow);
        }
        return values;
    }

    /// <summary>Fills <paramref name="values"/>; returns null when the file is usable, else why it isn't.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> values, DebugLog log)
    {
        ReadOnlyMemory<byte> json = bytes;
        // Editors on Windows like to add a BOM; that alone shouldn't cost the player their save.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return "is not valid JSON (" + e.Message + ")";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
            }
            try
            {
                foreach (var property in root.EnumerateObject())
                {
                    ReadEntry(property, values, log);
                }
            }
            catch (InvalidOperationException)
            {
                // The parser only checks a name's or string's UTF-8 when it is decoded.
                return "holds text that is not valid UTF-8";
            }
        }
        return null;
    }

    private static void ReadEntry(JsonProperty property, Dictionary<string, PreferenceValue> values, DebugLog log)
    {
        var value = property.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                values[property.Name] = PreferenceValue.FromString(value.GetString()!);
                return;
            case JsonValueKind.Number:
                string text = value.GetRawText();
                if (text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
                {
                    if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                    {
                        values[property.Name] = PreferenceValue.FromFloat(f);
                        return;
                    }
                }
                else if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    values[property.Name] = PreferenceValue.FromInt(i);
                    return;
                }
                log.Warn($"preferences: skipped '{property.Name}': {text} is out of range");
                return;
            default:
                log.Warn($"preferences: skipped '{property.Name}': a {value.ValueKind.ToString().ToLowerInvariant()} is not an int, float or string");
                return;
        }
    }

    /// <summary>Writes the entries, already in key order, as one JSON object.</summary>
    public static void Write(Stream stream, KeyValuePair<string, PreferenceValue>[] entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var entry in entries)
        {
            var value = entry.Value;
            switch (value.Kind)
            {
                case PreferenceValue.ValueKind.Int:
                    writer.WriteNumber(entry.Key, value.IntValue);
                    break;
                case PreferenceValue.ValueKind.Float:
                    writer.WritePropertyName(entry.Key);
                    writer.WriteRawValue(FormatFloat(value.FloatValue), skipInputValidation: true);
                    break;
                default:
                    writer.WriteString(entry.Key, value.StringValue);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Round-trip text of a finite float that always reads back as a float ("1" becomes "1.0").</summary>
    internal static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0 ? text : text + ".0";
    }

    private static void MoveAside(string path, string problem, DebugLog log, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".corrupt-" + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            log.Warn($"preferences file {path} {problem}; moved it to {Path.GetFileName(target)} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"preferences file {path} {problem}; could not move it aside ({e.Message}); starting from defaults");
        }
    }
}
