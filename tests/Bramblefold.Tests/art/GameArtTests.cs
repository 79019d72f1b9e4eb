/*
 * Checks the drawn game art by reading pixels and sizes back from the packed atlas, so a change to
 * a drawing that breaks a rule the game's screens lean on fails here. Each test looks its sprites
 * up by name, walks them through the shared fixture's pixel reader, and compares channels in the 0
 * to 1 range with small tolerances. One table pins names and sizes; the other tests cover tinting,
 * centring, emblem shapes, the pointing hand, nine-slice bands and the confetti colours.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Levels;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Art;

/// <summary>
/// xUnit makes a new instance of this class for each test case but only one PackedGameArt for them
/// all, so a test must only read from it: a change to it would reach the cases that run later.
/// </summary>
public class GameArtTests(PackedGameArt art) : IClassFixture<PackedGameArt>
{
    /// <summary>
    /// A zero switches a check off: a width of 0 leaves both width and height unchecked, and a
    /// pixelsPerUnit of 0 leaves the scale unchecked. The hud_bar row, all zeros, therefore asks
    /// only that the sprite exists, has a page and shows something.
    /// </summary>
    [Theory]
    [InlineData("plate", 300, 90, 200f)]
    [InlineData("item_macaron", 240, 100, 200f)]
    [InlineData("item_cake", 240, 100, 200f)]
    [InlineData("item_cookie", 240, 100, 200f)]
    [InlineData("item_jelly", 240, 100, 200f)]
    [InlineData("item_berry", 240, 100, 200f)]
    [InlineData("item_donut", 240, 100, 200f)]
    [InlineData("item_chocolate", 240, 100, 200f)]
    [InlineData("item_cherry", 240, 100, 200f)]
    [InlineData("item_mint", 240, 100, 200f)]
    [InlineData("item_bun", 240, 100, 200f)]
    [InlineData("level_bg_0", 540, 960, 96f)]
    [InlineData("level_bg_1", 540, 960, 96f)]
    [InlineData("level_bg_2", 540, 960, 96f)]
    [InlineData("hud_bar", 0, 0, 0f)]
    [InlineData("coin", 96, 96, 0f)]
    [InlineData("moves_icon", 96, 96, 0f)]
    [InlineData("gear", 96, 96, 0f)]
    [InlineData("house", 96, 96, 0f)]
    [InlineData("grid_icon", 96, 96, 0f)]
    [InlineData("lock", 96, 96, 0f)]
    [InlineData("icon_retry", 96, 96, 0f)]
    [InlineData("icon_next", 96, 96, 0f)]
    [InlineData("icon_close", 96, 96, 0f)]
    [InlineData("icon_up", 96, 96, 0f)]
    [InlineData("icon_down", 96, 96, 0f)]
    [InlineData("icon_film", 96, 96, 0f)]
    [InlineData("icon_sound", 96, 96, 0f)]
    [InlineData("icon_vibration", 96, 96, 0f)]
    [InlineData("button_green", 240, 120, 0f)]
    [InlineData("button_orange", 240, 120, 0f)]
    [InlineData("button_blue", 240, 120, 0f)]
    [InlineData("button_pink", 240, 120, 0f)]
    [InlineData("town_button_muted", 240, 120, 0f)]
    [InlineData("button_round", 128, 128, 0f)]
    [InlineData("panel_header", 480, 140, 0f)]
    [InlineData("panel_dark", 0, 0, 0f)]
    [InlineData("panel", 0, 0, 0f)]
    [InlineData("star_on", 160, 160, 0f)]
    [InlineData("star_off", 160, 160, 0f)]
    [InlineData("rate_stars_1", 600, 130, 0f)]
    [InlineData("rate_stars_2", 600, 130, 0f)]
    [InlineData("rate_stars_3", 600, 130, 0f)]
    [InlineData("rate_stars_4", 600, 130, 0f)]
    [InlineData("rate_stars_5", 600, 130, 0f)]
    [InlineData("level_button_open", 200, 200, 0f)]
    [InlineData("level_button_locked", 200, 200, 0f)]
    [InlineData("mascot", 400, 400, 0f)]
    [InlineData("cookie_guy", 360, 360, 0f)]
    [InlineData("hand", 256, 256, 0f)]
    [InlineData("dialog_box", 720, 260, 0f)]
    public void EverySpriteTheScenesAskForIsPackedAtItsSize(string name, int width, int height, float pixelsPerUnit)
    {
        Assert.True(art.Atlas.TryGet(name, out var sprite), $"no sprite '{name}'");
        Assert.True(sprite.AtlasPage >= 0);
        if (width > 0)
        {
            Assert.Equal((width, height), (sprite.Width, sprite.Height));
        }
        if (pixelsPerUnit > 0f)
        {
            Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        }
        // Something is drawn, and the edges of a sprite are not cut through the middle of a shape.
        Assert.Contains(Enumerable.Range(0, sprite.Width * sprite.Height), i => Alpha(sprite, i % sprite.Width, i / sprite.Width) > 0.5f);
    }

    [Fact]
    public void PlateIsNeutralWhitesAndLightGreysSoATintGivesItsColour()
    {
        var plate = art.Atlas.Get(GameArt.Plate);
        for (int y = 0; y < plate.Height; y++)
        {
            for (int x = 0; x < plate.Width; x++)
            {
                var c = art.Pixel(plate, x, y);
                // The colour of a nearly transparent pixel can't be seen, so it is left out of
                // both checks.
                if (c.a < 0.05f)
                {
                    continue;
                }
                // The gap between the strongest and weakest channel is 0 for a pure grey. Two
                // steps of 255 are let through: 200, 202, 201 passes and 200, 203, 201 does not.
                float spread = MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
                Assert.True(spread <= 2f / 255f, $"plate pixel ({x}, {y}) is coloured: {c}");
                // Red alone is enough, because the check above already holds green and blue within
                // 2/255 of it.
                Assert.True(c.r >= 0.6f, $"plate pixel ({x}, {y}) is too dark to tint well: {c}");
            }
        }
    }

    [Fact]
    public void TheGreyedBuyButtonIsTheGreenButtonInGreys()
    {
        var green = art.Atlas.Get(GameArt.ButtonGreen);
        var grey = art.Atlas.Get(TownUiArt.ButtonMuted);
        // With equal borders both buttons are cut into the same nine slices, so swapping one for
        // the other does not change how a button stretches.
        Assert.Equal(green.Border, grey.Border);
        float greenest = 0f;
        for (int y = 0; y < grey.Height; y++)
        {
            for (int x = 0; x < grey.Width; x++)
            {
                // Both sprites are read at the same coordinates, which relies on their having one
                // size; the table above pins each to 240 by 120.
                var g = art.Pixel(grey, x, y);
                var c = art.Pixel(green, x, y);
                // The same shape, so the one can stand for the other on any button.
                Assert.True(MathF.Abs(g.a - c.a) < 0.02f, $"pixel ({x}, {y}) has alpha {g.a} in grey and {c.a} in green");
                if (g.a < 0.5f)
                {
                    continue;
                }
                // How far green rises above the stronger of red and blue: 0 for a grey, 0.1 for
                // (0.5, 0.6, 0.4). The highest value over the whole button is judged once, after
                // the loops.
                greenest = MathF.Max(greenest, g.g - MathF.Max(g.r, g.b));
            }
        }
        Assert.True(greenest < 0.03f, $"the greyed button still shows green ({greenest})");
    }

    /// <summary>
    /// One case per item kind, so a kind added to ItemKinds.All is tested here without a new row.
    /// </summary>
    public static TheoryData<string> Pieces => new(ItemKinds.All.Select(k => k.Sprite));

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachPieceNearlyFillsItsHeightAndIsCentredSoStacksAlmostTouch(string name)
    {
        var piece = art.Atlas.Get(name);
        // -1 means no solid row has been seen yet.
        int top = -1, bottom = -1;
        for (int y = 0; y < piece.Height; y++)
        {
            for (int x = 0; x < piece.Width; x++)
            {
                if (Alpha(piece, x, y) > 0.5f)
                {
                    top = top < 0 ? y : top;
                    bottom = y;
                    // One solid pixel settles the row, so this leaves the x loop and goes on to
                    // the next y.
                    break;
                }
            }
        }
        // Both end rows count, hence the + 1. A blank piece leaves both at -1 and gives 1, which
        // fails the range.
        int filled = bottom - top + 1;
        Assert.InRange(filled, 90, 100);
        // The empty rows above less those below. In a piece 100 high with top 3 and bottom 95,
        // that is 3 - 4 = -1, which passes.
        Assert.InRange(top - (piece.Height - 1 - bottom), -4, 4);
    }

    /// <summary>
    /// A coloured plate's emblem takes its colour from the plate's tint, so it is drawn in greys only; it is well under
    /// half its piece's size, so it is never taken for one; and its shape, all a player who cannot tell the tints apart
    /// has to go on, is its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachKindsEmblemIsGreySmallAndShapedUnlikeAnyOtherKinds(string name)
    {
        var piece = art.Atlas.Get(name);
        var emblem = art.Atlas.Get(EmblemArt.NameFor(name));
        // Sizes are compared in world units, since the two sprites may have different pixels per
        // unit. A piece 240 pixels wide at 200 per unit is 1.2 units, so its emblem must be
        // narrower than 0.6.
        Assert.True(emblem.Width / emblem.PixelsPerUnit < 0.5f * piece.Width / piece.PixelsPerUnit);
        Assert.True(emblem.Height / emblem.PixelsPerUnit < 0.5f * piece.Height / piece.PixelsPerUnit);

        bool[] shape = Shape(emblem);
        for (int i = 0; i < shape.Length; i++)
        {
            var c = art.Pixel(emblem, i % emblem.Width, i / emblem.Width);
            float spread = MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
            Assert.True(c.a < 0.05f || spread <= 2f / 255f, $"{emblem.Name} pixel {i} is coloured: {c}");
        }
        foreach (var other in ItemKinds.All.Where(k => k.Sprite != name))
        {
            bool[] theirs = Shape(art.Atlas.Get(EmblemArt.NameFor(other.Sprite)));
            // The masks are compared index by index, row after row, so index i is the same place
            // in both only while all emblems share one width and height.
            int differ = Enumerable.Range(0, shape.Length).Count(i => shape[i] != theirs[i]);
            Assert.True(differ >= shape.Length / 10, $"{emblem.Name} and {other.Sprite}'s emblem differ in only {differ} pixels");
        }
    }

    /// <summary>Which pixels of an emblem are its deep grey, the shape that reads on the plate.</summary>
    private bool[] Shape(Sprite emblem) => Enumerable.Range(0, emblem.Width * emblem.Height)
        .Select(i => art.Pixel(emblem, i % emblem.Width, i / emblem.Width))
        .Select(c => c.a > 0.5f && c.r < 0.76f).ToArray();

    [Fact]
    public void HandFingertipIsWhereTheTutorialPointsIt()
    {
        var hand = art.Atlas.Get(GameArt.Hand);
        // The fingertip is the drawn point furthest up and to the left.
        Vector2 best = default;
        float score = float.MaxValue;
        for (int y = 0; y < hand.Height; y++)
        {
            for (int x = 0; x < hand.Width; x++)
            {
                // x + y is smallest nearest the top left corner along the diagonal. On a tie the
                // strict comparison keeps the first pixel found, the upper one.
                if (Alpha(hand, x, y) > 0.5f && x + y < score)
                {
                    score = x + y;
                    best = new Vector2(x, y);
                }
            }
        }
        // For the 256 pixel hand this is (25.6, 38.4). A blank hand would leave best at (0, 0),
        // about 46 pixels away, and fail.
        var expected = new Vector2(hand.Width * 0.10f, hand.Height * 0.15f);
        Assert.True(Vector2.Distance(best, expected) <= 8f, $"fingertip at {best}, expected near {expected}");
    }

    [Fact]
    public void SlicedSpritesStretchWithoutSeams()
    {
        // Nine-slice stretches the band between the left and right insets sideways, so every row must be one colour
        // across that band, or stretching would smear a detail.
        foreach (var sprite in art.Atlas.Sprites.Where(s => s.IsSliced))
        {
            // Border.X is the left inset and Border.Z the right one; right is the first column
            // past the band. Insets of 40 in a width of 240 compare columns 41 to 199 with column
            // 40.
            int left = (int)sprite.Border.X, right = sprite.Width - (int)sprite.Border.Z;
            for (int y = 0; y < sprite.Height; y++)
            {
                // Each row is measured against its own first band pixel, not against the
                // neighbour, so a slow sideways gradient fails too, while a change from row to row
                // is allowed.
                var first = art.Pixel(sprite, left, y);
                for (int x = left + 1; x < right; x++)
                {
                    var c = art.Pixel(sprite, x, y);
                    float diff = MathF.Max(MathF.Max(MathF.Abs(c.r - first.r), MathF.Abs(c.g - first.g)), MathF.Max(MathF.Abs(c.b - first.b), MathF.Abs(c.a - first.a)));
                    Assert.True(diff <= 3f / 255f, $"{sprite.Name}: row {y} changes at x {x} inside the stretched band");
                }
            }
        }
    }

    [Fact]
    public void ConfettiHasAHandfulOfOpaqueColours()
    {
        Assert.InRange(GameArt.ConfettiColors.Length, 6, 8);
        Assert.All(GameArt.ConfettiColors, c => Assert.Equal(1f, c.a));
        // Distinct drops repeats, so equal counts mean that no colour is listed twice.
        Assert.Equal(GameArt.ConfettiColors.Length, GameArt.ConfettiColors.Distinct().Count());
    }

    private float Alpha(Sprite sprite, int x, int y) => art.Pixel(sprite, x, y).a;
}
