using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// The window's mouse, keyboard and touch, as game input. Positions arrive in window pixels (the units Raylib
/// reports the mouse in) and leave as game screen pixels through the current <see cref="View"/>.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly Key[] GameKeys = DistinctGameKeys();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] tapped = new bool[KeyCount];
    private readonly TouchTracker touches = new();

    private static int KeyCount => (int)Key.Other + 1;

    /// <summary>Where the game view sits in the window; the host keeps it current.</summary>
    public GameView View { get; set; } = GameView.Fit(540, 960);

    /// <inheritdoc/>
    public void Poll(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(View.WindowToScreen(mouse));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A click quicker than a frame still shows as a press and a release.
        if (pressed && !down)
            input.SetPrimaryEdges(true, true, false);
        else
            input.SetPrimary(down);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddWheel(wheel);

        PollKeys(input);
        PollTouches(input, mouse, down || released);
    }

    private void PollKeys(InputState input)
    {
        Array.Clear(held);
        Array.Clear(tapped);
        // Two window keys can map to one game key (both Enters): held if either is.
        foreach (var (raylib, game) in KeyMap.All)
        {
            bool isDown = Raylib.IsKeyDown(raylib);
            held[(int)game] |= isDown;
            tapped[(int)game] |= !isDown && Raylib.IsKeyPressed(raylib);
        }
        foreach (var key in GameKeys)
        {
            if (tapped[(int)key] && !held[(int)key] && !input.GetKey(key))
                input.TapKey(key);
            else
                input.SetKey(key, held[(int)key]);
        }
    }

    private void PollTouches(InputState input, Vector2 mouse, bool mouseActive)
    {
        touches.Begin();
        var n = Math.Min(Raylib.GetTouchPointCount(), TouchTracker.MaxFingers);
        for (var i = 0; i < n; i++)
        {
            var at = Raylib.GetTouchPosition(i);
            // On the desktop a single "touch" under a pressed mouse is the mouse itself, already sent as the pointer.
            if (n == 1 && mouseActive && Vector2.DistanceSquared(at, mouse) < 1f)
                break;
            touches.Add(Raylib.GetTouchPointId(i), View.WindowToScreen(at));
        }
        touches.Emit(input);
    }

    private static Key[] DistinctGameKeys()
    {
        var seen = new HashSet<Key>();
        var list = new List<Key>();
        foreach (var (_, game) in KeyMap.All)
            if (seen.Add(game))
                list.Add(game);
        return list.ToArray();
    }
}
