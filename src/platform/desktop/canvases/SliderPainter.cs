using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>
/// A slider drawn in its rectangle's local units. A bar: a rounded track, the fill up to the value and a round
/// handle with a soft shadow, the handle's centre where a press sets the value (the full width of the rectangle).
/// A switch: a pill filling the rectangle, in the fill colour when on and the track colour when off, with its
/// knob inside the pill at the matching end.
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
        if (slider.Style == SliderStyle.Switch)
        {
            DrawSwitch(slider, t, min, size, toPixels, look, shapes);
            return;
        }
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

    private static void DrawSwitch(Slider slider, float t, Vector2 min, Vector2 size, in Matrix3x2 toPixels, ButtonLook look, ShapeTextures shapes)
    {
        float h = MathF.Min(size.Y, size.X * 0.5f);
        var pill = new Vector2(min.X, min.Y + (size.Y - h) * 0.5f);
        float cy = pill.Y + h * 0.5f;
        float knob = h * 0.38f;
        float inset = h * 0.5f;
        float kx = min.X + inset + t * (size.X - inset * 2f);

        var off = Tint(slider.TrackColor, look);
        var on = Tint(slider.FillColor, look);
        // A soft rim keeps an off switch from melting into a pale panel.
        float rim = h * 0.05f;
        var edge = new RlColor { R = 90, G = 45, B = 30, A = (byte)(look == ButtonLook.Disabled ? 25 : 50) };
        QuadPainter.Rounded(shapes, pill - new Vector2(rim), new Vector2(size.X, h) + new Vector2(rim * 2f), h * 0.5f + rim, toPixels, edge);
        QuadPainter.Rounded(shapes, pill, new Vector2(size.X, h), h * 0.5f, toPixels, Blend(off, on, t));

        var shadow = new RlColor { R = 40, G = 20, B = 10, A = (byte)(look == ButtonLook.Disabled ? 30 : 60) };
        QuadPainter.Disc(shapes.Soft, new Vector2(kx, cy - knob * 0.12f), knob * 1.3f, toPixels, shadow);
        QuadPainter.Disc(shapes.Disc, new Vector2(kx, cy), knob, toPixels, Tint(slider.HandleColor, look));
    }

    private static RlColor Blend(RlColor a, RlColor b, float t) => new()
    {
        R = (byte)(a.R + (b.R - a.R) * t),
        G = (byte)(a.G + (b.G - a.G) * t),
        B = (byte)(a.B + (b.B - a.B) * t),
        A = (byte)(a.A + (b.A - a.A) * t),
    };

    private static RlColor Tint(Color c, ButtonLook look) => RlConvert.ToRl(ButtonTint.Apply(c, look));
}
