namespace Bramblefold.Platform.Painting;

/// <summary>
/// Decides where every sprite goes: page sizes and one placement per sprite. Pixels are not touched here,
/// which keeps the packing rules easy to follow and to test.
/// </summary>
internal sealed class AtlasLayout
{
    /// <summary>Top-left of a sprite's padded box on its page; <see cref="Padded"/> is false for an own-page sprite.</summary>
    internal readonly record struct Placement(int Page, int X, int Y, bool Padded);

    private AtlasLayout(List<(int Width, int Height)> pageSizes, Placement[] placements)
    {
        PageSizes = pageSizes;
        Placements = placements;
    }

    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    /// <summary>One entry per sprite, in the order the sprites were given.</summary>
    public Placement[] Placements { get; }

    public static AtlasLayout Plan(IReadOnlyList<Sprite> sprites, int maxPageSize, int padding)
    {
        int n = sprites.Count;
        var placements = new Placement[n];
        var pageSizes = new List<(int, int)>();

        // Tallest first packs a skyline tightly; ties fall back to width, then to the order of adding.
        int[] order = new int[n];
        long[] keys = new long[n];
        long area = 0;
        int longest = 0;
        for (int i = 0; i < n; i++)
        {
            int w = sprites[i].Width + 2 * padding, h = sprites[i].Height + 2 * padding;
            order[i] = i;
            keys[i] = ((long)(PixelBuffer.MaxSide * 4 - h) << 40) | ((long)(PixelBuffer.MaxSide * 4 - w) << 20) | (uint)i;
            if (w <= maxPageSize && h <= maxPageSize)
            {
                area += (long)w * h;
                longest = Math.Max(longest, Math.Max(w, h));
            }
        }
        Array.Sort(keys, order);

        var packers = TryOnePage(sprites, order, placements, maxPageSize, padding, area, longest)
            ?? PackPages(sprites, order, placements, maxPageSize, padding);
        foreach (var packer in packers)
        {
            pageSizes.Add((packer.UsedWidth, packer.UsedHeight));
        }

        // Sprites too big for any page each get a page of exactly their own size.
        foreach (int i in order)
        {
            if (!Fits(sprites[i], maxPageSize, padding))
            {
                placements[i] = new Placement(pageSizes.Count, 0, 0, Padded: false);
                pageSizes.Add((sprites[i].Width, sprites[i].Height));
            }
        }
        return new AtlasLayout(pageSizes, placements);
    }

    /// <summary>
    /// Packs everything onto one page, trying power-of-two widths from small up with the height allowed to
    /// reach twice the width, so the page comes out roughly square. Null when not even a full page holds it all.
    /// </summary>
    private static List<SkylinePacker>? TryOnePage(IReadOnlyList<Sprite> sprites, int[] order, Placement[] placements,
        int maxPageSize, int padding, long area, int longest)
    {
        if (longest == 0)
        {
            return new List<SkylinePacker>();
        }
        for (int size = StartWidth(area, longest); ; size *= 2)
        {
            int w = Math.Min(size, maxPageSize);
            var packer = new SkylinePacker(w, (int)Math.Min(2L * w, maxPageSize));
            if (PlaceAll(sprites, order, placements, packer, maxPageSize, padding))
            {
                return new List<SkylinePacker> { packer };
            }
            if (w == maxPageSize)
            {
                return null;
            }
        }
    }

    private static bool PlaceAll(IReadOnlyList<Sprite> sprites, int[] order, Placement[] placements,
        SkylinePacker packer, int maxPageSize, int padding)
    {
        foreach (int i in order)
        {
            var s = sprites[i];
            if (!Fits(s, maxPageSize, padding))
            {
                continue;
            }
            if (!packer.TryPlace(s.Width + 2 * padding, s.Height + 2 * padding, out int x, out int y))
            {
                return false;
            }
            placements[i] = new Placement(0, x, y, Padded: true);
        }
        return true;
    }

    private static List<SkylinePacker> PackPages(IReadOnlyList<Sprite> sprites, int[] order, Placement[] placements,
        int maxPageSize, int padding)
    {
        var packers = new List<SkylinePacker>();
        foreach (int i in order)
        {
            var s = sprites[i];
            if (!Fits(s, maxPageSize, padding))
            {
                continue;
            }
            int w = s.Width + 2 * padding, h = s.Height + 2 * padding;
            int page = 0;
            int x = 0, y = 0;
            for (; page < packers.Count; page++)
            {
                if (packers[page].TryPlace(w, h, out x, out y))
                {
                    break;
                }
            }
            if (page == packers.Count)
            {
                var fresh = new SkylinePacker(maxPageSize, maxPageSize);
                fresh.TryPlace(w, h, out x, out y);
                packers.Add(fresh);
            }
            placements[i] = new Placement(page, x, y, Padded: true);
        }
        return packers;
    }

    private static bool Fits(Sprite s, int maxPageSize, int padding) =>
        s.Width + 2 * padding <= maxPageSize && s.Height + 2 * padding <= maxPageSize;

    /// <summary>Narrowest power-of-two width that could hold the area at 2:1 and the longest side.</summary>
    private static int StartWidth(long area, int longest)
    {
        int size = 16;
        while (2L * size * size < area || size < longest)
        {
            size *= 2;
        }
        return size;
    }
}
