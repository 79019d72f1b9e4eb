/*
 * Paints three full-canvas pictures from back to front, so the order of the calls decides what
 * covers what. Each public method first fills the whole canvas with opaque gradients, then lays
 * scenery over them, calling private helpers that draw one prop each at a given anchor.
 * Coordinates are canvas pixels with y running down, and many shapes run past the edges on purpose
 * of being cut there. The methods share no changing state, and the scattered details come from
 * random generators with fixed seeds, so a picture comes out the same on each call.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The three level backgrounds, 540x960 and stretched to the view. Detail stays at the top and bottom edges; the
/// middle, where the plates stand, is kept calm and low in contrast.
/// </summary>
public static class BackdropArt
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Pixels per unit of the backgrounds; they are stretched to the view whatever this is.</summary>
    public const float PixelsPerUnit = 96f;

    /// <summary>A warm bakery: striped cream wallpaper, bunting, a shelf of jars and a tiled counter.</summary>
    public static void Bakery(Painter p)
    {
        Color top = Color.FromHex(0xFFF0DC), bottom = Color.FromHex(0xF8DCBC);
        p.FillRect(0, 0, Width, Height, ArtKit.Vertical(0, 800, top, bottom));
        // Wallpaper: soft stripes with a dot in every other one. The stripes are solid, a lighter copy of the wall's
        // gradient, which fills far faster than laying see-through white over it.
        var stripe = ArtKit.Vertical(0, 800, ArtKit.Lighten(top, 0.4f), ArtKit.Lighten(bottom, 0.3f));
        // The pattern repeats every 60 pixels, a 30 pixel stripe and a 30 pixel gap, which fits
        // the width exactly nine times.
        for (int x = 0; x < Width; x += 60)
        {
            p.FillRect(x, 0, 30, 800, stripe);
            for (int y = 24; y < 800; y += 48)
            {
                // x + 45 is the middle of the gap. Odd columns drop by 24, half the dot spacing,
                // so neighbours are staggered: 24, 72 and on beside 48, 96 and on. The lowest odd
                // dot, at 816, ends up under the counter top.
                p.FillCircle(x + 45, y + (x / 60 % 2) * 24, 3, Color.FromHex(0xF2B8A0, 0.22f));
            }
        }

        Bunting(p, 0, 34, Width, 34, 44, [0xF48FB1, 0x80CBC4, 0xFFD54F, 0xCE93D8]);

        // The shelf with a few bakery things on it.
        float shelf = 214;
        // The props stand with their base at the shelf's top edge and are painted before the
        // plank, which trims what hangs over: the cake stand's foot reaches 216 and is cut at 214.
        Jar(p, 44, shelf, 58, 76, Color.FromHex(0xD7A86E));
        Jar(p, 112, shelf, 44, 56, Color.FromHex(0xF48FB1));
        CakeStand(p, 270, shelf);
        Jar(p, 392, shelf, 46, 64, Color.FromHex(0x81C784));
        Bowls(p, 476, shelf);
        // The shadow on the wall below the plank, fading to nothing over 26 pixels so it has no
        // lower edge.
        p.FillRect(0, shelf + 16, Width, 26, ArtKit.Vertical(shelf + 16, shelf + 42, Color.FromHex(0xB97A4E, 0.25f), Color.FromHex(0xB97A4E, 0f)));
        p.FillRect(0, shelf, Width, 16, ArtKit.Vertical(shelf, shelf + 16, Color.FromHex(0xD9996A), Color.FromHex(0xB0744A)));
        p.FillRect(0, shelf, Width, 3, Color.FromHex(0xF0C090));
        foreach (float bx in (ReadOnlySpan<float>)[70f, 470f])
        {
            // A right-angled triangle whose flat side meets the plank's underside at 230; for bx =
            // 70 it spans 60 to 80 across and reaches down to 260.
            Span<Vector2> bracket = [new(bx - 10, shelf + 16), new(bx + 10, shelf + 16), new(bx + 10, shelf + 46)];
            p.FillPolygon(bracket, Color.FromHex(0xB0744A));
        }

        // Counter top and tiled front.
        float counter = 806;
        p.FillRect(0, counter - 22, Width, 30, ArtKit.Vertical(counter - 50, counter, Color.FromHex(0xB97A4E, 0f), Color.FromHex(0xB97A4E, 0.18f)));
        p.FillRect(0, counter, Width, Height - counter, Color.FromHex(0xF7E1CC));
        const float tile = 45;
        for (int row = 0; row * tile < Height - counter; row++)
        {
            for (int col = 0; col * tile < Width; col++)
            {
                // Only half of the chequerboard is painted; the other tiles are the plain front
                // showing through.
                if ((row + col) % 2 == 0)
                {
                    p.FillRect(col * tile, counter + 20 + row * tile, tile, tile, Color.FromHex(0xF0C7B4));
                }
            }
        }
        // Joints are 2 pixels wide and centred on the tile edges, after the tiles so that they lie
        // on top. The bound is inclusive to give the right edge its line as well.
        for (float x = 0; x <= Width; x += tile)
        {
            p.FillRect(x - 1, counter + 20, 2, Height - counter, Color.FromHex(0xFFF6EC, 0.8f));
        }
        // Starts at 826 like the tiles, giving joints at 826, 871 and 916.
        for (float y = counter + 20; y <= Height; y += tile)
        {
            p.FillRect(0, y - 1, Width, 2, Color.FromHex(0xFFF6EC, 0.8f));
        }
        // The counter top comes last: it covers 802 to 828 and so hides the upper edge of the
        // tiles and their first joint.
        p.FillRect(0, counter - 4, Width, 26, ArtKit.Vertical(counter - 4, counter + 22, Color.FromHex(0xE8A47E), Color.FromHex(0xC9825D)));
        p.FillRect(0, counter - 4, Width, 5, Color.FromHex(0xF8C9A8));
    }

    /// <summary>A pastel candy garden: pink sky, soft clouds, lollipop trees and mint hills with gumdrops.</summary>
    public static void CandyGarden(Painter p)
    {
        // The sky is two gradients that share the colour at row 480, so no seam shows where they
        // meet.
        p.FillRect(0, 0, Width, 480, ArtKit.Vertical(0, 480, Color.FromHex(0xFFC9DE), Color.FromHex(0xFFE8F0)));
        p.FillRect(0, 480, Width, 480, ArtKit.Vertical(480, 820, Color.FromHex(0xFFE8F0), Color.FromHex(0xE0F6EC)));
        // The glow reaches zero alpha exactly at the circle's radius, which keeps its rim
        // invisible.
        p.FillCircle(410, 120, 120, Paint.Radial(new Vector2(410, 120), 120, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0f)));
        p.FillCircle(410, 120, 38, Color.FromHex(0xFFF6D5));

        Cloud(p, 96, 150, 1f);
        Cloud(p, 450, 250, 0.7f);
        Cloud(p, 250, 70, 0.6f);

        // Faint sugar sparkles across the calm middle.
        var rng = new Random(21);
        for (int i = 0; i < 26; i++)
        {
            // Keeps the sparkles between rows 330 and 750, above the front hills.
            float x = (float)rng.NextDouble() * Width, y = 330 + (float)rng.NextDouble() * 420;
            ArtKit.Sparkle(p, x, y, 4 + (float)rng.NextDouble() * 4, Color.white.WithAlpha(0.35f));
        }

        // Hills: a pink one behind, a mint one in front.
        p.FillEllipse(110, 930, 380, 180, ArtKit.Vertical(750, 960, Color.FromHex(0xFFB6D0), Color.FromHex(0xF59AB9)));
        // The hills are ellipses centred near or below the bottom edge, so just their upper parts
        // show. Each gradient starts at its ellipse's top, here 960 - 170 = 790; move one and the
        // other has to follow.
        p.FillEllipse(480, 960, 400, 170, ArtKit.Vertical(790, 960, Color.FromHex(0xA8EBCF), Color.FromHex(0x7FD8B5)));
        p.FillEllipse(160, 1010, 330, 150, ArtKit.Vertical(860, 960, Color.FromHex(0xC4F2DD), Color.FromHex(0x95E0C2)));
        // The sweets follow the hills so that their feet stand in front of them.
        Lollipop(p, 50, 690, 860, 40, Color.FromHex(0xF06292));
        Lollipop(p, 494, 740, 880, 34, Color.FromHex(0x4DD0E1));
        CandyCane(p, 400, 800);
        Gumdrop(p, 230, 885, 20, Color.FromHex(0xFFD54F));
        Gumdrop(p, 300, 900, 16, Color.FromHex(0xCE93D8));
        Gumdrop(p, 120, 905, 18, Color.FromHex(0xFF8A65));
        Gumdrop(p, 456, 880, 15, Color.FromHex(0xF48FB1));
    }

    /// <summary>An evening tea party: a deep violet sky with stars and a moon, warm lanterns, a laid table below.</summary>
    public static void TeaParty(Painter p)
    {
        var sky = ArtKit.Vertical(0, 860, Color.FromHex(0x1E2656), Color.FromHex(0x6B4C8E));
        p.FillRect(0, 0, Width, Height, sky);

        var rng = new Random(33);
        for (int i = 0; i < 90; i++)
        {
            // The power above 1 crowds the stars towards the top: a draw of 0.5 lands at about row
            // 201 instead of 350.
            float y = MathF.Pow((float)rng.NextDouble(), 1.8f) * 700;
            float x = (float)rng.NextDouble() * Width;
            // Stars dim on the way down. As y stays below 700, the factor runs from 1 to about
            // 0.08 and never turns negative.
            float fade = 1f - y / 760f;
            p.FillCircle(x, y, 0.8f + (float)rng.NextDouble() * 1.6f, Color.FromHex(0xFFF8E1, 0.25f + 0.6f * fade * (float)rng.NextDouble()));
        }
        // Each entry holds x, y and a size, which is multiplied by 1.6 to give the sparkle's
        // radius.
        ReadOnlySpan<Vector3> twinkles = [new(210, 60, 9), new(470, 240, 7), new(300, 200, 5), new(40, 300, 6), new(90, 40, 6), new(150, 380, 4), new(360, 30, 5)];
        foreach (var t in twinkles)
        {
            ArtKit.Sparkle(p, t.X, t.Y, t.Z * 1.6f, Color.FromHex(0xFFF3C4, 0.85f));
        }

        // A crescent moon with a soft glow.
        const float mx = 446, my = 76;
        p.FillCircle(mx, my, 80, Paint.Radial(new Vector2(mx, my), 80, Color.FromHex(0xFFF3C4, 0.2f), Color.FromHex(0xFFF3C4, 0f)));
        // The biting disc lies about 21.6 pixels from the moon's centre with a radius of 32, so it
        // covers that centre as Crescent requires. At its thickest the crescent measures about 36
        // - (32 - 21.6) = 25.6.
        p.FillPolygon(Crescent(new Vector2(mx, my), 36, new Vector2(mx + 18, my - 12), 32),
            ArtKit.Vertical(my - 36, my + 36, Color.FromHex(0xFFF8DC), Color.FromHex(0xFFE6A0)));

        // Strings of lanterns.
        Lanterns(p, -20, 150, 560, 130, 64, 5, 0);
        // A shorter second string that ends in the sky at 300. Its palette offset of 1 makes it
        // start with a different lantern colour from the long one.
        Lanterns(p, -20, 60, 300, 46, 40, 2, 1);

        // The tea table along the bottom.
        float table = 840;
        p.FillRect(0, table - 40, Width, 40, ArtKit.Vertical(table - 40, table, Color.FromHex(0x1E1436, 0f), Color.FromHex(0x1E1436, 0.25f)));
        // Pot and cup come before the table, whose top edge then hides the few pixels of base that
        // reach below row 840.
        Teapot(p, 88, table);
        Teacup(p, 444, table);
        p.FillRect(0, table, Width, Height - table, ArtKit.Vertical(table, Height, Color.FromHex(0xF3D9E8), Color.FromHex(0xD8A9C9)));
        // The band painted next covers the lower halves of these circles, leaving a row of
        // half-round bumps between rows 869 and 884.
        for (float x = 0; x <= Width + 30; x += 30)
        {
            p.FillCircle(x, table + 44, 15, Color.FromHex(0xD8A9C9));
        }
        p.FillRect(0, table + 44, Width, Height - table - 44, ArtKit.Vertical(table + 44, Height, Color.FromHex(0xB584B0), Color.FromHex(0x8E5F93)));
        // Starting at 15 puts each dot above the dip between two bumps, which are centred on
        // multiples of 30.
        for (float x = 15; x <= Width; x += 30)
        {
            p.FillCircle(x, table + 30, 3, Color.white.WithAlpha(0.6f));
        }
        p.FillRect(0, table, Width, 4, Color.FromHex(0xFFF0F7));
    }

    /// <summary>
    /// The part of the disc (<paramref name="centre"/>, <paramref name="r"/>) outside the disc (<paramref name="bite"/>,
    /// <paramref name="biteR"/>), which must cover the first disc's centre: along each ray from the centre the crescent
    /// runs from where the ray leaves the second disc out to the rim.
    /// </summary>
    private static Vector2[] Crescent(Vector2 centre, float r, Vector2 bite, float biteR)
    {
        // The rim and the inner edge are collected ray by ray in step, then joined into one closed
        // outline.
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        var away = centre - bite;
        float start = MathF.Atan2(away.Y, away.X);
        const int steps = 160;
        for (int i = 0; i <= steps; i++)
        {
            // The sweep starts and ends in the middle of the bitten side, opposite the thickest
            // part. The rays that are kept therefore form one unbroken run; from another start the
            // run could be split and the outline would cross the gap.
            float a = start - MathF.PI + i * MathF.Tau / steps;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var m = centre - bite;
            float half = Vector2.Dot(m, dir);
            // The larger root of t² + 2·half·t + |m|² - biteR² = 0, which is where the ray leaves
            // the biting disc. With the centre inside that disc the root is positive; the clamp at
            // zero keeps rounding from putting a negative number under the square root.
            float leave = -half + MathF.Sqrt(MathF.Max(0f, half * half - (m.LengthSquared() - biteR * biteR)));
            // Where the biting disc reaches the rim or beyond, nothing is left of the moon along
            // this ray.
            if (leave < r)
            {
                outer.Add(centre + dir * r);
                inner.Add(centre + dir * leave);
            }
        }
        // Reversed, the inner edge leads back to where the rim began; in the same direction the
        // polygon would cross itself.
        inner.Reverse();
        outer.AddRange(inner);
        return [.. outer];
    }

    private static void Bunting(Painter p, float x0, float y0, float x1, float y1, float sag, ReadOnlySpan<uint> colors)
    {
        var line = new Vector2[24];
        for (int i = 0; i < line.Length; i++)
        {
            float t = i / (float)(line.Length - 1);
            // The same curve as OnCurve, which places the flags, so both must change together or
            // the flags leave the string.
            line[i] = new Vector2(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t + sag * 4f * t * (1f - t));
        }
        p.StrokePolyline(line, 2.5f, Color.FromHex(0xB97A4E));
        const int flags = 11;
        var flag = new Vector2[3];
        for (int i = 0; i < flags; i++)
        {
            // Each flag fills the middle 70 percent of its share of the string: at 540 pixels a
            // share is about 49, a flag about 34 and the gap about 15.
            float ta = (i + 0.15f) / flags, tb = (i + 0.85f) / flags, tm = (i + 0.5f) / flags;
            Vector2 a = OnCurve(x0, y0, x1, y1, sag, ta), b = OnCurve(x0, y0, x1, y1, sag, tb), m = OnCurve(x0, y0, x1, y1, sag, tm);
            flag[0] = a;
            flag[1] = b;
            flag[2] = new Vector2(m.X, m.Y + 40);
            p.FillPolygon(flag, Color.FromHex(colors[i % colors.Length]));
            // Reuses the two top corners with a shallower tip, which lays a pale strip along the
            // flag's upper edge.
            flag[2] = new Vector2(m.X, m.Y + 10);
            p.FillPolygon(flag, Color.white.WithAlpha(0.25f));
        }
    }

    /// <summary>
    /// A straight line plus a parabola that is 0 at both ends and exactly sag at t = 0.5. The long
    /// lantern string has its middle at y = 140 + 64 = 204.
    /// </summary>
    private static Vector2 OnCurve(float x0, float y0, float x1, float y1, float sag, float t) =>
        new(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t + sag * 4f * t * (1f - t));

    /// <summary>
    /// The height h includes the lid, and shelf is the row the jar stands on.
    /// </summary>
    private static void Jar(Painter p, float cx, float shelf, float w, float h, Color contents)
    {
        float x = cx - w / 2, y = shelf - h;
        p.FillRoundedRect(x, y + 10, w, h - 10, 12, Color.FromHex(0xFFFFFF, 0.45f));
        // The contents start 45 percent of the way down and stop 4 pixels above the base, so a
        // line of glass shows beneath them. For the first jar that is about row 172 to 210.
        p.FillRoundedRect(x + 5, y + h * 0.45f, w - 10, h * 0.55f - 4, 8, contents.WithAlpha(0.55f));
        p.FillRoundedRect(x - 3, y, w + 6, 14, 5, Color.FromHex(0xE39A86));
        p.StrokeRoundedRect(x, y + 10, w, h - 10, 12, 2, Color.FromHex(0xB97A4E, 0.5f));
        p.FillCapsule(x + 9, y + 22, x + 9, y + h - 16, 3, Color.white.WithAlpha(0.7f));
    }

    private static void CakeStand(Painter p, float cx, float shelf)
    {
        p.FillRect(cx - 6, shelf - 22, 12, 22, Color.FromHex(0xEADBD0));
        p.FillEllipse(cx, shelf - 2, 30, 4, Color.FromHex(0xEADBD0));
        p.FillEllipse(cx, shelf - 24, 64, 7, Color.FromHex(0xF6ECE4));
        // A glass dome over a little cake.
        p.FillRoundedRect(cx - 40, shelf - 62, 80, 38, 8, Color.FromHex(0xF4A6B8));
        p.FillRect(cx - 40, shelf - 50, 80, 7, Color.FromHex(0xFFF3E0));
        p.FillRoundedRect(cx - 42, shelf - 66, 84, 10, 5, Color.FromHex(0xFFFBF4));
        p.FillCircle(cx, shelf - 72, 8, Color.FromHex(0xE57373));
        // The dome is see-through and has to follow the cake to tint it; its outline comes after
        // that to stay crisp.
        p.FillEllipse(cx, shelf - 60, 56, 52, Color.FromHex(0xFFFFFF, 0.22f));
        p.StrokeEllipse(cx, shelf - 60, 56, 52, 2, Color.FromHex(0xFFFFFF, 0.6f));
    }

    private static void Bowls(Painter p, float cx, float shelf)
    {
        for (int i = 0; i < 3; i++)
        {
            // Stacked from the bottom up, 14 pixels apart while each bowl is 18 tall, so each one
            // overlaps the one below by 4.
            float y = shelf - 12 - i * 14;
            p.FillEllipse(cx, y, 40 - i * 3, 9, Color.FromHex(i % 2 == 0 ? 0xFFFFFFu : 0xBFE6E0u));
            p.StrokeEllipse(cx, y, 40 - i * 3, 9, 1.5f, Color.FromHex(0xB97A4E, 0.4f));
        }
    }

    /// <summary>
    /// s scales the offsets and radii about the centre, but not the constants 6 and 4 in the soft
    /// ellipses.
    /// </summary>
    private static void Cloud(Painter p, float cx, float cy, float s)
    {
        var soft = Color.white.WithAlpha(0.85f);
        p.FillSoftEllipse(cx, cy + 10 * s, 80 * s, 22 * s, 6, soft);
        p.FillCircle(cx - 34 * s, cy, 28 * s, soft);
        p.FillCircle(cx + 6 * s, cy - 14 * s, 36 * s, soft);
        p.FillCircle(cx + 44 * s, cy + 2 * s, 24 * s, soft);
        // Opaque white over the base evens out the denser patches where the see-through puffs
        // overlap.
        p.FillSoftEllipse(cx, cy + 12 * s, 78 * s, 16 * s, 4, Color.white);
    }

    /// <summary>
    /// top is the centre of the candy disc, not its upper edge; the stick starts there and the disc
    /// hides its end.
    /// </summary>
    private static void Lollipop(Painter p, float cx, float top, float bottom, float r, Color candy)
    {
        p.FillCapsule(cx, top, cx, bottom, 7, Color.FromHex(0xFFF8F0));
        // Stripes start at the disc's lower edge. With top 690, r 40 and bottom 860 there are six,
        // from 730 to 840.
        for (float y = top + r; y < bottom; y += 22)
        {
            p.StrokeLine(cx - 6, y, cx + 6, y + 8, 4, candy.WithAlpha(0.5f));
        }
        p.FillCircle(cx, top, r + 4, ArtKit.Shade(candy, 0.85f));
        p.FillCircle(cx, top, r, Color.white);
        // A spiral of colour on the white disc.
        var spiral = new Vector2[60];
        for (int i = 0; i < spiral.Length; i++)
        {
            float t = i / (float)(spiral.Length - 1);
            // After 2.6 turns the radius is 0.95 r, so the arms lie about 0.365 r apart. The
            // stroke is 0.32 r wide, which leaves a thin white line between them; more turns would
            // close it.
            float a = t * MathF.Tau * 2.6f;
            float d = r * 0.95f * t;
            spiral[i] = new Vector2(cx + MathF.Cos(a) * d, top + MathF.Sin(a) * d);
        }
        p.StrokePolyline(spiral, r * 0.32f, candy);
        p.FillEllipse(cx - r * 0.4f, top - r * 0.45f, r * 0.3f, r * 0.16f, Color.white.WithAlpha(0.7f));
    }

    private static void CandyCane(Painter p, float x, float bottom)
    {
        var cane = new Vector2[16];
        for (int i = 0; i < 10; i++)
        {
            // Half a circle from π to 2π, which goes over the top because y runs down: from x
            // across to x + 36.
            float a = MathF.PI + i * MathF.PI / 9f;
            cane[i] = new Vector2(x + 18 + MathF.Cos(a) * 18, bottom - 110 + MathF.Sin(a) * 18);
        }
        for (int i = 10; i < 16; i++)
        {
            // The shaft carries on below the hook in steps of 20, from bottom - 90 to bottom + 10,
            // so the cane ends slightly below the row passed in.
            cane[i] = new Vector2(x + 36, bottom - 110 + (i - 9) * 20);
        }
        p.StrokePolyline(cane, 14, Color.white);
        // Stripes sit on every other point of the cane, so changing the number or spacing of the
        // points moves them too.
        for (int i = 1; i < 16; i += 2)
        {
            p.StrokeLine(cane[i].X - 5, cane[i].Y - 4, cane[i].X + 5, cane[i].Y + 4, 5, Color.FromHex(0xEF5350));
        }
    }

    private static void Gumdrop(Painter p, float cx, float cy, float r, Color c)
    {
        // The body reaches from 1.1 r above cy to 0.5 r below it, so cy is not its middle.
        p.FillRoundedRect(cx - r, cy - r * 1.1f, r * 2, r * 1.6f, r * 0.9f, Paint.Radial(new Vector2(cx - r * 0.3f, cy - r * 0.6f), r * 2f, ArtKit.Lighten(c, 0.4f), ArtKit.Shade(c, 0.85f)));
        for (int i = 0; i < 5; i++)
        {
            // Five sugar grains from -0.6 r to 0.6 r, alternating between two heights.
            p.FillCircle(cx - r * 0.6f + i * r * 0.3f, cy - r * 0.4f + (i % 2) * r * 0.4f, r * 0.09f, Color.white.WithAlpha(0.8f));
        }
    }

    private static void Lanterns(Painter p, float x0, float y0, float x1, float y1, float sag, int count, int palette)
    {
        var line = new Vector2[24];
        for (int i = 0; i < line.Length; i++)
        {
            line[i] = OnCurve(x0, y0, x1, y1, sag, i / (float)(line.Length - 1));
        }
        p.StrokePolyline(line, 2.5f, Color.FromHex(0x120C26, 0.8f));
        ReadOnlySpan<uint> glow = [0xFFB74D, 0xFF8A80, 0xFFE082];
        for (int i = 0; i < count; i++)
        {
            // Each lantern hangs in the middle of an equal share of the string: five of them sit
            // at t = 0.1, 0.3, 0.5, 0.7 and 0.9, so none is at an end.
            var at = OnCurve(x0, y0, x1, y1, sag, (i + 0.5f) / count);
            var c = Color.FromHex(glow[(i + palette) % glow.Length]);
            float cx = at.X, cy = at.Y + 30;
            // The glow goes down first so that cord and lantern stay sharp on top of it.
            p.FillCircle(cx, cy, 60, Paint.Radial(new Vector2(cx, cy), 60, c.WithAlpha(0.35f), c.WithAlpha(0f)));
            p.StrokeLine(cx, at.Y, cx, cy - 20, 2, Color.FromHex(0x120C26, 0.8f));
            p.FillEllipse(cx, cy, 18, 22, Paint.Radial(new Vector2(cx - 4, cy - 5), 26, ArtKit.Lighten(c, 0.6f), c));
            p.StrokeLine(cx - 8, cy - 18, cx - 10, cy + 18, 1.5f, ArtKit.Shade(c, 0.75f));
            p.StrokeLine(cx + 8, cy - 18, cx + 10, cy + 18, 1.5f, ArtKit.Shade(c, 0.75f));
            // The caps are painted after the ribs and cover their ends as well as the top and
            // bottom of the body.
            p.FillRoundedRect(cx - 9, cy - 25, 18, 7, 2, Color.FromHex(0x3A2448));
            p.FillRoundedRect(cx - 9, cy + 18, 18, 7, 2, Color.FromHex(0x3A2448));
        }
    }

    private static void Teapot(Painter p, float cx, float table)
    {
        const float k = 0.78f;
        var body = Color.FromHex(0xF6E7F0);
        var trim = Color.FromHex(0xC57FAF);
        // The body's vertical radius is 48 k, so this height makes it just touch the table.
        float cy = table - 48 * k;
        Span<Vector2> spout = [new(cx + 44 * k, cy + 6 * k), new(cx + 92 * k, cy - 38 * k), new(cx + 100 * k, cy - 34 * k), new(cx + 56 * k, cy + 26 * k)];
        p.FillPolygon(spout, body);
        // The handle is a whole ring and the spout reaches inside the body; the body painted next
        // hides their inner parts.
        p.StrokeCircle(cx - 52 * k, cy - 2 * k, 22 * k, 9 * k, body);
        p.FillEllipse(cx, cy, 62 * k, 48 * k, Paint.Radial(new Vector2(cx - 20 * k, cy - 20 * k), 80 * k, Color.white, body));
        p.FillRect(cx - 62 * k, cy + 4 * k, 124 * k, 8 * k, trim.WithAlpha(0.6f));
        p.FillEllipse(cx, cy - 44 * k, 34 * k, 9 * k, trim);
        p.FillCircle(cx, cy - 58 * k, 9 * k, trim);
        p.FillEllipse(cx - 24 * k, cy - 22 * k, 14 * k, 8 * k, Color.white.WithAlpha(0.7f));
        p.FillEllipse(cx, table - 2, 56 * k, 5 * k, trim.WithAlpha(0.6f));
    }

    private static void Teacup(Painter p, float cx, float table)
    {
        const float k = 0.78f;
        var body = Color.FromHex(0xF6E7F0);
        var trim = Color.FromHex(0xC57FAF);
        p.FillEllipse(cx, table - 4 * k, 62 * k, 9 * k, body);
        p.StrokeCircle(cx + 40 * k, table - 36 * k, 13 * k, 7 * k, body);
        Span<Vector2> cup = [new(cx - 42 * k, table - 58 * k), new(cx + 42 * k, table - 58 * k), new(cx + 28 * k, table - 10 * k), new(cx - 28 * k, table - 10 * k)];
        // With no growth, the rounding of 10 k still pushes the outline out by half of that, about
        // 3.9 pixels. That is why the tea's radius of 44 k fits inside a cup drawn with a
        // half-width of 42 k.
        ArtKit.Polygon(p, cup, 0f, Paint.Radial(new Vector2(cx - 14 * k, table - 44 * k), 60 * k, Color.white, body), 10f * k);
        p.FillEllipse(cx, table - 58 * k, 44 * k, 8 * k, Color.FromHex(0xB07A4E));
        p.FillRect(cx - 38 * k, table - 44 * k, 76 * k, 6 * k, trim.WithAlpha(0.6f));
        // Steam curling up from the cup.
        var steam = new Vector2[8];
        for (int i = 0; i < steam.Length; i++)
        {
            // Seven steps of 0.9 radians make about one full wave, while the steam climbs 63 k,
            // some 49 pixels.
            steam[i] = new Vector2(cx - 6 * k + MathF.Sin(i * 0.9f) * 8 * k, table - 74 * k - i * 9 * k);
        }
        p.StrokePolyline(steam, 5 * k, Color.white.WithAlpha(0.35f));
    }
}
