using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The window's mouse, keyboard and touch, as game input. Positions arrive in window pixels (the units Raylib
/// reports the mouse in) and leave as game screen pixels through the current <see cref="View"/>. Every press and
/// release reaches the game as an edge of its own frame, also those quicker than a frame: keys through Raylib's
/// queue of key presses, the primary button through <see cref="XInputButtonSource"/> where the display has it.
/// </summary>
public sealed class WindowInput : IInputSource, IDisposable
{
    // Raylib keeps at most 16 presses a poll; the bound only guards the loop.
    private const int MaxKeyPressesPerPoll = 64;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly TouchTracker touches = new();
    private readonly ButtonEdgeQueue[] keys = new ButtonEdgeQueue[KeyCount];
    private readonly int[] keyPresses = new int[KeyCount];
    private PrimaryButtonTracker? primary;
    private bool fullscreenAsked;

    public WindowInput()
    {
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new ButtonEdgeQueue();
    }

    /// <summary>
    /// F11 or Alt+Enter came since the host last asked, from the same queue as every other key, so a press
    /// quicker than a frame still counts. Reading it clears it.
    /// </summary>
    public bool TakeFullscreenToggle()
    {
        bool asked = fullscreenAsked;
        fullscreenAsked = false;
        return asked;
    }

    /// <summary>Where the game view sits in the window; the host keeps it current.</summary>
    public GameView View { get; set; } = GameView.Fit(540, 960);

    /// <inheritdoc/>
    public void Poll(InputState input)
    {
        // Opened with the first frame rather than with this object: Xlib must be set up by the window first.
        primary ??= new PrimaryButtonTracker(XInputButtonSource.TryOpen());

        var mouse = Raylib.GetMousePosition();
        input.SetPointer(View.WindowToScreen(mouse));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPrimary(primary.Poll(down, OwnsPointer(mouse)));

        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && OwnsPointer(mouse))
            input.PressSecondary();

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddWheel(wheel * InputState.WheelPerNotch);

        PollKeys(input);
        PollTouches(input, mouse, down || Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    /// <summary>Closes the button source's display connection.</summary>
    public void Dispose()
    {
        primary?.Dispose();
    }

    // A press is ours only while the window has the focus and the pointer is over it.
    private static bool OwnsPointer(Vector2 mouse) =>
        Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen() && mouse.X >= 0f && mouse.Y >= 0f
        && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();

    private void PollKeys(InputState input)
    {
        // Raylib queues each key press as the window reports it, also one let go again before the poll, which its
        // down state never shows.
        for (int i = 0; i < MaxKeyPressesPerPoll; i++)
        {
            int code = Raylib.GetKeyPressed();
            if (code == 0)
                break;
            var key = KeyMap.FromCode(code);
            if (key != Key.None)
                keyPresses[(int)key]++;
        }
        // Alt counts if it was down at any moment since the last poll: also when it went down in this poll, or
        // came up in it together with the Enter it held.
        bool alt = AltSincePoll(KeyboardKey.LeftAlt, Key.LeftAlt) || AltSincePoll(KeyboardKey.RightAlt, Key.RightAlt);
        if (keyPresses[(int)Key.F11] > 0 || (alt && (keyPresses[(int)Key.Enter] > 0 || keyPresses[(int)Key.KpEnter] > 0)))
            fullscreenAsked = true;
        foreach (var (code, key) in KeyMap.All)
        {
            var queue = keys[(int)key];
            queue.Follow(keyPresses[(int)key], Raylib.IsKeyDown((KeyboardKey)code));
            keyPresses[(int)key] = 0;
            input.SetKey(key, queue.Step());
        }
    }

    private bool AltSincePoll(KeyboardKey code, Key key) =>
        Raylib.IsKeyDown(code) || Raylib.IsKeyReleased(code) || keyPresses[(int)key] > 0;

    private void PollTouches(InputState input, Vector2 mouse, bool mouseActive)
    {
        touches.Begin();
        int n = Math.Min(Raylib.GetTouchPointCount(), TouchTracker.MaxFingers);
        for (int i = 0; i < n; i++)
        {
            var at = Raylib.GetTouchPosition(i);
            // On the desktop a single "touch" under a pressed mouse is the mouse itself, already sent as the pointer.
            if (n == 1 && mouseActive && Vector2.DistanceSquared(at, mouse) < 1f)
                break;
            touches.Add(Raylib.GetTouchPointId(i), View.WindowToScreen(at));
        }
        touches.Emit(input);
    }
}
