using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop;

/// <summary>Between Raylib's key codes and our <see cref="Key"/>: each key is Raylib's key of the same name.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Pairs = Build();

    /// <summary>Every key with its Raylib code, for polling the window.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Key)> All => Pairs;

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
}
