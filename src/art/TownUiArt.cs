/*
 * Paints the town screen's sprites from fixed coordinates, with y growing downwards, and queues
 * them in the batch that GameArt.Sprites() passes to AddTo. The pictures are built from back to
 * front: a ground, then outlined shapes through Outlined, then small details on top, so the order
 * of the calls decides what covers what. Each callback paints only on its own Painter and may run
 * beside others on another thread. The star rows also read two shared star buffers, which they
 * wait for and must not change. ItemPicture takes no part in the drawing; it turns a town object's
 * name into one of the sprite names.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The town screen's canvas sprites: the shop icon, the upgrade panel's cards, line and item pictures, the level
/// stars of the upgrade lines, the greyed buy button, the sold badge and the page dots. Same sticker look as the
/// level screen: cream fills, the warm brown outline and a soft drop shadow.
/// </summary>
public static class TownUiArt
{
    public const string ShopIcon = "town_shop_icon";
    public const string Card = "town_card";
    public const string PriceTag = "town_price_tag";
    public const string SoldBadge = "town_sold_badge";
    public const string PageDot = "town_page_dot";
    public const string LineBuildings = "town_line_buildings";
    public const string LineEnvironment = "town_line_environment";
    public const string LineNature = "town_line_nature";
    public const string LineBeach = "town_line_beach";
    public const string ItemCart = "town_item_cart";
    public const string ItemIceCream = "town_item_ice_cream";
    public const string ItemFlowers = "town_item_flowers";
    public const string ItemLighthouse = "town_item_lighthouse";
    public const string ItemGift = "town_item_gift";

    /// <summary>A buy button whose price the wallet cannot pay: the green button in greys.</summary>
    public const string ButtonMuted = "town_button_muted";

    /// <summary>Line stars with none filled: a line before its first purchase.</summary>
    public const string StarsNone = "town_stars_0";

    /// <summary>The number of levels a line's star row shows.</summary>
    public const int StarCount = 6;

    /// <summary>
    /// Sets only the canvas: the picture painters use literal coordinates laid out for 200 by 200,
    /// so another value would crop the drawings or leave them in a corner, not scale them.
    /// </summary>
    public const int PictureSize = 200;

    /// <summary>Nine-slice insets of the card (left, bottom, right, top).</summary>
    public static readonly Vector4 CardBorder = new(40, 40, 40, 40);
    /// <summary>
    /// Same order as the card's insets. On the 120 by 80 tag they leave a middle of 40 by 20 pixels
    /// to stretch.
    /// </summary>
    public static readonly Vector4 PriceTagBorder = new(40, 30, 40, 30);

    /// <summary>The star row for each line level: entry L - 1 shows L gold stars.</summary>
    public static readonly IReadOnlyList<string> LevelStars =
        [.. Enumerable.Range(1, StarCount).Select(n => "town_stars_" + n)];

    private static readonly Color Brown = ArtKit.Outline;
    /// <summary>
    /// Outline width for the shapes drawn through Outlined; the shop icon and the sold seal pass a
    /// width of their own.
    /// </summary>
    private const float Line = 6f;

    /// <summary>Adds the town's sprites; the star rows are copies of the rating panel's two star drawings.</summary>
    public static void AddTo(SpriteBatch batch, Task<PixelBuffer> starOn, Task<PixelBuffer> starOff)
    {
        batch.Add(ShopIcon, IconArt.Size, IconArt.Size, Shop);
        batch.Add(Card, 120, 120, DrawCard, border: CardBorder);
        batch.Add(PriceTag, 120, 80, DrawPriceTag, border: PriceTagBorder);
        batch.Add(SoldBadge, 160, 160, Sold);
        batch.Add(PageDot, 48, 48, Dot);
        batch.Add(LineBuildings, PictureSize, PictureSize, Buildings);
        batch.Add(LineEnvironment, PictureSize, PictureSize, Environment);
        batch.Add(LineNature, PictureSize, PictureSize, Nature);
        batch.Add(LineBeach, PictureSize, PictureSize, Beach);
        batch.Add(ItemCart, PictureSize, PictureSize, Cart);
        batch.Add(ItemIceCream, PictureSize, PictureSize, IceCream);
        batch.Add(ItemFlowers, PictureSize, PictureSize, Flowers);
        batch.Add(ItemLighthouse, PictureSize, PictureSize, Lighthouse);
        batch.Add(ItemGift, PictureSize, PictureSize, Gift);
        batch.Add(ButtonMuted, 240, 120, UiArt.MutedButton, border: UiArt.ButtonBorder);

        // Six cells of 120 make the row 720 pixels wide. The tasks are captured, not their
        // results, so AddTo returns without waiting and the wait happens when the row is drawn.
        batch.Add(StarsNone, StarCount * 120, 130, p => StarRow(p, 0, starOn.Result, starOff.Result));
        for (int n = 1; n <= StarCount; n++)
        {
            // Each callback needs its own copy. With n captured directly, all the rows would see
            // 7, its value after the loop, and come out with six gold stars.
            int filled = n;
            batch.Add(LevelStars[n - 1], StarCount * 120, 130, p => StarRow(p, filled, starOn.Result, starOff.Result));
        }
    }

    /// <summary>The picture for a buyable item, by words in its town object's name; a gift box for anything else.</summary>
    public static string ItemPicture(string objectName)
    {
        // Lower-casing with the invariant culture lets the ordinal tests below match any casing,
        // whatever the machine's language. A null name throws here.
        string name = objectName.ToLowerInvariant();
        // The tests run in order and the first hit wins, wherever the word stands in the name:
        // "IceCreamCart" gets the cart, not the ice cream. Moving a test changes the picture for
        // names that hold two of the words.
        if (name.Contains("cart", StringComparison.Ordinal))
            return ItemCart;
        if (name.Contains("ice", StringComparison.Ordinal) || name.Contains("cream", StringComparison.Ordinal))
            return ItemIceCream;
        if (name.Contains("flower", StringComparison.Ordinal))
            return ItemFlowers;
        if (name.Contains("light", StringComparison.Ordinal) || name.Contains("tower", StringComparison.Ordinal))
            return ItemLighthouse;
        // Reached when none of the words occurs, which includes an empty name.
        return ItemGift;
    }

    private static void StarRow(Painter p, int filled, PixelBuffer on, PixelBuffer off)
    {
        for (int i = 0; i < StarCount; i++)
        {
            // The first stars are gold and the rest are off: with filled = 2, gold goes at x = 0
            // and 120, and the off star at 240, 360, 480 and 600. Rows on different threads copy
            // from the same two buffers, so these may only be read.
            p.DrawBuffer(i < filled ? on : off, i * 120, 0);
        }
    }

    /// <summary>A market stall with a striped awning, drawn as a glyph like the level screen's icons.</summary>
    private static void Shop(Painter p)
    {
        var cream = ArtKit.Vertical(10, 86, Color.white, Color.FromHex(0xFFEBD2));
        // Stall and awning are painted in one callback, so Sticker gets them as a single shape,
        // and the one gradient runs across both.
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 18, 40, 60, 44, 5, g, paint);
            ArtKit.Box(q, 8, 14, 80, 30, 8, g, paint);
        }, cream, 5f, Brown, 0, 4, 0.35f);
        // Awning stripes and its scalloped edge.
        for (int i = 0; i < 4; i++)
        {
            // Stripes 10 wide at a step of 20 start at x = 12, 32, 52 and 72, leaving equal gaps
            // where the cream awning shows.
            p.FillRect(12 + i * 20, 16, 10, 26, Color.FromHex(0xF46FA6));
        }
        for (int i = 0; i < 4; i++)
        {
            p.FillCircle(18 + i * 20, 44, 9, i % 2 == 0 ? Color.FromHex(0xF46FA6) : Color.FromHex(0xFFF7EC));
        }
        // Lies on the awning's lower edge, 14 + 30 = 44, and comes after the scallops because it
        // has to cross their centres.
        p.StrokeLine(8, 44, 88, 44, 3, Brown);
        // The counter and a window.
        p.FillRoundedRect(26, 60, 44, 10, 4, Color.FromHex(0xE3B48A));
        p.StrokeRoundedRect(26, 60, 44, 10, 4, 2.5f, Brown);
        // The two discs come after the counter, whose top is at y = 60, so their lower parts
        // overlap it in front.
        p.FillCircle(38, 58, 5, Color.FromHex(0xFF8A65));
        p.FillCircle(52, 57, 5, Color.FromHex(0x81C784));
    }

    private static void DrawCard(Painter p)
    {
        // Reaches down to y = 118 while the face ends at 112, so 6 pixels of shadow remain visible
        // below it.
        p.FillRoundedRect(2, 6, 116, 112, 34, Brown.WithAlpha(0.22f));
        p.FillRoundedRect(2, 2, 116, 110, 34, ArtKit.Vertical(2, 112, Color.FromHex(0xFFFDF8), Color.FromHex(0xFFF0DE)));
        p.StrokeRoundedRect(4, 4, 112, 106, 32, 4, Color.FromHex(0xF2C9A0));
    }

    private static void DrawPriceTag(Painter p)
    {
        p.FillRoundedRect(2, 6, 116, 72, 30, Brown.WithAlpha(0.3f));
        // Unlike the card's face, this fill is only 16% opaque, so the shadow painted before it
        // and whatever lies under the sprite show through.
        p.FillRoundedRect(2, 2, 116, 70, 30, Color.FromHex(0x7A3E2E, 0.16f));
        p.StrokeRoundedRect(3, 3, 114, 68, 29, 2, Brown.WithAlpha(0.25f));
    }

    /// <summary>A green seal with a tick: the item is already in the town.</summary>
    private static void Sold(Painter p)
    {
        const float cx = 80, cy = 78;
        // The 24 corners alternate between radius 70 and 62, which gives 12 teeth, one every 30
        // degrees. The count must stay even, or two long corners would meet where the outline
        // closes.
        var seal = new Vector2[24];
        for (int i = 0; i < seal.Length; i++)
        {
            float a = i * MathF.Tau / seal.Length;
            float r = i % 2 == 0 ? 70 : 62;
            seal[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        ArtKit.Sticker(p, (q, g, paint) => ArtKit.Polygon(q, seal, g, paint, 6f),
            ArtKit.Vertical(10, 150, Color.FromHex(0xA8EA86), Color.FromHex(0x3C9A33)), 5f, Brown, 0, 6, 0.3f);
        p.StrokeCircle(cx, cy, 48, 4, Color.white.WithAlpha(0.7f));
        Vector2[] tick = [new(52, 80), new(72, 100), new(110, 58)];
        // The same path is stroked twice, wide brown and then narrower white, leaving a brown edge
        // of (20 - 11) / 2 = 4.5 pixels on each side.
        p.StrokePolyline(tick, 20, Brown);
        p.StrokePolyline(tick, 11, Color.white);
    }

    private static void Dot(Painter p)
    {
        p.FillCircle(24, 26, 19, Brown.WithAlpha(0.3f));
        p.FillCircle(24, 24, 19, Brown);
        // A radius of 15 over the brown 19 leaves a 4-pixel ring. The gradient runs from 9 to 39,
        // exactly the disc's height around y = 24.
        p.FillCircle(24, 24, 15, ArtKit.Vertical(9, 39, Color.FromHex(0xFFE66B), Color.FromHex(0xFFA90F)));
        p.FillCircle(19, 18, 4, Color.white.WithAlpha(0.8f));
    }

    /// <summary>Grass under every picture, so the eight pictures read as one set.</summary>
    private static void Ground(Painter p, uint colour)
    {
        p.FillSoftEllipse(100, 176, 86, 16, 8, Brown.WithAlpha(0.2f));
        p.FillEllipse(100, 168, 84, 20, Brown);
        // Smaller than the brown ellipse and 2 pixels higher, so the rim is uneven: 4 pixels at
        // the sides, 1 at the top (149 against 148) and 5 at the bottom (183 against 188), which
        // gives the ground some thickness.
        p.FillEllipse(100, 166, 80, 17, ArtKit.Vertical(150, 184, ArtKit.Lighten(Color.FromHex(colour), 0.3f), Color.FromHex(colour)));
    }

    /// <summary>
    /// The part must paint with the paint it is handed and enlarge its shapes by g, as the Fill
    /// calls do by adding g to their radii. Parts painted in one call count as one shape; separate
    /// calls overlap in call order.
    /// </summary>
    private static void Outlined(Painter p, Action<Painter, float, Paint> part, Paint fill) => ArtKit.Sticker(p, part, fill, Line, Brown);

    private static void Buildings(Painter p)
    {
        Ground(p, 0x8BC34A);
        var wall = Color.FromHex(0xFFC7D9);
        Outlined(p, (q, g, paint) => ArtKit.Box(q, 44, 78, 112, 86, 8, g, paint), ArtKit.Vertical(78, 164, ArtKit.Lighten(wall, 0.4f), wall));
        Vector2[] roof = [new(100, 26), new(168, 84), new(32, 84)];
        var tile = Color.FromHex(0xE0603A);
        // Comes after the wall to cover its top edge: the eaves at y = 84 lie below the wall's top
        // at 78 and stand out 12 pixels on either side.
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, roof, g, paint, 10f), ArtKit.Vertical(26, 84, ArtKit.Lighten(tile, 0.25f), tile));
        Outlined(p, (q, g, paint) => ArtKit.Box(q, 86, 118, 28, 46, 10, g, paint), Color.FromHex(0x9C5B45));
        foreach (float x in (ReadOnlySpan<float>)[56, 124])
        {
            Outlined(p, (q, g, paint) => ArtKit.Box(q, x, 100, 22, 22, 4, g, paint), Color.FromHex(0x8FD0FF));
            // The bar sits at half the pane's width of 22 and stops a pixel short of its top and
            // bottom.
            p.StrokeLine(x + 11, 101, x + 11, 121, 3, Brown);
        }
        p.FillCircle(100, 62, 9, Color.FromHex(0xFFF3A0));
        p.StrokeCircle(100, 62, 9, 3, Brown);
    }

    private static void Environment(Painter p)
    {
        Ground(p, 0xB0BEC5);
        // A lamp post beside a bench.
        Outlined(p, (q, g, paint) => q.FillCapsule(58, 56, 58, 160, 6 + g, paint), Color.FromHex(0x5D6D7E));
        // Comes after the post so that the globe, reaching down to y = 68, hides the post's top at
        // 56. The glow is centred up and to the left of the globe's middle, on the side of the
        // highlight.
        Outlined(p, (q, g, paint) => q.FillCircle(58, 48, 20 + g, paint), Paint.Radial(new Vector2(54, 42), 26, Color.FromHex(0xFFFDE7), Color.FromHex(0xFFD54F)));
        p.FillCircle(52, 42, 5, Color.white.WithAlpha(0.9f));
        var wood = Color.FromHex(0xC98B55);
        // Back, seat and legs form one shape, and the gradient from 98 to 162 covers its whole
        // height, from the top of the back to the feet.
        Outlined(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 86, 98, 84, 16, 5, g, paint);
            ArtKit.Box(q, 82, 126, 92, 14, 5, g, paint);
            ArtKit.Box(q, 92, 138, 10, 24, 3, g, paint);
            ArtKit.Box(q, 154, 138, 10, 24, 3, g, paint);
        }, ArtKit.Vertical(98, 162, ArtKit.Lighten(wood, 0.25f), wood));
        p.StrokeLine(92, 106, 164, 106, 2, ArtKit.Shade(wood, 0.8f));
    }

    private static void Nature(Painter p)
    {
        Ground(p, 0x7CB342);
        Outlined(p, (q, g, paint) => ArtKit.Box(q, 90, 96, 20, 70, 6, g, paint), Color.FromHex(0x9C6B45));
        var leaf = Color.FromHex(0x66BB6A);
        // The three circles merge into one crown because they share a callback. The gradient
        // matches their joint extent, from 64 - 42 = 22 to 88 + 30 = 118. The crown follows the
        // trunk so that it hides the trunk's top.
        Outlined(p, (q, g, paint) =>
        {
            q.FillCircle(100, 64, 42 + g, paint);
            q.FillCircle(66, 88, 30 + g, paint);
            q.FillCircle(134, 88, 30 + g, paint);
        }, ArtKit.Vertical(22, 118, ArtKit.Lighten(leaf, 0.35f), leaf));
        foreach (var (x, y) in new (float, float)[] { (84, 52), (118, 70), (74, 94), (128, 100), (102, 90) })
        {
            p.FillCircle(x, y, 6, Color.FromHex(0xFF8A80));
            p.FillCircle(x - 1.5f, y - 1.5f, 2, Color.white.WithAlpha(0.8f));
        }
        foreach (float x in (ReadOnlySpan<float>)[40, 160])
        {
            p.FillCircle(x, 160, 9, Color.FromHex(0xFFD54F));
            p.StrokeCircle(x, 160, 9, 3, Brown);
        }
    }

    private static void Beach(Painter p)
    {
        // Beach does not call Ground; it repeats that shadow here and then lays water and sand
        // where the others have grass.
        p.FillSoftEllipse(100, 176, 86, 16, 8, Brown.WithAlpha(0.2f));
        p.FillEllipse(100, 166, 84, 22, Brown);
        p.FillEllipse(100, 164, 80, 19, ArtKit.Vertical(146, 184, Color.FromHex(0x9EE7FF), Color.FromHex(0x3FA9F5)));
        p.FillEllipse(100, 156, 60, 10, Color.FromHex(0xFFE0A3));
        // The pole goes first so that the canopy painted next hides its upper end.
        Outlined(p, (q, g, paint) => q.FillCapsule(100, 58, 112, 156, 4 + g, paint), Color.FromHex(0xFFF7EC));
        // With y growing downwards, the arc from pi to tau goes from the left over the top to the
        // right. The 13 points make 12 segments, and the polygon closes along the straight lower
        // edge.
        var dome = new Vector2[13];
        ArtKit.ArcPoints(dome, 100, 86, 64, MathF.PI, MathF.Tau);
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, dome, g, paint, 8f), Color.FromHex(0xF46FA6));
        // White panels of the umbrella.
        for (int i = 1; i < 4; i += 2)
        {
            Span<Vector2> panel = [new(100, 24), dome[i * 3], dome[i * 3 + 3]];
            p.FillPolygon(panel, Color.FromHex(0xFFF7EC));
        }
        p.FillCircle(150, 150, 10, Color.FromHex(0xFFA22E));
        p.StrokeCircle(150, 150, 10, 3, Brown);
    }

    private static void Cart(Painter p)
    {
        Ground(p, 0x9CCC65);
        var wood = Color.FromHex(0xD69A5C);
        // The posts run from y = 56 to 100, so they overlap both the canopy, which ends at 64, and
        // the counter, which starts at 96. That leaves no gaps in the joined shape.
        Outlined(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 36, 96, 128, 46, 8, g, paint);
            ArtKit.Box(q, 44, 56, 8, 44, 2, g, paint);
            ArtKit.Box(q, 148, 56, 8, 44, 2, g, paint);
            ArtKit.Box(q, 28, 34, 144, 30, 10, g, paint);
        }, ArtKit.Vertical(34, 142, ArtKit.Lighten(wood, 0.3f), wood));
        for (int i = 0; i < 5; i++)
        {
            p.FillRect(34 + i * 28, 36, 14, 26, Color.FromHex(0xF46FA6));
        }
        // Follows the stripes so that the canopy's edge lies over them and also separates the
        // canopy from the posts.
        p.StrokeRoundedRect(28, 34, 144, 30, 10, 4, Brown);
        // Fruit heaped on the counter.
        foreach (var (x, c) in new (float, uint)[] { (62, 0xFF7043), (86, 0xFFD54F), (112, 0x81C784), (136, 0xE53935) })
        {
            // Each fruit is a brown disc with a coloured one 3 pixels smaller on it, which leaves
            // the outline. The fruits follow the counter so that they stand in front of its upper
            // edge.
            p.FillCircle(x, 92, 13, Brown);
            p.FillCircle(x, 92, 10, Color.FromHex(c));
            p.FillCircle(x - 3, 88, 3, Color.white.WithAlpha(0.8f));
        }
        foreach (float x in (ReadOnlySpan<float>)[62, 138])
        {
            p.FillCircle(x, 150, 17, Brown);
            p.FillCircle(x, 150, 12, Color.FromHex(0xFFF7EC));
            p.FillCircle(x, 150, 4, Brown);
        }
    }

    private static void IceCream(Painter p)
    {
        Ground(p, 0x9CCC65);
        Vector2[] cone = [new(70, 96), new(130, 96), new(100, 170)];
        var waffle = Color.FromHex(0xE8A85C);
        // The cone comes before the scoops, which reach down to y = 110 and so cover its flat top
        // at 96.
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, cone, g, paint, 6f), ArtKit.Vertical(96, 170, ArtKit.Lighten(waffle, 0.3f), waffle));
        p.StrokeLine(82, 110, 112, 140, 2.5f, ArtKit.Shade(waffle, 0.75f));
        p.StrokeLine(118, 110, 90, 140, 2.5f, ArtKit.Shade(waffle, 0.75f));
        Outlined(p, (q, g, paint) =>
        {
            q.FillCircle(82, 86, 24 + g, paint);
            q.FillCircle(118, 86, 24 + g, paint);
        }, ArtKit.Vertical(60, 110, Color.FromHex(0xFFCDE0), Color.FromHex(0xF48FB1)));
        // A separate call after the lower pair, so this scoop keeps its own outline and lies in
        // front where it overlaps them, between y = 62 and 82.
        Outlined(p, (q, g, paint) => q.FillCircle(100, 56, 26 + g, paint), ArtKit.Vertical(30, 82, Color.FromHex(0xFFF6D5), Color.FromHex(0xF3D9A0)));
        p.FillCircle(100, 28, 8, Color.FromHex(0xE53935));
        p.StrokeCircle(100, 28, 8, 3, Brown);
        p.FillCircle(92, 46, 4, Color.white.WithAlpha(0.8f));
    }

    private static void Flowers(Painter p)
    {
        Ground(p, 0x9CCC65);
        var pot = Color.FromHex(0xE0754A);
        Vector2[] potShape = [new(58, 110), new(142, 110), new(130, 166), new(70, 166)];
        // All the stems are painted before any flower head, so no stem can cross a blossom. They
        // meet at (100, 112), just below the pot's rim at 110, and the pot painted last hides the
        // joint.
        foreach (var (x, y) in new (float, float)[] { (72, 70), (100, 52), (128, 70) })
        {
            p.StrokeLine(x, y, 100, 112, 6, Brown);
            p.StrokeLine(x, y, 100, 112, 3, Color.FromHex(0x66BB6A));
        }
        foreach (var (x, y, c) in new (float, float, uint)[] { (72, 70, 0xF48FB1), (100, 52, 0xFFD54F), (128, 70, 0x9575CD) })
        {
            Outlined(p, (q, g, paint) =>
            {
                for (int k = 0; k < 5; k++)
                {
                    // Five petals, 72 degrees apart, sit 12 from the centre with a radius of 10.
                    // Neighbours overlap, and the small gap left in the middle is covered by the
                    // yellow disc painted afterwards.
                    float a = k * MathF.Tau / 5f;
                    q.FillCircle(x + MathF.Cos(a) * 12, y + MathF.Sin(a) * 12, 10 + g, paint);
                }
            }, Color.FromHex(c));
            p.FillCircle(x, y, 7, Color.FromHex(0xFFF3A0));
            p.StrokeCircle(x, y, 7, 2.5f, Brown);
        }
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, potShape, g, paint, 8f), ArtKit.Vertical(110, 166, ArtKit.Lighten(pot, 0.3f), pot));
        p.FillRoundedRect(60, 112, 80, 10, 5, Color.white.WithAlpha(0.3f));
    }

    private static void Lighthouse(Painter p)
    {
        Ground(p, 0x4FC3F7);
        Vector2[] tower = [new(82, 62), new(118, 62), new(130, 164), new(70, 164)];
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, tower, g, paint, 6f), Color.FromHex(0xFFF7EC));
        // Red bands across the tower.
        foreach (float y in (ReadOnlySpan<float>)[80, 122])
        {
            // Follows the tower's slanted sides, whose half-width grows from 18 at y = 62 to 30 at
            // y = 164, by 12 over 102. The band at y = 80 thus runs from about 20.1 to 22.5 either
            // side of x = 100. These numbers must change together with the tower's corners.
            float half0 = 18 + (y - 62) * 12 / 102f, half1 = 18 + (y + 20 - 62) * 12 / 102f;
            Span<Vector2> band = [new(100 - half0, y), new(100 + half0, y), new(100 + half1, y + 20), new(100 - half1, y + 20)];
            p.FillPolygon(band, Color.FromHex(0xE53935));
        }
        // The lamp room ends at y = 64, over the tower's top edge at 62, and the cap painted next
        // covers the room's top in the same way.
        Outlined(p, (q, g, paint) => ArtKit.Box(q, 80, 38, 40, 26, 6, g, paint), Paint.Radial(new Vector2(100, 50), 26, Color.FromHex(0xFFFDE7), Color.FromHex(0xFFD54F)));
        Vector2[] cap = [new(100, 16), new(126, 40), new(74, 40)];
        Outlined(p, (q, g, paint) => ArtKit.Polygon(q, cap, g, paint, 6f), Color.FromHex(0xE53935));
        ArtKit.Sparkle(p, 146, 44, 14, Color.FromHex(0xFFF3A0));
        ArtKit.Sparkle(p, 54, 44, 14, Color.FromHex(0xFFF3A0));
    }

    private static void Gift(Painter p)
    {
        Ground(p, 0x9CCC65);
        var box = Color.FromHex(0x4DD0E1);
        // Box and lid are one shape under one gradient, so the lid's lower edge needs the separate
        // line below.
        Outlined(p, (q, g, paint) =>
        {
            ArtKit.Box(q, 50, 86, 100, 76, 8, g, paint);
            ArtKit.Box(q, 42, 66, 116, 28, 8, g, paint);
        }, ArtKit.Vertical(66, 162, ArtKit.Lighten(box, 0.3f), box));
        p.FillRect(92, 66, 16, 96, Color.FromHex(0xF46FA6));
        // Marks the lid's lower edge, 66 + 28 = 94, and comes after the ribbon so that it crosses
        // it.
        p.StrokeLine(42, 94, 158, 94, 3, Brown);
        Outlined(p, (q, g, paint) =>
        {
            q.FillEllipse(84, 56, 18 + g, 11 + g, paint);
            q.FillEllipse(116, 56, 18 + g, 11 + g, paint);
        }, Color.FromHex(0xF46FA6));
        // The two loops overlap between x = 98 and 102; the knot, painted last, covers that joint.
        p.FillCircle(100, 60, 8, Brown);
        p.FillCircle(100, 60, 5, Color.FromHex(0xF46FA6));
    }
}
