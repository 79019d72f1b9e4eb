namespace Bramblefold.Platform.Desktop.Text;

/// <summary>How far each character moves the pen, in the font's own pixels; what text layout needs of a font.</summary>
internal interface IGlyphAdvances
{
    /// <summary>The size the advances are measured at.</summary>
    int BaseSize { get; }

    float Advance(int codepoint);

    /// <summary>Extra pen movement after each glyph, in pixels, for text drawn at <paramref name="pixelSize"/>.</summary>
    float Spacing(float pixelSize);
}
