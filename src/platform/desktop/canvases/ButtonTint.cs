using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>Button feedback: which look applies to a user-interface object and how it changes a colour.</summary>
internal static class ButtonTint
{
    /// <summary>
    /// The look of the nearest button on the object or above it (up to its canvas), and the scale every pressed
    /// button above applies around its own centre, in canvas space.
    /// </summary>
    public static ButtonLook Of(GameObject obj, out Matrix3x2 press)
    {
        press = Matrix3x2.Identity;
        var look = ButtonLook.Normal;
        bool found = false;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Button>() is { Enabled: true } b)
            {
                if (!found)
                {
                    look = !b.Interactable ? ButtonLook.Disabled : b.IsPressed ? ButtonLook.Pressed : b.IsHovered ? ButtonLook.Hovered : ButtonLook.Normal;
                    found = true;
                }
                if (b.Interactable && b.IsPressed && t is RectTransform rect)
                {
                    var (min, size) = rect.LocalRect;
                    var centre = Vector3.Transform(new Vector3(min + size * 0.5f, 0f), rect.LocalToWorld);
                    press *= Matrix3x2.CreateScale(b.PressedScale, new Vector2(centre.X, centre.Y));
                }
            }
            if (go.GetComponent<Canvas>() != null)
                break;
        }
        return look;
    }

    public static Color Apply(Color c, ButtonLook look)
    {
        switch (look)
        {
            case ButtonLook.Hovered:
                c = c.Clamped();
                return new Color(c.r + (1f - c.r) * 0.12f, c.g + (1f - c.g) * 0.12f, c.b + (1f - c.b) * 0.12f, c.a);
            case ButtonLook.Pressed:
                c = c.Clamped();
                return new Color(c.r * 0.92f, c.g * 0.92f, c.b * 0.92f, c.a);
            case ButtonLook.Disabled:
                c = c.Clamped();
                float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                return new Color(Mix(c.r, grey), Mix(c.g, grey), Mix(c.b, grey), c.a * 0.6f);
            default:
                return c;
        }
    }

    private static float Mix(float v, float grey) => (v + (grey - v) * 0.7f) * 0.95f;
}
