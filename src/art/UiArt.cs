using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// Buttons, panels, stars, level tiles and the speech bubble. Anything that gets stretched is nine-sliced, and its
/// stretched middle is kept plain so it stretches without seams.
/// </summary>
public static class UiArt
{
    private static readonly Color Brown = ArtKit.Outline;

    /// <summary>Nine-slice insets of the 240x120 coloured buttons (left, bottom, right, top).</summary>
    public static readonly Vector4 ButtonBorder = new(48, 48, 48, 48);
    public static readonly Vector4 RoundButtonBorder = new(60, 60, 60, 60);
    public static readonly Vector4 HudBarBorder = new(48, 46, 48, 46);
    public static readonly Vector4 HeaderBorder = new(150, 0, 150, 0);
    public static readonly Vector4 DarkPanelBorder = new(36, 36, 36, 36);
    public static readonly Vector4 LevelButtonBorder = new(64, 64, 64, 64);
    public static readonly Vector4 DialogBorder = new(110, 90, 70, 70);

    // Body, lit top, bevel and edge of each kind of slab.
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Green = (0x5CC04A, 0xA8EA86, 0x3C9A33, 0x2C6E28);
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Orange = (0xFFA22E, 0xFFD980, 0xE07A12, 0xA4540E);
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Blue = (0x3FA9F5, 0x9EDCFF, 0x2A7FC9, 0x1D5C94);
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Pink = (0xF46FA6, 0xFFB6D3, 0xD24C86, 0x9C3362);
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Cream = (0xFFF1DD, 0xFFFFFF, 0xE3C29E, 0xA8704C);
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Warm = (0xFFB74D, 0xFFE3A3, 0xE08A2A, 0x9E5418);

    // A button the player cannot use yet: the green slab's shape in warm greys.
    private static readonly (uint Body, uint Light, uint Bevel, uint Edge) Muted = (0xB8B1A8, 0xDDD8D1, 0x968E84, 0x6E665D);

    public static void GreenButton(Painter p) => Button(p, Green);

    public static void OrangeButton(Painter p) => Button(p, Orange);

    public static void BlueButton(Painter p) => Button(p, Blue);

    public static void PinkButton(Painter p) => Button(p, Pink);

    public static void MutedButton(Painter p) => Button(p, Muted);

    private static void Button(Painter p, (uint Body, uint Light, uint Bevel, uint Edge) look) => Slab(p, 2, 2, p.Width - 4, p.Height - 4, 40, 12, look);

    /// <summary>
    /// The round icon button, drawn cream so a tint can colour it. Its corners stop just short of a full circle,
    /// leaving a flat strip in the middle of each side to stretch.
    /// </summary>
    public static void RoundButton(Painter p) => Slab(p, 2, 2, 124, 124, 56, 10, Cream);

    /// <summary>A raised, rounded slab: dark edge, a bevel along the bottom, a lit face and a glossy strip.</summary>
    private static void Slab(Painter p, float x, float y, float w, float h, float r, float bevel, (uint Body, uint Light, uint Bevel, uint Edge) look)
    {
        var body = Color.FromHex(look.Body);
        p.FillRoundedRect(x, y, w, h, r, Color.FromHex(look.Edge));
        p.FillRoundedRect(x + 4, y + 4, w - 8, h - 8, r - 4, Color.FromHex(look.Bevel));
        float faceBottom = y + h - 4 - bevel;
        p.FillRoundedRect(x + 4, y + 4, w - 8, h - 8 - bevel, r - 4, ArtKit.Vertical(y + 4, faceBottom, Color.FromHex(look.Light), body));
        // Gloss along the top and a lighter lip above the bevel.
        float gloss = MathF.Min(30f, (h - bevel) * 0.26f);
        p.FillRoundedRect(x + r * 0.45f, y + 9, w - r * 0.9f, gloss, gloss / 2f, Color.white.WithAlpha(0.35f));
        p.FillCircle(x + r * 0.55f, y + 9 + gloss * 0.5f, gloss * 0.22f, Color.white.WithAlpha(0.7f));
        p.StrokeLine(x + r, faceBottom - 3, x + w - r, faceBottom - 3, 2, ArtKit.Shade(body, 0.88f).WithAlpha(0.6f));
    }

    public static void HudBar(Painter p)
    {
        p.FillRoundedRect(2, 2, 124, 92, 46, Color.FromHex(0xFFF7EC, 0.82f));
        p.FillRoundedRect(16, 8, 96, 22, 11, Color.white.WithAlpha(0.45f));
        p.StrokeRoundedRect(3.5f, 3.5f, 121, 89, 44.5f, 3, Brown.WithAlpha(0.4f));
    }

    public static void DarkPanel(Painter p)
    {
        p.FillRoundedRect(0, 0, 96, 96, 32, Color.FromHex(0x5A2D1F, 0.34f));
        p.StrokeRoundedRect(1.5f, 1.5f, 93, 93, 30.5f, 3, Color.FromHex(0x3E1E14, 0.18f));
        p.StrokeLine(32, 93, 64, 93, 2, Color.white.WithAlpha(0.12f), roundCaps: false);
    }

    public static void Header(Painter p)
    {
        Vector2[] leftTail = [new(8, 50), new(112, 50), new(112, 126), new(8, 126), new(40, 88)];
        var rightTail = new Vector2[leftTail.Length];
        for (int i = 0; i < leftTail.Length; i++)
        {
            rightTail[i] = new Vector2(480 - leftTail[i].X, leftTail[i].Y);
        }
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Polygon(q, leftTail, g, paint, 6f);
            ArtKit.Polygon(q, rightTail, g, paint, 6f);
            ArtKit.Box(q, 66, 10, 348, 100, 18, g, paint);
        }, Color.clear, 5f, Brown, 0, 5, 0.25f);

        var ribbon = Color.FromHex(0xF46FA6);
        var tail = Color.FromHex(0xD9538E);
        ArtKit.Polygon(p, leftTail, 0f, ArtKit.Vertical(50, 126, ArtKit.Lighten(tail, 0.15f), tail), 6f);
        ArtKit.Polygon(p, rightTail, 0f, ArtKit.Vertical(50, 126, ArtKit.Lighten(tail, 0.15f), tail), 6f);
        // The folds where the band tucks behind itself.
        Span<Vector2> fold = [new(66, 108), new(112, 108), new(112, 126)];
        p.FillPolygon(fold, ArtKit.Shade(tail, 0.7f));
        fold = [new(414, 108), new(368, 108), new(368, 126)];
        p.FillPolygon(fold, ArtKit.Shade(tail, 0.7f));

        p.FillRoundedRect(66, 10, 348, 100, 18, ArtKit.Vertical(10, 110, Color.FromHex(0xFFA3CA), ribbon));
        p.StrokeRoundedRect(66, 10, 348, 100, 18, 4, Brown);
        p.FillRoundedRect(84, 18, 312, 20, 10, Color.white.WithAlpha(0.32f));
        // Stitching just inside the edges.
        p.StrokeLine(80, 22, 400, 22, 2, Color.white.WithAlpha(0.3f));
        p.StrokeLine(80, 98, 400, 98, 2, Color.white.WithAlpha(0.45f));
        p.StrokeLine(80, 104, 400, 104, 2, ArtKit.Shade(ribbon, 0.8f));
    }

    public static void StarOn(Painter p) => Star(p, 80, 82, 70, true);

    public static void StarOff(Painter p) => Star(p, 80, 82, 70, false);

    /// <summary>One star of a rating row, drawn once and copied into each row.</summary>
    public static PixelBuffer RateStar(bool on)
    {
        var star = new PixelBuffer(120, 130);
        Star(new Painter(star), 60, 66, 52, on);
        return star;
    }

    /// <summary>A row of five stars, the first <paramref name="filled"/> of them gold, built from <see cref="RateStar"/> copies.</summary>
    public static void RateStars(Painter p, int filled, PixelBuffer on, PixelBuffer off)
    {
        for (int i = 0; i < 5; i++)
        {
            p.DrawBuffer(i < filled ? on : off, i * 120, 0);
        }
    }

    private static void Star(Painter p, float cx, float cy, float r, bool on)
    {
        float inner = r * 0.5f, line = MathF.Max(4f, r * 0.085f);
        var edge = on ? Brown : Color.FromHex(0xA88A74);
        p.Alpha = 0.28f;
        ArtKit.RoundStar(p, cx, cy + line, r, inner, line, edge);
        p.Alpha = 1f;
        ArtKit.RoundStar(p, cx, cy, r, inner, line, edge);
        if (on)
        {
            ArtKit.RoundStar(p, cx, cy, r, inner, 0f, ArtKit.Vertical(cy - r, cy + r, Color.FromHex(0xFFE66B), Color.FromHex(0xFFA90F)));
            // A raised inner star and a shine on the upper-left arm.
            ArtKit.RoundStar(p, cx, cy + r * 0.05f, r * 0.6f, inner * 0.6f, 0f, ArtKit.Vertical(cy - r * 0.6f, cy + r * 0.6f, Color.FromHex(0xFFF2A8), Color.FromHex(0xFFC42E)));
            p.FillCapsule(cx - r * 0.55f, cy - r * 0.22f, cx - r * 0.2f, cy - r * 0.3f, r * 0.07f, Color.white.WithAlpha(0.8f));
            p.FillCircle(cx - r * 0.02f, cy - r * 0.62f, r * 0.07f, Color.white.WithAlpha(0.85f));
            ArtKit.Sparkle(p, cx + r * 0.62f, cy - r * 0.62f, r * 0.22f, Color.white);
        }
        else
        {
            ArtKit.RoundStar(p, cx, cy, r, inner, 0f, ArtKit.Vertical(cy - r, cy + r, Color.FromHex(0xD8C6B4), Color.FromHex(0xEADFD3)));
            ArtKit.RoundStar(p, cx, cy + r * 0.05f, r * 0.6f, inner * 0.6f, 0f, Color.FromHex(0xCDB9A6, 0.7f));
        }
    }

    public static void LevelButtonOpen(Painter p) => Slab(p, 4, 4, 192, 192, 48, 14, Warm);

    public static void DialogBox(Painter p)
    {
        Vector2[] tail = [new(64, 174), new(10, 240), new(120, 212)];
        // A soft shadow below, then the bubble as one outlined shape.
        p.FillSoftRoundedRect(40, 20, 670, 226, 60, 10, Brown.WithAlpha(0.2f));
        Vector2[] shadowTail = [new(64, 184), new(12, 250), new(120, 222)];
        ArtKit.Polygon(p, shadowTail, 5f, Brown.WithAlpha(0.2f), 8f);
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 40, 10, 670, 226, 60, g, paint);
            ArtKit.Polygon(q, tail, g, paint, 8f);
        }, Color.FromHex(0xFFFDF7), 5f, Brown);
        p.FillRoundedRect(70, 22, 610, 18, 9, Color.white.WithAlpha(0.8f));
    }
}
