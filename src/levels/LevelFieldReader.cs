/*
 * Reads single fields out of parsed JSON for the level reader and builds the exception for each
 * value it rejects. CheckFields refuses unknown and repeated names, while the typed getters find a
 * field through Get, which reports a missing one, then test its kind before converting it. The
 * caller must first make sure the element is an object, since listing or looking up properties
 * throws InvalidOperationException on other kinds. The 'at' argument is the path put before a
 * message, empty for the root.
 */
using System.Text.Json;

namespace Bramblefold.Levels;

/// <summary>Typed field access that turns every mismatch into a message naming the file and the field.</summary>
internal readonly struct LevelFieldReader(string sourceName)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers write 'throw Fail(...)' and the
    /// compiler knows the path ends there.
    /// </summary>
    public LevelFileException Fail(string problem) => new(sourceName, problem);

    public void CheckFields(JsonElement obj, string[] known, string at)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException)
            {
                throw Fail($"{Where(at)}a field name is not valid text ({LoneSurrogate})");
            }
            // Matching is exact, so "Name" is unknown where "name" is listed.
            if (Array.IndexOf(known, name) < 0)
                throw Fail($"{Where(at)}unknown field '{Clip(name)}'");
            // TryGetProperty would quietly take the last of two equal names, so a repeat has to be
            // caught here.
            if (!seen.Add(name))
                throw Fail($"{Where(at)}'{name}' is given twice");
        }
    }

    public void NotNegative(int value, string field)
    {
        if (value < 0)
            throw Fail($"'{field}' must be 0 or more (got {value})");
    }

    /// <summary>
    /// Both ends are allowed: with max 3, a value of 3 passes and 4 gives "must be 0..3 (got 4)".
    /// </summary>
    public void InRange(int value, string field, int max)
    {
        if (value < 0 || value > max)
            throw Fail($"'{field}' must be 0..{max} (got {value})");
    }

    public string String(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        if (e.ValueKind != JsonValueKind.String)
            throw WrongType(field, at, "text", e);
        return Text(e, $"{Where(at)}'{field}'");
    }

    public int Int(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        // The kind test comes first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or a value beyond int.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value))
            throw WrongType(field, at, "a whole number", e);
        return value;
    }

    public float Float(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        // A huge number such as 1e999 can convert to infinity, which IsFinite turns away.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float value) || !float.IsFinite(value))
            throw WrongType(field, at, "a number", e);
        return value;
    }

    public JsonElement ArrayField(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        if (e.ValueKind != JsonValueKind.Array)
            throw WrongType(field, at, "an array", e);
        return e;
    }

    /// <summary>An array of item kind tags.</summary>
    public List<string> Kinds(JsonElement obj, string field, string at)
    {
        var array = ArrayField(obj, field, at);
        var kinds = new List<string>(array.GetArrayLength());
        foreach (var e in array.EnumerateArray())
        {
            // Tags are added only once accepted, so kinds.Count is also the index of the element
            // being checked.
            if (e.ValueKind != JsonValueKind.String)
                throw Fail($"{Where(at)}'{field}[{kinds.Count}]' must be an item kind's name, not {Describe(e)}");
            string tag = Text(e, $"{Where(at)}'{field}[{kinds.Count}]'");
            if (!ItemKinds.TryGet(tag, out _))
                throw Fail($"{Where(at)}unknown item kind '{Clip(tag)}' in '{field}'");
            kinds.Add(tag);
        }
        return kinds;
    }

    private const string LoneSurrogate = "it holds a lone surrogate escape such as \\ud800";
    /// <summary>
    /// Text of 40 characters stays whole; 41 becomes the first 40 and "... (41 characters)".
    /// </summary>
    private const int ClipLength = 40;

    // An escaped lone surrogate is valid JSON but no .NET string: the reader throws its own exception for it.
    private string Text(JsonElement e, string what)
    {
        try
        {
            // Callers have checked for a string, and GetString gives null only for a JSON null.
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fail($"{what} is not valid text ({LoneSurrogate})");
        }
    }

    /// <summary>At most a short prefix of <paramref name="token"/>, so a huge token cannot flood the log.</summary>
    public static string Clip(string token) =>
        token.Length <= ClipLength ? token : string.Concat(token.AsSpan(0, ClipLength), "... (", token.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " characters)");

    /// <summary>
    /// An explicit null counts as present here and fails later as a wrong type.
    /// </summary>
    private JsonElement Get(JsonElement obj, string field, string at)
    {
        if (!obj.TryGetProperty(field, out var e))
            throw Fail($"{Where(at)}'{field}' is missing");
        return e;
    }

    private LevelFileException WrongType(string field, string at, string expected, JsonElement got) =>
        Fail($"{Where(at)}'{field}' must be {expected}, not {Describe(got)}");

    /// <summary>
    /// "plates[2]" becomes "plates[2]: ", and the root adds nothing.
    /// </summary>
    private static string Where(string at) => at.Length == 0 ? "" : at + ": ";

    /// <summary>
    /// Raw text keeps its quotes and escapes undecoded, so even a string with a lone surrogate can
    /// be described without throwing.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {Clip(e.GetRawText())}",
        JsonValueKind.Number => $"the number {Clip(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
