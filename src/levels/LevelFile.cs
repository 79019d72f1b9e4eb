using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bramblefold.Levels;

/// <summary>
/// Reads and writes one level file. Files are edited by hand as well as written by the level generator, so reading
/// is strict (every field present, nothing unknown, every value checked) and every problem names the file and the
/// field; writing is stable and readable, one plate a line.
/// </summary>
public static class LevelFile
{
    public const int MinCapacity = 3;
    public const int MaxCapacity = 6;

    private static readonly string[] LevelFields =
    [
        "name", "fullPlateNumber", "moveLimit", "segmentLimit", "starCount", "levelTime", "money", "moveCounter",
        "truePlateCount", "scale", "plateTags", "plates",
    ];

    private static readonly string[] PlateFields = ["x", "y", "capacity", "slots", "color", "items"];

    // Names stay readable in the file: only what JSON itself requires is escaped.
    private static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // Hand-edited files: a note or a trailing comma should not make a level unplayable.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="json"/>; <paramref name="sourceName"/> (usually the file name) starts every
    /// error message. Throws <see cref="LevelFileException"/> for anything that is not a usable level.</summary>
    public static LevelSpec Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(sourceName, BadJsonText(e), e);
        }

        using (document)
        {
            return ReadLevel(document.RootElement, new LevelFieldReader(sourceName));
        }
    }

    /// <summary>The file text for <paramref name="level"/>: two-space indents, fields in a fixed order, one plate a
    /// line, numbers in their shortest exact form, a final newline.</summary>
    public static string Write(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder(1024);
        text.Append("{\n");
        Field(text, "name", Quote(level.Name));
        Field(text, "fullPlateNumber", Number(level.FullPlateNumber));
        Field(text, "moveLimit", Number(level.MoveLimit));
        Field(text, "segmentLimit", Number(level.SegmentLimit));
        Field(text, "starCount", Number(level.StarCount));
        Field(text, "levelTime", Number(level.LevelTime));
        Field(text, "money", Number(level.Money));
        Field(text, "moveCounter", Number(level.MoveCounter));
        Field(text, "truePlateCount", Number(level.TruePlateCount));
        Field(text, "scale", Number(level.Scale));
        Field(text, "plateTags", StringArray(level.PlateTags));
        text.Append("  \"plates\": [");
        for (int i = 0; i < level.Plates.Count; i++)
        {
            var p = level.Plates[i];
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append("    { \"x\": ").Append(Number(p.X))
                .Append(", \"y\": ").Append(Number(p.Y))
                .Append(", \"capacity\": ").Append(Number(p.Capacity))
                .Append(", \"slots\": ").Append(Number(p.Slots))
                .Append(", \"color\": ").Append(Quote(p.Color))
                .Append(", \"items\": ").Append(StringArray(p.Items))
                .Append(" }");
        }
        text.Append(level.Plates.Count == 0 ? "]\n" : "\n  ]\n");
        text.Append("}\n");
        return text.ToString();
    }

    private static LevelSpec ReadLevel(JsonElement root, LevelFieldReader r)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw r.Fail($"the file must hold one JSON object, not {LevelFieldReader.Describe(root)}");
        r.CheckFields(root, LevelFields, "");

        string name = r.String(root, "name", "");
        if (name.Length == 0)
            throw r.Fail("'name' is empty");
        int fullPlateNumber = r.Int(root, "fullPlateNumber", "");
        int moveLimit = r.Int(root, "moveLimit", "");
        int segmentLimit = r.Int(root, "segmentLimit", "");
        int starCount = r.Int(root, "starCount", "");
        int levelTime = r.Int(root, "levelTime", "");
        int money = r.Int(root, "money", "");
        int moveCounter = r.Int(root, "moveCounter", "");
        int truePlateCount = r.Int(root, "truePlateCount", "");
        float scale = r.Float(root, "scale", "");

        if (moveLimit < 1)
            throw r.Fail($"'moveLimit' must be 1 or more (got {moveLimit})");
        if (scale <= 0f)
            throw r.Fail($"'scale' must be more than 0 (got {Number(scale)})");
        r.NotNegative(segmentLimit, "segmentLimit");
        r.NotNegative(starCount, "starCount");
        r.NotNegative(levelTime, "levelTime");
        r.NotNegative(money, "money");
        r.NotNegative(moveCounter, "moveCounter");
        r.NotNegative(truePlateCount, "truePlateCount");

        var plateTags = r.Kinds(root, "plateTags", "");
        for (int i = 0; i < plateTags.Count; i++)
        {
            if (plateTags.IndexOf(plateTags[i]) != i)
                throw r.Fail($"'plateTags' lists '{plateTags[i]}' twice");
        }

        var platesElement = r.ArrayField(root, "plates", "");
        var plates = new List<PlateSpec>(platesElement.GetArrayLength());
        foreach (var plate in platesElement.EnumerateArray())
            plates.Add(ReadPlate(plate, r, $"plates[{plates.Count}]"));
        if (plates.Count == 0)
            throw r.Fail("'plates' is empty");
        if (fullPlateNumber < 1 || fullPlateNumber > plates.Count)
            throw r.Fail($"'fullPlateNumber' must be 1..{plates.Count} (the number of plates), got {fullPlateNumber}");

        return new LevelSpec(name, fullPlateNumber, moveLimit, segmentLimit, starCount, levelTime, money,
            moveCounter, truePlateCount, scale, plateTags, plates);
    }

    private static PlateSpec ReadPlate(JsonElement plate, LevelFieldReader r, string at)
    {
        if (plate.ValueKind != JsonValueKind.Object)
            throw r.Fail($"{at} must be an object, not {LevelFieldReader.Describe(plate)}");
        r.CheckFields(plate, PlateFields, at);
        float x = r.Float(plate, "x", at);
        float y = r.Float(plate, "y", at);
        int capacity = r.Int(plate, "capacity", at);
        int slots = r.Int(plate, "slots", at);
        string color = r.String(plate, "color", at);
        var items = r.Kinds(plate, "items", at);

        if (capacity < MinCapacity || capacity > MaxCapacity)
            throw r.Fail($"{at}: capacity {capacity} is outside {MinCapacity}..{MaxCapacity}");
        if (slots < capacity)
            throw r.Fail($"{at}: slots {slots} is less than capacity {capacity}");
        if (items.Count > slots)
            throw r.Fail($"{at}: {items.Count} items do not fit in {slots} slots");
        if (color != ItemKinds.WhitePlate && !ItemKinds.TryGet(color, out _))
            throw r.Fail($"{at}: unknown colour '{color}' (expected \"{ItemKinds.WhitePlate}\" or an item kind)");
        return new PlateSpec(x, y, capacity, slots, color, items);
    }

    private static string BadJsonText(JsonException e)
    {
        // The reader's message ends with its own zero-based position; ours is one-based and comes first.
        string reason = e.Message;
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            reason = reason[..cut];
        reason = reason.TrimEnd();
        if (e.LineNumber is long line)
        {
            long column = (e.BytePositionInLine ?? 0) + 1;
            return $"bad JSON at line {line + 1}, column {column}: {reason}";
        }
        return $"bad JSON: {reason}";
    }

    private static void Field(StringBuilder text, string name, string value) =>
        text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Shortest text that reads back as the same float; "R" keeps 1.55f as "1.55" rather than 1.5499999523.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Quote(string value) => JsonSerializer.Serialize(value, WriteOptions);

    private static string StringArray(IReadOnlyList<string> values)
    {
        if (values.Count == 0)
            return "[]";
        var text = new StringBuilder("[");
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(Quote(values[i]));
        }
        return text.Append(']').ToString();
    }
}
