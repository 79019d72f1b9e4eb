using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The locked level face: the open face's slab turned to stone, so the two read as one button in two states.
/// It is left blank in the middle; the level's number and a small lock go on top of it as their own controls.
/// </summary>
public static class LevelFaceArt
{
    // A cool, slightly warm grey; each pixel keeps the brightness of the open face's pixel beneath it, so the
    // bevel, gloss and edge come out as stone shades.
    private static readonly Color Stone = Color.FromHex(0xC9C2BC);
    private static readonly float StoneLuma = Luma(Stone);

    public static void Locked(Painter p)
    {
        UiArt.LevelButtonOpen(p);
        var target = p.Target;
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                var c = target.GetPixel(x, y);
                if (c.a <= 0f)
                {
                    continue;
                }
                float k = Luma(c) / StoneLuma;
                target.SetPixel(x, y, new Color(Stone.r * k, Stone.g * k, Stone.b * k, c.a));
            }
        }
    }

    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
}
