using Raylib_cs;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Resolves script key names against <see cref="KeyboardKey"/>. A name matches case-insensitively, with or
/// without underscores and with or without a <c>KEY_</c> prefix, so ESCAPE, escape, KEY_ESCAPE, LEFT_ALT
/// and LeftAlt all work. Only reflection over the enum is used; the native library is never loaded.
/// </summary>
internal static class ScriptKeyNames
{
    // Folded name ("LEFTALT") to key. Numeric spellings are deliberately absent: "key 1" is a mistake
    // for "key ONE", not key code 1.
    private static readonly Dictionary<string, KeyboardKey> s_keys = Build();

    public static bool TryResolve(string name, out KeyboardKey key)
    {
        string folded = Fold(name);
        if (s_keys.TryGetValue(folded, out key))
            return true;
        // Only strip the prefix when the whole name did not match, so KEYBOARD_MENU stays itself.
        return folded.StartsWith("KEY", StringComparison.Ordinal) && s_keys.TryGetValue(folded.Substring(3), out key);
    }

    private static Dictionary<string, KeyboardKey> Build()
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        // Names, not values: an enum alias shares a value with another name and must still be found.
        foreach (string name in Enum.GetNames<KeyboardKey>())
        {
            KeyboardKey key = Enum.Parse<KeyboardKey>(name);
            // KEY_NULL means "no key"; pressing it would do nothing, so a script naming it is wrong.
            if (key != KeyboardKey.Null)
                keys.TryAdd(Fold(name), key);
        }
        return keys;
    }

    private static string Fold(string name) => name.Replace("_", "", StringComparison.Ordinal).ToUpperInvariant();
}
