using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>Turns the engine's float colours into the window's byte colours.</summary>
internal static class RlConvert
{
    /// <summary>Scene data may give channels above 1; drawing clamps them.</summary>
    public static RlColor ToRl(Color c)
    {
        var k = c.Clamped();
        return new RlColor { R = ToByte(k.r), G = ToByte(k.g), B = ToByte(k.b), A = ToByte(k.a) };
    }

    public static RlColor ToRl(Color c, float alphaScale) => ToRl(c.WithAlpha(Math.Clamp(c.a, 0f, 1f) * alphaScale));

    public static RlColor Hex(uint rgb, float alpha = 1f) => ToRl(Color.FromHex(rgb, alpha));

    public static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
