using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>How far each glyph of one face moves the pen, read once so layout never asks Raylib.</summary>
internal sealed unsafe class FontAdvances : IGlyphAdvances
{
    /// <summary>Drawn by the host itself from the star texture, so it looks the same whatever the font has.</summary>
    public const int StarCodepoint = 0x2605;
    public const float StarAdvance = 0.9f;

    private readonly float[] ascii = new float[128];
    private readonly bool[] asciiPresent = new bool[128];
    private readonly Dictionary<int, float> extras = new();
    private readonly float fallback;
    private readonly bool isDefault;

    /// <summary>From <paramref name="count"/> glyphs of a face of <paramref name="baseSize"/> pixels; the width of a
    /// glyph's atlas rectangle in <paramref name="recs"/> stands in for a missing advance (null when the face was only
    /// measured). <paramref name="isDefault"/>: Raylib's built-in bitmap font.</summary>
    public FontAdvances(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, bool isDefault)
    {
        BaseSize = Math.Max(1, baseSize);
        this.isDefault = isDefault;
        for (int i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            float advance = glyph.AdvanceX != 0 || recs == null ? glyph.AdvanceX : recs[i].Width;
            if (glyph.Value >= 0 && glyph.Value < ascii.Length)
            {
                ascii[glyph.Value] = advance;
                asciiPresent[glyph.Value] = true;
            }
            else
            {
                extras[glyph.Value] = advance;
            }
        }
        fallback = asciiPresent['?'] ? ascii['?'] : BaseSize * 0.5f;
    }

    public int BaseSize { get; }

    public bool Has(int codepoint) =>
        codepoint == StarCodepoint || (codepoint >= 0 && codepoint < ascii.Length ? asciiPresent[codepoint] : extras.ContainsKey(codepoint));

    public float Advance(int codepoint)
    {
        if (codepoint == StarCodepoint)
            return StarAdvance * BaseSize;
        if (codepoint >= 0 && codepoint < ascii.Length)
            return asciiPresent[codepoint] ? ascii[codepoint] : fallback;
        return extras.TryGetValue(codepoint, out float a) ? a : fallback;
    }

    /// <summary>Extra pen movement after each glyph: Raylib's bitmap font needs a gap, outline fonts do not.</summary>
    public float Spacing(float pixelSize) => isDefault ? pixelSize / 10f : 0f;

    /// <summary>
    /// The advances of a TrueType font at <paramref name="size"/> pixels, for the codepoints the font cache loads,
    /// read on the CPU without a window or a texture: text can be measured exactly as it would be drawn where
    /// nothing is drawn. Null when the font cannot be read.
    /// </summary>
    public static FontAdvances? Read(byte[] ttf, int size)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        int[] codepoints = FontCache.Codepoints;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            try
            {
                return new FontAdvances(glyphs, null, codepoints.Length, size, isDefault: false);
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
