/*
 * Checks the size FontCache.LoadSize picks for a face, as bounds over a sweep of text sizes and as
 * exact steps. Zero and NaN must give the smallest size, and oversized text the largest.
 */
using Bramblefold.Platform.Desktop.Text;

namespace Bramblefold.Tests.Platform.Desktop.Text;

public class FontSizeStepTests
{
    [Fact]
    public void TextIsNeverDrawnAboveTheSizeItsFaceWasLoadedAt()
    {
        // The sweep stops at MaxLoadSize because larger text gets that same size, so loaded >= px
        // would no longer hold.
        for (float px = 0.5f; px <= FontCache.MaxLoadSize; px += 0.25f)
        {
            int loaded = FontCache.LoadSize(px);
            Assert.True(loaded >= px, $"{px} px text would be scaled up from a {loaded} px face");
            // A step small enough that shrinking to fit keeps glyphs crisp.
            Assert.True(loaded <= Math.Max(FontCache.MinLoadSize, px * 1.15f + 2f), $"{px} px text gets a {loaded} px face");
        }
    }

    [Theory]
    [InlineData(24f, 24)]
    [InlineData(24.2f, 26)]
    [InlineData(33f, 36)]
    [InlineData(65f, 72)]
    [InlineData(129f, 144)]
    [InlineData(5000f, FontCache.MaxLoadSize)]
    [InlineData(0f, FontCache.MinLoadSize)]
    [InlineData(float.NaN, FontCache.MinLoadSize)]
    public void SizesRoundUpToFewSteps(float pixels, int expected) => Assert.Equal(expected, FontCache.LoadSize(pixels));
}
