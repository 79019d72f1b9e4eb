using Bramblefold.Art;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Art;

public class AppIconArtTests
{
    /// <summary>Every drawing of the icon (the tiny, the small and the big) and the sizes where one hands over to the next.</summary>
    public static TheoryData<int> Sizes => new() { 1, 2, 8, 16, 19, 20, 22, 24, 32, 48, 64, 65, 128, 256, 512, 1024 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheTileFillsThePictureAtEverySizeWithItsCornersRounded(int size)
    {
        var icon = AppIconArt.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Opaque across its middle, from a little inside one side to a little inside the other.
        int inset = size / 8;
        for (int i = inset; i < size - inset; i++)
        {
            Assert.True(icon.GetPixel(i, size / 2).a > 0.99f, $"({i}, {size / 2}) of the {size} pixel icon is see-through");
            Assert.True(icon.GetPixel(size / 2, i).a > 0.99f, $"({size / 2}, {i}) of the {size} pixel icon is see-through");
        }
        if (size >= 16)
        {
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
                Assert.True(icon.GetPixel(x, y).a < 0.5f, $"corner ({x}, {y}) of the {size} pixel icon is not rounded off");
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    public void TheTilesSidesStandOutOnALightAndOnADarkDesktop(int size)
    {
        var icon = AppIconArt.Draw(size);

        // The middle of the left and right sides, just inside the tile: its outline against the desktop.
        int inset = Math.Max(1, size / 10);
        for (int y = size * 3 / 10; y < size * 7 / 10; y++)
        {
            foreach (int x in new[] { inset, size - 1 - inset })
            {
                double l = Luminance(icon.GetPixel(x, y));
                double onWhite = 1.05 / (l + 0.05), onBlack = (l + 0.05) / 0.05;
                Assert.True(onWhite >= 2 && onBlack >= 2,
                    $"({x}, {y}) of the {size} pixel icon has a contrast of {onWhite:F1} on white and {onBlack:F1} on black");
            }
        }
    }

    [Theory]
    [InlineData(256, 512)]
    [InlineData(512, 1024)]
    public void TheBigDrawingIsTheSamePictureAtTwiceTheSize(int small, int big)
    {
        // Block by block, so that edges anti-aliased a little differently do not count but a shape that keeps its
        // size or place while the rest grows does.
        const int grid = 32;
        double[] a = Blocks(AppIconArt.Draw(small), grid), b = Blocks(AppIconArt.Draw(big), grid);

        int worst = Enumerable.Range(0, a.Length).MaxBy(i => Math.Abs(a[i] - b[i]));
        Assert.True(Math.Abs(a[worst] - b[worst]) < 12,
            $"block ({worst / 4 % grid}, {worst / 4 / grid}) differs by {Math.Abs(a[worst] - b[worst]):F1} of 255 between {small} and {big} pixels");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-16)]
    [InlineData(PixelBuffer.MaxSide + 1)]
    public void ASizeNoPictureCanHaveIsRefused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconArt.Draw(size));
    }

    /// <summary>Premultiplied red, green, blue and alpha averaged over each of grid x grid blocks, 0..255.</summary>
    private static double[] Blocks(PixelBuffer picture, int grid)
    {
        int k = picture.Width / grid;
        double[] sums = new double[grid * grid * 4];
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                int i = (y * picture.Width + x) * 4, o = ((y / k) * grid + x / k) * 4;
                double alpha = picture.Rgba[i + 3] / 255.0;
                for (int c = 0; c < 3; c++)
                    sums[o + c] += picture.Rgba[i + c] * alpha;
                sums[o + 3] += picture.Rgba[i + 3];
            }
        }
        return sums.Select(s => s / (k * k)).ToArray();
    }

    private static double Luminance(Bramblefold.Platform.Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
