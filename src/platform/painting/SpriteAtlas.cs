using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Collects code-drawn sprites and packs them into as few RGBA pages as fit, ready for the window host to
/// upload. Each sprite sits in a <see cref="Padding"/>-pixel gutter filled with copies of its own edge
/// pixels, so bilinear sampling at the rim never picks up a neighbour.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Gutter on every side of each packed sprite, in pixels.</summary>
    public const int Padding = 2;

    /// <summary>Smallest page size <see cref="Pack"/> accepts.</summary>
    public const int MinPageSize = 16;

    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = new();
    private readonly List<PixelBuffer> pages = new();
    private Painter? painter;
    private bool drawing;

    /// <summary>Every sprite in the order it was added.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The packed pages; empty until <see cref="Pack"/> has run.</summary>
    public IReadOnlyList<PixelBuffer> Pages => pages;

    /// <summary>True once <see cref="ReleasePages"/> has let the pages' pixels go.</summary>
    public bool PagesReleased { get; private set; }

    /// <summary>
    /// Lets the pages' pixels go once they are on the graphics card: the sprites stay, with their places, but
    /// <see cref="Pages"/> is empty from now on and the atlas cannot be uploaded again.
    /// </summary>
    /// <exception cref="InvalidOperationException">The atlas is not packed yet.</exception>
    public void ReleasePages()
    {
        if (!IsPacked)
        {
            throw new InvalidOperationException("The atlas is not packed yet; its pages are still to be made.");
        }
        pages.Clear();
        PagesReleased = true;
    }

    /// <summary>True once <see cref="Pack"/> has run; no sprites can be added after that.</summary>
    public bool IsPacked { get; private set; }

    /// <summary>
    /// Creates a <paramref name="width"/> x <paramref name="height"/> sprite and paints it straight away with
    /// <paramref name="draw"/>, which gets a painter over a fresh transparent buffer.
    /// </summary>
    /// <param name="name">Unique name to fetch the sprite by.</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="draw">Paints the sprite.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit.</param>
    /// <param name="border">Nine-slice insets (left, bottom, right, top) in pixels, or zero for none.</param>
    /// <exception cref="ArgumentException">The name is empty or taken, or a size or border does not make sense.</exception>
    /// <exception cref="InvalidOperationException">The atlas is already packed, or this is called from a draw callback.</exception>
    public Sprite Add(string name, int width, int height, Action<Painter> draw, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(draw);
        CheckNew(name, width, height, pixelsPerUnit, border);

        var pixels = new PixelBuffer(width, height);
        if (painter is null)
        {
            painter = new Painter(pixels);
        }
        else
        {
            painter.Reset(pixels);
        }
        drawing = true;
        try
        {
            draw(painter);
        }
        finally
        {
            drawing = false;
        }

        var sprite = new Sprite(name, pixels, pixelsPerUnit, border);
        byName.Add(name, sprite);
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>
    /// Adds a sprite painted elsewhere (on another thread, say): the atlas takes <paramref name="pixels"/> over as
    /// they are, with no copy, and the caller must not touch them again.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty or taken, or a border does not make sense.</exception>
    /// <exception cref="InvalidOperationException">The atlas is already packed, or this is called from a draw callback.</exception>
    public Sprite Add(string name, PixelBuffer pixels, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckNew(name, pixels.Width, pixels.Height, pixelsPerUnit, border);
        var sprite = new Sprite(name, pixels, pixelsPerUnit, border);
        byName.Add(name, sprite);
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>
    /// An atlas packed earlier and read back: the pages as they were, and each sprite where it was placed. Checked
    /// as sprites added and packed here are, so a bad description throws rather than draws garbage.
    /// </summary>
    /// <exception cref="ArgumentException">A sprite is malformed, named twice or does not lie inside its page.</exception>
    internal static SpriteAtlas FromPacked(IReadOnlyList<PixelBuffer> pages, IEnumerable<PackedSprite> placed)
    {
        var atlas = new SpriteAtlas();
        atlas.pages.AddRange(pages);
        foreach (var s in placed)
        {
            atlas.CheckNew(s.Name, s.Width, s.Height, s.PixelsPerUnit, s.Border);
            // Corners are bounded first so that a huge one cannot wrap round to look inside.
            bool inside = s.Page >= 0 && s.Page < pages.Count && (uint)s.X <= PixelBuffer.MaxSide && (uint)s.Y <= PixelBuffer.MaxSide
                && new RectI(0, 0, pages[s.Page].Width, pages[s.Page].Height).Contains(new RectI(s.X, s.Y, s.Width, s.Height));
            if (!inside)
            {
                throw new ArgumentException($"Sprite '{s.Name}' at ({s.X}, {s.Y}) on page {s.Page} does not lie inside its page.", nameof(placed));
            }
            var sprite = new Sprite(s.Name, s.Width, s.Height, s.PixelsPerUnit, s.Border)
            {
                AtlasRect = new RectI(s.X, s.Y, s.Width, s.Height),
                AtlasPage = s.Page,
                Opaque = s.Opaque,
            };
            atlas.byName.Add(s.Name, sprite);
            atlas.sprites.Add(sprite);
        }
        atlas.IsPacked = true;
        return atlas;
    }

    private void CheckNew(string name, int width, int height, float pixelsPerUnit, Vector4 border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsPacked)
        {
            throw new InvalidOperationException($"Cannot add sprite '{name}': the atlas is already packed. Add every sprite before calling Pack.");
        }
        if (drawing)
        {
            // The one shared painter is busy with the outer sprite.
            throw new InvalidOperationException($"Cannot add sprite '{name}' from inside another sprite's draw callback.");
        }
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"A sprite named '{name}' is already in the atlas; sprite names must be unique.", nameof(name));
        }
        if (width < 1 || height < 1 || width > PixelBuffer.MaxSide || height > PixelBuffer.MaxSide)
        {
            throw new ArgumentException($"Sprite '{name}' is {width}x{height}; each side must be 1..{PixelBuffer.MaxSide} pixels.", nameof(width));
        }
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            throw new ArgumentException($"Sprite '{name}' has pixels-per-unit {pixelsPerUnit}; it must be a positive number.", nameof(pixelsPerUnit));
        }
        CheckBorder(name, width, height, border);
    }

    /// <summary>The sprite called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sprite has that name.</exception>
    public Sprite Get(string name) =>
        TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"No sprite named '{name}' in the atlas.");

    /// <summary>Looks a sprite up by name without throwing.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite)
    {
        if (name is null)
        {
            sprite = null;
            return false;
        }
        return byName.TryGetValue(name, out sprite);
    }

    /// <summary>
    /// Packs every sprite into pages no larger than <paramref name="maxPageSize"/> square, filling each sprite's
    /// <see cref="Sprite.AtlasRect"/> and <see cref="Sprite.AtlasPage"/> and releasing its own pixels. When all
    /// sprites fit one page, that page is the narrowest power-of-two width that holds them at no more than twice
    /// as tall, trimmed to what is used. A sprite too big for a page with its gutter gets a page of exactly its
    /// own size.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxPageSize"/> is outside 16..16384.</exception>
    /// <exception cref="InvalidOperationException">The atlas is already packed.</exception>
    public void Pack(int maxPageSize = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSize, MinPageSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPageSize, PixelBuffer.MaxSide);
        if (IsPacked)
        {
            throw new InvalidOperationException("The atlas is already packed; Pack runs once, after every sprite is added.");
        }
        var plan = AtlasLayout.Plan(sprites, maxPageSize, Padding);
        for (int p = 0; p < plan.PageSizes.Count; p++)
        {
            (int w, int h) = plan.PageSizes[p];
            pages.Add(new PixelBuffer(w, h));
        }
        // Sprites land in disjoint rectangles, so they can be bled and copied in parallel.
        WorkSplitter.For(sprites.Count, i =>
        {
            var sprite = sprites[i];
            var place = plan.Placements[i];
            var source = sprite.Pixels!;
            sprite.Opaque = AllOpaque(source);
            EdgeBleed.Apply(source);
            int gutter = place.Padded ? Padding : 0;
            CopyWithGutter(source, pages[place.Page], place.X + gutter, place.Y + gutter, gutter);
            sprite.AtlasRect = new RectI(place.X + gutter, place.Y + gutter, sprite.Width, sprite.Height);
            sprite.AtlasPage = place.Page;
            sprite.Pixels = null;
        });
        IsPacked = true;
    }

    private static bool AllOpaque(PixelBuffer pixels)
    {
        byte[] rgba = pixels.Rgba;
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }
        return true;
    }

    /// <summary>Copies <paramref name="source"/> to (x, y) and repeats its outermost pixels across the gutter.</summary>
    private static void CopyWithGutter(PixelBuffer source, PixelBuffer page, int x, int y, int gutter)
    {
        int w = source.Width, h = source.Height;
        byte[] src = source.Rgba, dst = page.Rgba;
        for (int row = -gutter; row < h + gutter; row++)
        {
            int srcRow = Math.Clamp(row, 0, h - 1) * w * 4;
            int dstRow = ((y + row) * page.Width + x) * 4;
            Array.Copy(src, srcRow, dst, dstRow, w * 4);
            for (int g = 1; g <= gutter; g++)
            {
                Array.Copy(src, srcRow, dst, dstRow - g * 4, 4);
                Array.Copy(src, srcRow + (w - 1) * 4, dst, dstRow + (w - 1 + g) * 4, 4);
            }
        }
    }

    private static void CheckBorder(string name, int width, int height, Vector4 border)
    {
        bool finite = float.IsFinite(border.X) && float.IsFinite(border.Y) && float.IsFinite(border.Z) && float.IsFinite(border.W);
        bool fits = finite && border.X >= 0f && border.Y >= 0f && border.Z >= 0f && border.W >= 0f
            && border.X + border.Z <= width && border.Y + border.W <= height;
        if (!fits)
        {
            throw new ArgumentException(
                $"Sprite '{name}' has nine-slice border {border} that does not fit its {width}x{height} pixels.", nameof(border));
        }
    }
}
