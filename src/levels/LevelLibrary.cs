using System.Globalization;

namespace Bramblefold.Levels;

/// <summary>
/// Every level file of a folder, read once. A file that cannot be used is left out and its message kept in
/// <see cref="Errors"/>, so one bad hand edit costs a level, never the game.
/// </summary>
public sealed class LevelLibrary
{
    private const string Prefix = "level_";
    private const string Suffix = ".json";

    private static readonly Lazy<LevelLibrary> ShippedLibrary =
        new(() => Load(Path.Combine(AppContext.BaseDirectory, "content", "levels")));

    private LevelLibrary(IReadOnlyList<LevelSpec> levels, IReadOnlyList<int> numbers, IReadOnlyList<string> errors)
    {
        Levels = levels;
        Numbers = numbers;
        Errors = errors;
    }

    /// <summary>The levels that loaded, in file-number order.</summary>
    public IReadOnlyList<LevelSpec> Levels { get; }

    /// <summary>The file number (the NNN of level_NNN.json) of each entry of <see cref="Levels"/>.</summary>
    public IReadOnlyList<int> Numbers { get; }

    /// <summary>One message per problem: a missing folder, an unreadable or malformed file, a gap in the
    /// numbering.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The levels that ship with the game, from the content folder beside the program; loaded on first
    /// use and kept for the rest of the process.</summary>
    public static LevelLibrary Shipped => ShippedLibrary.Value;

    /// <summary>Reads every <c>level_NNN.json</c> in <paramref name="levelsDir"/> in numeric order. Never throws for
    /// bad content.</summary>
    public static LevelLibrary Load(string levelsDir)
    {
        var levels = new List<LevelSpec>();
        var numbers = new List<int>();
        var errors = new List<string>();

        List<(int Number, string Path)> files;
        try
        {
            files = LevelFiles(levelsDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.Add($"{levelsDir}: the level folder cannot be read ({e.Message})");
            return new LevelLibrary(levels, numbers, errors);
        }
        if (files.Count == 0 && !Directory.Exists(levelsDir))
        {
            errors.Add($"{levelsDir}: the level folder does not exist");
            return new LevelLibrary(levels, numbers, errors);
        }

        int expected = 1;
        foreach ((int number, string path) in files)
        {
            string name = Path.GetFileName(path);
            if (number < expected)
            {
                errors.Add($"{name}: left out, another file already has number {number}");
                continue;
            }
            if (number != expected)
            {
                errors.Add(number == expected + 1
                    ? $"{LevelName(expected)}: missing (the levels after it move up one place)"
                    : $"{LevelName(expected)} .. {LevelName(number - 1)}: missing");
            }
            expected = number + 1;

            try
            {
                levels.Add(LevelFile.ReadFile(path, name));
                numbers.Add(number);
            }
            catch (LevelFileException e)
            {
                errors.Add(e.Message);
            }
        }
        return new LevelLibrary(levels, numbers, errors);
    }

    /// <summary>The file name of level number <paramref name="number"/> (1-based), e.g. level_007.json.</summary>
    public static string LevelName(int number) =>
        Prefix + number.ToString("000", CultureInfo.InvariantCulture) + Suffix;

    /// <summary>The number in a level file's name, or null when the name is not level_NNN.json.</summary>
    public static int? NumberOf(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Suffix, StringComparison.Ordinal))
            return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - Suffix.Length);
        if (digits.Length < 3)
            return null;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9')
                return null;
        }
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;
    }

    private static List<(int Number, string Path)> LevelFiles(string levelsDir)
    {
        var files = new List<(int Number, string Path)>();
        if (!Directory.Exists(levelsDir))
            return files;
        foreach (string path in Directory.EnumerateFiles(levelsDir, Prefix + "*" + Suffix))
        {
            if (NumberOf(Path.GetFileName(path)) is int number)
                files.Add((number, path));
        }
        files.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Path, b.Path));
        return files;
    }
}
