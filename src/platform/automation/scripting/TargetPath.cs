using System.Globalization;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// A script target. <c>@Class.staticField.field[2].field</c> names a static member and the members and
/// indices under it (identifiers separated by dots, each followed by any number of <c>[int]</c> indices).
/// <c>/Root/Child/Name</c> names a scene object by the object names on its path; names may hold any
/// character but '/', and spaces come in by quoting the whole target in the script.
/// Two paths are equal when their text is equal, since the text decides everything else.
/// </summary>
public sealed class TargetPath : IEquatable<TargetPath>
{
    private TargetPath(string text, TargetKind kind, string? className, TargetSegment[] segments, string[] objectNames)
    {
        Text = text;
        Kind = kind;
        ClassName = className;
        Segments = segments;
        ObjectNames = objectNames;
    }

    /// <summary>The target as written, without any quotes around it.</summary>
    public string Text { get; }

    public TargetKind Kind { get; }

    /// <summary>The class of a <see cref="TargetKind.Static"/> target; null for a scene path.</summary>
    public string? ClassName { get; }

    /// <summary>The members and indices after the class name; empty for a scene path.</summary>
    public IReadOnlyList<TargetSegment> Segments { get; }

    /// <summary>The object names of a <see cref="TargetKind.Scene"/> path, root first; empty for a static target.</summary>
    public IReadOnlyList<string> ObjectNames { get; }

    /// <summary>True when <paramref name="text"/> is written as a target at all (starts with '@' or '/').</summary>
    public static bool LooksLikeTarget(string text) => text.Length > 0 && (text[0] == '@' || text[0] == '/');

    /// <summary>Parses a target; on failure <paramref name="error"/> says what is wrong and where.</summary>
    public static bool TryParse(string text, out TargetPath? path, out string error)
    {
        path = null;
        error = text.Length == 0 ? "empty target" : "a target starts with '@' or '/'";
        if (text.Length == 0)
            return false;
        string? problem = text[0] switch
        {
            '@' => ParseStatic(text, out path),
            '/' => ParseScene(text, out path),
            _ => error,
        };
        if (problem is null)
            return true;
        error = $"malformed target '{ScriptText.Short(text)}': {problem}";
        return false;
    }

    /// <summary>Parses a target or throws <see cref="FormatException"/> with the <see cref="TryParse"/> message.</summary>
    public static TargetPath Parse(string text) =>
        TryParse(text, out var path, out string error) ? path! : throw new FormatException(error);

    public override string ToString() => Text;

    public bool Equals(TargetPath? other) => other is not null && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as TargetPath);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Text);

    private static string? ParseScene(string text, out TargetPath? path)
    {
        path = null;
        string[] names = text.Substring(1).Split('/');
        for (int i = 0; i < names.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i]))
                return names.Length == 1 ? "expected an object name after '/'" : $"object name {i + 1} is empty";
        }
        path = new TargetPath(text, TargetKind.Scene, null, [], names);
        return null;
    }

    private static string? ParseStatic(string text, out TargetPath? path)
    {
        path = null;
        var segments = new List<TargetSegment>();
        int pos = 1;
        if (!TryIdentifier(text, ref pos, out string className))
            return pos < text.Length ? $"'{text[pos]}' cannot start a class name" : "expected a class name after '@'";
        while (true)
        {
            string? problem = ReadIndices(text, ref pos, segments);
            if (problem is not null)
                return problem;
            if (pos == text.Length)
                break;
            if (text[pos] != '.')
                return $"unexpected '{text[pos]}' at column {pos + 1}";
            pos++;
            if (!TryIdentifier(text, ref pos, out string member))
            {
                return pos == text.Length || text[pos] == '.' || text[pos] == '['
                    ? $"empty name after '.' at column {pos}"
                    : $"'{text[pos]}' cannot start a member name (column {pos + 1})";
            }
            segments.Add(TargetSegment.Field(member));
        }
        path = new TargetPath(text, TargetKind.Static, className, segments.ToArray(), []);
        return null;
    }

    private static string? ReadIndices(string text, ref int pos, List<TargetSegment> segments)
    {
        while (pos < text.Length && text[pos] == '[')
        {
            int close = text.IndexOf(']', pos + 1);
            if (close < 0)
                return $"missing ']' after '[' at column {pos + 1}";
            string inside = text.Substring(pos + 1, close - pos - 1);
            if (!int.TryParse(inside, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                return $"index '[{ScriptText.Short(inside)}]' is not a whole number of 0 or more";
            segments.Add(TargetSegment.At(index));
            pos = close + 1;
        }
        return null;
    }

    private static bool TryIdentifier(string text, ref int pos, out string name)
    {
        name = "";
        int start = pos;
        if (pos >= text.Length || !(char.IsLetter(text[pos]) || text[pos] == '_'))
            return false;
        pos++;
        while (pos < text.Length && (char.IsLetterOrDigit(text[pos]) || text[pos] == '_'))
            pos++;
        name = text.Substring(start, pos - start);
        return true;
    }
}
