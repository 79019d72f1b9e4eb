using Bramblefold.Platform.Desktop.Drawing;

namespace Bramblefold.Tests.Platform.Desktop.Drawing;

/// <summary>The mip levels made before upload: the whole chain down to one texel, each the average of the last.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(5, 3, 3)]      // 5x3, 2x1, 1x1
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 3)]      // 4x1, 2x1, 1x1
    public void TheChainRunsDownToOneTexel(int width, int height, int expectedLevels)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);

        Assert.Equal(expectedLevels, levels);
        long size = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            size += w * h * 4;
        Assert.Equal(size, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesTheOneAbove()
    {
        // A 4x4 checkerboard of opaque white and clear black: every smaller texel is half of each.
        byte[] rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
        {
            bool white = (i % 4 + i / 4) % 2 == 0;
            rgba.AsSpan(i * 4, 4).Fill(white ? (byte)255 : (byte)0);
        }
        byte[] chain = MipChain.Build(rgba, 4, 4, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal(rgba, chain[..64]);
        Assert.All(chain[64..], b => Assert.Equal(128, b));
    }
}
