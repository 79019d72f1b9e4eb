/*
 * Holds one table, built when the class is initialised, that pairs window key codes with game keys
 * and serves both single lookups and hosts that walk every pair. A window code occurs once in it,
 * but a game key may occur twice: both Enter keys lead to Key.Enter.
 */
using Raylib_cs;

namespace Bramblefold.Platform.Input;

/// <summary>Between the window's key codes and the game's <see cref="Key"/>.</summary>
public static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Pairs = Build();

    /// <summary>Every mapped pair, for hosts that poll each key.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Game)> All => Pairs;

    public static Key FromRaylib(KeyboardKey key)
    {
        foreach (var (r, g) in Pairs)
            if (r == key)
                return g;
        return Key.Other;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        // The shared offset needs A to Z to be consecutive in both enums: i = 2 pairs C with C. A
        // member inserted among the letters of Key would shift the pairs after it.
        for (var i = 0; i < 26; i++)
            list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        for (var i = 0; i < 10; i++)
            list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Zero + i)));
        return list.ToArray();
    }
}
