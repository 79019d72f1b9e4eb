/*
 * Checks how TextLayout.Build splits text into lines and measures them. Lines builds a fresh
 * layout with the Mono face and cuts the source text by each line's start and length, so the break
 * table can compare plain strings. The other facts cover surrogate pairs and building twice on one
 * layout.
 */
using Bramblefold.Platform.Desktop.Text;

namespace Bramblefold.Tests.Platform.Desktop.Text;

public class TextLayoutTests
{
    // Every glyph one pixel wide makes widths read as character counts.
    private sealed class Mono : IGlyphAdvances
    {
        public int BaseSize => 10;
        public float Advance(int codepoint) => 1f;
        public float Spacing(float pixelSize) => 0f;
    }

    private static string[] Lines(string text, float maxWidth, out float[] widths)
    {
        var layout = new TextLayout();
        // Scale 1 and spacing 0 leave the advances unchanged, and a maxWidth of 0 means no limit,
        // so only newlines break the text.
        layout.Build(text, new Mono(), 1f, 0f, maxWidth);
        var lines = layout.Lines.ToArray();
        widths = Array.ConvertAll(lines, l => l.Width);
        return Array.ConvertAll(lines, l => text.Substring(l.Start, l.Length));
    }

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        { "one two three", 0f, new[] { "one two three" } },
        { "one two three", 7f, new[] { "one two", "three" } },
        { "one two three", 8f, new[] { "one two", "three" } },
        { "one two three", 5f, new[] { "one", "two", "three" } },
        { "one   two", 4f, new[] { "one", "two" } },
        { "first\nsecond", 0f, new[] { "first", "second" } },
        { "a\n\nb", 0f, new[] { "a", "", "b" } },
        { "abcdefgh", 3f, new[] { "abc", "def", "gh" } },
        { "hi abcdefgh", 4f, new[] { "hi", "abcd", "efgh" } },
        { "trailing   \r\nnext", 0f, new[] { "trailing", "next" } },
        { "", 5f, new[] { "" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BreaksAtNewlinesAndTheLastSpaceThatFits(string text, float maxWidth, string[] expected)
    {
        string[] lines = Lines(text, maxWidth, out float[]? widths);
        Assert.Equal(expected, lines);
        // Widths leave out the spaces dropped at a break.
        Assert.Equal(Array.ConvertAll(expected, e => (float)e.Length), widths);
    }

    [Fact]
    public void SurrogatePairsStayWholeAndCountOnce()
    {
        // This code point takes two chars, so three stars are six chars but only three wide. A
        // limit of 2 must give a line of two stars and a line of one.
        string star = char.ConvertFromUtf32(0x1F31F);
        string[] lines = Lines(star + star + star, 2f, out float[]? widths);
        Assert.Equal(new[] { star + star, star }, lines);
        Assert.Equal(new[] { 2f, 1f }, widths);
    }

    [Fact]
    public void ReusedLayoutForgetsTheLastText()
    {
        var layout = new TextLayout();
        // A limit of 1 puts each letter on its own line, so anything left over would show in the
        // next build's line count.
        layout.Build("a b c d e f", new Mono(), 1f, 0f, 1f);
        layout.Build("short", new Mono(), 2f, 0.5f, 0f);
        Assert.Equal(1, layout.Lines.Length);
        // Each of the five glyphs counts its advance of 1 times scale 2, plus 0.5 spacing: 2.5
        // each and 12.5 in all, with spacing counted after the last glyph too.
        Assert.Equal(5 * 2.5f, layout.Width);
    }
}
