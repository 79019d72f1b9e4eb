using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>The characters: the cupcake mascot, the worried cookie of the out-of-moves panel, and the tutorial hand.</summary>
public static class CharacterArt
{
    private const float Line = 5f;

    private static readonly Color Brown = ArtKit.Outline;

    /// <summary>Where the hand's fingertip sits, as a fraction of its 256x256 sprite; the tutorial places the hand by it.</summary>
    public static readonly Vector2 HandFingertip = new(0.10f, 0.15f);

    /// <summary>Draws one part with its own outline: grown in brown first, then filled.</summary>
    private static void Outlined(Painter p, Action<Painter, float, Paint> part, Paint fill) =>
        ArtKit.Sticker(p, part, fill, Line, Brown);

    public static void Mascot(Painter p)
    {
        p.FillSoftEllipse(200, 380, 112, 11, 12, Brown.WithAlpha(0.28f));
        var dough = Color.FromHex(0xF3C58A);
        var doughFill = ArtKit.Vertical(180, 320, ArtKit.Lighten(dough, 0.3f), dough);

        // Arms behind the body: the left one waving.
        Outlined(p, (q, g, paint) =>
        {
            q.FillCapsule(120, 262, 66, 196, 15 + g, paint);
            q.FillCircle(58, 186, 21 + g, paint);
        }, doughFill);
        Outlined(p, (q, g, paint) =>
        {
            q.FillCapsule(280, 270, 328, 304, 15 + g, paint);
            q.FillCircle(336, 308, 20 + g, paint);
        }, doughFill);
        // Little motion lines by the waving hand.
        p.StrokeLine(22, 160, 32, 170, 5, Brown);
        p.StrokeLine(38, 142, 44, 154, 5, Brown);

        // Feet.
        Outlined(p, (q, g, paint) => q.FillEllipse(164, 368, 26 + g, 14 + g, paint), Color.FromHex(0xE0A86A));
        Outlined(p, (q, g, paint) => q.FillEllipse(236, 368, 26 + g, 14 + g, paint), Color.FromHex(0xE0A86A));

        // The paper cup, pleated.
        Vector2[] cup = [new(96, 226), new(304, 226), new(276, 360), new(124, 360)];
        var mint = Color.FromHex(0x9BE3D6);
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, cup, g, paint, 14f), ArtKit.Vertical(226, 366, mint, ArtKit.Shade(mint, 0.86f)));
        var pleat = new Vector2[4];
        for (int k = 0; k < 8; k += 2)
        {
            float t0 = (k + 0.5f) / 8f, t1 = (k + 1.5f) / 8f;
            pleat[0] = new Vector2(96 + 208 * t0, 232);
            pleat[1] = new Vector2(96 + 208 * t1, 232);
            pleat[2] = new Vector2(124 + 152 * t1, 362);
            pleat[3] = new Vector2(124 + 152 * t0, 362);
            p.FillPolygon(pleat, Color.white.WithAlpha(0.22f));
        }

        // Frosting: piped tiers, each overlapping the one above, then a cherry on top.
        var pink = Color.FromHex(0xF78FB6);
        ReadOnlySpan<Vector4> tiers = [new(134, 112, 132, 50), new(104, 150, 192, 56), new(78, 190, 244, 62)];
        Outlined(p, (q, g, paint) => q.FillTeardrop(200, 112, 30 + g, 220 + g * 0.5f, 72 - g * 0.9f, paint), ArtKit.Vertical(70, 140, ArtKit.Lighten(pink, 0.5f), pink));
        foreach (var t in tiers)
        {
            var box = t;
            Outlined(p, (q, g, paint) => ArtKit.Box(q, box.X, box.Y, box.Z, box.W, box.W / 2, g, paint),
                ArtKit.Vertical(t.Y, t.Y + t.W, ArtKit.Lighten(pink, 0.45f), ArtKit.Shade(pink, 0.95f)));
            p.FillCapsule(t.X + t.W * 0.5f, t.Y + t.W * 0.3f, t.X + t.Z * 0.45f, t.Y + t.W * 0.22f, t.W * 0.09f, Color.white.WithAlpha(0.6f));
        }
        ReadOnlySpan<uint> sprinkle = [0xFFE082, 0x4DD0E1, 0xFFFFFF, 0x9575CD, 0x81C784];
        var rng = new Random(12);
        for (int i = 0; i < 18; i++)
        {
            var t = tiers[i % 3];
            float x = t.X + 24 + (float)rng.NextDouble() * (t.Z - 48);
            float y = t.Y + 16 + (float)rng.NextDouble() * (t.W - 30);
            float a = (float)(rng.NextDouble() * MathF.PI);
            p.FillCapsule(x - MathF.Cos(a) * 5, y - MathF.Sin(a) * 5, x + MathF.Cos(a) * 5, y + MathF.Sin(a) * 5, 3, Color.FromHex(sprinkle[i % sprinkle.Length]));
        }
        Span<Vector2> stem = [new(206, 48), new(214, 28), new(232, 12)];
        p.StrokePolyline(stem, 11, Brown);
        p.StrokePolyline(stem, 5, Color.FromHex(0x6D8B3A));
        Outlined(p, (q, g, paint) => q.FillCircle(202, 64, 22 + g, paint),
            Paint.Radial(new Vector2(194, 56), 28, Color.FromHex(0xFF6B6B), Color.FromHex(0xC62828)));
        p.FillEllipse(194, 55, 6, 4, Color.white.WithAlpha(0.8f));

        // The face on the cup: shiny eyes, an open smile, rosy cheeks.
        ArtKit.Eye(p, 166, 278, 12, 16, 0f);
        ArtKit.Eye(p, 234, 278, 12, 16, 0f);
        var mouth = new Vector2[14];
        for (int i = 0; i < 13; i++)
        {
            float a = i * MathF.PI / 12f;
            mouth[i] = new Vector2(200 + MathF.Cos(a) * 22, 298 + MathF.Sin(a) * 20);
        }
        mouth[13] = new Vector2(178, 298);
        p.FillPolygon(mouth, Color.FromHex(0x7A2E2E));
        p.FillEllipse(200, 311, 11, 6, Color.FromHex(0xFF8A9A));
        p.StrokePolyline(mouth, 4, ArtKit.Ink, closed: true);
        p.FillEllipse(140, 304, 16, 10, Color.FromHex(0xFF7FA0, 0.6f));
        p.FillEllipse(260, 304, 16, 10, Color.FromHex(0xFF7FA0, 0.6f));
    }

    /// <summary>The size of the cookie's shadow sprite.</summary>
    public const int CookieShadowWidth = 248, CookieShadowHeight = 56;

    /// <summary>
    /// The worried cookie, without a shadow: it rocks to and fro, and a shadow drawn into it would tilt with it.
    /// Its shadow is <see cref="CookieShadow"/>, a sprite of its own that stays level under it.
    /// </summary>
    public static void CookieGuy(Painter p)
    {
        var c = Color.FromHex(0xD7A86E);

        // Arms flung up in dismay, and small feet.
        Paint arm = Color.FromHex(0xC98F55);
        Outlined(p, (q, g, paint) => { q.FillCapsule(70, 214, 34, 150, 13 + g, paint); q.FillCircle(30, 140, 17 + g, paint); }, arm);
        Outlined(p, (q, g, paint) => { q.FillCapsule(290, 214, 326, 150, 13 + g, paint); q.FillCircle(330, 140, 17 + g, paint); }, arm);
        Outlined(p, (q, g, paint) => q.FillEllipse(142, 330, 24 + g, 12 + g, paint), arm);
        Outlined(p, (q, g, paint) => q.FillEllipse(218, 330, 24 + g, 12 + g, paint), arm);

        // The cookie, with a bite taken out of its shoulder. Its edge is traced round the centre, stopping short
        // wherever a bite circle is met, so the bite is part of the outline rather than painted over it.
        var rim = new Vector2[120];
        var face = new Vector2[120];
        for (int i = 0; i < rim.Length; i++)
        {
            float a = i * MathF.Tau / rim.Length;
            float wobble = MathF.Sin(a * 7f) * 2.5f + MathF.Cos(a * 3f) * 2f;
            float bite = BiteDistance(a);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            rim[i] = CookieCentre + dir * MathF.Min(134 + wobble, bite);
            face[i] = CookieCentre + dir * MathF.Min(124 + wobble, bite - 9);
        }
        ArtKit.Polygon(p, rim, Line, Brown);
        p.FillPolygon(rim, ArtKit.Shade(c, 0.84f));
        p.FillPolygon(face, Paint.Radial(new Vector2(150, 140), 170, ArtKit.Lighten(c, 0.35f), c));
        var chip = Color.FromHex(0x5D3A24);
        ReadOnlySpan<Vector3> chips = [new(96, 110, 12), new(236, 128, 10), new(84, 236, 13), new(276, 228, 12), new(180, 292, 11),
            new(122, 290, 8), new(240, 290, 9), new(172, 82, 9), new(60, 170, 8), new(300, 180, 8)];
        foreach (var k in chips)
        {
            p.FillCircle(k.X, k.Y, k.Z, chip);
            p.FillCircle(k.X + k.Z * 0.4f, k.Y - k.Z * 0.5f, k.Z * 0.7f, chip);
            p.FillCircle(k.X - k.Z * 0.3f, k.Y - k.Z * 0.3f, k.Z * 0.3f, Color.FromHex(0x9C6B4E));
        }

        // Worried face: raised inner brows, wide eyes glancing at the bite, a wobbly frown.
        p.StrokeLine(112, 140, 152, 124, 8, ArtKit.Ink);
        p.StrokeLine(248, 140, 208, 124, 8, ArtKit.Ink);
        foreach (float ex in (ReadOnlySpan<float>)[142f, 218f])
        {
            p.FillEllipse(ex, 172, 24, 28, Brown);
            p.FillEllipse(ex, 172, 20, 24, Color.white);
            p.FillCircle(ex + 6, 166, 11, ArtKit.Ink);
            p.FillCircle(ex + 2, 161, 4, Color.white);
        }
        var frown = new Vector2[7];
        for (int i = 0; i < frown.Length; i++)
        {
            frown[i] = new Vector2(150 + i * 10, 238 + (i % 2 == 0 ? 4f : -4f) - MathF.Sin(i * MathF.PI / 6f) * 8f);
        }
        p.StrokePolyline(frown, 7, ArtKit.Ink);
        p.FillEllipse(110, 214, 16, 9, Color.FromHex(0xFF8A80, 0.45f));
        p.FillEllipse(250, 214, 16, 9, Color.FromHex(0xFF8A80, 0.45f));

        // A bead of sweat.
        Outlined(p, (q, g, paint) => q.FillTeardrop(88, 112, 13 + g, 84, 80 - g, paint), ArtKit.Vertical(80, 126, Color.FromHex(0xD6F1FF), Color.FromHex(0x6EC6F5)));
        p.FillCircle(84, 114, 4, Color.white.WithAlpha(0.9f));
    }

    /// <summary>The soft ground shadow under the cookie, the same ellipse it once had painted under its feet.</summary>
    public static void CookieShadow(Painter p) =>
        p.FillSoftEllipse(p.Width * 0.5f, p.Height * 0.5f, 104, 10, 12, Brown.WithAlpha(0.28f));

    private static readonly Vector2 CookieCentre = new(180, 184);

    // The bites: centre and radius of each circle taken out of the cookie's upper right.
    private static readonly Vector3[] Bites = [new(278, 70, 34), new(308, 110, 24), new(240, 48, 26)];

    /// <summary>How far out from the cookie's centre, at angle <paramref name="a"/>, the first bite begins (or infinity).</summary>
    private static float BiteDistance(float a)
    {
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float nearest = float.PositiveInfinity;
        foreach (var b in Bites)
        {
            var m = CookieCentre - new Vector2(b.X, b.Y);
            float half = Vector2.Dot(m, dir);
            float disc = half * half - (m.LengthSquared() - b.Z * b.Z);
            if (disc > 0f)
            {
                float t = -half - MathF.Sqrt(disc);
                if (t > 0f)
                {
                    nearest = MathF.Min(nearest, t);
                }
            }
        }
        return nearest;
    }

    /// <summary>A white-gloved hand pointing up and to the left, its fingertip at <see cref="HandFingertip"/>.</summary>
    public static void Hand(Painter p)
    {
        // Built upright in its own frame (fingertip at the origin, palm towards us, y running down the hand), then
        // turned 45 degrees so the finger points up and to the left.
        var tip = new Vector2(p.Width * HandFingertip.X, p.Height * HandFingertip.Y);
        const float turn = -MathF.PI / 4f, scale = 1f;
        float cos = MathF.Cos(turn) * scale, sin = MathF.Sin(turn) * scale;
        Vector2 At(float x, float y) => tip + new Vector2(x * cos - y * sin, x * sin + y * cos);
        void Bar(Painter q, float x0, float y0, float x1, float y1, float r, float g, Paint paint)
        {
            Vector2 a = At(x0, y0), b = At(x1, y1);
            q.FillCapsule(a.X, a.Y, b.X, b.Y, r * scale + g, paint);
        }

        void Palm(Painter q, float g, Paint paint) => RoundBox(q, At, -16, 84, 84, 172, 26, scale, g, paint);
        void Finger(Painter q, float g, Paint paint) => Bar(q, 0, 13, 0, 104, 13, g, paint);
        void Folded(Painter q, int k, float g, Paint paint) => Bar(q, 27 + k * 24, 82 + k * 6, 27 + k * 24, 104, 12.5f, g, paint);
        void Thumb(Painter q, float g, Paint paint) => Bar(q, -12, 148, 24, 126, 13, g, paint);
        void Cuff(Painter q, float g, Paint paint) => RoundBox(q, At, -22, 166, 88, 204, 12, scale, g, paint);

        ArtKit.Sticker(p, (q, g, paint) =>
        {
            Finger(q, g, paint);
            for (int k = 0; k < 3; k++)
            {
                Folded(q, k, g, paint);
            }
            Palm(q, g, paint);
            Thumb(q, g, paint);
            Cuff(q, g, paint);
        }, Color.clear, Line, Brown, 6, 8, 0.25f);

        // The folded fingers are knuckles along the top of the fist, each outlined so they read apart, and the
        // back of the hand covers where they fold under.
        var glove = Paint.Linear(tip, At(70, 190), Color.white, Color.FromHex(0xF1E2D4));
        Finger(p, 0f, glove);
        for (int k = 2; k >= 0; k--)
        {
            int knuckle = k;
            Outlined(p, (q, g, paint) => Folded(q, knuckle, g, paint), glove);
        }
        Palm(p, 0f, glove);
        var crease = Color.FromHex(0xD8BFA8);
        for (int k = 0; k < 2; k++)
        {
            Vector2 a = At(37 + k * 23, 112), b = At(37 + k * 23, 128);
            p.StrokeLine(a.X, a.Y, b.X, b.Y, 3, crease);
        }
        Vector2 s0 = At(-5, 22), s1 = At(-5, 60);
        p.StrokeLine(s0.X, s0.Y, s1.X, s1.Y, 4, Color.white);
        Outlined(p, Thumb, glove);
        Outlined(p, Cuff, ArtKit.Vertical(tip.Y + 100, tip.Y + 180, Color.white, Color.FromHex(0xEFE2D6)));
        Vector2 c0 = At(-14, 180), c1 = At(80, 180);
        p.StrokeLine(c0.X, c0.Y, c1.X, c1.Y, 4, crease);
    }

    /// <summary>A rounded box in the hand's turned frame: its inner rectangle, pushed out by the corner radius.</summary>
    private static void RoundBox(Painter p, Func<float, float, Vector2> at, float x0, float y0, float x1, float y1, float corner, float scale,
        float grow, Paint paint)
    {
        Span<Vector2> box = [at(x0 + corner, y0 + corner), at(x1 - corner, y0 + corner), at(x1 - corner, y1 - corner), at(x0 + corner, y1 - corner)];
        ArtKit.Polygon(p, box, corner * scale + grow, paint);
    }
}
