using System.Numerics;
using Bramblefold.Platform.Desktop.Text;

namespace Bramblefold.Tests.Platform.Desktop.Text;

public class TextFitTests
{
    // Every glyph as wide as the size it is drawn at, measured in whole pixels of a face loaded at the next even size:
    // widths are close to proportional but not quite, as with a real font.
    private sealed class Stepped : IGlyphAdvances
    {
        public Stepped(int baseSize) => BaseSize = baseSize;
        public int BaseSize { get; }
        public float Advance(int codepoint) => BaseSize;
        public float Spacing(float pixelSize) => 0f;
    }

    private static IGlyphAdvances FaceAt(float px) => new Stepped(Math.Max(2, (int)MathF.Ceiling(px / 2f) * 2));

    public static TheoryData<string, float, float, Vector2, float> Cases => new()
    {
        // Text that fits keeps its size, however much room is left.
        { "12345", 10f, 0f, new Vector2(100f, 20f), 10f },
        { "12345", 10f, 0f, new Vector2(50f, 10f), 10f },
        // Too wide: the size at which the line is as wide as the box.
        { "1234567890", 10f, 0f, new Vector2(50f, 20f), 5f },
        // The outline, on both sides, counts.
        { "1234", 10f, 5f, new Vector2(40f, 20f), 8f },
        // Too low: each paragraph is a line, and the lines together must fit.
        { "ab\ncd", 10f, 0f, new Vector2(100f, 10f), 10f / (1f + TextPainter.LineSpacing) },
        { "12", 10f, 0f, new Vector2(100f, 5f), 5f },
        // No box (a world label): as asked.
        { "1234567890", 10f, 0f, Vector2.Zero, 10f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextIsDrawnAtTheLargestSizeUpToItsOwnThatFitsItsBox(string text, float pixels, float outline, Vector2 box, float expected)
    {
        float px = TextFit.Pixels(text, pixels, outline, box, new TextLayout(), FaceAt);

        Assert.Equal(expected, px, 0.15f);
        Assert.True(px <= pixels);
    }

    [Fact]
    public void TheFittedLineIsInsideTheBoxAtTheFaceItIsDrawnWith()
    {
        var layout = new TextLayout();
        for (float width = 20f; width < 300f; width += 7.5f)
        {
            float px = TextFit.Pixels("-2147483648", 40f, 2f, new Vector2(width, 60f), layout, FaceAt);
            var face = FaceAt(px);
            layout.Build("-2147483648", face, px / face.BaseSize, 0f, 0f);
            Assert.True(layout.Width + 2f * 2f * px / 40f <= width * 1.01f, $"{layout.Width} wide in a box of {width}");
        }
    }
}
