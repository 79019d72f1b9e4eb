/*
 * Covers the life of a SpriteAtlas: sprites are drawn through Add callbacks, Pack copies them into
 * pages, and lookups then give each one's page and rectangle. MakeAtlas builds repeatable sets of
 * random sprites for the layout tests, while the other tests draw a few sprites by hand to pin
 * down gutters, edge colours and oversized art. The rest checks what is refused, and that a
 * refused Add leaves no sprite behind. Add must come before Pack, and Pack can run only once.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class SpriteAtlasPackingTests
{
    private const int Pad = SpriteAtlas.Padding;

    // Each sprite is a flat colour of its own with a differently coloured top-left pixel, so a
    // misplaced, flipped or shifted copy shows up.
    private static Color BodyOf(int i) => Color.FromBytes((byte)(40 + i * 5), (byte)(200 - i * 3), (byte)(i * 7 % 256));
    private static readonly Color Corner = Color.FromHex(0xFFFFFF);

    /// <summary>
    /// Sprites are added in index order, so BodyOf(i) is the colour of atlas.Sprites[i]. Sides run
    /// from 1 to 89, as the upper bound of Next is exclusive, and the seed makes every run repeat
    /// the same sizes.
    /// </summary>
    private static SpriteAtlas MakeAtlas(int count, int seed)
    {
        var atlas = new SpriteAtlas();
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var body = BodyOf(i);
            atlas.Add($"s{i}", random.Next(1, 90), random.Next(1, 90), p =>
            {
                p.Clear(body);
                // Has to follow Clear, which would paint over the marker.
                p.Target.SetPixel(0, 0, Corner);
            });
        }
        return atlas;
    }

    [Theory]
    [InlineData(4096, 1)]
    [InlineData(256, 2)] // forces several pages
    [InlineData(128, 3)]
    public void PackedSpritesSitInsideTheirPagesApartAndCopiedWhole(int maxPage, int seed)
    {
        var atlas = MakeAtlas(60, seed);
        atlas.Pack(maxPage);

        for (int i = 0; i < atlas.Sprites.Count; i++)
        {
            var s = atlas.Sprites[i];
            // Once packed, a sprite gives up its own pixels, and the checks below read them from
            // the page.
            Assert.Null(s.Pixels);
            Assert.InRange(s.AtlasPage, 0, atlas.Pages.Count - 1);
            var page = atlas.Pages[s.AtlasPage];
            Assert.True(page.Width <= maxPage && page.Height <= maxPage);
            // The gutter must fit on the page too, so the containment check uses the grown
            // rectangle and not the bare one.
            var padded = Grow(s.AtlasRect, Pad);
            Assert.True(new RectI(0, 0, page.Width, page.Height).Contains(padded), $"{s} at {s.AtlasRect} leaves page {page.Width}x{page.Height}");
            Assert.Equal(s.Width, s.AtlasRect.Width);
            Assert.Equal(s.Height, s.AtlasRect.Height);

            // Starting at i + 1 tests each pair once. Both rectangles are grown, so neighbours on
            // a page need a gutter each and cannot share one.
            for (int j = i + 1; j < atlas.Sprites.Count; j++)
            {
                var o = atlas.Sprites[j];
                Assert.False(o.AtlasPage == s.AtlasPage && padded.Overlaps(Grow(o.AtlasRect, Pad)),
                    $"{s} at {s.AtlasRect} and {o} at {o.AtlasRect} are closer than the gutter");
            }

            var r = s.AtlasRect;
            // In a 1 x 1 sprite the marker covers the only pixel, so no body colour is left. With
            // any larger size the two bottom-row pixels read below miss the top-left one: at 1 x 5
            // they are both (0, 4).
            var body = s.Width * s.Height == 1 ? Corner : BodyOf(i);
            Assert.Equal(Corner, page.GetPixel(r.X, r.Y));
            Assert.Equal(body, page.GetPixel(r.Right - 1, r.Bottom - 1));
            Assert.Equal(body, page.GetPixel(r.X + r.Width / 2, r.Bottom - 1));
        }
    }

    [Fact]
    public void GutterRepeatsTheEdgePixels()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("tile", 5, 4, p =>
        {
            p.Clear(Color.FromHex(0x00FF00));
            p.Target.SetPixel(0, 0, Color.FromHex(0xFF0000));
            // This is the last pixel of the 5 x 4 tile, so opposite corners differ and a gutter
            // filled from the wrong corner is noticed.
            p.Target.SetPixel(4, 3, Color.FromHex(0x0000FF));
        });
        atlas.Pack();
        var page = atlas.Pages[0];
        var r = atlas.Get("tile").AtlasRect;

        // Walks outward one pixel at a time to the full padding, so a gutter that is too thin
        // fails at its first missing ring.
        for (int g = 1; g <= Pad; g++)
        {
            Assert.Equal(page.GetPixel(r.X, r.Y), page.GetPixel(r.X - g, r.Y - g));                     // corner
            Assert.Equal(page.GetPixel(r.Right - 1, r.Bottom - 1), page.GetPixel(r.Right - 1 + g, r.Bottom - 1 + g));
            Assert.Equal(page.GetPixel(r.X + 2, r.Y), page.GetPixel(r.X + 2, r.Y - g));                 // top edge
            Assert.Equal(page.GetPixel(r.X, r.Y + 2), page.GetPixel(r.X - g, r.Y + 2));                 // left edge
        }
        // The loop only compares pixels with each other and would pass on a page of one colour.
        // This ties the outermost corner to the red that was drawn.
        Assert.Equal(Color.FromHex(0xFF0000), page.GetPixel(r.X - Pad, r.Y - Pad));
    }

    [Fact]
    public void TransparentPixelsBesideArtTakeItsColour()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("dot", 16, 16, p => p.FillRect(4, 4, 8, 8, Color.FromHex(0xFF8000)));
        atlas.Pack();
        var r = atlas.Get("dot").AtlasRect;

        // The square covers x 4 to 11, so x 3 is the transparent pixel touching it. It keeps zero
        // alpha but takes the orange, so a sampler that mixes the two does not tint the edge with
        // another colour.
        var beside = atlas.Pages[0].GetPixel(r.X + 3, r.Y + 8);
        Assert.Equal(Color.FromHex(0xFF8000, 0f), beside);
        Assert.Equal(Color.clear, atlas.Pages[0].GetPixel(r.X + 1, r.Y + 8)); // two away stays untouched
    }

    [Fact]
    public void EverythingThatFitsSharesOneSmallPage()
    {
        var atlas = MakeAtlas(30, 7);
        atlas.Pack();

        Assert.Single(atlas.Pages);
        // Sides average 45, so 30 sprites hold about 30 x 45 x 45 = 60,750 pixels before gutters,
        // under a quarter of 512 x 512. The bound leaves room for packing waste but catches a page
        // opened at full size.
        Assert.True(atlas.Pages[0].Width <= 512 && atlas.Pages[0].Height <= 512,
            $"page is {atlas.Pages[0].Width}x{atlas.Pages[0].Height}");
    }

    [Fact]
    public void SpriteLargerThanAPageGetsItsOwnPage()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("small", 10, 10, p => p.Clear(Color.white));
        atlas.Add("backdrop", 300, 40, p => p.Clear(Color.FromHex(0x102030)));
        atlas.Pack(maxPageSize: 128);

        var big = atlas.Get("backdrop");
        var own = atlas.Pages[big.AtlasPage];
        // At 300 wide the sprite exceeds the 128 limit, so its page is exactly its own size and
        // the rectangle starts at 0, 0 with no gutter.
        Assert.Equal(new RectI(0, 0, 300, 40), big.AtlasRect);
        Assert.Equal((300, 40), (own.Width, own.Height));
        Assert.Equal(Color.FromHex(0x102030), own.GetPixel(299, 39));
        Assert.NotEqual(big.AtlasPage, atlas.Get("small").AtlasPage);
    }

    [Fact]
    public void DuplicateNameIsRejectedByName()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("plate", 4, 4, _ => { });

        var error = Assert.Throws<ArgumentException>(() => atlas.Add("plate", 8, 8, _ => { }));
        Assert.Contains("'plate'", error.Message);
        Assert.Single(atlas.Sprites);
    }

    /// <summary>
    /// Columns are width, height, pixels per unit and border. Each row spoils one argument and
    /// leaves the others valid, so a row fails if its own rule is missing. In the first border row
    /// 6 + 6 = 12 exceeds the width of 10.
    /// </summary>
    public static TheoryData<int, int, float, Vector4> BadSprites => new()
    {
        { 0, 10, 100, Vector4.Zero },
        { 10, -1, 100, Vector4.Zero },
        { 20000, 10, 100, Vector4.Zero },
        { 10, 10, 0, Vector4.Zero },
        { 10, 10, float.NaN, Vector4.Zero },
        { 10, 10, 100, new Vector4(6, 0, 6, 0) },   // left + right wider than the sprite
        { 10, 10, 100, new Vector4(0, -1, 0, 0) },
        { 10, 10, 100, new Vector4(0, 0, 0, float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(BadSprites))]
    public void NonsenseSizesAndBordersAreRejected(int width, int height, float pixelsPerUnit, Vector4 border)
    {
        var atlas = new SpriteAtlas();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, which Throws
        // would not.
        var error = Assert.ThrowsAny<ArgumentException>(() => atlas.Add("bad", width, height, _ => { }, pixelsPerUnit, border));
        Assert.Contains("'bad'", error.Message);
        Assert.Empty(atlas.Sprites);
    }

    [Fact]
    public void LookupsAndSpriteFacts()
    {
        var atlas = new SpriteAtlas();
        var panel = atlas.Add("panel", 200, 50, _ => { }, pixelsPerUnit: 50, border: new Vector4(12, 10, 12, 10));

        Assert.Same(panel, atlas.Get("panel"));
        Assert.True(atlas.TryGet("panel", out var found) && ReferenceEquals(found, panel));
        Assert.False(atlas.TryGet("missing", out _));
        Assert.Contains("'missing'", Assert.Throws<KeyNotFoundException>(() => atlas.Get("missing")).Message);
        // Pixels divided by pixels per unit: 200 / 50 = 4 and 50 / 50 = 1.
        Assert.Equal(new Vector2(4, 1), panel.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.Pivot);
        Assert.True(panel.IsSliced);
        // No page is assigned until Pack has run.
        Assert.Equal(-1, panel.AtlasPage);

        atlas.Pack();
        Assert.Throws<InvalidOperationException>(() => atlas.Add("late", 4, 4, _ => { }));
        Assert.Throws<InvalidOperationException>(() => atlas.Pack());
    }

    [Fact]
    public void EmptyAtlasPacksToNoPages()
    {
        var atlas = new SpriteAtlas();
        atlas.Pack();
        Assert.Empty(atlas.Pages);
    }

    [Fact]
    public void EachSpriteGetsAFreshCanvas()
    {
        // The atlas reuses one painter; a clip or alpha left behind must not leak into the next sprite.
        var atlas = new SpriteAtlas();
        atlas.Add("first", 8, 8, p =>
        {
            p.PushClip(0, 0, 1, 1);
            p.Alpha = 0.1f;
        });
        var second = atlas.Add("second", 8, 8, p => p.FillRect(0, 0, 8, 8, Color.white));

        // Pixel (7, 7) lies outside the 1 x 1 clip left by the first sprite, and a leftover alpha
        // of 0.1 would keep it from being opaque white.
        Assert.Equal(Color.white, second.Pixels!.GetPixel(7, 7));
    }

    [Fact]
    public void AddingFromInsideADrawCallbackIsRefused()
    {
        var atlas = new SpriteAtlas();
        // The inner Add throws inside the outer callback and the exception passes through the
        // outer Add, so neither sprite is registered.
        Assert.Throws<InvalidOperationException>(() => atlas.Add("outer", 8, 8, _ => atlas.Add("inner", 4, 4, _ => { })));
        Assert.Empty(atlas.Sprites);
        atlas.Add("after", 4, 4, _ => { }); // the atlas is still usable
    }

    private static RectI Grow(RectI r, int by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
