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
    private readonly TouchTracker touches = new();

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

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddWheel(wheel);

        PollKeys(input);
        PollTouches(input, mouse, down || released);
    }

    private static void PollKeys(InputState input)
    {
        foreach (var (raylib, key) in KeyMap.All)
        {
            bool isDown = Raylib.IsKeyDown(raylib);
            // A key pressed and let go between two polls still shows as a press and a release.
            if (!isDown && Raylib.IsKeyPressed(raylib) && !input.GetKey(key))
                input.TapKey(key);
            else
                input.SetKey(key, isDown);
        }
    }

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
