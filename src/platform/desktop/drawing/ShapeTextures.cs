using Bramblefold.Platform.Painting;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// Small white-on-clear textures for the shapes we draw ourselves: an anti-aliased disc (circles, rounded bars,
/// handles), a soft blurred disc (shadows) and a five-pointed star. The frame goes through a render texture,
/// which has no multisampling, so smooth edges have to come from the textures. They are painted with the
/// engine's own painter, which is fast from the first call (start-up time counts here).
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    public const int Side = 128;

    public ShapeTextures()
    {
        Disc = Upload(p => p.FillCircle(Side / 2f, Side / 2f, Side / 2f - 1f, Color.white));
        // The fade is centred on the edge, so a quarter-side ellipse fading over half the side fills the square.
        Soft = Upload(p => p.FillSoftEllipse(Side / 2f, Side / 2f, Side / 4f, Side / 4f, Side / 2f - 2f, Color.white));
        // Point up, centred a little low so the five points sit evenly in the square.
        Star = Upload(p => p.FillStar(Side / 2f, Side / 2f + 4f, Side / 2f - 2f, (Side / 2f - 2f) * 0.45f, 5, 0f, Color.white));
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

    private static Texture2D Upload(Action<Painter> draw)
    {
        var buffer = new PixelBuffer(Side, Side);
        draw(new Painter(buffer));
        // Straight alpha: keep the colour white everywhere so filtering never darkens the rim.
        byte[] rgba = buffer.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        return GpuUpload.Rgba(rgba, Side, Side, mipmaps: true);
    }
}
