/*
 * Times the making of one atlas from code-drawn sprites. The benchmark makes a new SpriteAtlas,
 * lets AddSampleArt register names, pixel sizes and drawing callbacks, then calls Pack. The
 * callbacks lead to Plate, Piece and Icon, which paint with coordinates fixed for 512, 256 and 128
 * pixel squares, so a size changed in AddSampleArt needs its drawing method changed too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Bench;

/// <summary>
/// What start-up art costs: about a hundred code-drawn sprites of the sizes the game uses (a few 512
/// backdrops and plates, more 256 pieces, many 128 icons), each several shapes deep, then packed.
/// </summary>
[MemoryDiagnoser]
public class AtlasStartupBench
{
    [Benchmark]
    public SpriteAtlas DrawAndPackHundredSprites()
    {
        // A new atlas for each run keeps the cost of adding and packing inside the measurement;
        // returning it lets BenchmarkDotNet consume the result.
        var atlas = new SpriteAtlas();
        AddSampleArt(atlas);
        atlas.Pack();
        return atlas;
    }

    /// <summary>The sample set, public so a quick look at the pages can reuse it.</summary>
    public static void AddSampleArt(SpriteAtlas atlas)
    {
        // The three loops add 8 + 32 + 60 = 100 sprites. The plates and the pieces each ask for
        // 2,097,152 pixels in total, the icons for 983,040.
        for (int i = 0; i < 8; i++)
        {
            atlas.Add($"plate{i}", 512, 512, p => Plate(p, i));
        }
        for (int i = 0; i < 32; i++)
        {
            atlas.Add($"piece{i}", 256, 256, p => Piece(p, i));
        }
        for (int i = 0; i < 60; i++)
        {
            atlas.Add($"icon{i}", 128, 128, p => Icon(p, i));
        }
    }

    private static void Plate(Painter p, int i)
    {
        var c = new Vector2(256, 256);
        p.FillSoftEllipse(256, 280, 230, 200, 40, Color.black.WithAlpha(0.35f));
        p.FillCircle(256, 256, 230, Paint.Radial(c - new Vector2(60, 80), 320, Color.white, Color.FromHex(0xC8D4E0)));
        // The gradient runs over the ring's full height: 256 - 230 = 26 to 256 + 230 = 486.
        p.FillRing(256, 256, 230, 28, Paint.Linear(new Vector2(0, 26), new Vector2(0, 486), Color.FromHex(0xF4F8FF), Color.FromHex(0x9AA8B8)));
        p.StrokeCircle(256, 256, 168, 3, Color.FromHex(0x8090A0, 0.5f));
        p.FillEllipse(190, 150, 60, 24, Color.white.WithAlpha(0.4f + i * 0.02f));
    }

    private static void Piece(Painter p, int i)
    {
        var body = Color.FromHex(0xE05070 + (uint)i * 0x0A0B03);
        p.FillSoftEllipse(128, 210, 96, 24, 16, Color.black.WithAlpha(0.3f));
        // Setting a to 1 after the multiplication keeps the darker end opaque. The gradient's 60
        // to 210 matches the rectangle's top plus its height of 150.
        p.FillRoundedRect(32, 60, 192, 150, 40, Paint.Linear(new Vector2(0, 60), new Vector2(0, 210), body, (body * 0.7f) with { a = 1f }));
        p.FillCapsule(40, 70, 216, 70, 20, Color.FromHex(0xFFF4E0));
        Span<Vector2> drips = stackalloc Vector2[7];
        for (int k = 0; k < drips.Length; k++)
        {
            // The points zigzag under the capsule: x goes from 40 to 214 in steps of 29, y
            // alternates between 86 and 112.
            drips[k] = new Vector2(40 + k * 29, 86 + (k % 2) * 26);
        }
        p.StrokePolyline(drips, 12, Color.FromHex(0xFFF4E0));
        p.FillHeart(128, 140, 60, Color.FromHex(0xFF3050));
        p.FillTeardrop(190, 150, 12, 190, 122, Color.FromHex(0x60C0FF, 0.8f));
        p.StrokeRoundedRect(32, 60, 192, 150, 40, 4, Color.FromHex(0x401020, 0.6f));
    }

    private static void Icon(Painter p, int i)
    {
        var centre = new Vector2(64, 64);
        switch (i % 3)
        {
            case 0:
                p.FillStar(64, 66, 56, 26, 5, 0, Paint.Radial(centre, 60, Color.FromHex(0xFFF080), Color.FromHex(0xF0A000)));
                break;
            case 1:
                p.FillRoundedRect(6, 10, 116, 108, 24, Paint.Linear(new Vector2(0, 10), new Vector2(0, 118), Color.FromHex(0x70D060), Color.FromHex(0x308030)));
                p.FillRoundedRect(6, 10, 116, 54, 24, Color.white.WithAlpha(0.2f));
                // The two strokes of the tick share the point (58, 86), so they must move
                // together.
                p.StrokeLine(36, 64, 58, 86, 12, Color.white);
                p.StrokeLine(58, 86, 94, 44, 12, Color.white);
                break;
            default:
                p.FillCircle(64, 64, 58, Color.FromHex(0xFFD8B0));
                p.FillCircle(44, 54, 8, Color.black);
                p.FillCircle(84, 54, 8, Color.black);
                p.StrokeLine(44, 84, 84, 84, 6, Color.FromHex(0x803020));
                p.FillEllipse(30, 76, 10, 6, Color.FromHex(0xFF8080, 0.5f));
                break;
        }
    }
}
