using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Scenes;

/// <summary>
/// Where an Esc press goes among a scene's panels: to the one drawn on top of those shown, which closes as its own
/// close button does (that button is pressed, so its sound, its disabled state and its rules hold for Esc too).
/// A panel without a close operation, or one whose closing has begun, takes the press and does nothing with it.
/// </summary>
public static class EscapeStack
{
    /// <summary>
    /// One panel as Esc sees it: <paramref name="Drawn"/> is the object it is drawn as (shown while active in the
    /// hierarchy and <paramref name="Open"/>), <paramref name="Closing"/> says its closing has begun, and
    /// <paramref name="Close"/> is the operation its close button is bound to (null: Esc does nothing there).
    /// The default layer is no panel at all.
    /// </summary>
    public readonly record struct Layer(GameObject? Drawn, bool Open = true, bool Closing = false, Action? Close = null)
    {
        public bool Shown => Open && Drawn.Exists() && Drawn!.ActiveInHierarchy;
    }

    /// <summary>
    /// Gives an Esc press to the top-most shown layer and says whether one was shown; false leaves the press to the
    /// scene (which opens its settings).
    /// </summary>
    public static bool PressTop(params ReadOnlySpan<Layer> layers)
    {
        Layer? top = null;
        foreach (var layer in layers)
        {
            if (layer.Shown && (top is not { } below || CompareDrawOrder(below.Drawn!, layer.Drawn!) < 0))
                top = layer;
        }
        if (top is not { } shown)
            return false;
        if (!shown.Closing && shown.Close is { } close)
            ButtonBoundTo(shown.Drawn!.Transform, close)?.Click();
        return true;
    }

    /// <summary>The first button in <paramref name="root"/>'s part of the hierarchy bound to <paramref name="operation"/>.</summary>
    public static Button? ButtonBoundTo(Transform root, Action operation)
    {
        if (root.GameObject.GetComponent<Button>() is { } button && button.Bindings.Contains(operation))
            return button;
        foreach (var child in root.Children)
        {
            if (ButtonBoundTo(child, operation) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// The order the user interface is drawn in: negative when <paramref name="a"/> is drawn before (under)
    /// <paramref name="b"/>. Canvas by canvas, back to front; within a canvas a parent before its children and each
    /// child before its later siblings.
    /// </summary>
    public static int CompareDrawOrder(GameObject a, GameObject b)
    {
        var canvases = UiSystem.For(a.Engine).Canvases;
        int byCanvas = IndexOf(canvases, Canvas.Of(a)).CompareTo(IndexOf(canvases, Canvas.Of(b)));
        if (byCanvas != 0)
            return byCanvas;
        var pathA = SiblingPath(a.Transform);
        var pathB = SiblingPath(b.Transform);
        for (int i = 0; i < pathA.Count && i < pathB.Count; i++)
        {
            if (pathA[i] != pathB[i])
                return pathA[i].CompareTo(pathB[i]);
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas? canvas)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
                return i;
        }
        return -1;
    }

    // The sibling index of each transform from the root down to t.
    private static List<int> SiblingPath(Transform t)
    {
        var path = new List<int>();
        for (var at = t; at != null; at = at.Parent)
            path.Add(at.GetSiblingIndex());
        path.Reverse();
        return path;
    }
}
