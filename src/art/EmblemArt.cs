using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The mark glazed on the front of a coloured plate: its kind's piece as a flat, simplified silhouette, so the kind
/// a plate wants reads by shape as well as by tint. Each is two greys only, a deep one for the shape and a light one,
/// near the plate's own, for the lines cut into it; tinted by the plate's colour it looks painted onto the china,
/// never like a piece with its brown outline and full colours.
/// </summary>
public static class EmblemArt
{
    public const int Width = 120;
    public const int Height = 50;

    /// <summary>Dense enough that the mark fits on the dish below its bottom slot (about 0.53 by 0.22 units).</summary>
    public const float PixelsPerUnit = 228f;

    private static readonly Color Deep = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Color Cut = new(0.92f, 0.92f, 0.92f, 1f);

    // In the order of ItemKinds.All, so a kind's name is found without building a string at level build.
    private static readonly string[] Names = ItemKinds.All.Select(k => k.Sprite + "_emblem").ToArray();

    /// <summary>The emblem sprite of the kind whose piece sprite is <paramref name="pieceSprite"/>.</summary>
    public static string NameFor(string pieceSprite)
    {
        for (int i = 0; i < ItemKinds.All.Count; i++)
        {
            if (ItemKinds.All[i].Sprite == pieceSprite)
            {
                return Names[i];
            }
        }
        throw new ArgumentException($"No dessert kind uses sprite '{pieceSprite}'.", nameof(pieceSprite));
    }

    public static void AddTo(SpriteBatch batch)
    {
        foreach (var kind in ItemKinds.All)
        {
            batch.Add(NameFor(kind.Sprite), Width, Height, For(kind.Sprite), PixelsPerUnit);
        }
    }

    private static Action<Painter> For(string pieceSprite) => pieceSprite switch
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
        _ => throw new ArgumentException($"No emblem for sprite '{pieceSprite}'.", nameof(pieceSprite)),
    };

    // Two shells with the filling set back between them.
    private static void Macaron(Painter p)
    {
        p.FillRoundedRect(18, 19, 84, 12, 6, Deep);
        p.FillRoundedRect(10, 2, 100, 19, 9.5f, Deep);
        p.FillRoundedRect(11, 29, 98, 19, 9.5f, Deep);
        p.StrokeLine(22, 25, 98, 25, 6, Cut);
    }

    // A slab in two cream layers, frosting dripping from the top.
    private static void Cake(Painter p)
    {
        p.FillRoundedRect(10, 3, 100, 45, 4, Deep);
        foreach (float y in (ReadOnlySpan<float>)[22f, 35f])
        {
            p.FillRect(10, y, 100, 5.5f, Cut);
        }
        p.FillRoundedRect(16, 8, 88, 5, 2.5f, Cut);
        foreach (var drip in (ReadOnlySpan<Vector2>)[new(30, 17), new(54, 14), new(76, 17), new(96, 14)])
        {
            p.FillCapsule(drip.X, 10, drip.X, drip.Y, 2.6f, Cut);
        }
    }

    // A round biscuit, chips dotted over it.
    private static void Cookie(Painter p)
    {
        p.FillEllipse(60, 25, 56, 22, Deep);
        ReadOnlySpan<Vector3> chips = [new(34, 19, 5.5f), new(58, 11, 5), new(84, 17, 5.5f), new(62, 29, 6), new(38, 35, 5),
            new(88, 34, 5), new(15, 27, 3.5f), new(106, 25, 3.5f)];
        foreach (var k in chips)
        {
            p.FillEllipse(k.X, k.Y, k.Z, k.Z * 0.75f, Cut);
        }
    }

    // The mould: a narrow top flaring to a broad foot, its ridges fanning out.
    private static void Jelly(Painter p)
    {
        Span<Vector2> body = [new(36, 3), new(84, 3), new(92, 16), new(112, 47), new(8, 47), new(28, 16)];
        ArtKit.Polygon(p, body, 0f, Deep, 5f);
        for (int k = -1; k <= 1; k++)
        {
            p.StrokeLine(60 + k * 15, 9, 60 + k * 32, 41, 5, Cut);
        }
    }

    // A cluster of drupelets, each with its shine, and the green cap at one end.
    private static void Berry(Painter p)
    {
        const float r = 8f;
        for (int row = 0; row < 3; row++)
        {
            float y = 11 + row * 14;
            int count = row == 1 ? 6 : 5;
            for (int i = 0; i < count; i++)
            {
                float x = (row == 1 ? 26 : 34) + i * 16;
                p.FillCircle(x, y, r, Deep);
                p.FillCircle(x - 2.5f, y - 2.5f, 2.6f, Cut);
            }
        }
        ReadOnlySpan<float> leaves = [2.3f, 3.14f, 3.98f];
        foreach (float a in leaves)
        {
            p.FillTeardrop(18, 25, 5f, 18 + MathF.Cos(a) * 16, 25 + MathF.Sin(a) * 18, Deep);
        }
    }

    // A ring with its hole, a few sprinkles on the icing.
    private static void Donut(Painter p)
    {
        var ring = new Vector2[98];
        const int n = 48;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            ring[i] = new Vector2(60 + MathF.Cos(a) * 56, 25 + MathF.Sin(a) * 22);
            ring[n + 1 + i] = new Vector2(60 + MathF.Cos(a) * 21, 23 + MathF.Sin(a) * 8.5f);
        }
        ring[n] = ring[0];
        ring[2 * n + 1] = ring[n + 1];
        p.FillPolygon(ring, Deep, FillRule.EvenOdd);
        ReadOnlySpan<Vector4> sprinkles = [new(19, 20, 26, 15), new(30, 35, 37, 38), new(92, 11, 99, 14), new(100, 31, 93, 36),
            new(48, 8, 55, 7), new(70, 41, 77, 39)];
        foreach (var s in sprinkles)
        {
            p.FillCapsule(s.X, s.Y, s.Z, s.W, 2.6f, Cut);
        }
    }

    // A bar scored into four by two squares.
    private static void Chocolate(Painter p)
    {
        p.FillRoundedRect(8, 3, 104, 44, 5, Deep);
        foreach (float x in (ReadOnlySpan<float>)[34f, 60f, 86f])
        {
            p.StrokeLine(x, 8, x, 42, 5, Cut);
        }
        p.StrokeLine(13, 25, 107, 25, 5, Cut);
    }

    // A tin narrowing to its base, the lattice across the top.
    private static void CherryPie(Painter p)
    {
        Span<Vector2> tin = [new(6, 18), new(114, 18), new(100, 48), new(20, 48)];
        ArtKit.Polygon(p, tin, 0f, Deep, 4f);
        p.FillEllipse(60, 17, 54, 15, Deep);
        p.StrokeEllipse(60, 17, 45, 10.5f, 4, Cut);
        foreach (float x in (ReadOnlySpan<float>)[44f, 76f])
        {
            p.StrokeLine(x, 8, x, 26, 4.5f, Cut);
        }
        p.StrokeLine(18, 17, 102, 17, 4.5f, Cut);
    }

    // Three tiers of piped cream, narrowing to a tip.
    private static void Mint(Painter p)
    {
        p.FillTeardrop(60, 12, 9, 72, 0, Deep);
        ReadOnlySpan<Vector4> tiers = [new(60, 40, 54, 8.5f), new(60, 26, 42, 8f), new(60, 13, 29, 7.5f)];
        foreach (var t in tiers)
        {
            p.FillRoundedRect(t.X - t.Z, t.Y - t.W, t.Z * 2, t.W * 2, t.W, Deep);
        }
        // The grooves between the tiers, the width of the tier above.
        for (int i = 1; i < tiers.Length; i++)
        {
            var t = tiers[i];
            p.StrokeLine(t.X - t.Z + 4, t.Y + t.W - 1, t.X + t.Z - 4, t.Y + t.W - 1, 4.5f, Cut);
        }
    }

    // A round cap over the cream, on its base half.
    private static void Bun(Painter p)
    {
        p.FillEllipse(60, 40, 44, 9, Deep);
        var cap = new Vector2[25];
        for (int i = 0; i < cap.Length; i++)
        {
            float a = MathF.PI + i * MathF.PI / (cap.Length - 1);
            cap[i] = new Vector2(60 + MathF.Cos(a) * 50, 29 + MathF.Sin(a) * 28);
        }
        ArtKit.Polygon(p, cap, 0f, Deep, 3f);
        p.FillRoundedRect(12, 28, 96, 7, 3.5f, Cut);
        foreach (var d in (ReadOnlySpan<Vector2>)[new(42, 13), new(62, 8), new(82, 14), new(52, 21), new(72, 21)])
        {
            p.FillCircle(d.X, d.Y, 3.2f, Cut);
        }
    }
}
