/*
 * Main runs one of two jobs, chosen by the arguments: writing icon files, or drawing the atlas,
 * timing it and saving review sheets. The sheets share one atlas, looked up by sprite name in a
 * dictionary, and each is composed in its own buffer through Blit before being saved as a PNG. The
 * icon job paints sizes on demand and shares them between the PNG, ICO and ICNS files.
 */
using System.Diagnostics;
using Bramblefold.Art;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;
using Bramblefold.Puzzle;

namespace Bramblefold.Tools;

/// <summary>
/// Draws the game's art and writes pictures of it to look at: every sprite on a checkerboard, the pieces in colour
/// and in grey with the plate in every tint, and each level background with plates and stacks standing on it.
/// With "icons" it writes the game's icon instead, as the release packages it: a PNG of each size the Linux desktops
/// look for, a Windows .ico and a macOS .icns.
/// Usage: dotnet run -c Release --project tools/art-sheet -- [icons] OUTPUT_FOLDER
/// </summary>
public static class Program
{
    /// <summary>The sizes of the icon theme's folders on Linux (hicolor/NxN/apps).</summary>
    private static readonly int[] PngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// Returns 0 on success, 1 when the icons can't be written and 2 for wrong arguments.
    /// Exceptions while drawing or saving the sheets are not caught here.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["icons", string iconDir])
            return Icons(iconDir);
        // A lone "icons" is refused, so a forgotten folder doesn't create one of that name.
        if (args.Length != 1 || args[0] == "icons")
        {
            Console.Error.WriteLine("usage: art-sheet [icons] OUTPUT_FOLDER");
            return 2;
        }
        string dir = args[0];
        Directory.CreateDirectory(dir);

        var clock = Stopwatch.StartNew();
        var atlas = GameArt.Build();
        Console.WriteLine($"first drawing, {Environment.ProcessorCount} cores: {clock.Elapsed.TotalMilliseconds:F1} ms");
        clock.Restart();
        // The result is dropped because this run is only for timing; the sheets use the atlas from
        // the first.
        GameArt.Build();
        Console.WriteLine($"again, {Environment.ProcessorCount} cores: {clock.Elapsed.TotalMilliseconds:F1} ms");
        clock.Restart();
        GameArt.Sprites().Draw(1);
        Console.WriteLine($"again, one core: {clock.Elapsed.TotalMilliseconds:F1} ms");

        // Names must be unique, as ToDictionary throws on a duplicate key.
        var sprites = atlas.Sprites.ToDictionary(s => s.Name, s => s.Pixels!);
        Everything(atlas, Path.Combine(dir, "sprites.png"));
        Pieces(sprites, Path.Combine(dir, "pieces.png"));
        for (int i = 0; i < GameArt.LevelBackgrounds.Count; i++)
        {
            Level(sprites, i, Path.Combine(dir, $"level-{i}.png"));
        }
        Console.WriteLine($"wrote {dir}");
        return 0;
    }

    private static int Icons(string dir)
    {
        var clock = Stopwatch.StartNew();
        // Files are written one after another, so a failure partway leaves the earlier ones in the
        // folder.
        try
        {
            Directory.CreateDirectory(dir);
            // Each size is painted once, whichever files want it.
            var painted = new Dictionary<int, PixelBuffer>();
            // The assignment both stores the new picture and returns it, so size 16 is drawn on
            // its first request and reused by any later file that asks for it.
            PixelBuffer Icon(int size) => painted.TryGetValue(size, out var icon) ? icon : painted[size] = AppIconArt.Draw(size);
            List<PixelBuffer> Pictures(IEnumerable<int> sizes) => sizes.Select(Icon).ToList();

            foreach (int size in PngSizes)
                Wrote(dir, $"bramblefold-{size}.png", path => Icon(size).SavePng(path));
            Wrote(dir, "bramblefold.ico", path => IcoWriter.Save(path, Pictures(IcoWriter.Sizes)));
            Wrote(dir, "bramblefold.icns", path => IcnsWriter.Save(path, Pictures(IcnsWriter.Sizes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"art-sheet: cannot write the icons to {dir}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"wrote the icons to {dir} in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }

    /// <summary>
    /// The write has to come first: reading Length of a missing file throws FileNotFoundException,
    /// an IOException that Icons reports as a failure.
    /// </summary>
    private static void Wrote(string dir, string name, Action<string> write)
    {
        string path = Path.Combine(dir, name);
        write(path);
        Console.WriteLine($"{path} ({new FileInfo(path).Length} bytes)");
    }

    /// <summary>
    /// Works in two passes, because the sheet's height is known only once every sprite has a place.
    /// </summary>
    private static void Everything(SpriteAtlas atlas, string path)
    {
        const int width = 2000, gap = 20;
        var spots = new List<(PixelBuffer Pixels, int X, int Y)>();
        int x = gap, y = gap, row = 0;
        foreach (var s in atlas.Sprites)
        {
            // Starts a new row below the tallest sprite of this one. Sprites 500 wide land at x =
            // 20, 540 and 1060; a fourth at 1580 would need 2100, so it wraps.
            if (x + s.Width + gap > width)
            {
                (x, y, row) = (gap, y + row + gap, 0);
            }
            spots.Add((s.Pixels!, x, y));
            x += s.Width + gap;
            row = Math.Max(row, s.Height);
        }
        var sheet = new PixelBuffer(width, y + row + gap);
        var p = new Painter(sheet);
        p.Clear(Color.FromHex(0x8FA3B0));
        foreach ((var pixels, int sx, int sy) in spots)
        {
            for (int cy = 0; cy < pixels.Height; cy += 12)
            {
                for (int cx = 0; cx < pixels.Width; cx += 12)
                {
                    // Squares are cut at the sprite's edge so the board shows its exact bounds: a
                    // width of 50 ends in a strip 2 wide.
                    p.FillRect(sx + cx, sy + cy, Math.Min(12, pixels.Width - cx), Math.Min(12, pixels.Height - cy),
                        (cx + cy) / 12 % 2 == 0 ? Color.FromHex(0xC8C8C8) : Color.FromHex(0xE8E8E8));
                }
            }
            Blit.Draw(pixels, sheet, sx, sy);
        }
        sheet.SavePng(path);
    }

    /// <summary>
    /// Three blocks of five columns: colour from y = 20, grey from 270, half size from 520. Each
    /// has room for two rows before the next block starts, so more than ten kinds would overlap.
    /// </summary>
    private static void Pieces(Dictionary<string, PixelBuffer> sprites, string path)
    {
        var sheet = new PixelBuffer(1400, 1060);
        new Painter(sheet).Clear(Color.FromHex(0xFBEBD3));
        for (int i = 0; i < ItemKinds.All.Count; i++)
        {
            var kind = ItemKinds.All[i];
            int col = i % 5, row = i / 5;
            Blit.Draw(sprites[kind.Sprite], sheet, 20 + col * 270, 20 + row * 120);
            Blit.Draw(sprites[kind.Sprite], sheet, 20 + col * 270, 270 + row * 120, grey: true);
            Blit.Draw(sprites[kind.Sprite], sheet, 80 + col * 270, 520 + row * 60, 0.5f);
        }
        Blit.Draw(sprites[GameArt.Plate], sheet, 20, 660);
        for (int i = 0; i < ItemKinds.All.Count; i++)
        {
            // Slot 0 holds the untinted plate drawn above, so tints start at 1; i = 3 gives slot
            // 4, the start of the second row at y = 790.
            int slot = i + 1;
            Blit.Draw(sprites[GameArt.Plate], sheet, 20 + slot % 4 * 340, 660 + slot / 4 * 130, tint: Color.FromHex(ItemKinds.All[i].PlateRgb));
        }
        sheet.SavePng(path);
    }

    /// <summary>A level as the game lays it out on its 1080x1920 canvas, written at half size.</summary>
    private static void Level(Dictionary<string, PixelBuffer> sprites, int background, string path)
    {
        var scene = new PixelBuffer(540, 960);
        Blit.Draw(sprites[GameArt.LevelBackgrounds[background]], scene, 0, 0);
        // 10 world units tall at 1920 pixels: 192 canvas pixels a unit, 96 here.
        const float unit = 96f, scale = unit / GameArt.WorldPixelsPerUnit;
        // Each inner array is one stack from the bottom up. The numbers are positions in
        // ItemKinds.All, shifted by the background index and wrapped, so each level picture shows
        // a different selection.
        int[][] stacks = [[0, 1, 0, 0], [1, 1, 2], [2, 3, 4, 5], [6, 7, 8], [9, 9], [3, 4, 5, 6]];
        for (int i = 0; i < stacks.Length; i++)
        {
            // Three stacks to a row: i = 4 stands at cx = 270, baseY = 760.
            float cx = 100 + i % 3 * 170, baseY = 500 + i / 3 * 260;
            // The fifth stack keeps its plate untinted, since multiplying by white changes
            // nothing.
            var tint = i == 4 ? Color.white : Color.FromHex(ItemKinds.All[(i * 3 + background) % ItemKinds.All.Count].PlateRgb);
            // Subtracting the scaled offsets puts the plate's own pixel (150, 45) on (cx, baseY).
            Blit.Draw(sprites[GameArt.Plate], scene, (int)(cx - 150 * scale), (int)(baseY - 45 * scale), scale, tint);
            for (int j = 0; j < stacks[i].Length; j++)
            {
                var kind = ItemKinds.All[(stacks[i][j] + background) % ItemKinds.All.Count];
                // Y grows downwards, so higher pieces get smaller values. With baseY = 500 the
                // first sits at 466.4 and the next at 418.4, half a unit (48 pixels) up. Drawing
                // from the bottom lets each piece cover the one beneath.
                float y = baseY - 0.1f * unit - (j + 0.5f) * 0.5f * unit;
                Blit.Draw(sprites[kind.Sprite], scene, (int)(cx - 120 * scale), (int)(y - 50 * scale), scale);
            }
        }
        scene.SavePng(path);
    }
}
