using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>Between Raylib's key codes and our <see cref="Key"/>: each key is Raylib's key of the same name.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Pairs = Build();
    private static readonly Key[] ByCode = Index(Pairs);

    /// <summary>Every key with its Raylib code, for polling the window.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Key)> All => Pairs;

    /// <summary>The key of a Raylib key code (what <c>GetKeyPressed</c> gives), or <see cref="Key.None"/>.</summary>
    public static Key FromCode(int code) => code > 0 && code < ByCode.Length ? ByCode[code] : Key.None;

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                list.Add((Enum.Parse<KeyboardKey>(key.ToString()), key));
        }
        return list.ToArray();
    }

    private static Key[] Index((KeyboardKey Raylib, Key Key)[] pairs)
    {
        int size = 0;
        foreach (var (raylib, _) in pairs)
            size = Math.Max(size, (int)raylib + 1);
        var byCode = new Key[size];
        foreach (var (raylib, key) in pairs)
            byCode[(int)raylib] = key;
        return byCode;
    }
}
