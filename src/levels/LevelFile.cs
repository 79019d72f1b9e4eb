using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bramblefold.Platform.Services;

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

    // A full stack of 8 reaches 4.3 template units above its plate, still within the board's 7.3 at full scale, and
    // leaves a hand-made plate two spare slots over the largest capacity; more would run the stack off the screen.
    public const int MaxSlots = 8;

    // The board the plates must stand on, in world units (a plate's file position times the level's scale): clear
    // of the sides of the view and of the top and bottom bars.
    public const float BoardLeft = -2.7f;
    public const float BoardRight = 2.7f;
    public const float BoardBottom = -4.0f;
    public const float BoardTop = 3.3f;

    // Below a quarter a plate is a speck under the finger; above 2 a single plate fills half the board.
    public const float MinScale = 0.25f;
    public const float MaxScale = 2f;

    // Five plates a row in three rows is the most the layout fits at its smallest scale; 20 leaves room for hand-made
    // boards at a smaller scale.
    public const int MaxPlates = 20;

    // The HUD has room for three digits of moves; an hour is far past any level; the wallet must not overflow from
    // repeated wins; "MAX x" shows two digits; stars run 0..3; the tutorials count a handful of steps.
    public const int MaxMoveLimit = 999;
    public const int MaxLevelTime = 3600;
    public const int MaxMoney = 10_000;
    public const int MaxSegmentLimit = 99;
    public const int MaxStarCount = 3;
    public const int MaxMoveCounter = 1000;
    public const int MaxNameLength = 200;

    /// <summary>Far above any real level (a few hundred bytes); a bigger file is refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;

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

        catch (ArgumentException e)
        {
            // Text the JSON reader refuses to take at all.
            throw new LevelFileException(sourceName, "the text is not valid Unicode", e);
        }

        using (document)
        {
            try
            {
                return ReadLevel(document.RootElement, new LevelFieldReader(sourceName));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // The field readers name what they can; this keeps anything they missed from ending the game.
                throw new LevelFileException(sourceName, $"unreadable value ({e.Message})", e);
            }
        }
    }

    /// <summary>Reads and parses the file at <paramref name="path"/>. Only a regular file of at most
    /// <see cref="MaxFileBytes"/> is read: a pipe or a device in its place would be read forever. Throws
    /// <see cref="LevelFileException"/> for every fault, reading included.</summary>
    public static LevelSpec ReadFile(string path, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json;
        try
        {
            json = ReadText(path, sourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFileException(sourceName, $"cannot be read ({e.Message})", e);
        }
        return Parse(json, sourceName);
    }

    private static string ReadText(string path, string sourceName)
    {
        string? text = BoundedFile.Read(path, MaxFileBytes, out var fault, out long length);
        return fault switch
        {
            BoundedFile.Fault.Missing => throw new LevelFileException(sourceName, "cannot be read (no such file)"),
            BoundedFile.Fault.NotRegular => throw new LevelFileException(sourceName, "is empty or not a regular file (a pipe or a device)"),
            BoundedFile.Fault.TooLarge => throw new LevelFileException(sourceName, $"is {length} bytes, more than the {MaxFileBytes} a level file may have"),
            BoundedFile.Fault.Grew => throw new LevelFileException(sourceName, $"is more than the {MaxFileBytes} bytes a level file may have"),
            // An empty file is no level either.
            _ when length == 0 => throw new LevelFileException(sourceName, "is empty or not a regular file (a pipe or a device)"),
            _ => text!,
        };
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
        if (name.Length > MaxNameLength)
            throw r.Fail($"'name' is {name.Length} characters long, more than {MaxNameLength}");
        int fullPlateNumber = r.Int(root, "fullPlateNumber", "");
        int moveLimit = r.Int(root, "moveLimit", "");
        int segmentLimit = r.Int(root, "segmentLimit", "");
        int starCount = r.Int(root, "starCount", "");
        int levelTime = r.Int(root, "levelTime", "");
        int money = r.Int(root, "money", "");
        int moveCounter = r.Int(root, "moveCounter", "");
        int truePlateCount = r.Int(root, "truePlateCount", "");
        float scale = r.Float(root, "scale", "");

        if (moveLimit < 1 || moveLimit > MaxMoveLimit)
            throw r.Fail($"'moveLimit' must be 1..{MaxMoveLimit} (got {moveLimit})");
        if (scale <= 0f)
            throw r.Fail($"'scale' must be more than 0 (got {Number(scale)})");
        if (scale < MinScale || scale > MaxScale)
            throw r.Fail($"'scale' must be {Number(MinScale)}..{Number(MaxScale)} (got {Number(scale)})");
        r.InRange(segmentLimit, "segmentLimit", MaxSegmentLimit);
        r.InRange(starCount, "starCount", MaxStarCount);
        r.InRange(levelTime, "levelTime", MaxLevelTime);
        r.InRange(money, "money", MaxMoney);
        r.InRange(moveCounter, "moveCounter", MaxMoveCounter);
        r.NotNegative(truePlateCount, "truePlateCount");

        var plateTags = r.Kinds(root, "plateTags", "");
        for (int i = 0; i < plateTags.Count; i++)
        {
            if (plateTags.IndexOf(plateTags[i]) != i)
                throw r.Fail($"'plateTags' lists '{plateTags[i]}' twice");
        }

        var platesElement = r.ArrayField(root, "plates", "");
        int plateCount = platesElement.GetArrayLength();
        if (plateCount > MaxPlates)
            throw r.Fail($"'plates' lists {plateCount} plates, more than {MaxPlates}");
        var plates = new List<PlateSpec>(plateCount);
        foreach (var plate in platesElement.EnumerateArray())
            plates.Add(ReadPlate(plate, r, $"plates[{plates.Count}]", scale));
        if (plates.Count == 0)
            throw r.Fail("'plates' is empty");
        if (fullPlateNumber < 1 || fullPlateNumber > plates.Count)
            throw r.Fail($"'fullPlateNumber' must be 1..{plates.Count} (the number of plates), got {fullPlateNumber}");
        // Plates counted before the first move: as many as must be completed would win the level unplayed.
        if (truePlateCount >= fullPlateNumber)
            throw r.Fail($"'truePlateCount' must be less than 'fullPlateNumber' ({fullPlateNumber}), got {truePlateCount}");

        return new LevelSpec(name, fullPlateNumber, moveLimit, segmentLimit, starCount, levelTime, money,
            moveCounter, truePlateCount, scale, plateTags, plates);
    }

    private static PlateSpec ReadPlate(JsonElement plate, LevelFieldReader r, string at, float scale)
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
        if (slots > MaxSlots)
            throw r.Fail($"{at}: slots {slots} is more than the {MaxSlots} a plate can show");
        float worldX = x * scale, worldY = y * scale;
        if (worldX < BoardLeft || worldX > BoardRight)
            throw r.Fail($"{at}: 'x' {Number(x)} puts the plate off the board (x {Number(worldX)} at scale {Number(scale)}, the board is {Number(BoardLeft)}..{Number(BoardRight)})");
        if (worldY < BoardBottom || worldY > BoardTop)
            throw r.Fail($"{at}: 'y' {Number(y)} puts the plate off the board (y {Number(worldY)} at scale {Number(scale)}, the board is {Number(BoardBottom)}..{Number(BoardTop)})");
        if (items.Count > slots)
            throw r.Fail($"{at}: {items.Count} items do not fit in {slots} slots");
        if (color != ItemKinds.WhitePlate && !ItemKinds.TryGet(color, out _))
            throw r.Fail($"{at}: unknown colour '{LevelFieldReader.Clip(color)}' (expected \"{ItemKinds.WhitePlate}\" or an item kind)");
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
