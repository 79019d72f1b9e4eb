using System.Numerics;
using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Input that a script sets between frames; the engine polls it at the start of the next frame. A touch stays
/// down, reported as stationary, until the script ends it, as a finger on a screen would.
/// </summary>
public sealed class ScriptInput : IInputSource
{
    private readonly List<Touch> touches = new();
    private readonly List<Key> taps = new();
    private Vector2 pointer;
    private bool down;
    private float wheel;
    private bool touchSeen;

    /// <summary>Pointer in game-view pixels (y up).</summary>
    public void SetPointer(Vector2 screen) => pointer = screen;

    public void SetDown(bool value) => down = value;

    public void AddWheel(float delta) => wheel += delta;

    public void TapKey(Key key) => taps.Add(key);

    /// <summary>Begins, moves or ends a finger; the next frame reports it with this phase.</summary>
    public void AddTouch(Touch touch)
    {
        touchSeen = true;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == touch.FingerId)
            {
                touches[i] = touch;
                return;
            }
        }
        touches.Add(touch);
    }

    public void Poll(InputState input)
    {
        input.SetPointer(pointer);
        input.SetPrimary(down);
        input.AddWheel(wheel);
        wheel = 0f;
        foreach (var key in taps)
            input.TapKey(key);
        taps.Clear();
        if (touchSeen)
            input.MarkTouchSupported();
        foreach (var t in touches)
            input.AddTouch(t);
        // What was reported stays down and still; ended fingers go.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                touches.RemoveAt(i);
            else if (t.Phase != TouchPhase.Stationary)
                touches[i] = t with { Phase = TouchPhase.Stationary };
        }
    }
}
