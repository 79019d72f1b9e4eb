/*
 * Draws the game's sprites in code and gathers them into one atlas, each stored under a name
 * constant. Build registers a size and a paint callback per sprite. The three backdrops share one
 * routine and differ only in their two colours, while the logo mark is drawn by LogoArt.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Drawing;

namespace Bramblefold;

/// <summary>Every sprite of the game, drawn by code once per process into one atlas.</summary>
public static class GameArt
{
    public const string White = "white";
    public const string LogoBackdrop = "logo_backdrop";
    public const string LogoMark = "logo_mark";
    public const string TownBackdrop = "town_backdrop";
    public const string LevelBackdrop = "level_backdrop";
    public const string Panel = "panel";

    public static SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas();
        atlas.Add(White, 8, 8, p => p.Clear(Color.white));
        // The 40-pixel borders leave a 16-pixel middle (96 - 40 - 40). The rounded corners end at
        // most 36 pixels in, so they stay inside the borders.
        atlas.Add(Panel, 96, 96, DrawPanel, border: new Vector4(40, 40, 40, 40));
        atlas.Add(LogoBackdrop, 270, 480, p => Backdrop(p, 0xFFE3D3, 0xF7B7A3));
        atlas.Add(TownBackdrop, 270, 480, p => Backdrop(p, 0xCDEBF5, 0xA8D8B9));
        atlas.Add(LevelBackdrop, 270, 480, p => Backdrop(p, 0xFBE8C8, 0xE9B98D));
        atlas.Add(LogoMark, 512, 512, LogoArt.Draw);
        return atlas;
    }

    private static void Backdrop(Painter p, uint top, uint bottom)
    {
        p.FillRect(0, 0, p.Width, p.Height, Paint.Linear(new Vector2(0, 0), new Vector2(0, p.Height), Color.FromHex(top), Color.FromHex(bottom)));
        // Soft sprinkles so a plain backdrop does not look flat.
        var rng = new Random(7);
        // The fixed seed gives every backdrop the same 40 spots, with radii from 2 to just under
        // 7.
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * p.Width;
            var y = (float)rng.NextDouble() * p.Height;
            var r = 2f + (float)rng.NextDouble() * 5f;
            p.FillCircle(x, y, r, Color.white.WithAlpha(0.18f));
        }
    }

    private static void DrawPanel(Painter p)
    {
        // Painted first: the face covers it down to 90, leaving a shadow from 90 to 94.
        p.FillRoundedRect(2, 6, 92, 88, 30, Color.FromHex(0x8A4B3C, 0.35f));
        p.FillRoundedRect(2, 2, 92, 88, 30, Color.FromHex(0xFFF7EC));
        p.StrokeRoundedRect(4, 4, 88, 84, 28, 4, Color.FromHex(0xF2C9A0));
    }
}
