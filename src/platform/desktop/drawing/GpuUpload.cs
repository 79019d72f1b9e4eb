using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>Copies RGBA8 pixels (straight alpha, top row first) into a GPU texture.</summary>
internal static class GpuUpload
{
    /// <summary>Uploads the pixels; with <paramref name="mipmaps"/> the smaller levels are made here and go up
    /// with the image, since the driver's own mipmap generation costs tens of milliseconds on its first use.</summary>
    public static unsafe Texture2D Rgba(byte[] rgba, int width, int height, bool mipmaps)
    {
        int levels = 1;
        byte[] data = mipmaps ? MipChain.Build(rgba, width, height, out levels) : rgba;
        Texture2D texture;
        fixed (byte* p = data)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
