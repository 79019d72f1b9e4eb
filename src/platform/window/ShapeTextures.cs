using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Platform.Hosting.Desktop;

/// <summary>
/// Small white-on-clear textures for the shapes we draw ourselves: an anti-aliased disc (circles, rounded bars,
/// handles), a soft blurred disc (shadows) and a five-pointed star. The frame goes through a render texture,
/// which has no multisampling, so smooth edges have to come from the textures.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    public const int Side = 128;

    public ShapeTextures()
    {
        Disc = GpuUpload.Rgba(Paint(DiscCoverage), Side, Side, mipmaps: true);
        Soft = GpuUpload.Rgba(Paint(SoftCoverage), Side, Side, mipmaps: true);
        Star = GpuUpload.Rgba(Paint(StarCoverage), Side, Side, mipmaps: true);
    }

    public Texture2D Disc { get; }
    public Texture2D Soft { get; }
    public Texture2D Star { get; }

    /// <summary>The disc's radius in texels, for nine-slicing it into rounded rectangles.</summary>
    public static float DiscRadius => Side / 2f;

    public void Dispose()
    {
        Raylib.UnloadTexture(Disc);
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Star);
    }

    private static byte[] Paint(Func<float, float, float> coverage)
    {
        var rgba = new byte[Side * Side * 4];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var i = (y * Side + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = RlConvert.ToByte(coverage(x + 0.5f, y + 0.5f));
            }
        }
        return rgba;
    }

    // Exact coverage of a one-texel-wide edge keeps the rim smooth at every mip level.
    private static float DiscCoverage(float x, float y)
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(Side / 2f));
        return Math.Clamp(Side / 2f - 1f - d + 0.5f, 0f, 1f);
    }

    private static float SoftCoverage(float x, float y)
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(Side / 2f)) / (Side / 2f);
        if (d >= 1f)
            return 0f;
        var fade = 1f - d;
        return fade * fade * (3f - 2f * fade);
    }

    private static float StarCoverage(float x, float y)
    {
        // 4 x 4 samples per texel against the star outline.
        var hits = 0;
        for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (InStar(x - 0.5f + (sx + 0.5f) / 4f, y - 0.5f + (sy + 0.5f) / 4f))
                    hits++;
        return hits / 16f;
    }

    private static bool InStar(float x, float y)
    {
        // Even-odd rule over the ten corners, point up.
        var c = new Vector2(Side / 2f, Side / 2f + 4f);
        var outer = Side / 2f - 2f;
        var inner = outer * 0.45f;
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = Corner(c, i, outer, inner);
            var b = Corner(c, j, outer, inner);
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static Vector2 Corner(Vector2 c, int i, float outer, float inner)
    {
        var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
        var r = i % 2 == 0 ? outer : inner;
        return c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
    }
}
