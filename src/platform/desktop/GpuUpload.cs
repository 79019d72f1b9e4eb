/*
 * Uploads a managed pixel array as a clamped texture, with filtering chosen by whether smaller mip
 * levels are wanted.
 */
using Bramblefold.Platform.Ui;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Bramblefold.Platform.Desktop;

/// <summary>Copies RGBA8 pixels (straight alpha, top row first) into a GPU texture.</summary>
internal static class GpuUpload
{
    public static unsafe Texture2D Rgba(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        // The image only borrows the pinned array, so the upload must finish inside this block and
        // the image is never unloaded.
        fixed (byte* p = rgba)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            // Levels come first, because trilinear filtering blends between them.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
