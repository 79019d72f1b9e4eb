/*
 * Paints ten desserts as layered vector shapes on a 240 by 100 canvas with y growing downwards.
 * For hands out a paint action by sprite name; when run, the action takes its base colour from
 * ItemKinds through KindColor, gives ArtKit.Sticker a callback that draws the silhouette grown by
 * g, then paints fills and details from back to front, so the order of the statements decides what
 * covers what. Shapes used by both silhouette and fill must keep matching numbers, or the outline
 * drifts off the piece. Scattered details use a fixed random seed, so each call repeats the same
 * picture.
 */
using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The ten dessert pieces, 240x100 each, seen from the side. Each fills nearly the full height so a stack at half a
/// unit per piece almost touches, and each has its own silhouette or pattern so the kinds stay apart without colour.
/// </summary>
public static class DessertArt
{
    /// <summary>
    /// The drawing methods use literal coordinates laid out for this size, with x = 120 as the
    /// usual centre, so changing either constant alone does not rescale the art.
    /// </summary>
    public const int Width = 240;
    public const int Height = 100;

    /// <summary>Outline width around every piece.</summary>
    private const float Line = 3.5f;

    /// <summary>Inner detail lines, a little thinner than the outline.</summary>
    private const float Detail = 2.5f;

    private static readonly Color Brown = ArtKit.Outline;
    private static readonly Color CreamFill = Color.FromHex(0xFFF6E6);

    /// <summary>
    /// Only picks the method and paints nothing yet. An unknown name throws here, but a sprite
    /// missing from ItemKinds.All throws later, when the returned action runs and asks for its
    /// colour. A new dessert therefore needs both an arm here and a kind there. Macaron binds to
    /// the overload that takes just a painter.
    /// </summary>
    public static Action<Painter> For(string sprite) => sprite switch
    {
        GameArt.ItemMacaron => Macaron,
        GameArt.ItemCake => Cake,
        GameArt.ItemCookie => Cookie,
        GameArt.ItemJelly => Jelly,
        GameArt.ItemBerry => Berry,
        GameArt.ItemDonut => Donut,
        GameArt.ItemChocolate => Chocolate,
        GameArt.ItemCherry => CherryPie,
        GameArt.ItemMint => Mint,
        GameArt.ItemBun => Bun,
        _ => throw new ArgumentException($"No dessert art for sprite '{sprite}'.", nameof(sprite)),
    };

    /// <summary>
    /// Takes the first kind whose sprite matches, so a piece and its plate share one colour source.
    /// It scans the list on each paint and throws rather than falling back to a default colour.
    /// </summary>
    private static Color KindColor(string sprite)
    {
        foreach (var kind in ItemKinds.All)
        {
            if (kind.Sprite == sprite)
            {
                return Color.FromHex(kind.PlateRgb);
            }
        }
        throw new ArgumentException($"No dessert kind uses sprite '{sprite}'.", nameof(sprite));
    }

    /// <summary>
    /// Full-size version: no offset, scale 1 and the usual line widths.
    /// </summary>
    private static void Macaron(Painter p) => Macaron(p, KindColor(GameArt.ItemMacaron), 0f, 0f, 1f, Line, Detail);

    /// <summary>
    /// The macaron piece in any colour, its sprite's top-left at (<paramref name="x"/>, <paramref name="y"/>) and
    /// <paramref name="scale"/> times its size; the icon stacks these. <paramref name="line"/> and
    /// <paramref name="detail"/> are the outline and inner line widths in sprite pixels, so a small drawing can keep
    /// its lines thick enough to see.
    /// </summary>
    public static void Macaron(Painter p, Color c, float x, float y, float scale, float line, float detail)
    {
        // X and Y map sprite coordinates to the painter's, while S scales lengths and so adds no
        // offset. With x = 10 and scale 0.5, X(22) gives 21 and S(196) gives 98.
        float X(float v) => x + v * scale;
        float Y(float v) => y + v * scale;
        float S(float v) => v * scale;
        // The five boxes are top shell, upper feet, filling, lower feet and bottom shell. The
        // growth g goes in unscaled because the line width handed to Sticker has already been
        // through S.
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Box(q, X(22), Y(6.5f), S(196), S(32), S(16), g, paint);
            ArtKit.Box(q, X(26), Y(34), S(188), S(11), S(5.5f), g, paint);
            ArtKit.Box(q, X(34), Y(42), S(172), S(16), S(8), g, paint);
            ArtKit.Box(q, X(26), Y(55), S(188), S(11), S(5.5f), g, paint);
            ArtKit.Box(q, X(24), Y(61), S(192), S(32.5f), S(16), g, paint);
        }, Color.clear, S(line), Brown);

        // Cream filling, set back between the ruffled feet.
        p.FillRoundedRect(X(34), Y(42), S(172), S(16), S(8), ArtKit.Vertical(Y(42), Y(58), Color.FromHex(0xFFFDF6), Color.FromHex(0xF3DDC0)));
        // Stroked before the feet and shells are painted, so they cover the filling's edge where
        // they overlap it.
        p.StrokeRoundedRect(X(34), Y(42), S(172), S(16), S(8), S(detail), Brown);

        // The feet: the frilly rim under each shell.
        for (float fx = 31; fx <= 209; fx += 6)
        {
            // Each step of 6 raises fx / 6 by one, so the parity flips every time: 31 gives 5 and
            // -0.8, 37 gives 6 and +0.8. Neighbouring circles thus sit alternately high and low.
            float wobble = (int)(fx / 6) % 2 == 0 ? 0.8f : -0.8f;
            // With the wobble this row spans y 34.1 to 44.9 and the lower one 55.1 to 65.9, just
            // inside the feet boxes of the silhouette (34 to 45 and 55 to 66). A larger radius or
            // wobble would need larger boxes there. The shells painted next hide the parts nearest
            // to them, leaving a frill.
            p.FillCircle(X(fx), Y(39.5f + wobble), S(4.6f), ArtKit.Shade(c, 0.84f));
            p.FillCircle(X(fx), Y(60.5f + wobble), S(4.6f), ArtKit.Shade(c, 0.8f));
        }

        // Shells, domed and glossy.
        p.FillRoundedRect(X(22), Y(6.5f), S(196), S(32), S(16), ArtKit.Vertical(Y(6), Y(38), ArtKit.Lighten(c, 0.35f), c));
        p.StrokeRoundedRect(X(22), Y(6.5f), S(196), S(32), S(16), S(detail), Brown);
        p.FillRoundedRect(X(24), Y(61), S(192), S(32.5f), S(16), ArtKit.Vertical(Y(61), Y(94), ArtKit.Lighten(c, 0.15f), ArtKit.Shade(c, 0.88f)));
        p.StrokeRoundedRect(X(24), Y(61), S(192), S(32.5f), S(16), S(detail), Brown);
        p.FillCapsule(X(58), Y(15), X(104), Y(15), S(4.5f), Color.white.WithAlpha(0.7f));
        p.FillCircle(X(118), Y(15), S(3.5f), Color.white.WithAlpha(0.7f));
        p.FillCapsule(X(52), Y(71), X(80), Y(71), S(3), Color.white.WithAlpha(0.5f));
    }

    private static void Cake(Painter p)
    {
        var c = KindColor(GameArt.ItemCake);
        var frosting = Color.FromHex(0xFFFBF3);
        // Centre x of each drip, paired by index with dripLength. The loops run to drips.Length,
        // so a shorter dripLength would throw. Silhouette and frosting both read these arrays,
        // which keeps the outline round the drips.
        float[] drips = [40, 66, 98, 134, 160, 196];
        float[] dripLength = [16, 9, 14, 11, 17, 8];
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 18, 12, 204, 81.5f, 9, g, paint);
            ArtKit.Box(q, 14, 6.5f, 212, 20, 10, g, paint);
            for (int i = 0; i < drips.Length; i++)
            {
                // Each drip starts at y 20, inside the frosting slab (6.5 to 26.5), so no gap can
                // show. The longest one ends at 20 + 17 + 6 = 43, just above the first cream layer
                // at 45.
                q.FillCapsule(drips[i], 20, drips[i], 20 + dripLength[i], 6 + g, paint);
            }
        }, Color.clear, Line, Brown);

        // Sponge, then two cream layers across it.
        p.FillRoundedRect(18, 12, 204, 81.5f, 9, ArtKit.Vertical(20, 94, ArtKit.Lighten(c, 0.3f), ArtKit.Shade(c, 0.92f)));
        var cream = Color.FromHex(0xFFF4DC);
        foreach (float y in (ReadOnlySpan<float>)[45f, 69f])
        {
            p.FillRect(18, y, 204, 9, cream);
            // A 2-wide line centred half a unit below the 9-high cream band, which reads as the
            // band's shadow on the sponge.
            p.StrokeLine(18, y + 9.5f, 222, y + 9.5f, 2, ArtKit.Shade(c, 0.78f));
        }
        // Air holes in the sponge.
        var rng = new Random(11);
        var pore = ArtKit.Shade(c, 0.8f).WithAlpha(0.7f);
        // The ranges keep the holes on bare sponge: the cream bands lie at y 45 to 54 and 69 to
        // 78, and the frosting ends at 26.5 between drips.
        foreach ((float top, float bottom) in (ReadOnlySpan<(float, float)>)[(30f, 43f), (58f, 67f), (81f, 90f)])
        {
            for (int i = 0; i < 9; i++)
            {
                // One hole per 21-wide cell, shifted by less than 10, so centres in a row stay
                // more than 11 apart and holes 5.2 wide cannot touch. The order of the random
                // draws matters: an extra draw would move all later holes.
                float x = 30 + i * 21 + (float)rng.NextDouble() * 10;
                float y = top + (float)rng.NextDouble() * (bottom - top);
                p.FillEllipse(x, y, 2.6f, 1.8f, pore);
            }
        }
        // Comes before the frosting, which then covers the top edge of this outline and leaves the
        // slab looking draped.
        p.StrokeRoundedRect(18, 12, 204, 81.5f, 9, Detail, Brown);

        // Frosting on top, dripping down the side.
        p.FillRoundedRect(14, 6.5f, 212, 20, 10, frosting);
        for (int i = 0; i < drips.Length; i++)
        {
            p.FillCapsule(drips[i], 20, drips[i], 20 + dripLength[i], 6, frosting);
        }
        p.FillCapsule(30, 12, 120, 12, 3, Color.white);
        p.FillCapsule(134, 12, 148, 12, 3, Color.white);
    }

    private static void Cookie(Painter p)
    {
        var c = KindColor(GameArt.ItemCookie);
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            // Two equal ellipses 12 apart give the biscuit its thickness: the lower is the baked
            // edge, the upper the top face. Together they span y 6.5 to 93.5.
            q.FillEllipse(120, 56, 106 + g, 37.5f + g, paint);
            q.FillEllipse(120, 44, 106 + g, 37.5f + g, paint);
        }, Color.clear, Line, Brown);

        // The baked edge, then the top face with its darker rim.
        p.FillEllipse(120, 56, 106, 37.5f, ArtKit.Vertical(40, 94, ArtKit.Shade(c, 0.86f), ArtKit.Shade(c, 0.7f)));
        // The gradient's centre lies up and left of the face's own centre (120, 44), so the light
        // seems to come from the upper left.
        p.FillEllipse(120, 44, 106, 37.5f, Paint.Radial(new Vector2(108, 38), 110, ArtKit.Lighten(c, 0.3f), ArtKit.Shade(c, 0.92f)));
        p.StrokeEllipse(120, 44, 100, 32, 5, ArtKit.Shade(c, 0.9f).WithAlpha(0.6f));
        p.StrokeEllipse(120, 44, 106, 37.5f, Detail, Brown);

        // Cracks in the dough.
        var crack = ArtKit.Shade(c, 0.82f);
        p.StrokeLine(70, 30, 84, 36, 2, crack);
        p.StrokeLine(84, 36, 90, 30, 2, crack);
        p.StrokeLine(150, 54, 166, 50, 2, crack);
        p.StrokeLine(118, 24, 130, 28, 2, crack);

        // Chocolate chips, flattened by the angle.
        var chip = Color.FromHex(0x5D3A24);
        // X and Y are a chip's centre and Z its half width; the other sizes follow from Z.
        ReadOnlySpan<Vector3> chips = [new(62, 44, 10), new(100, 26, 8), new(146, 30, 9), new(182, 44, 10), new(120, 50, 11),
            new(84, 62, 9), new(160, 66, 8), new(42, 64, 6), new(206, 60, 6)];
        foreach (var k in chips)
        {
            // Three shapes make a chip: a flat base, a smaller bump raised to the right and a
            // light spot on the left. For (62, 44, 10) the base is 10 by 6.8, the bump sits at
            // (64.5, 39.5) and the spot at (58.5, 42) with radius 2.2.
            p.FillEllipse(k.X, k.Y, k.Z, k.Z * 0.68f, chip);
            p.FillEllipse(k.X + k.Z * 0.25f, k.Y - k.Z * 0.45f, k.Z * 0.55f, k.Z * 0.3f, chip);
            p.FillCircle(k.X - k.Z * 0.35f, k.Y - k.Z * 0.2f, k.Z * 0.22f, Color.FromHex(0x9C6B4E));
        }
        // Two chips showing on the edge.
        p.FillEllipse(70, 84, 7, 4, chip);
        p.FillEllipse(168, 84, 6, 4, chip);
    }

    private static void Jelly(Painter p)
    {
        var c = KindColor(GameArt.ItemJelly);
        var body = new Vector2[40];
        // Fills the array that both the silhouette and the body below read, so it has to run
        // before them.
        JellyOutline(body);
        ArtKit.Sticker(p, (q, g, paint) => ArtKit.Polygon(q, body, g, paint, 6f), Color.clear, Line, Brown);

        ArtKit.Polygon(p, body, 0f, ArtKit.Vertical(8, 94, ArtKit.Lighten(c, 0.35f), ArtKit.Shade(c, 0.82f)), 6f);
        // Fluted mould ridges, fanning out to the base.
        for (int k = -2; k <= 2; k++)
        {
            // Spacing is 21 at the top and 42 at the base, so the middle ridge stays nearly
            // upright and the outer ones lean outwards, from x 78 to 36 on the far left.
            float top = 120 + k * 21, bottom = 120 + k * 42;
            // A light line beside a dark one reads as a raised fold. Their upper ends at y 14 are
            // hidden by the mould's top ellipse, which is painted afterwards and covers y 7 to 19.
            p.StrokeLine(top + 7, 14, bottom + 10, 88, 5, ArtKit.Lighten(c, 0.3f).WithAlpha(0.75f));
            p.StrokeLine(top - 3, 14, bottom - 4, 88, 3, ArtKit.Shade(c, 0.7f).WithAlpha(0.8f));
        }
        // Flat top of the mould and a darker foot.
        p.FillEllipse(120, 13, 54, 6, ArtKit.Lighten(c, 0.55f));
        p.StrokeEllipse(120, 13, 54, 6, 2, ArtKit.Shade(c, 0.75f));
        p.FillEllipse(120, 88, 92, 5, ArtKit.Shade(c, 0.72f).WithAlpha(0.6f));

        // Glossy shine.
        Span<Vector2> shine = [new(56, 30), new(48, 50), new(42, 72)];
        p.StrokePolyline(shine, 8, Color.white.WithAlpha(0.75f));
        p.FillCircle(62, 19, 4, Color.white.WithAlpha(0.85f));
        p.FillCircle(176, 30, 3, Color.white.WithAlpha(0.6f));
    }

    /// <summary>A mould shape: narrow wobbly top, flaring sides, a broad flat foot.</summary>
    private static void JellyOutline(Span<Vector2> pts)
    {
        // Expects an even length of at least 4. With one point per side, half - 1 would make t a
        // division of zero by zero, and an odd length would leave the middle point unset.
        int half = pts.Length / 2;
        for (int i = 0; i < half; i++)
        {
            // Up the left side (t 0 = foot) and then down the right.
            float t = i / (float)(half - 1);
            float y = 91 - t * 80;
            // Half width at this height. At the foot (t = 0, y 91) it is 58 + 44 = 102, so x runs
            // from 18 to 222; at the top (t = 1, y 11) it is 58, from 62 to 178. The sine adds up
            // to 3 units of wobble and vanishes at both ends.
            float w = 58 + 44 * MathF.Pow(1f - t, 0.75f) + MathF.Sin(t * MathF.PI * 3f) * 3f;
            pts[i] = new Vector2(120 - w, y);
            // Mirrored from the end of the span, so reading it in order goes up the left side and
            // down the right: one closed outline that does not cross itself.
            pts[pts.Length - 1 - i] = new Vector2(120 + w, y);
        }
    }

    private static void Berry(Painter p)
    {
        var c = KindColor(GameArt.ItemBerry);
        var drupelets = new List<Vector2>();
        // Centre and radii of the ellipse the cluster fills, then the radius of one drupelet.
        const float cx = 134, cy = 50, rx = 84, ry = 43, r = 9.5f;
        for (int row = 0; row < 7; row++)
        {
            float y = cy + (row - 3) * 11.6f;
            // Odd rows start half a step of 15 further right, so each drupelet sits over the gap
            // between two in the next row.
            for (float x = 44 + (row % 2) * 7.5f; x < 230; x += 15)
            {
                // The ellipse is shrunk by about r because this tests centres, not edges. In row
                // 0, y is 15.2 and dy about -0.98, which leaves room for dx up to about 0.28: just
                // x = 119, 134 and 149 are kept.
                float dx = (x - cx) / (rx - r), dy = (y - cy) / (ry - r + 2f);
                if (dx * dx + dy * dy <= 1.04f)
                {
                    drupelets.Add(new Vector2(x, y));
                }
            }
        }
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            foreach (var d in drupelets)
            {
                // Centres are 15 apart and the circles 19 wide, so they merge along a row and the
                // silhouette follows the berry's bumpy edge.
                q.FillCircle(d.X, d.Y, r + g, paint);
            }
            // Same helper as the painted cap below, here with growth, so cap and stem are outlined
            // together with the berry.
            Calyx(q, g, paint);
        }, Color.clear, Line, Brown);

        var deep = ArtKit.Shade(c, 0.5f);
        foreach (var d in drupelets)
        {
            // The lighter disc on top is 1.8 smaller and shifted by about 1.6, so it stays inside
            // this dark one and leaves a crescent at the lower right that separates neighbours.
            p.FillCircle(d.X, d.Y, r, deep);
            p.FillCircle(d.X - 1f, d.Y - 1.2f, r - 1.8f, Paint.Radial(new Vector2(d.X - 3.5f, d.Y - 3.5f), r * 1.4f, ArtKit.Lighten(c, 0.25f), ArtKit.Shade(c, 0.78f)));
            p.FillCircle(d.X - 3.2f, d.Y - 3.6f, 2.2f, Color.white.WithAlpha(0.85f));
        }
        Calyx(p, 0f, ArtKit.Vertical(20, 80, Color.FromHex(0x8BD17C), Color.FromHex(0x4E9A4A)));
        p.FillCircle(48, 50, 4.5f, Color.FromHex(0x2E7D32));
    }

    /// <summary>The green cap and stem at the berry's end.</summary>
    private static void Calyx(Painter p, float g, Paint paint)
    {
        // Cap and stem share the hub at (48, 50). Growth widens the stem here and each leaf's
        // round end below.
        p.FillCapsule(48, 50, 24, 30, 3.5f + g, paint);
        // Directions in radians. As y grows downwards, they fan from lower left (2.05) round to
        // above the hub (4.3), leaving the side towards the berry free.
        ReadOnlySpan<float> angles = [2.05f, 2.75f, 3.55f, 4.3f];
        foreach (float a in angles)
        {
            // Leaf tips lie on a 30 by 26 ellipse round the hub and their round ends on one of 9
            // by 8. For 2.75 the tip lands near (20.3, 59.9). Growth pushes it further out along
            // the same direction, so the outline also clears the point.
            float tx = 48 + MathF.Cos(a) * 30, ty = 50 + MathF.Sin(a) * 26;
            float bx = 48 + MathF.Cos(a) * 9, by = 50 + MathF.Sin(a) * 8;
            p.FillTeardrop(bx, by, 7.5f + g, tx + MathF.Cos(a) * g, ty + MathF.Sin(a) * g, paint);
        }
    }

    private static void Donut(Painter p)
    {
        var c = KindColor(GameArt.ItemDonut);
        var dough = Color.FromHex(0xE3A660);
        var ring = new Vector2[98];
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            var pts = new Vector2[98];
            // Growing a ring means a larger outside and a smaller hole, hence + g and - g. The
            // hole is only 13 high from its centre, so g has to stay below that.
            Ring(pts, 120, 50, 106 + g, 43.5f + g, 120, 48, 34 - g, 13 - g, 0f);
            q.FillPolygon(pts, paint, FillRule.EvenOdd);
        }, Color.clear, Line, Brown);

        Ring(ring, 120, 50, 106, 43.5f, 120, 48, 34, 13, 0f);
        // Even-odd filling leaves the inner loop empty, which makes the hole. The same array is
        // refilled for the icing afterwards, so this fill has to come first.
        p.FillPolygon(ring, ArtKit.Vertical(14, 94, ArtKit.Lighten(dough, 0.2f), ArtKit.Shade(dough, 0.8f)), FillRule.EvenOdd);
        // The far inner wall of the hole catches shadow.
        p.FillEllipse(120, 41, 37, 9, ArtKit.Shade(dough, 0.7f));

        // Icing, with a wavy edge outside and round the hole.
        Ring(ring, 120, 45, 100, 35, 120, 45, 46, 20, 5f);
        p.FillPolygon(ring, ArtKit.Vertical(10, 80, ArtKit.Lighten(c, 0.3f), ArtKit.Shade(c, 0.95f)), FillRule.EvenOdd);
        // Takes the 48 outer points without the repeated closing one, since closed joins the ends
        // itself. Stroking the two loops separately keeps a line from being drawn along the bridge
        // between them.
        p.StrokePolyline(ring.AsSpan(0, 48), Detail, ArtKit.Shade(c, 0.72f), closed: true);
        p.StrokePolyline(ring.AsSpan(49, 48), Detail, ArtKit.Shade(c, 0.72f), closed: true);
        // Redraw the hole's rim: the wall shadow above must not spill over the icing.
        var hole = new Vector2[48];
        // Repeats the hole given to Ring for the dough; the numbers must change together or the
        // rim leaves the hole's edge.
        ArtKit.EllipsePoints(hole, 120, 48, 34, 13);
        p.StrokePolyline(hole, Detail, Brown, closed: true);
        p.FillEllipse(74, 26, 20, 5, Color.white.WithAlpha(0.5f));

        // Sprinkles.
        ReadOnlySpan<uint> colors = [0xFFFFFF, 0xFFE082, 0x4DD0E1, 0xF48FB1, 0x9575CD, 0xA5D6A7];
        var rng = new Random(5);
        int placed = 0;
        // Each pass places one sprinkle and rejects none, so it runs exactly 20 times.
        while (placed < 20)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            // Share of a 96 by 32 ellipse, from 0.62 to 0.90, which keeps centres on the icing.
            // Straight to the right that is 59.5 to 86.4 from the middle, while the icing runs
            // from 46 to 100.
            float d = 0.62f + (float)rng.NextDouble() * 0.28f;
            float x = 120 + MathF.Cos(a) * 96 * d, y = 45 + MathF.Sin(a) * 32 * d;
            float turn = (float)(rng.NextDouble() * MathF.PI);
            // Half a turn covers all directions, as a sprinkle looks the same from both ends. The
            // smaller vertical reach flattens it to match the tilted view.
            float lx = MathF.Cos(turn) * 5, ly = MathF.Sin(turn) * 3;
            p.FillCapsule(x - lx, y - ly, x + lx, y + ly, 2.4f, Color.FromHex(colors[placed % colors.Length]));
            placed++;
        }
    }

    /// <summary>An elliptical ring as one even-odd outline: 48 points outside, the return, 48 inside, the return.</summary>
    private static void Ring(Span<Vector2> pts, float cx, float cy, float rx, float ry, float hx, float hy, float hrx, float hry, float wave)
    {
        // Points per loop. The span must hold at least 2 * 48 + 2 = 98 points.
        const int n = 48;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // Nine waves outside and, below, seven half as strong inside. Dividing by the radius
            // makes wave a distance along x: with rx 100 and wave 5 the edge swings between 95 and
            // 105. Whole numbers of waves let the loop close without a step, and wave 0 gives
            // plain ellipses.
            float k = 1f + MathF.Sin(a * 9f) * wave / rx;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
            float kh = 1f + MathF.Sin(a * 7f) * wave * 0.5f / hrx;
            pts[n + 1 + i] = new Vector2(hx + MathF.Cos(a) * hrx * kh, hy + MathF.Sin(a) * hry * kh);
        }
        // Closing both loops makes the bridge from outside to inside run back over itself, so it
        // encloses no area and leaves no seam in an even-odd fill.
        pts[n] = pts[0];
        pts[2 * n + 1] = pts[n + 1];
    }

    private static void Chocolate(Painter p)
    {
        var c = KindColor(GameArt.ItemChocolate);
        var body = ArtKit.Shade(c, 0.7f);
        var outline = Color.FromHex(0x4A2A20);
        ArtKit.Sticker(p, (q, g, paint) => ArtKit.Box(q, 16, 7, 208, 86, 12, g, paint), Color.clear, Line, outline);
        p.FillRoundedRect(16, 7, 208, 86, 12, body);

        // Four by two squares, each bevelled: lit top-left, shaded bottom-right.
        Color lit = ArtKit.Lighten(c, 0.18f), shade = ArtKit.Shade(c, 0.55f), face = c;
        var bevel = new Vector2[6];
        for (int col = 0; col < 4; col++)
        {
            for (int row = 0; row < 2; row++)
            {
                // Columns start at x 25, 73, 121 and 169, rows at y 15 and 52, leaving grooves of
                // 6 and 5 in which the darker body shows.
                float x = 25 + col * 48, y = 15 + row * 37, w = 42, h = 32;
                // The whole square starts dark. The lit strip and the face then cover all but the
                // right and lower edges, which remain as the shaded bevel.
                p.FillRoundedRect(x, y, w, h, 4, shade);
                bevel[0] = new(x, y + h);
                bevel[1] = new(x, y);
                bevel[2] = new(x + w, y);
                bevel[3] = new(x + w - 6, y + 6);
                bevel[4] = new(x + 6, y + 6);
                bevel[5] = new(x + 6, y + h - 6);
                p.FillPolygon(bevel, lit);
                p.FillRoundedRect(x + 6, y + 6, w - 12, h - 12, 2, ArtKit.Vertical(y + 6, y + h - 6, ArtKit.Lighten(face, 0.06f), face));
            }
        }
        p.FillCapsule(36, 18, 58, 18, 2, Color.white.WithAlpha(0.45f));
        p.FillCapsule(84, 18, 96, 18, 2, Color.white.WithAlpha(0.35f));
    }

    private static void CherryPie(Painter p)
    {
        var c = KindColor(GameArt.ItemCherry);
        var crust = Color.FromHex(0xE8B467);
        var crustDark = ArtKit.Shade(crust, 0.78f);
        // The top of the pie is an ellipse round (120, cy); the tin runs from cy down to the base.
        const float cy = 39, rx = 106, ry = 31, foot = 90.5f;
        Vector2[] tin = [new(16, cy), new(224, cy), new(206, foot), new(34, foot)];
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            // The sloping side and the top ellipse overlap, so their union gives a single outline
            // without an edge between them.
            ArtKit.Polygon(q, tin, g, paint, 6f);
            q.FillEllipse(120, cy, rx + g, ry + g, paint);
        }, Color.clear, Line, Brown);

        // The crust round the side, fluted.
        ArtKit.Polygon(p, tin, 0f, ArtKit.Vertical(cy, foot + 3, crust, crustDark), 6f);
        for (float x = 32; x <= 208; x += 16)
        {
            // Maps the tin's upper width (16 to 224) onto its base (34 to 206), so the flutes lean
            // with the sides: x 32 ends at about 47.2, while 120 stays at 120.
            float bottom = 34 + (x - 16) * (172f / 208f);
            p.StrokeLine(x, cy + 26, bottom, foot - 1, 3, crustDark);
        }
        p.StrokeLine(30, foot + 1, 210, foot + 1, 2, Brown);

        // Filling on top, with cherries peeking through.
        const float frx = 92, fry = 24;
        p.FillEllipse(120, cy, rx, ry, crust);
        // Leaves a band of crust 14 wide at the sides and 7 at front and back, where the crimped
        // rim goes.
        p.FillEllipse(120, cy, frx, fry, ArtKit.Vertical(cy - fry, cy + fry, ArtKit.Shade(c, 0.75f), c));
        ReadOnlySpan<Vector2> cherries = [new(76, -8), new(120, -14), new(164, -6), new(98, 12), new(146, 12), new(54, 6), new(188, 6)];
        foreach (var k in cherries)
        {
            p.FillCircle(k.X, cy + k.Y, 7, ArtKit.Shade(c, 0.85f));
            p.FillCircle(k.X - 2, cy + k.Y - 2, 2.2f, Color.white.WithAlpha(0.7f));
        }

        // Lattice: strips running across and strips running back, all inside the filling.
        var strip = ArtKit.Lighten(crust, 0.12f);
        foreach (float sx in (ReadOnlySpan<float>)[66f, 102f, 138f, 174f])
        {
            // Half the height of the filling's ellipse at this x, so a strip ends at its edge: at
            // 66 it is about 19.4. Max keeps the root from going negative, giving a strip of no
            // length for an x outside the filling.
            float half = fry * MathF.Sqrt(MathF.Max(0f, 1f - (sx - 120) * (sx - 120) / (frx * frx)));
            // A wide dark line under a narrower light one leaves 1.25 of dark edge on each side.
            // The strips running across come later and therefore lie on top.
            p.StrokeLine(sx, cy - half, sx, cy + half, 9, crustDark);
            p.StrokeLine(sx, cy - half, sx, cy + half, 6.5f, strip);
        }
        foreach (float dy in (ReadOnlySpan<float>)[-10f, 10f])
        {
            float half = frx * MathF.Sqrt(MathF.Max(0f, 1f - dy * dy / (fry * fry)));
            p.StrokeLine(120 - half, cy + dy, 120 + half, cy + dy, 8.5f, crustDark);
            p.StrokeLine(120 - half, cy + dy, 120 + half, cy + dy, 6, strip);
        }
        // Crimped rim.
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28;
            // The beads sit on a 99 by 27.5 ellipse, midway between the filling's edge (92 by 24)
            // and the pie's rim (106 by 31).
            float x = 120 + MathF.Cos(a) * 99, y = cy + MathF.Sin(a) * 27.5f;
            p.FillCircle(x, y, 6.2f, ArtKit.Vertical(y - 6, y + 6, ArtKit.Lighten(crust, 0.25f), crust));
        }
        p.StrokeEllipse(120, cy, rx, ry, Detail, Brown);
    }

    private static void Mint(Painter p)
    {
        var c = KindColor(GameArt.ItemMint);
        // Tiers from the base up: centre x, centre y, half width, half height.
        Vector4[] tiers = [new(120, 79, 98, 14.5f), new(120, 56, 78, 14), new(121, 35, 56, 13)];
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            foreach (var t in tiers)
            {
                // Turns centre and half sizes into a corner and full sizes; the base tier becomes
                // a box at (22, 64.5) of 196 by 29. Using the half height as corner radius rounds
                // the ends fully.
                ArtKit.Box(q, t.X - t.Z, t.Y - t.W, t.Z * 2, t.W * 2, t.W, g, paint);
            }
            // The tip moves 0.7 g right and 0.7 g up, which is about g along the diagonal, so the
            // outline keeps its width round the point.
            q.FillTeardrop(120, 24, 15 + g, 140 + g * 0.7f, 6.5f - g * 0.7f, paint);
        }, Color.clear, Line, Brown);

        // Draw top-down so each lower tier overlaps the one above, as piped cream does.
        p.FillTeardrop(120, 24, 15, 140, 6.5f, ArtKit.Vertical(6, 38, ArtKit.Lighten(c, 0.5f), c));
        p.StrokeLine(110, 21, 126, 12, 3.5f, Color.white.WithAlpha(0.7f));
        var groove = ArtKit.Shade(c, 0.72f).WithAlpha(0.75f);
        var chip = Color.FromHex(0x5D3A24);
        var rng = new Random(9);
        // Counts down because the tiers are listed from the base up.
        for (int i = tiers.Length - 1; i >= 0; i--)
        {
            var t = tiers[i];
            float x = t.X - t.Z, y = t.Y - t.W, w = t.Z * 2, h = t.W * 2;
            p.FillRoundedRect(x, y, w, h, t.W, ArtKit.Vertical(y, y + h, ArtKit.Lighten(c, 0.45f), ArtKit.Shade(c, 0.86f)));
            // Star-nozzle ridges, leaning with the twist of the swirl.
            for (float rx = x + t.W; rx < x + w - t.W * 0.6f; rx += 13)
            {
                // Each ridge ends 6 further right than it starts and stops short of the tier's
                // upper and lower edges.
                p.StrokeLine(rx, y + 4, rx + 6, y + h - 3, 2.2f, groove);
            }
            p.FillCapsule(x + t.W, y + h * 0.28f, x + w * 0.42f, y + h * 0.22f, 2.6f, Color.white.WithAlpha(0.6f));
            // Chocolate flecks: mint choc chip.
            for (int k = 0; k < 4 + i; k++)
            {
                // Keeps flecks off the rounded ends, for the base tier between x 36.5 and 203.5,
                // and the next line keeps them between 35 and 80 percent of the height. The count
                // 4 + i gives the top tier 6 and the base 4.
                float fx = x + t.W + (float)rng.NextDouble() * (w - 2 * t.W);
                float fy = y + h * 0.35f + (float)rng.NextDouble() * h * 0.45f;
                p.FillEllipse(fx, fy, 3.4f, 2.2f, chip);
            }
            // Outlined inside the loop, so the next tier down covers this one's lower edge and the
            // layers look stacked.
            p.StrokeRoundedRect(x, y, w, h, t.W, Detail, Brown);
        }
        // A mint leaf tucked at the side of the tip.
        p.FillTeardrop(154, 24, 8, 176, 12, Color.FromHex(0x66BB6A));
        p.StrokeLine(156, 23, 170, 15, 1.5f, Color.FromHex(0x2E7D32));
    }
    private static void Bun(Painter p)
    {
        var c = KindColor(GameArt.ItemBun);
        // The baked tone cuts blue far more than red, which shifts the colour towards a warm brown
        // instead of only darkening it.
        Color light = ArtKit.Lighten(c, 0.55f), baked = new(c.r * 0.88f, c.g * 0.74f, c.b * 0.42f, 1f);
        // The cap: the top of a round puff, its edge a little lumpy as choux pastry bakes.
        var cap = new Vector2[41];
        for (int i = 0; i < cap.Length; i++)
        {
            // Runs from pi to two pi, where the sine is negative, so the points go from the left
            // edge over the crown to the right. The bump is zero at both ends, which puts them at
            // x 36 and 204, flush with the cream.
            float a = MathF.PI + i * MathF.PI / (cap.Length - 1);
            float bump = 1f + MathF.Sin(a * 9f) * 0.025f;
            cap[i] = new Vector2(120 + MathF.Cos(a) * 84 * bump, 54 + MathF.Sin(a) * 46 * bump);
        }
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            q.FillEllipse(120, 71, 76 + g, 22.5f + g, paint);
            ArtKit.Box(q, 36, 50, 168, 18, 9, g, paint);
            ArtKit.Polygon(q, cap, g, paint, 4f);
        }, Color.clear, Line, Brown);

        // The base half.
        p.FillEllipse(120, 71, 76, 22.5f, ArtKit.Vertical(60, 94, c, baked));
        p.StrokeEllipse(120, 71, 76, 22.5f, Detail, Brown);
        // Whipped cream bulging out of the split.
        var cream = Color.FromHex(0xFFFDF8);
        p.FillRoundedRect(36, 50, 168, 18, 9, cream);
        for (float x = 46; x <= 194; x += 12)
        {
            // The cream disc above is smaller and 1.5 higher, leaving a thin shadow under each
            // puff and a scalloped lower edge.
            p.FillCircle(x, 65, 6, Color.FromHex(0xF1E4D2));
            p.FillCircle(x, 63.5f, 5.5f, cream);
        }
        // The cap, shaded round like a ball, with the crackled top choux gets.
        ArtKit.Polygon(p, cap, 0f, Paint.Radial(new Vector2(100, 22), 112, light, baked), 4f);
        var crackle = ArtKit.Lighten(c, 0.35f).WithAlpha(0.8f);
        ReadOnlySpan<Vector3> patches = [new(78, 34, 13), new(106, 22, 13), new(136, 22, 13), new(164, 34, 12), new(92, 46, 10), new(122, 40, 11), new(150, 46, 10), new(60, 48, 7), new(182, 48, 7)];
        foreach (var k in patches)
        {
            p.FillEllipse(k.X, k.Y, k.Z, k.Z * 0.62f, crackle);
        }
        // Marks the flat underside of the cap, whose outline ends at y 54.
        p.StrokeLine(50, 54, 190, 54, 2, ArtKit.Shade(baked, 0.9f));
        // Powdered sugar: a dusting over the crown and loose dots.
        p.FillEllipse(118, 20, 46, 10, Color.white.WithAlpha(0.6f));
        var rng = new Random(3);
        for (int i = 0; i < 34; i++)
        {
            float x = 54 + (float)rng.NextDouble() * 132;
            // Height of the crown at this x, from an ellipse slightly smaller than the cap (82 by
            // 44 against 84 by 46), so the sugar follows the curve: 10 at the middle, about 27.9
            // at x 54. Dots then fall 4 to 22 units below it.
            float top = 54 - 44 * MathF.Sqrt(MathF.Max(0f, 1f - (x - 120) * (x - 120) / (82f * 82f)));
            float y = top + 4 + (float)rng.NextDouble() * 18;
            p.FillCircle(x, y, 1.5f + (float)rng.NextDouble() * 1.7f, Color.white.WithAlpha(0.95f));
        }
    }
}
