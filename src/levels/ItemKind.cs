
namespace Bramblefold.Levels;

/// <summary>One kind of dessert piece: its tag (the kind's identity in play and in level files), its sprite and
/// the colour a plate of that kind is tinted with, as 0xRRGGBB.</summary>
public sealed record ItemKind(string Tag, string Sprite, uint PlateRgb);
