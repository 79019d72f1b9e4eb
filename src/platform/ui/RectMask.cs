using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// Clips the children of its rectangle: they draw only inside it, and a press outside it does not reach them
/// (it goes to whatever lies behind). Masks inside masks clip to the overlap. The object's own graphics are not
/// clipped. Disabled, it clips nothing.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform? Rect => Transform as RectTransform;

    /// <summary>Whether a canvas-space point lies inside the clipping rectangle (rotation and scale included).</summary>
    public bool Contains(Vector2 canvasPoint) => Transform is RectTransform rect && rect.Contains(canvasPoint);

    /// <summary>The enabled mask on an object, or null.</summary>
    public static RectMask? On(GameObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { Enabled: true } mask)
                return mask;
        }
        return null;
    }

    /// <summary>
    /// Whether a canvas-space point is inside every enabled mask above an object (the object's own mask does not
    /// count: it clips its children, not itself).
    /// </summary>
    public static bool Reaches(GameObject obj, Vector2 canvasPoint)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (On(t.GameObject) is { } mask && !mask.Contains(canvasPoint))
                return false;
        }
        return true;
    }
}
