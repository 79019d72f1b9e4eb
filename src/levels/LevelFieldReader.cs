using System.Text.Json;

namespace Bramblefold.Levels;

/// <summary>Typed field access that turns every mismatch into a message naming the file and the field.</summary>
internal readonly struct LevelFieldReader(string sourceName)
{
    public LevelFileException Fail(string problem) => new(sourceName, problem);

    public void CheckFields(JsonElement obj, string[] known, string at)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
                throw Fail($"{Where(at)}unknown field '{property.Name}'");
            if (!seen.Add(property.Name))
                throw Fail($"{Where(at)}'{property.Name}' is given twice");
        }
    }

    public void NotNegative(int value, string field)
    {
        if (value < 0)
            throw Fail($"'{field}' must be 0 or more (got {value})");
    }

    public string String(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        if (e.ValueKind != JsonValueKind.String)
            throw WrongType(field, at, "text", e);
        return e.GetString()!;
    }

    public int Int(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value))
            throw WrongType(field, at, "a whole number", e);
        return value;
    }

    public float Float(JsonElement obj, string field, string at)
    {
        var e = Get(obj, field, at);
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
            if (e.ValueKind != JsonValueKind.String)
                throw Fail($"{Where(at)}'{field}[{kinds.Count}]' must be an item kind's name, not {Describe(e)}");
            string tag = e.GetString()!;
            if (!ItemKinds.TryGet(tag, out _))
                throw Fail($"{Where(at)}unknown item kind '{tag}' in '{field}'");
            kinds.Add(tag);
        }
        return kinds;
    }

    private JsonElement Get(JsonElement obj, string field, string at)
    {
        if (!obj.TryGetProperty(field, out var e))
            throw Fail($"{Where(at)}'{field}' is missing");
        return e;
    }

    private LevelFileException WrongType(string field, string at, string expected, JsonElement got) =>
        Fail($"{Where(at)}'{field}' must be {expected}, not {Describe(got)}");

    private static string Where(string at) => at.Length == 0 ? "" : at + ": ";

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {e.GetRawText()}",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
