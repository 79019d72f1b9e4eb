using Bramblefold.Platform.Painting;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>The sprite atlas's pages as GPU textures, one per page, in page order.</summary>
internal sealed class AtlasTextures : IDisposable
{
    private readonly Texture2D[] pages;

    public AtlasTextures(SpriteAtlas atlas, bool mipmaps)
    {
        pages = new Texture2D[atlas.Pages.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = atlas.Pages[i];
            pages[i] = GpuUpload.Rgba(page.Rgba, page.Width, page.Height, mipmaps);
        }
    }

    public int Count => pages.Length;

    /// <summary>The page a sprite lives on; false for sprites that were never packed.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        int i = sprite.AtlasPage;
        if (i < 0 || i >= pages.Length)
        {
            texture = default;
            return false;
        }
        texture = pages[i];
        return true;
    }

    public void Dispose()
    {
        foreach (var t in pages)
            Raylib.UnloadTexture(t);
    }
}
