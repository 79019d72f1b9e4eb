using System.Numerics;
using Bramblefold.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// A slider drawn in its rectangle's local units: a rounded track, the fill up to the value and a round handle
/// with a soft shadow. The handle's centre sits where a press sets the value (the full width of the rectangle).
/// </summary>
internal static class SliderPainter
{
    public static void Draw(Slider slider, Vector2 min, Vector2 size, in Matrix3x2 toPixels, ButtonLook look, ShapeTextures shapes)
    {
        if (size.X <= 0f || size.Y <= 0f)
            return;
        if (!slider.Interactable)
            look = ButtonLook.Disabled;
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (float.IsNaN(t))
            t = 0f;
        float cy = min.Y + size.Y * 0.5f;
        float thickness = size.Y * 0.32f;
        float handle = size.Y * 0.46f;
        float hx = min.X + t * size.X;

        var track = Tint(slider.TrackColor, look);
        var fill = Tint(slider.FillColor, look);
        var knob = Tint(slider.HandleColor, look);
        QuadPainter.Rounded(shapes, new Vector2(min.X, cy - thickness * 0.5f), new Vector2(size.X, thickness), thickness * 0.5f, toPixels, track);
        float fillWidth = MathF.Max(hx - min.X, thickness);
        QuadPainter.Rounded(shapes, new Vector2(min.X, cy - thickness * 0.5f), new Vector2(fillWidth, thickness), thickness * 0.5f, toPixels, fill);

        var shadow = new RlColor { R = 40, G = 20, B = 10, A = (byte)(look == ButtonLook.Disabled ? 30 : 60) };
        QuadPainter.Disc(shapes.Soft, new Vector2(hx, cy - handle * 0.12f), handle * 1.35f, toPixels, shadow);
        QuadPainter.Disc(shapes.Disc, new Vector2(hx, cy), handle, toPixels, knob);
        // A dot of the fill colour marks the grip.
        QuadPainter.Disc(shapes.Disc, new Vector2(hx, cy), handle * 0.36f, toPixels, fill);
    }

    private static RlColor Tint(Color c, ButtonLook look) => RlConvert.ToRl(ButtonTint.Apply(c, look));
}
