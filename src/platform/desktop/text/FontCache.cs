using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>
/// The game's font at every pixel size text is drawn at. Sizes are rounded up to a step (2 px for small text,
/// growing with the size), so a label is drawn at its loaded size or a little below, never scaled up from a
/// smaller one. Faces nobody used for a while are dropped between frames.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinLoadSize = 8;
    public const int MaxLoadSize = 320;
    private const int MaxFaces = 16;

    /// <summary>The characters every face holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, FontFace> faces = new();
    private readonly byte[]? ttf;
    private FontFace? defaultFace;
    private long frame;

    public FontCache(string fontPath, Action<string> log)
    {
        try
        {
            ttf = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"font {fontPath} could not be read ({e.Message}); using the built-in font");
        }
    }

    /// <summary>True when text is drawn with the built-in bitmap font.</summary>
    public bool UsingDefault => ttf == null;

    /// <summary>The pixel size a face is loaded at for text drawn at <paramref name="pixels"/>; never below it
    /// (up to the largest size we load).</summary>
    public static int LoadSize(float pixels)
    {
        if (!(pixels > 0f))
            return MinLoadSize;
        int n = (int)MathF.Ceiling(MathF.Min(pixels, MaxLoadSize));
        int step = n <= 32 ? 2 : n <= 64 ? 4 : n <= 128 ? 8 : 16;
        int size = (n + step - 1) / step * step;
        return Math.Clamp(size, MinLoadSize, MaxLoadSize);
    }

    /// <summary>Marks the start of a frame and drops the least recently used faces beyond the budget.</summary>
    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        while (faces.Count > MaxFaces)
        {
            int oldest = -1;
            long oldestUse = long.MaxValue;
            foreach (var (size, face) in faces)
            {
                // A face used by the frame just drawn may still sit in an unflushed batch; keep it.
                if (face.LastUsed < frame - 1 && face.LastUsed < oldestUse)
                {
                    oldest = size;
                    oldestUse = face.LastUsed;
                }
            }
            if (oldest < 0)
                return;
            Raylib.UnloadFont(faces[oldest].Font);
            faces.Remove(oldest);
        }
    }

    /// <summary>The face to draw text of this pixel size with.</summary>
    public FontFace Get(float pixels)
    {
        if (ttf == null)
            return Default();
        int size = LoadSize(pixels);
        if (!faces.TryGetValue(size, out var face))
        {
            var font = Raylib.LoadFontFromMemory(".ttf", ttf, size, Codepoints, Codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
                return Default();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            face = new FontFace(font, size, isDefault: false);
            faces.Add(size, face);
        }
        face.LastUsed = frame;
        return face;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            Raylib.UnloadFont(face.Font);
        faces.Clear();
    }

    private FontFace Default()
    {
        if (defaultFace == null)
        {
            var font = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
            defaultFace = new FontFace(font, font.BaseSize, isDefault: true);
        }
        return defaultFace;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
            list.Add(c);
        // A few extras the game's text uses: × · é and friends, curly quotes, dashes, the ellipsis.
        list.AddRange(new[] { 0xD7, 0xB7, 0xE9, 0xE8, 0xE0, 0xE7, 0xF6, 0xFC, 0xE4, 0xF1, 0xB0, 0x2019, 0x2018, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026 });
        return list.ToArray();
    }
}
