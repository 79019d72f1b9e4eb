using System.Numerics;

namespace Bramblefold.Platform.Automation;

/// <summary>Input that a script sets between frames; the engine polls it at the start of the next frame.</summary>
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

    public void AddTouch(Touch touch)
    {
        touchSeen = true;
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
        touches.Clear();
    }
}
