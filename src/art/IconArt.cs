/*
 * Paints button icons as layered shapes in a 96-unit square. Apart from Coin, which stacks its own
 * circles, the icons pass a silhouette callback to Glyph, which hands it to ArtKit.Sticker for
 * shadow, outline and fill. The callback gets a growth g and a paint and must build the whole
 * silhouette from them, so parts drawn in one callback merge under one outline. Details in other
 * colours go straight onto p after Glyph returns, or the cream fill would cover them. The static
 * fields are only read.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The 96x96 icons: cream-white glyphs with a brown outline and a drop shadow so they read on any coloured button,
/// plus the gold coin.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The drawing code uses literal coordinates laid out for this size, so changing it alone does
    /// not rescale the icons. The town's shop icon is registered at this size too.
    /// </summary>
    public const int Size = 96;

    private const float Line = 5f;

    private static readonly Color Brown = ArtKit.Outline;
    /// <summary>
    /// The gradient is tied to canvas heights 10 to 86, not to a shape's own bounds, so Moves and
    /// Lock can repaint part of a glyph with it and still match the cream below.
    /// </summary>
    private static readonly Paint Fill = ArtKit.Vertical(10, 86, Color.white, Color.FromHex(0xFFEBD2));

    /// <summary>Draws a glyph the house way: shadow, outline, then the cream fill.</summary>
    private static void Glyph(Painter p, Action<Painter, float, Paint> shape) =>
        ArtKit.Sticker(p, shape, Fill, Line, Brown, 0, 4, 0.35f);

    public static void Coin(Painter p)
    {
        const float cx = 48, cy = 46, r = 38;
        // The shadow reaches y 46 + 6 + 42 = 94 on a 96-high canvas, so a larger r or a lower
        // centre would soon clip it.
        p.FillCircle(cx, cy + 6, r + 4, Brown.WithAlpha(0.3f));
        // The brown disc is laid twice, 4 apart, so the outline surrounds both the lowered edge
        // and the face.
        p.FillCircle(cx, cy + 4, r + 3.5f, Brown);
        p.FillCircle(cx, cy, r + 3.5f, Brown);
        // The coin's edge shows below its face.
        p.FillCircle(cx, cy + 4, r, Color.FromHex(0xE09A1E));
        p.FillCircle(cx, cy, r, Paint.Radial(new Vector2(cx - 12, cy - 14), r * 1.6f, Color.FromHex(0xFFF3A0), Color.FromHex(0xF5B324)));
        p.StrokeCircle(cx, cy, r - 8, 3, Color.FromHex(0xE39B1B));
        // Radius 28.5 meets the inner side of the ring just drawn: 30 less half its width of 3.
        p.FillCircle(cx, cy, r - 9.5f, Paint.Radial(new Vector2(cx + 6, cy + 8), r, Color.FromHex(0xFFE27A), Color.FromHex(0xF9C63D)));
        // An embossed star: a darker copy offset down under a lighter one.
        ArtKit.RoundStar(p, cx, cy + 2, 17, 8, 0f, Color.FromHex(0xD8890F));
        ArtKit.RoundStar(p, cx, cy, 17, 8, 0f, Color.FromHex(0xFFF6C8));
        p.FillCapsule(cx - 24, cy - 10, cx - 12, cy - 25, 4, Color.white.WithAlpha(0.75f));
        ArtKit.Sparkle(p, cx + 24, cy - 24, 9, Color.white);
    }

    public static void Moves(Painter p)
    {
        // A stack of three plates seen from the side.
        Glyph(p, (q, g, paint) =>
        {
            for (int i = 0; i < 3; i++)
            {
                float y = 70 - i * 16;
                q.FillEllipse(48, y, 38 + g, 10 + g, paint);
                ArtKit.Box(q, 30, y, 36, 10, 5, g, paint);
            }
        });
        // Glyph leaves one merged cream shape, so the plates are repainted singly. They go from
        // the bottom up (y 70, 54, 38) because each is 20 tall but only 16 apart, and the upper
        // one must overlap the lower.
        for (int i = 0; i < 3; i++)
        {
            float y = 70 - i * 16;
            p.FillEllipse(48, y + 2, 38, 10, Color.FromHex(0xF3D9BD));
            p.FillEllipse(48, y, 38, 10, Fill);
            p.StrokeEllipse(48, y, 38, 10, 3, Brown);
            p.StrokeEllipse(48, y, 22, 5, 2, Color.FromHex(0xE2B893));
        }
    }

    public static void Gear(Painter p)
    {
        var gear = new Vector2[32];
        GearPoints(gear);
        Glyph(p, (q, g, paint) => ArtKit.Polygon(q, gear, g, paint, 5f));
        p.FillCircle(48, 48, 15, Brown);
        p.FillCircle(48, 48, 9, Color.FromHex(0xF3D9BD));
    }

    /// <summary>Eight teeth, each a flat-topped trapezoid.</summary>
    private static void GearPoints(Span<Vector2> pts)
    {
        // Needs room for 8 * 4 = 32 points; a shorter span throws. Gear's array length has to
        // follow any change to the tooth count.
        const int teeth = 8;
        const float outer = 38, inner = 28;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            float step = MathF.Tau / teeth;
            ReadOnlySpan<float> offsets = [-0.5f, -0.22f, 0.22f, 0.5f];
            ReadOnlySpan<float> radii = [inner, outer, outer, inner];
            for (int k = 0; k < 4; k++)
            {
                // One step is 45 degrees. Tooth 0 has its feet at -22.5 and 22.5 degrees and its
                // top corners at about -8.9 and 8.9 (0.22 * 45 * 0.9). A tooth's last foot falls
                // on the next one's first, so the valleys are points.
                float b = a + offsets[k] * step * (k is 1 or 2 ? 0.9f : 1f);
                float r = radii[k];
                pts[i * 4 + k] = new Vector2(48 + MathF.Cos(b) * r, 48 + MathF.Sin(b) * r);
            }
        }
    }

    public static void House(Painter p)
    {
        Vector2[] roof = [new(48, 12), new(86, 46), new(10, 46)];
        Glyph(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 64, 16, 10, 22, 2, g, paint);
            ArtKit.Box(q, 20, 40, 56, 44, 6, g, paint);
            ArtKit.Polygon(q, roof, g, paint, 8f);
        });
        // Walls and roof share one cream fill with no edge between them, so the eaves are drawn as
        // a line here.
        p.StrokeLine(16, 46, 80, 46, 3, Brown);
        p.FillRoundedRect(40, 58, 16, 26, 6, Brown);
        p.FillRoundedRect(58, 54, 11, 11, 2, Color.FromHex(0x8FD0FF));
        p.StrokeRoundedRect(58, 54, 11, 11, 2, 2.5f, Brown);
    }

    public static void Grid(Painter p)
    {
        Glyph(p, (q, g, paint) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Column is i % 2 and row is i / 2 in whole numbers: i = 3 gives (51, 51), ending
                // at 83 and leaving the same margin of 13 as at the start.
                ArtKit.Box(q, 13 + i % 2 * 38, 13 + i / 2 * 38, 32, 32, 9, g, paint);
            }
        });
    }

    public static void Lock(Painter p)
    {
        var arch = new Vector2[14];
        // The arc fills slots 1 to 12, over the top from left to right, and slots 0 and 13 are the
        // feet. Their x values are 48 - 17 and 48 + 17, so the legs hang straight, and they end at
        // y 48, inside the body that starts at 42.
        ArtKit.ArcPoints(arch.AsSpan(1, 12), 48, 36, 17, MathF.PI, MathF.Tau);
        arch[0] = new Vector2(31, 48);
        arch[13] = new Vector2(65, 48);
        Glyph(p, (q, g, paint) =>
        {
            q.StrokePolyline(arch, 11 + 2 * g, paint);
            ArtKit.Box(q, 18, 42, 60, 44, 12, g, paint);
        });
        // Repaint the shackle in a darker cream so it sits behind the body.
        p.StrokePolyline(arch, 11, Color.FromHex(0xF3D9BD));
        // The shackle repaint ran over the top of the body, so the body is filled again on top of
        // it.
        p.FillRoundedRect(18, 42, 60, 44, 12, Fill);
        p.StrokeRoundedRect(18, 42, 60, 44, 12, 2.5f, Brown);
        p.FillCircle(48, 60, 7, Brown);
        p.FillCapsule(48, 62, 48, 74, 3.5f, Brown);
    }

    public static void Retry(Painter p)
    {
        const float cx = 48, cy = 50, r = 26, from = -0.32f * MathF.PI, to = 1.18f * MathF.PI;
        var bend = new Vector2[20];
        ArtKit.ArcPoints(bend, cx, cy, r, from, to);
        // The arrowhead at the end of the clockwise sweep, pointing on along it.
        var end = bend[^1];
        // The derivative of (cos, sin) gives the unit direction of travel at the arc's end; across
        // is the radius there. The head's tip lies 17 ahead and its base corners 16 to either
        // side, so it turns with the angle in to.
        var along = new Vector2(-MathF.Sin(to), MathF.Cos(to));
        var across = new Vector2(MathF.Cos(to), MathF.Sin(to));
        Vector2[] head = [end + along * 17, end + across * 16 - along * 3, end - across * 16 - along * 3];
        Glyph(p, (q, g, paint) =>
        {
            q.StrokePolyline(bend, 12 + 2 * g, paint);
            ArtKit.Polygon(q, head, g, paint, 5f);
        });
    }

    public static void Next(Painter p)
    {
        // The triangle's centroid is at x 47.3, which balances it on the canvas centre of 48.
        Vector2[] play = [new(32, 18), new(78, 48), new(32, 78)];
        Glyph(p, (q, g, paint) => ArtKit.Polygon(q, play, g, paint, 12f));
    }

    public static void Close(Painter p)
    {
        Glyph(p, (q, g, paint) =>
        {
            // A capsule takes a radius and grows by g, whereas a stroke takes a full width and
            // grows by 2 * g.
            q.FillCapsule(24, 24, 72, 72, 9.5f + g, paint);
            q.FillCapsule(72, 24, 24, 72, 9.5f + g, paint);
        });
    }

    public static void Up(Painter p) => Arrow(p, flip: false);

    public static void Down(Painter p) => Arrow(p, flip: true);

    private static void Arrow(Painter p, bool flip)
    {
        Vector2[] shape = [new(48, 14), new(84, 50), new(62, 50), new(62, 80), new(34, 80), new(34, 50), new(12, 50)];
        if (flip)
        {
            for (int i = 0; i < shape.Length; i++)
            {
                // The shape spans y 14 to 80, so mirroring around their sum, 94, keeps Down at the
                // same height as Up.
                shape[i] = new Vector2(shape[i].X, 94 - shape[i].Y);
            }
        }
        Glyph(p, (q, g, paint) => ArtKit.Polygon(q, shape, g, paint, 7f));
    }

    public static void Film(Painter p)
    {
        // A little video camera: the ad badge.
        Vector2[] lens = [new(62, 40), new(86, 26), new(86, 70), new(62, 56)];
        Glyph(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 10, 26, 56, 44, 11, g, paint);
            ArtKit.Polygon(q, lens, g, paint, 6f);
        });
        // This can be a span because it is used directly; lens is an array since a lambda cannot
        // capture a span.
        Span<Vector2> play = [new(30, 36), new(48, 48), new(30, 60)];
        ArtKit.Polygon(p, play, 0f, Color.FromHex(0xF06292), 5f);
        p.StrokePolyline(play, 3, Brown, closed: true);
    }

    /// <summary>
    /// Sound and SoundMuted share this array, and readonly guards only the reference, so its points
    /// must not be edited.
    /// </summary>
    private static readonly Vector2[] SpeakerCone = [new(14, 36), new(30, 36), new(50, 18), new(50, 78), new(30, 60), new(14, 60)];

    public static void Sound(Painter p)
    {
        var cone = SpeakerCone;
        var near = new Vector2[9];
        var far = new Vector2[9];
        ArtKit.ArcPoints(near, 50, 48, 16, -0.28f * MathF.PI, 0.28f * MathF.PI);
        ArtKit.ArcPoints(far, 50, 48, 30, -0.3f * MathF.PI, 0.3f * MathF.PI);
        Glyph(p, (q, g, paint) =>
        {
            ArtKit.Polygon(q, cone, g, paint, 6f);
            q.StrokePolyline(near, 7 + 2 * g, paint);
            q.StrokePolyline(far, 7 + 2 * g, paint);
        });
    }

    /// <summary>The speaker of <see cref="Sound"/> with a cross where its waves were: the sound is off.</summary>
    public static void SoundMuted(Painter p)
    {
        // The cross starts at 72 - 13 - 4.5 = 54.5, clear of the cone's edge at 50.
        const float cx = 72, cy = 48, arm = 13;
        Glyph(p, (q, g, paint) =>
        {
            ArtKit.Polygon(q, SpeakerCone, g, paint, 6f);
            q.FillCapsule(cx - arm, cy - arm, cx + arm, cy + arm, 4.5f + g, paint);
            q.FillCapsule(cx + arm, cy - arm, cx - arm, cy + arm, 4.5f + g, paint);
        });
        // The cross in the ad badge's pink, so "off" reads at a glance.
        var pink = Color.FromHex(0xF06292);
        p.FillCapsule(cx - arm, cy - arm, cx + arm, cy + arm, 3f, pink);
        p.FillCapsule(cx + arm, cy - arm, cx - arm, cy + arm, 3f, pink);
    }

    public static void Vibration(Painter p)
    {
        Vector2[] left = Zigzag(16), right = Zigzag(80);
        Glyph(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 31, 12, 34, 72, 9, g, paint);
            q.StrokePolyline(left, 5.5f + 2 * g, paint);
            q.StrokePolyline(right, 5.5f + 2 * g, paint);
        });
        p.FillRoundedRect(37, 21, 22, 46, 4, Color.FromHex(0x8FD0FF));
        p.StrokeRoundedRect(37, 21, 22, 46, 4, 2.5f, Brown);
        p.FillCircle(48, 75, 3.5f, Brown);
    }

    private static Vector2[] Zigzag(float x)
    {
        var pts = new Vector2[6];
        for (int i = 0; i < pts.Length; i++)
        {
            // Points swing 5 either side of x and run from y 28 to 68, centred on the canvas
            // height.
            pts[i] = new Vector2(x + (i % 2 == 0 ? -5f : 5f), 28 + i * 8);
        }
        return pts;
    }
}
