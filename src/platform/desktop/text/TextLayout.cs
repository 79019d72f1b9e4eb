namespace Bramblefold.Platform.Desktop.Text;

/// <summary>
/// Breaks text into lines: at every newline, and, when a width is given, at the last space that keeps the line
/// inside it (a word wider than the line is broken between characters). Spaces at a break are dropped.
/// Reused from frame to frame so laying out text allocates nothing once the line buffer is big enough.
/// </summary>
internal sealed class TextLayout
{
    private TextLine[] lines = new TextLine[8];
    private int count;

    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, count);

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> at <paramref name="scale"/> pixels per font pixel, with
    /// <paramref name="spacing"/> extra pixels after each glyph; <paramref name="maxWidth"/> is the wrap width in
    /// pixels (zero or less keeps each paragraph on one line).
    /// </summary>
    public void Build(string text, IGlyphAdvances font, float scale, float spacing, float maxWidth)
    {
        count = 0;
        Width = 0f;
        bool wrap = maxWidth > 0f;
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Add(text, font, scale, spacing, lineStart, i - lineStart);
                i++;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            int cp = Codepoint(text, i, out int len);
            float advance = Advance(font, cp, scale, spacing);
            if (c == ' ')
            {
                if (i > lineStart)
                    lastSpace = i;
                width += advance;
                i += len;
                continue;
            }
            if (wrap && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    Add(text, font, scale, spacing, lineStart, lastSpace - lineStart);
                    lineStart = lastSpace;
                    while (lineStart < text.Length && text[lineStart] == ' ')
                        lineStart++;
                }
                else
                {
                    Add(text, font, scale, spacing, lineStart, i - lineStart);
                    lineStart = i;
                }
                lastSpace = -1;
                width = Measure(text, font, scale, spacing, lineStart, i - lineStart);
            }
            width += advance;
            i += len;
        }
        Add(text, font, scale, spacing, lineStart, text.Length - lineStart);
    }

    /// <summary>The width of part of the text on one line, in pixels.</summary>
    public static float Measure(string text, IGlyphAdvances font, float scale, float spacing, int start, int length)
    {
        float w = 0f;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = Codepoint(text, i, out int len);
            w += Advance(font, cp, scale, spacing);
            i += len;
        }
        return w;
    }

    /// <summary>The codepoint at a char index (surrogate pairs count as one) and how many chars it takes.</summary>
    public static int Codepoint(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    // Carriage returns and other control characters take no room.
    private static float Advance(IGlyphAdvances font, int cp, float scale, float spacing) =>
        cp < 32 ? 0f : font.Advance(cp) * scale + spacing;

    private void Add(string text, IGlyphAdvances font, float scale, float spacing, int start, int length)
    {
        while (length > 0 && (text[start + length - 1] == ' ' || text[start + length - 1] == '\r'))
            length--;
        float width = Measure(text, font, scale, spacing, start, length);
        if (count == lines.Length)
            Array.Resize(ref lines, lines.Length * 2);
        lines[count++] = new TextLine(start, length, width);
        Width = MathF.Max(Width, width);
    }
}
