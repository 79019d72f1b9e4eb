using System.Numerics;

namespace Bramblefold.Platform.Input;

/// <summary>
/// This frame's input. Screen positions are game-view pixels with the origin at the bottom-left and y up;
/// the hosts convert from window pixels.
/// </summary>
public sealed class InputState
{
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    /// <summary>
    /// What one notch of a real wheel adds to the <see cref="ScrollWheelAxis"/>: the town's zoom turns its view
    /// by half a degree per unit, so a notch is a step a player can feel (5 degrees).
    /// </summary>
    public const float WheelPerNotch = 10f;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly List<Touch> touches = new();
    private bool primaryWasHeld;

    /// <summary>Pointer position (z = 0).</summary>
    public Vector3 PointerPosition { get; private set; }

    public bool PrimaryPressed { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public bool PrimaryReleased { get; private set; }

    /// <summary>Wheel movement this frame, in axis units: <see cref="WheelPerNotch"/> a notch (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>False on the desktop until something sends touches.</summary>
    public bool TouchSupported { get; private set; }

    /// <summary>This is never a web build.</summary>
    public bool IsWebBuild => false;

    /// <summary>Game-view size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540f, 960f);

    public float ScreenHeight => ScreenSize.Y;
    public float ScreenWidth => ScreenSize.X;

    /// <summary>The secondary (right) button went down this frame; it cancels, it never drags.</summary>
    public bool SecondaryPressed { get; private set; }

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>A key is held, or went down or up, this frame.</summary>
    public bool AnyKey => held.Count > 0 || pressed.Count > 0 || released.Count > 0;
    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);

    public float GetAxis(string name) => name == ScrollWheelAxis ? Wheel : 0f;

    // --- written by input sources -------------------------------------------------------------

    /// <summary>Clears the per-frame edges; the held state carries over.</summary>
    public void BeginFrame()
    {
        primaryWasHeld = PrimaryHeld;
        PrimaryPressed = false;
        PrimaryReleased = false;
        SecondaryPressed = false;
        Wheel = 0f;
        pressed.Clear();
        released.Clear();
        touches.Clear();
    }

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetPointer(Vector2 position) => PointerPosition = new Vector3(position, 0f);

    /// <summary>Sets whether the primary button is down now; press and release edges follow from the last frame.</summary>
    public void SetPrimary(bool down)
    {
        PrimaryHeld = down;
        if (down && !primaryWasHeld)
            PrimaryPressed = true;
        if (!down && primaryWasHeld)
            PrimaryReleased = true;
    }

    /// <summary>A press and release within one polled frame (a very quick click): both edges show.</summary>
    public void SetPrimaryEdges(bool pressedNow, bool releasedNow, bool heldNow)
    {
        PrimaryPressed = pressedNow;
        PrimaryReleased = releasedNow;
        PrimaryHeld = heldNow;
    }

    /// <summary>The secondary button went down since the last frame.</summary>
    public void PressSecondary() => SecondaryPressed = true;

    public void AddWheel(float delta) => Wheel += delta;

    public void AddTouch(Touch touch)
    {
        TouchSupported = true;
        touches.Add(touch);
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (held.Add(key))
                pressed.Add(key);
        }
        else if (held.Remove(key))
        {
            released.Add(key);
        }
    }

    /// <summary>A key that went down and up between two frames.</summary>
    public void TapKey(Key key)
    {
        pressed.Add(key);
        released.Add(key);
    }

    public void MarkTouchSupported() => TouchSupported = true;

    /// <summary>
    /// The first finger also drives the primary pointer, so code that asks about the mouse button works with a
    /// touch screen too. Frames without touches keep the mouse's own state.
    /// </summary>
    public void SimulatePointerWithTouch()
    {
        if (touches.Count == 0)
            return;
        var first = touches[0];
        PointerPosition = new Vector3(first.Position, 0f);
        SetPrimary(first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
    }
}
