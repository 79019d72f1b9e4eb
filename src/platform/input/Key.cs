namespace Bramblefold.Platform.Input;

/// <summary>
/// The keys of a keyboard, as the game and the scripts name them. The window host maps each from the window's
/// key of the same name; a script names them in any spelling of these names (ESCAPE, left_alt, KEY_F11).
/// </summary>
public enum Key
{
    None,
    Escape, Enter, Tab, Backspace, Insert, Delete, Space,
    Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock, ScrollLock, NumLock, PrintScreen, Pause,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, KeyboardMenu,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Apostrophe, Comma, Minus, Period, Slash, Semicolon, Equal, LeftBracket, Backslash, RightBracket, Grave,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter, KpEqual,
    // Android's keys, which a desktop window never sends.
    Back, Menu, VolumeUp, VolumeDown,
}
