using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Art;

/// <summary>The game's atlas, drawn and packed once for all the art tests, with a way to read a sprite's pixels back.</summary>
public sealed class PackedGameArt
{
    public PackedGameArt()
    {
        Atlas = GameArt.Build();
        Atlas.Pack();
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>Pixel (x, y) of the named sprite, read from its page.</summary>
    public Color Pixel(Sprite sprite, int x, int y)
    {
        var r = sprite.AtlasRect;
        return Atlas.Pages[sprite.AtlasPage].GetPixel(r.X + x, r.Y + y);
    }
}
