/*
 * Paints the whole logo in one pass, from the plate up to the cherry, with the sprig and the face
 * laid over it. Draw sets the layout and calls the small helpers, which paint around the point
 * they are given and keep no state. Later shapes cover earlier ones, so the order of calls is the
 * depth order.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>The friendly mark of the logo: a plate with a stacked trio of desserts and a bramble sprig.</summary>
public static class LogoArt
{
    public static void Draw(Painter p)
    {
        // Everything below is offset from this point, so changing it moves the logo as a whole.
        float cx = 256, cy = 300;
        // Shadow and plate.
        p.FillEllipse(cx, cy + 150, 190, 36, Color.FromHex(0x7A3E2E, 0.25f));
        // The same dish 8 lower in a darker tone shows as the plate's thickness.
        p.FillEllipse(cx, cy + 130, 200, 52, Color.FromHex(0xE6D6CC));
        p.FillEllipse(cx, cy + 122, 200, 50, Color.white);
        p.StrokeEllipse(cx, cy + 122, 150, 34, 5, Color.FromHex(0xF1E4DA));

        // Three stacked pieces: macaron, cupcake cream, cherry on top.
        Macaron(p, cx, cy + 80, 120, Color.FromHex(0xF48FB1));
        // A macaron covers 34 above its centre to 30 below, so spacings of 70 and 66 leave gaps of
        // 6 and 2.
        Macaron(p, cx, cy + 10, 108, Color.FromHex(0xA5D6A7));
        Macaron(p, cx, cy - 56, 96, Color.FromHex(0xFFE082));
        p.FillCircle(cx, cy - 118, 26, Paint.Radial(new Vector2(cx - 8, cy - 126), 30, Color.FromHex(0xFF6B6B), Color.FromHex(0xC62828)));
        p.StrokeLine(cx, cy - 140, cx + 22, cy - 176, 6, Color.FromHex(0x6D4C41));

        // Bramble sprig: berries and a leaf, for the name.
        Leaf(p, cx + 150, cy - 40, 0.6f);
        Berry(p, cx + 168, cy + 10);
        Berry(p, cx + 140, cy + 22);
        Leaf(p, cx - 158, cy - 20, 2.6f);
        Berry(p, cx - 170, cy + 24);

        // Face on the middle piece: the mascot's smile.
        p.FillCircle(cx - 26, cy + 6, 7, Color.FromHex(0x4E342E));
        p.FillCircle(cx + 26, cy + 6, 7, Color.FromHex(0x4E342E));
        p.StrokeLine(cx - 14, cy + 24, cx, cy + 30, 4, Color.FromHex(0x4E342E));
        p.StrokeLine(cx, cy + 30, cx + 14, cy + 24, 4, Color.FromHex(0x4E342E));
        p.FillCircle(cx - 42, cy + 22, 9, Color.FromHex(0xFF8A80, 0.6f));
        p.FillCircle(cx + 42, cy + 22, 9, Color.FromHex(0xFF8A80, 0.6f));
    }

    /// <summary>
    /// The width passed in is half the real one: 120 paints a piece 240 wide.
    /// </summary>
    private static void Macaron(Painter p, float cx, float cy, float w, Color c)
    {
        var dark = new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, 1f);
        p.FillRoundedRect(cx - w, cy - 26, w * 2, 56, 28, dark);
        p.FillRoundedRect(cx - w, cy - 34, w * 2, 50, 25, c);
        // The cream runs from 8 to 20 below the centre, over the join of the light shell, which
        // ends at 16, and leaves the dark one showing down to 30.
        p.FillRoundedRect(cx - w * 0.92f, cy + 8, w * 1.84f, 12, 6, Color.FromHex(0xFFF8E1));
        p.FillEllipse(cx - w * 0.35f, cy - 22, w * 0.3f, 7, Color.white.WithAlpha(0.45f));
    }

    private static void Berry(Painter p, float x, float y)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            p.FillCircle(x + MathF.Cos(a) * 9, y + MathF.Sin(a) * 9, 9, Color.FromHex(0x5E35B1));
        }
        p.FillCircle(x, y, 9, Color.FromHex(0x7E57C2));
        p.FillCircle(x - 5, y - 6, 3, Color.white.WithAlpha(0.6f));
    }

    private static void Leaf(Painter p, float x, float y, float angle)
    {
        // Half the leaf's length as a vector, with the angle in radians. The side corners use it
        // turned a quarter and scaled by 0.4, so angle 0 gives a diamond 80 long and 32 wide.
        float dx = MathF.Cos(angle) * 40;
        float dy = MathF.Sin(angle) * 40;
        Span<Vector2> pts = stackalloc Vector2[]
        {
            new(x - dx, y - dy), new(x - dy * 0.4f, y + dx * 0.4f), new(x + dx, y + dy), new(x + dy * 0.4f, y - dx * 0.4f),
        };
        p.FillPolygon(pts, Color.FromHex(0x66BB6A));
        p.StrokeLine(x - dx, y - dy, x + dx, y + dy, 3, Color.FromHex(0x388E3C));
    }
}
