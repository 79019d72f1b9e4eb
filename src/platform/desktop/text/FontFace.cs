using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>The game's font rasterised at one pixel size, with its advances read once so layout never asks Raylib.</summary>
internal sealed unsafe class FontFace : IGlyphAdvances
{
    private readonly FontAdvances advances;

    public FontFace(Font font, int loadedSize, bool isDefault)
    {
        Font = font;
        LoadedSize = loadedSize;
        IsDefault = isDefault;
        advances = new FontAdvances(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, isDefault);
    }

    public Font Font { get; }

    /// <summary>The pixel size we asked for (a step of the cache), which labels are drawn at or below.</summary>
    public int LoadedSize { get; }

    public int BaseSize => advances.BaseSize;

    /// <summary>Raylib's built-in bitmap font, used when the game's font file is missing.</summary>
    public bool IsDefault { get; }

    /// <summary>Frame number of the last use, for the cache's eviction.</summary>
    public long LastUsed { get; set; }

    public bool Has(int codepoint) => advances.Has(codepoint);

    public float Advance(int codepoint) => advances.Advance(codepoint);

    public float Spacing(float pixelSize) => advances.Spacing(pixelSize);
}
