using System.Numerics;

namespace Bramblefold.Platform.Painting;

/// <summary>What a packed sprite is, without its pixels: enough to find it again on a page read back.</summary>
internal readonly record struct PackedSprite(string Name, int Width, int Height, float PixelsPerUnit, Vector4 Border,
    int Page, int X, int Y, bool Opaque)
{
    public static PackedSprite Of(Sprite s) =>
        new(s.Name, s.Width, s.Height, s.PixelsPerUnit, s.Border, s.AtlasPage, s.AtlasRect.X, s.AtlasRect.Y, s.Opaque);
}
