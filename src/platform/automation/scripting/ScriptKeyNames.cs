using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Resolves script key names against <see cref="Key"/>. A name matches case-insensitively, with or without
/// underscores and with or without a <c>KEY_</c> prefix, so ESCAPE, escape, KEY_ESCAPE, LEFT_ALT and LeftAlt
/// all work.
/// </summary>
internal static class ScriptKeyNames
{
    // Folded name ("LEFTALT") to key. Numeric spellings are deliberately absent: "key 1" is a mistake
    // for "key ONE", not key code 1.
    private static readonly Dictionary<string, Key> Keys = Build();

    public static bool TryResolve(string name, out Key key)
    {
        string folded = Fold(name);
        if (Keys.TryGetValue(folded, out key))
            return true;
        // Only strip the prefix when the whole name did not match, so KEYBOARD_MENU stays itself.
        return folded.StartsWith("KEY", StringComparison.Ordinal) && Keys.TryGetValue(folded.Substring(3), out key);
    }

    private static Dictionary<string, Key> Build()
    {
        var keys = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            // None means "no key"; pressing it would do nothing, so a script naming it is wrong.
            if (key != Key.None)
                keys.Add(Fold(key.ToString()), key);
        }
        return keys;
    }

    private static string Fold(string name) => name.Replace("_", "", StringComparison.Ordinal).ToUpperInvariant();
}
