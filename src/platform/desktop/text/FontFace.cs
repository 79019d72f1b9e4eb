using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>The game's font rasterised at one pixel size, with its advances read once so layout never asks Raylib.</summary>
internal sealed unsafe class FontFace : IGlyphAdvances
{
    /// <summary>Drawn by the host itself from the star texture, so it looks the same whatever the font has.</summary>
    public const int StarCodepoint = 0x2605;
    public const float StarAdvance = 0.9f;

    private readonly float[] ascii = new float[128];
    private readonly bool[] asciiPresent = new bool[128];
    private readonly Dictionary<int, float> extras = new();
    private readonly float fallback;

    public FontFace(Font font, int loadedSize, bool isDefault)
    {
        Font = font;
        LoadedSize = loadedSize;
        IsDefault = isDefault;
        BaseSize = Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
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

    public Font Font { get; }

    /// <summary>The pixel size we asked for (a step of the cache), which labels are drawn at or below.</summary>
    public int LoadedSize { get; }

    public int BaseSize { get; }

    /// <summary>Raylib's built-in bitmap font, used when the game's font file is missing.</summary>
    public bool IsDefault { get; }

    /// <summary>Frame number of the last use, for the cache's eviction.</summary>
    public long LastUsed { get; set; }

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
    public float Spacing(float pixelSize) => IsDefault ? pixelSize / 10f : 0f;
}
