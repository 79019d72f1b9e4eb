using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The board's feedback: the ghost of an empty slot, the soft shadow under a lifted piece, the glow under the plate
/// a held piece would land on, the ribbon and twinkle of a finished plate, and the goal pips of the HUD. World
/// sprites share the pieces' scale, so a slot mark sits where a piece would.
/// </summary>
public static class BoardArt
{
    public const string SlotMark = "slot_mark";
    public const string PieceShadow = "piece_shadow";
    public const string DropGlow = "drop_glow";
    public const string Ribbon = "plate_ribbon";
    public const string Twinkle = "plate_twinkle";
    public const string GoalPipOn = "goal_pip_on";
    public const string GoalPipOff = "goal_pip_off";

    public const int SlotMarkWidth = 220;
    public const int SlotMarkHeight = 84;
    public const int PipSize = 72;

    private static readonly Color Brown = ArtKit.Outline;
    private static readonly Color Gold = Color.FromHex(0xFFC42E);
    private static readonly Color GoldLight = Color.FromHex(0xFFE66B);

    public static void AddTo(SpriteBatch batch)
    {
        float world = GameArt.WorldPixelsPerUnit;
        batch.Add(SlotMark, SlotMarkWidth, SlotMarkHeight, DrawSlotMark, world);
        batch.Add(PieceShadow, 260, 96, DrawPieceShadow, world);
        batch.Add(DropGlow, 400, 160, DrawDropGlow, world);
        batch.Add(Ribbon, 120, 150, DrawRibbon, world);
        batch.Add(Twinkle, 56, 56, DrawTwinkle, world);
        batch.Add(GoalPipOn, PipSize, PipSize, DrawPipOn);
        batch.Add(GoalPipOff, PipSize, PipSize, DrawPipOff);
    }

    /// <summary>
    /// A dashed, rounded outline the size of a piece with a faint fill: light dashes over a brown shadow, so it reads on
    /// the pale bakery as well as on the night sky, and stays quiet beside the pieces.
    /// </summary>
    private static void DrawSlotMark(Painter p)
    {
        const float x = 12, y = 10, w = SlotMarkWidth - 24, h = SlotMarkHeight - 22, r = 28;
        p.FillRoundedRect(x, y, w, h, r, Color.white.WithAlpha(0.16f));
        Dashes(p, x, y + 3, w, h, r, 6f, Brown.WithAlpha(0.4f));
        Dashes(p, x, y, w, h, r, 4.5f, Color.white.WithAlpha(0.8f));
    }

    /// <summary>Short strokes along a rounded rectangle: the straight sides in even dashes, each corner as one arc.</summary>
    private static void Dashes(Painter p, float x, float y, float w, float h, float r, float width, Color color)
    {
        const float dash = 16, gap = 12;
        for (float t = x + r + gap * 0.5f; t + dash <= x + w - r; t += dash + gap)
        {
            p.StrokeLine(t, y, t + dash, y, width, color);
            p.StrokeLine(t, y + h, t + dash, y + h, width, color);
        }
        var arc = new Vector2[7];
        ReadOnlySpan<Vector3> corners = [new(x + r, y + r, MathF.PI), new(x + w - r, y + r, -MathF.PI / 2f),
            new(x + w - r, y + h - r, 0f), new(x + r, y + h - r, MathF.PI / 2f)];
        foreach (var c in corners)
        {
            ArtKit.ArcPoints(arc, c.X, c.Y, r, c.Z + 0.25f, c.Z + MathF.PI / 2f - 0.25f);
            p.StrokePolyline(arc, width, color);
        }
    }

    private static void DrawPieceShadow(Painter p) => p.FillSoftEllipse(130, 48, 112, 30, 18, Color.FromHex(0x3E1E14, 0.6f));

    /// <summary>A warm halo wider than the dish, brightest round its rim.</summary>
    private static void DrawDropGlow(Painter p)
    {
        p.FillSoftEllipse(200, 80, 182, 68, 34, Color.FromHex(0xFFC93C, 0.85f));
        p.FillSoftEllipse(200, 80, 160, 50, 18, Color.FromHex(0xFFF6C8, 0.85f));
    }

    /// <summary>A prize rosette: two ribbon tails, a scalloped gold ring and a tick in the middle.</summary>
    private static void DrawRibbon(Painter p)
    {
        const float cx = 60, cy = 54;
        Vector2[] left = [new(50, 70), new(26, 140), new(40, 131), new(50, 146), new(70, 78)];
        Vector2[] right = [new(70, 70), new(94, 140), new(80, 131), new(70, 146), new(50, 78)];
        var ring = new Vector2[32];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * MathF.Tau / ring.Length;
            float rr = i % 2 == 0 ? 48 : 42;
            ring[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Polygon(q, left, g, paint, 3f);
            ArtKit.Polygon(q, right, g, paint, 3f);
            ArtKit.Polygon(q, ring, g, paint, 5f);
        }, Color.clear, 4.5f, Brown, 0, 4, 0.3f);

        var ribbon = ArtKit.Vertical(70, 146, Color.FromHex(0xFF8FB8), Color.FromHex(0xD24C86));
        ArtKit.Polygon(p, left, 0f, ribbon, 3f);
        ArtKit.Polygon(p, right, 0f, ribbon, 3f);
        p.StrokeLine(60, 86, 40, 132, 3, Color.white.WithAlpha(0.35f));
        ArtKit.Polygon(p, ring, 0f, ArtKit.Vertical(6, 102, Color.FromHex(0xFF8FB8), Color.FromHex(0xE05C96)), 5f);
        p.FillCircle(cx, cy, 33, Brown);
        p.FillCircle(cx, cy, 30, ArtKit.Vertical(cy - 30, cy + 30, GoldLight, Gold));
        p.StrokeCircle(cx, cy, 24, 2.5f, Color.FromHex(0xE39B1B));
        Vector2[] tick = [new(45, 55), new(56, 66), new(76, 43)];
        p.StrokePolyline(tick, 12, Brown);
        p.StrokePolyline(tick, 6.5f, Color.white);
        p.FillCapsule(40, 40, 48, 33, 3.5f, Color.white.WithAlpha(0.7f));
    }

    private static void DrawTwinkle(Painter p)
    {
        ArtKit.Sparkle(p, 28, 28, 27, GoldLight.WithAlpha(0.7f));
        ArtKit.Sparkle(p, 28, 28, 20, Color.white);
    }

    /// <summary>One complete plate of the goal: a gold token with a tick, outlined like the HUD's icons.</summary>
    private static void DrawPipOn(Painter p)
    {
        const float c = PipSize / 2f, r = 28;
        p.FillCircle(c, c + 4, r + 3, Brown.WithAlpha(0.3f));
        p.FillCircle(c, c, r + 3, Brown);
        p.FillCircle(c, c, r, ArtKit.Vertical(c - r, c + r, GoldLight, Gold));
        p.FillCapsule(c - 14, c - 16, c - 4, c - 21, 3.5f, Color.white.WithAlpha(0.75f));
        Vector2[] tick = [new(c - 13, c + 1), new(c - 3, c + 11), new(c + 15, c - 10)];
        p.StrokePolyline(tick, 11, Brown);
        p.StrokePolyline(tick, 6, Color.white);
    }

    /// <summary>A plate still to finish: an empty, see-through token.</summary>
    private static void DrawPipOff(Painter p)
    {
        const float c = PipSize / 2f, r = 26;
        p.FillCircle(c, c, r, Color.FromHex(0xFFF7EC, 0.55f));
        p.StrokeCircle(c, c, r, 4, Brown.WithAlpha(0.7f));
        p.StrokeCircle(c, c, r - 9, 2.5f, Brown.WithAlpha(0.2f));
    }
}
