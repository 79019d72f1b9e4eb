using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The game's own icon, for the window, the desktop and the release: three macarons stacked on a plate, a cherry on
/// top, on a bramble-purple rounded tile so it stands out on light and dark desktops alike. It is painted at the size
/// asked for rather than scaled from one picture, in one of three drawings: above 64 pixels the game's own plate and
/// macaron pieces; from 20 to 64 the same stack in fewer, bolder shapes; below 20 only what single pixels can show.
/// A shrunken big one would blur its outlines and fillings into mud.
/// </summary>
public static class AppIconArt
{
    private const int TinyBelow = 20;
    private const int SmallUpTo = 64;

    private static readonly Color Brown = ArtKit.Outline;
    private static readonly Color TileTop = Color.FromHex(0x9C6ADE);
    private static readonly Color TileBottom = Color.FromHex(0x5A2FA0);
    private static readonly Color TileEdge = Color.FromHex(0x3C1D73);
    private static readonly Color Pink = Color.FromHex(0xF48FB1);
    private static readonly Color Mint = Color.FromHex(0x9EDBA0);
    private static readonly Color Lemon = Color.FromHex(0xFFDC73);
    private static readonly Color Cherry = Color.FromHex(0xE53935);
    private static readonly Color Cream = Color.FromHex(0xFFF8E6);

    /// <summary>Paints the icon <paramref name="size"/> pixels square.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="size"/> is below 1 or above <see cref="PixelBuffer.MaxSide"/>.</exception>
    public static PixelBuffer Draw(int size)
    {
        var buffer = new PixelBuffer(size, size);
        var p = new Painter(buffer);
        if (size < TinyBelow)
            Tiny(p, size / 16f);
        else if (size <= SmallUpTo)
            Small(p, size / 32f);
        else
            Full(p, size / 512f);
        return buffer;
    }

    /// <summary>The big icon, laid out on a 512 grid scaled by <paramref name="u"/>.</summary>
    private static void Full(Painter p, float u)
    {
        // The tile, with a soft shadow under it and a lit rim round its top.
        p.FillSoftRoundedRect(24 * u, 30 * u, 464 * u, 464 * u, 104 * u, 18 * u, TileEdge.WithAlpha(0.45f));
        p.FillRoundedRect(20 * u, 20 * u, 472 * u, 472 * u, 108 * u, TileEdge);
        p.FillRoundedRect(26 * u, 26 * u, 460 * u, 460 * u, 102 * u, ArtKit.Vertical(26 * u, 486 * u, TileTop, TileBottom));
        p.FillCircle(256 * u, 250 * u, 230 * u, Paint.Radial(new Vector2(256 * u, 230 * u), 230 * u, Color.white.WithAlpha(0.28f), Color.white.WithAlpha(0f)));
        p.StrokeRoundedRect(34 * u, 34 * u, 444 * u, 444 * u, 94 * u, 5 * u,
            ArtKit.Vertical(34 * u, 200 * u, Color.white.WithAlpha(0.4f), Color.white.WithAlpha(0f)));
        ArtKit.Sparkle(p, 104 * u, 150 * u, 24 * u, Color.white.WithAlpha(0.9f));
        ArtKit.Sparkle(p, 140 * u, 96 * u, 11 * u, Color.white.WithAlpha(0.7f));
        ArtKit.Sparkle(p, 410 * u, 224 * u, 17 * u, Color.white.WithAlpha(0.8f));

        // The game's own plate and macaron pieces, the stack narrowing a little towards the cherry. Lines are kept
        // at least a pixel and a half wide, or the outlines fade out of the 128 pixel icon.
        const float cx = 256, well = 400, plate = 1.24f;
        float minLine = 1.5f / u;
        p.FillSoftEllipse(cx * u, (well + 50) * u, 160 * u, 16 * u, 16 * u, TileEdge.WithAlpha(0.6f));
        PlateArt.Dish(p, (cx - 150 * plate) * u, (well - 32 * plate) * u, plate * u, MathF.Max(3f, minLine / plate));
        float bottom = well + 6;
        ReadOnlySpan<float> scales = [1.14f, 1.05f, 0.96f];
        ReadOnlySpan<Color> flavours = [Pink, Mint, Lemon];
        for (int i = 0; i < scales.Length; i++)
        {
            float k = scales[i];
            float y = bottom - 93.5f * k;
            DessertArt.Macaron(p, flavours[i], (cx - 120 * k) * u, y * u, k * u, MathF.Max(3.5f, minLine / k), MathF.Max(2.5f, minLine * 0.8f / k));
            bottom = y + 9 * k;
        }
        TopCherry(p, u, cx, bottom - 18);
    }

    private static void TopCherry(Painter p, float u, float cx, float cy)
    {
        const float r = 32;
        Vector2[] stem = [new(cx * u, (cy - 22) * u), new((cx + 6) * u, (cy - 48) * u), new((cx + 24) * u, (cy - 68) * u)];
        float line = MathF.Max(6f, 1.5f / u);
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            q.StrokePolyline(stem, 7 * u + 2 * g, paint);
            q.FillCircle(cx * u, cy * u, r * u + g, paint);
        }, Color.clear, line * u, Brown);
        p.StrokePolyline(stem, 7 * u, Color.FromHex(0x8D6E4A));
        p.FillCircle(cx * u, cy * u, r * u, Paint.Radial(new Vector2((cx - 10) * u, (cy - 12) * u), r * 1.3f * u, Color.FromHex(0xFF8A80), Cherry));
        p.FillEllipse((cx - 11) * u, (cy - 13) * u, 9 * u, 6 * u, Color.white.WithAlpha(0.85f));
    }

    /// <summary>
    /// The icon of 20 to 64 pixels on a 32 grid scaled by <paramref name="u"/>: the same stack as outlined pills,
    /// each with a lit top and a cream row across its middle. At 32 every edge falls on a whole pixel; larger, the
    /// lines stay thin and the shells get their shine, so 48 and 64 look drawn rather than blown up.
    /// </summary>
    private static void Small(Painter p, float u)
    {
        float line = MathF.Max(0.7f, 1f / u);
        p.FillRoundedRect(0, 0, 32 * u, 32 * u, 7 * u, TileEdge);
        p.FillRoundedRect(line * u, line * u, (32 - 2 * line) * u, (32 - 2 * line) * u, (7 - line) * u, ArtKit.Vertical(0, 32 * u, TileTop, TileBottom));

        // The plate: a white rim with the stack's foot standing in it, and its underside.
        p.FillRoundedRect(7 * u, 28 * u, 18 * u, 2 * u, 1 * u, Color.FromHex(0xC9B8E0));
        p.FillRoundedRect(2 * u, 24 * u, 28 * u, 5 * u, 2.5f * u, Color.white);

        bool shine = u >= 1.5f;
        Pill(p, u, 4, 20, 24, 7, line, true, shine, Pink);
        Pill(p, u, 6, 14, 20, 7, line, true, shine, Mint);
        Pill(p, u, 8, 8, 16, 7, line, true, shine, Lemon);

        p.StrokeLine(16.5f * u, 4 * u, 19.5f * u, 1 * u, 1 * u, Brown);
        p.FillCircle(16 * u, 6 * u, (2.5f + line) * u, Brown);
        p.FillCircle(16 * u, 6 * u, 2.5f * u, Cherry);
        if (shine)
            p.FillCircle(15 * u, 5 * u, 0.8f * u, Color.white.WithAlpha(0.85f));
        else
            p.FillRect(14 * u, 4 * u, 1 * u, 1 * u, Color.white.WithAlpha(0.8f));
    }

    /// <summary>
    /// The 16 pixel icon on a 16 grid scaled by <paramref name="u"/>: three outlined bars of colour, a lit row on
    /// each, a cherry dot and a white plate; nothing a single pixel cannot show.
    /// </summary>
    private static void Tiny(Painter p, float u)
    {
        p.FillRoundedRect(0, 0, 16 * u, 16 * u, 3.5f * u, ArtKit.Vertical(0, 16 * u, TileTop, TileBottom));

        p.FillRect(4 * u, 14 * u, 8 * u, 1 * u, Color.FromHex(0xC9B8E0));
        p.FillRoundedRect(1 * u, 12 * u, 14 * u, 2 * u, 1 * u, Color.white);

        Pill(p, u, 2, 9, 12, 4, 1, false, false, Pink);
        Pill(p, u, 3, 6, 10, 4, 1, false, false, Mint);
        Pill(p, u, 4, 3, 8, 4, 1, false, false, Lemon);

        p.FillCircle(8 * u, 2 * u, 2 * u, Brown);
        p.FillCircle(8 * u, 2 * u, 1.3f * u, Cherry);
    }

    /// <summary>
    /// One macaron as a pill <paramref name="rows"/> units tall from <paramref name="y"/>, outlined
    /// <paramref name="line"/> units wide, its top unit lit; <paramref name="filled"/> adds the cream row across its
    /// middle and <paramref name="shine"/> a glint on the top shell.
    /// </summary>
    private static void Pill(Painter p, float u, float x, float y, float w, float rows, float line, bool filled, bool shine, Color c)
    {
        p.FillRoundedRect(x * u, y * u, w * u, rows * u, rows * 0.5f * u, Brown);
        float inner = rows - 2 * line;
        p.FillRoundedRect((x + line) * u, (y + line) * u, (w - 2 * line) * u, inner * u, inner * 0.5f * u, ArtKit.Shade(c, 0.92f));
        p.FillRoundedRect((x + line + 0.5f) * u, (y + line) * u, (w - 2 * line - 1) * u, 1 * u, 0.5f * u, ArtKit.Lighten(c, 0.45f));
        if (filled)
            p.FillRect((x + line) * u, (y + rows * 0.5f - 0.5f) * u, (w - 2 * line) * u, 1 * u, Cream);
        if (shine)
            p.FillCapsule((x + 3) * u, (y + line + 0.9f) * u, (x + w * 0.38f) * u, (y + line + 0.9f) * u, 0.4f * u, Color.white.WithAlpha(0.8f));
    }
}
