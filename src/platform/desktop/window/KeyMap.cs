using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Between Raylib's key codes and our <see cref="Key"/>: each key is Raylib's key of the same name. Codes go out
/// as plain numbers, so the tests can hold our names against Raylib's without compiling against it.
/// </summary>
internal static class KeyMap
{
    private static readonly (int Code, Key Key)[] Pairs = Build();
    private static readonly Key[] ByCode = Index(Pairs);

    /// <summary>Every key with its Raylib code, for polling the window.</summary>
    public static ReadOnlySpan<(int Code, Key Key)> All => Pairs;

    /// <summary>The key of a Raylib key code (what <c>GetKeyPressed</c> gives), or <see cref="Key.None"/>.</summary>
    public static Key FromCode(int code) => code > 0 && code < ByCode.Length ? ByCode[code] : Key.None;

    /// <summary>Every key Raylib names, but its "no key", with its code: what our names answer to.</summary>
    public static (string Name, int Code)[] LibraryKeys()
    {
        var list = new List<(string, int)>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (key != KeyboardKey.Null)
                list.Add((key.ToString(), (int)key));
        }
        return list.ToArray();
    }

    private static (int, Key)[] Build()
    {
        var list = new List<(int, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                list.Add(((int)Enum.Parse<KeyboardKey>(key.ToString()), key));
        }
        return list.ToArray();
    }

    private static Key[] Index((int Code, Key Key)[] pairs)
    {
        int size = 0;
        foreach (var (code, _) in pairs)
            size = Math.Max(size, code + 1);
        var byCode = new Key[size];
        foreach (var (code, key) in pairs)
            byCode[code] = key;
        return byCode;
    }
}
