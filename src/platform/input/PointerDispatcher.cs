using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Input;

/// <summary>
/// Delivers press, drag and release to world objects with a hit shape. The user interface sees each press
/// first and keeps it when a control is in front; among world objects the front-most shape wins.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly Engine engine;
    /// <summary>
    /// The object that took the current press; null when the user interface took it, nothing was
    /// hit or the button was released.
    /// </summary>
    private GameObject? pressed;
    private bool pressFrame;

    public PointerDispatcher(Engine engine) => this.engine = engine;

    public GameObject? Pressed => pressed;

    public void Dispatch()
    {
        var input = engine.Input;
        var screen = new Vector2(input.PointerPosition.X, input.PointerPosition.Y);
        var ui = engine.UiLayer;
        ui?.Hover(screen);

        if (input.PrimaryPressed)
        {
            bool uiTook = ui != null && ui.Press(screen);
            pressed = uiTook ? null : HitTest(screen);
            pressFrame = true;
            if (pressed != null)
                Send(pressed, static c => c.OnPointerPress());
        }
        else
        {
            pressFrame = false;
        }

        if (input.PrimaryHeld && !input.PrimaryPressed)
            ui?.Held(screen);

        // Drags start the frame after the press and repeat each held frame, whether or not the
        // pointer moved.
        if (pressed != null && input.PrimaryHeld && !pressFrame)
        {
            if (pressed.IsAlive)
                Send(pressed, static c => c.OnPointerDrag());
        }

        if (input.PrimaryReleased)
        {
            ui?.Release(screen);
            var target = pressed;
            // Cleared before the callbacks run, so a release handler already sees Pressed as null.
            pressed = null;
            if (target != null && target.IsAlive)
                Send(target, static c => c.OnPointerRelease());
        }
    }

    public void ForgetRemoved()
    {
        if (pressed != null && !pressed.IsAlive)
            pressed = null;
    }

    private void Send(GameObject obj, Action<Component> step)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var list = obj.components;
        // Indexed with Count read again each turn, because a callback may change the object's
        // components while the loop runs.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform || !c.created || c.removed || !c.Enabled)
                continue;
            // Caught per component, so one failing handler is logged and the rest still get the
            // event.
            try
            {
                step(c);
            }
            catch (Exception e)
            {
                engine.Services.Log.Log($"error in {c}: {e}");
            }
        }
    }

    /// <summary>The front-most active hit shape under the pointer: highest sorting order first, then nearest
    /// the camera (smallest z), then the one made last.</summary>
    private GameObject? HitTest(Vector2 screen)
    {
        var cam = engine.MainCamera;
        if (cam == null)
            return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        var point = new Vector2(world.X, world.Y);
        GameObject? best = null;
        int bestOrder = int.MinValue;
        float bestZ = float.PositiveInfinity;
        // Indexed: the list's enumerator through its interface would be made on every press.
        var objects = engine.LiveObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var shape = obj.GetComponent<HitShape>();
            if (shape == null || !shape.Enabled || !shape.Contains(point))
                continue;
            int order = obj.GetComponent<ISortable>()?.SortingOrder ?? 0;
            float z = obj.Transform.Position.Z;
            if (order > bestOrder || (order == bestOrder && z <= bestZ))
            {
                best = obj;
                bestOrder = order;
                bestZ = z;
            }
        }
        return best;
    }
}
