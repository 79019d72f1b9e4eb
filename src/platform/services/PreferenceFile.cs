using System.Globalization;
using System.Text;
using System.Text.Json;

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
    /// Larger than any real save by far. Refusing a bigger file keeps a stray device or a runaway file from
    /// filling memory before the game starts.
    /// </summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    // Values nested deeper than this are damage, not data: the store only ever writes flat values.
    private const int MaxValueDepth = 64;

    /// <summary>
    /// Loads the file at <paramref name="path"/>. A file that can't be read or parsed is moved aside so the
    /// player's data is kept for a look later, and the game starts from defaults. A file that parses but holds
    /// values that can't be read keeps every value it can, and a copy of the whole file is put aside. With
    /// <paramref name="mayTouchFiles"/> off (another copy of the game owns the folder) nothing is moved or copied.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Load(string path, DebugLog log, DateTime utcNow, bool mayTouchFiles = true)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            Refuse(path, "is a folder, not a file", mayTouchFiles, log, utcNow);
            return values;
        }
        if (!File.Exists(path))
        {
            log.Log($"preferences: no saved file at {path} yet, starting from defaults");
            return values;
        }
        if (UnixFiles.IsRegularFile(path) == false)
        {
            // A pipe would block the read forever and a device never ends; the first save replaces the entry.
            log.Warn($"preferences: {path} is not a regular file (a pipe, a device or a link to one); not reading it, starting from defaults");
            return values;
        }

        string? problem;
        string? damage = null;
        try
        {
            byte[]? bytes = ReadCapped(path);
            problem = bytes == null
                ? $"is larger than the {MaxBytes / (1024 * 1024)} MB a save can be"
                : Parse(bytes, values, log, out damage);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read (" + e.Message + ")";
        }

        if (problem != null)
        {
            values.Clear();
            Refuse(path, problem, mayTouchFiles, log, utcNow);
        }
        else if (damage != null)
        {
            CopyAside(path, damage, mayTouchFiles, log, utcNow);
        }
        return values;
    }

    /// <summary>The whole file, or null when it is longer than <see cref="MaxBytes"/>.</summary>
    private static byte[]? ReadCapped(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        using var copy = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int n;
        while ((n = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + n > MaxBytes)
            {
                return null;
            }
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="values"/>; returns null when the file is usable, else why it isn't. A usable
    /// file can still hold values that could not be taken: <paramref name="damage"/> then says which.
    /// </summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> values, DebugLog log, out string? damage)
    {
        damage = null;
        ReadOnlySpan<byte> json = bytes;
        // Editors on Windows like to add a BOM; that alone shouldn't cost the player their save.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        // No depth limit while reading: a deep value is skipped as damage instead of costing every key.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = int.MaxValue });
        try
        {
            if (!reader.Read())
            {
                return "is not valid JSON (it is empty)";
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return $"holds a JSON {KindName(reader.TokenType)}, not an object";
            }
            int unreadable = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = TryGetString(ref reader);
                reader.Read();
                if (!ReadEntry(ref reader, name, values, log))
                {
                    unreadable++;
                }
            }
            // Anything after the object (or a missing end) is caught by the reader here.
            while (reader.Read())
            {
            }
            if (unreadable > 0)
            {
                damage = unreadable == 1 ? "holds a value that cannot be read" : $"holds {unreadable} values that cannot be read";
            }
        }
        catch (JsonException e)
        {
            return "is not valid JSON (" + e.Message + ")";
        }
        return null;
    }

    // Returns false for a value that is damaged (rather than merely of a kind the store doesn't keep).
    private static bool ReadEntry(ref Utf8JsonReader reader, string? name, Dictionary<string, PreferenceValue> values, DebugLog log)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                string kind = KindName(reader.TokenType);
                int depth = SkipNested(ref reader);
                if (depth > MaxValueDepth)
                {
                    log.Warn($"preferences: skipped '{Short(name)}': a {kind} nested {depth} deep");
                    return false;
                }
                log.Warn(name == null
                    ? "preferences: skipped a value whose name is not valid Unicode"
                    : $"preferences: skipped '{name}': a {kind} is not an int, float or string");
                return name != null;
            case JsonTokenType.String:
                string? text = TryGetString(ref reader);
                if (name == null || text == null)
                {
                    log.Warn($"preferences: skipped '{Short(name)}': its {(name == null ? "name" : "text")} is not valid Unicode");
                    return false;
                }
                values[name] = PreferenceValue.FromString(text);
                return true;
            case JsonTokenType.Number:
                if (name == null)
                {
                    log.Warn("preferences: skipped a number whose name is not valid Unicode");
                    return false;
                }
                ReadNumber(name, Encoding.UTF8.GetString(reader.ValueSpan), values, log);
                return true;
            default:
                if (name == null)
                {
                    log.Warn("preferences: skipped a value whose name is not valid Unicode");
                    return false;
                }
                log.Warn($"preferences: skipped '{name}': a {KindName(reader.TokenType)} is not an int, float or string");
                return true;
        }
    }

    private static void ReadNumber(string name, string text, Dictionary<string, PreferenceValue> values, DebugLog log)
    {
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                values[name] = PreferenceValue.FromFloat(f);
                return;
            }
        }
        else if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
        {
            values[name] = PreferenceValue.FromInt(i);
            return;
        }
        log.Warn($"preferences: skipped '{name}': its number is out of range");
    }

    // Walks to the end of the object or array the reader stands on; returns how deep it went.
    private static int SkipNested(ref Utf8JsonReader reader)
    {
        int start = reader.CurrentDepth;
        int deepest = 1;
        while (reader.Read())
        {
            int depth = reader.CurrentDepth - start;
            if (depth == 0)
            {
                break;
            }
            if (depth + 1 > deepest && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                deepest = depth + 1;
            }
        }
        return deepest;
    }

    // The parser checks a name's or string's text (UTF-8, escaped surrogates) only when it is decoded.
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string KindName(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "object",
        JsonTokenType.StartArray => "array",
        JsonTokenType.String => "string",
        JsonTokenType.Number => "number",
        JsonTokenType.True or JsonTokenType.False => "bool",
        _ => "null",
    };

    // A damaged or hostile file can hold huge names; the log quotes only their start.
    private static string Short(string? text)
    {
        const int keep = 40;
        if (text == null)
        {
            return "?";
        }
        return text.Length <= keep ? text : string.Concat(text.AsSpan(0, keep), "...");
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

    private static void Refuse(string path, string problem, bool mayTouchFiles, DebugLog log, DateTime utcNow)
    {
        if (!mayTouchFiles)
        {
            log.Warn($"preferences file {path} {problem}; starting from defaults and leaving it where it is");
            return;
        }
        string target = AsideName(path, utcNow);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            log.Warn($"preferences file {path} {problem}; moved it to {Path.GetFileName(target)} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"preferences file {path} {problem}; could not move it aside ({e.Message}); starting from defaults");
        }
    }

    private static void CopyAside(string path, string damage, bool mayTouchFiles, DebugLog log, DateTime utcNow)
    {
        if (!mayTouchFiles)
        {
            log.Warn($"preferences file {path} {damage}; kept every other value");
            return;
        }
        string target = AsideName(path, utcNow);
        try
        {
            File.Copy(path, target);
            log.Warn($"preferences file {path} {damage}; kept every other value and put a copy of the file in {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"preferences file {path} {damage}; kept every other value but could not copy the file aside ({e.Message})");
        }
    }

    private static string AsideName(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".corrupt-" + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return target;
    }
}
