using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// The canvases of the run and their share of the pointer: the front-most control under a press takes it,
/// buttons click on release inside, sliders follow the pointer, and a press that moves past a small threshold
/// becomes a drag for the nearest drag handler.
/// </summary>
public sealed class UiSystem : IUiPointerLayer
{
    private const float DragThresholdPixels = 10f;
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Reused by every hit test to avoid a new list each time; holds one canvas's candidates,
    /// parents before children.
    /// </summary>
    private readonly List<GameObject> scratch = new();
    private IUiPressHandler? pressHandler;
    private GameObject? pressTarget;
    private IUiDragHandler? dragHandler;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Button? hovered;

    private UiSystem(Engine engine) => this.engine = engine;

    /// <summary>
    /// Creates the system on first use and stores it as the engine's UI layer, so later calls share
    /// the same canvases and gesture.
    /// </summary>
    public static UiSystem For(Engine engine)
    {
        if (engine.UiLayer is UiSystem existing)
            return existing;
        var ui = new UiSystem(engine);
        engine.UiLayer = ui;
        return ui;
    }

    /// <summary>Live canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        // List.Sort is not stable, so canvases of equal order need the sequence tie-break to keep
        // a fixed order.
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public bool Press(Vector2 screen)
    {
        Cancel();
        var target = HitTest(screen);
        if (target == null)
            return false;
        pressTarget = target;
        pressPosition = screen;
        lastPosition = screen;
        pressHandler = FindUp<IUiPressHandler>(target);
        // The press stays taken, so a control that is not interactable still shields what lies
        // behind it.
        if (pressHandler is { Interactable: false })
            pressHandler = null;
        // A live slider follows the pointer itself, so an enclosing scroll view must not claim the
        // drag. One that is not interactable was cleared above, so dragging on it still scrolls.
        dragHandler = pressHandler is Slider ? null : FindUp<IUiDragHandler>(target);
        pressHandler?.OnUiPress(new UiPointerEvent(screen, screen, Vector2.Zero));
        return true;
    }

    public void Held(Vector2 screen)
    {
        if (pressTarget == null)
            return;
        var delta = screen - lastPosition;
        lastPosition = screen;
        if (!dragging && dragHandler != null && Vector2.Distance(screen, pressPosition) > DragThresholdPixels)
        {
            dragging = true;
            // A drag is not a click.
            pressHandler?.OnUiRelease(new UiPointerEvent(pressPosition, screen, delta), false, true);
            pressHandler = null;
            // The first drag event covers all movement since the press, so content does not lag by
            // the threshold: pressed at x 100, held at 106, then 112, the delta is 12 rather than
            // 6.
            delta = screen - pressPosition;
        }
        var e = new UiPointerEvent(pressPosition, screen, delta);
        // A static action with its state: a closure here would be made on every frame the pointer is held.
        if (dragging)
            engine.Guard(static s => s.Handler.OnUiDrag(s.Event), (Handler: dragHandler!, Event: e), "user interface");
        else
            pressHandler?.OnUiHeld(e);
    }

    public void Release(Vector2 screen)
    {
        if (pressTarget == null)
            return;
        var e = new UiPointerEvent(pressPosition, screen, screen - lastPosition);
        // Static actions with their state, as in Held: closures here were made on every release, also of a press
        // that no control took.
        if (dragging && dragHandler != null)
            engine.Guard(static s => s.Handler.OnUiEndDrag(s.Event), (Handler: dragHandler, Event: e), "user interface");
        else if (pressHandler != null)
        {
            bool inside = pressTarget.IsAlive && pressTarget.ActiveInHierarchy && Contains(pressTarget, screen);
            engine.Guard(static s => s.Handler.OnUiRelease(s.Event, s.Inside, false), (Handler: pressHandler, Event: e, Inside: inside),
                "user interface");
        }
        Cancel();
    }

    public bool Hover(Vector2 screen)
    {
        var target = HitTest(screen);
        // The nearest press handler decides: if that is a slider, the cast gives null and no
        // button is hovered.
        var button = target == null ? null : FindUp<IUiPressHandler>(target) as Button;
        if (hovered != button)
        {
            if (hovered != null)
                hovered.IsHovered = false;
            hovered = button;
        }
        // Set on every call, so a change of Interactable shows while the pointer rests on the
        // button.
        if (button != null)
            button.IsHovered = button.Interactable;
        return target != null;
    }

    /// <summary>The front-most object under a screen point that catches the pointer, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive || !canvas.GameObject.ActiveInHierarchy)
                continue;
            scratch.Clear();
            var point = canvas.ScreenToCanvas(screen);
            Collect(canvas.Transform, scratch, point);
            // Later entries lie in front: for a panel holding a button the list is panel, button,
            // and the button is tested first.
            for (int j = scratch.Count - 1; j >= 0; j--)
            {
                var obj = scratch[j];
                if (obj.Transform is RectTransform rect && rect.Contains(point))
                    return obj;
            }
        }
        return null;
    }

    private static void Collect(Transform t, List<GameObject> into, Vector2 point)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        // Added before the mask test, because a mask clips its children and not its own object.
        if (CatchesPointer(t.GameObject))
            into.Add(t.GameObject);
        // Outside a mask its children are clipped away: the press goes to whatever is behind them.
        if (RectMask.On(t.GameObject) is { } mask && !mask.Contains(point))
            return;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], into, point);
    }

    private static bool CatchesPointer(GameObject obj)
    {
        foreach (var c in obj.components)
        {
            // A disabled button still catches the pointer, but FindUp skips it, so it gets no
            // press.
            if (!c.Enabled && c is not Button)
                continue;
            if (c is Graphic { RaycastTarget: true } or Button or Slider or ScrollView)
                return true;
            if (c is IUiDragHandler)
                return true;
        }
        return false;
    }

    private bool Contains(GameObject obj, Vector2 screen)
    {
        var canvas = Canvas.Of(obj);
        if (canvas == null || obj.Transform is not RectTransform rect)
            return false;
        var point = canvas.ScreenToCanvas(screen);
        // The mask check keeps a release over a clipped-away part of the control from counting as
        // inside.
        return rect.Contains(point) && RectMask.Reaches(obj, point);
    }

    /// <summary>
    /// Finds the nearest enabled component of the type, from the object upwards. The object holding
    /// the canvas is searched too, then the walk stops.
    /// </summary>
    private static T? FindUp<T>(GameObject obj) where T : class
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is T found && c.Enabled)
                    return found;
            if (t.GameObject.GetComponent<Canvas>() != null)
                break;
        }
        return null;
    }

    /// <summary>
    /// Forgets the gesture without notifying any handler, so closing events must be sent first.
    /// </summary>
    private void Cancel()
    {
        pressHandler = null;
        pressTarget = null;
        dragHandler = null;
        dragging = false;
    }
}
