/*
 * Queues the game's sprites in a SpriteBatch, giving each a name, pixel size, paint callback,
 * scale and nine-slice border, and draws that batch into an atlas. Sprites() adds its own entries
 * first, then hands the batch to TownUiArt, BoardArt and EmblemArt to add theirs. The callbacks
 * run only when the batch is drawn, possibly several at once and largest first, so each one must
 * keep to its own Painter. The exceptions are the two star tasks, started while the batch is being
 * filled: the rating rows and the town's star rows wait for their buffers and copy from them.
 */
using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>Every sprite of the game, drawn by code once per process into one atlas.</summary>
public static class GameArt
{
    public const string White = "white";
    public const string LogoBackdrop = "logo_backdrop";
    public const string LogoMark = "logo_mark";
    public const string TownBackdrop = "town_backdrop";
    public const string LevelBackdrop = "level_backdrop";
    public const string Panel = "panel";

    // World sprites.
    public const string Plate = "plate";
    /// <summary>
    /// Sprites() adds the pieces under kind.Sprite from ItemKinds.All rather than under these
    /// constants, so a name here finds a piece only if some kind carries the same text.
    /// </summary>
    public const string ItemMacaron = "item_macaron";
    public const string ItemCake = "item_cake";
    public const string ItemCookie = "item_cookie";
    public const string ItemJelly = "item_jelly";
    public const string ItemBerry = "item_berry";
    public const string ItemDonut = "item_donut";
    public const string ItemChocolate = "item_chocolate";
    public const string ItemCherry = "item_cherry";
    public const string ItemMint = "item_mint";
    public const string ItemBun = "item_bun";
    public const string LevelBg0 = "level_bg_0";
    public const string LevelBg1 = "level_bg_1";
    public const string LevelBg2 = "level_bg_2";

    // Canvas sprites.
    public const string HudBar = "hud_bar";
    public const string Coin = "coin";
    public const string MovesIcon = "moves_icon";
    public const string Gear = "gear";
    public const string House = "house";
    public const string GridIcon = "grid_icon";
    public const string Lock = "lock";
    public const string IconRetry = "icon_retry";
    public const string IconNext = "icon_next";
    public const string IconClose = "icon_close";
    public const string IconUp = "icon_up";
    public const string IconDown = "icon_down";
    public const string IconFilm = "icon_film";
    public const string IconSound = "icon_sound";
    public const string IconSoundMuted = "icon_sound_muted";
    public const string IconVibration = "icon_vibration";
    public const string ButtonGreen = "button_green";
    public const string ButtonOrange = "button_orange";
    public const string ButtonBlue = "button_blue";
    public const string ButtonPink = "button_pink";
    public const string ButtonRound = "button_round";
    public const string PanelHeader = "panel_header";
    public const string PanelDark = "panel_dark";
    public const string StarOn = "star_on";
    public const string StarOff = "star_off";
    /// <summary>
    /// Kept out of the RateStars list, whose entries stand for one to five stars, so it has to be
    /// asked for by this name.
    /// </summary>
    public const string RateStars0 = "rate_stars_0";
    public const string RateStars1 = "rate_stars_1";
    public const string RateStars2 = "rate_stars_2";
    public const string RateStars3 = "rate_stars_3";
    public const string RateStars4 = "rate_stars_4";
    public const string RateStars5 = "rate_stars_5";
    public const string LevelButtonOpen = "level_button_open";
    public const string LevelButtonLocked = "level_button_locked";
    public const string Mascot = "mascot";
    public const string CookieGuy = "cookie_guy";
    public const string CookieShadow = "cookie_shadow";
    public const string Hand = "hand";
    public const string DialogBox = "dialog_box";

    /// <summary>Pixels per world unit of the plate and the pieces.</summary>
    public const float WorldPixelsPerUnit = 200f;

    /// <summary>The level backgrounds, in order.</summary>
    public static readonly IReadOnlyList<string> LevelBackgrounds = [LevelBg0, LevelBg1, LevelBg2];

    /// <summary>The rating rows by number of filled stars: index 0 is one star.</summary>
    public static readonly IReadOnlyList<string> RateStars = [RateStars1, RateStars2, RateStars3, RateStars4, RateStars5];

    /// <summary>Festive colours for the confetti, taken from the dessert palette.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xF48FB1), Color.FromHex(0xFFD54F), Color.FromHex(0x4DD0E1), Color.FromHex(0x81C784),
        Color.FromHex(0x9575CD), Color.FromHex(0xFF8A65), Color.FromHex(0xFFFFFF),
    ];

    /// <summary>Draws every sprite, spread over the machine's cores, and returns the atlas, not yet packed.</summary>
    public static SpriteAtlas Build() => Sprites().Draw(Environment.ProcessorCount);

    /// <summary>Every sprite of the game, ready to draw.</summary>
    public static SpriteBatch Sprites()
    {
        // The order of the Add calls is the order in which sprites enter the atlas, even when
        // several threads draw them in another order.
        var batch = new SpriteBatch();
        batch.Add(White, 8, 8, p => p.Clear(Color.white));
        // Insets of 40 on a 96-pixel sprite leave a 16-pixel middle to stretch. The corners,
        // radius 30 starting 2 pixels in, end at 32 and so stay inside the fixed part.
        batch.Add(Panel, 96, 96, DrawPanel, border: new Vector4(40, 40, 40, 40));
        batch.Add(LogoBackdrop, 270, 480, p => Backdrop(p, 0xFFE3D3, 0xF7B7A3));
        batch.Add(TownBackdrop, 270, 480, p => Backdrop(p, 0xCDEBF5, 0xA8D8B9));
        batch.Add(LevelBackdrop, 270, 480, p => Backdrop(p, 0xFBE8C8, 0xE9B98D));
        batch.Add(LogoMark, 512, 512, LogoArt.Draw);

        // At 200 pixels per unit the 300 by 90 plate is 1.5 by 0.45 world units. The pieces below
        // use the same scale, so both keep their proportions to each other.
        batch.Add(Plate, PlateArt.Width, PlateArt.Height, PlateArt.Draw, WorldPixelsPerUnit);
        foreach (var kind in ItemKinds.All)
        {
            // DessertArt.For runs here, while the batch is being filled; only the callback it
            // returns waits for drawing. A kind added to ItemKinds.All is queued without a change
            // here, but DessertArt.For must have a drawing for its sprite name.
            batch.Add(kind.Sprite, DessertArt.Width, DessertArt.Height, DessertArt.For(kind.Sprite), WorldPixelsPerUnit);
        }
        batch.Add(LevelBg0, BackdropArt.Width, BackdropArt.Height, BackdropArt.Bakery, BackdropArt.PixelsPerUnit);
        batch.Add(LevelBg1, BackdropArt.Width, BackdropArt.Height, BackdropArt.CandyGarden, BackdropArt.PixelsPerUnit);
        batch.Add(LevelBg2, BackdropArt.Width, BackdropArt.Height, BackdropArt.TeaParty, BackdropArt.PixelsPerUnit);

        batch.Add(HudBar, 128, 96, UiArt.HudBar, border: UiArt.HudBarBorder);
        batch.Add(Coin, IconArt.Size, IconArt.Size, IconArt.Coin);
        batch.Add(MovesIcon, IconArt.Size, IconArt.Size, IconArt.Moves);
        batch.Add(Gear, IconArt.Size, IconArt.Size, IconArt.Gear);
        batch.Add(House, IconArt.Size, IconArt.Size, IconArt.House);
        batch.Add(GridIcon, IconArt.Size, IconArt.Size, IconArt.Grid);
        batch.Add(Lock, IconArt.Size, IconArt.Size, IconArt.Lock);
        batch.Add(IconRetry, IconArt.Size, IconArt.Size, IconArt.Retry);
        batch.Add(IconNext, IconArt.Size, IconArt.Size, IconArt.Next);
        batch.Add(IconClose, IconArt.Size, IconArt.Size, IconArt.Close);
        batch.Add(IconUp, IconArt.Size, IconArt.Size, IconArt.Up);
        batch.Add(IconDown, IconArt.Size, IconArt.Size, IconArt.Down);
        batch.Add(IconFilm, IconArt.Size, IconArt.Size, IconArt.Film);
        batch.Add(IconSound, IconArt.Size, IconArt.Size, IconArt.Sound);
        batch.Add(IconSoundMuted, IconArt.Size, IconArt.Size, IconArt.SoundMuted);
        batch.Add(IconVibration, IconArt.Size, IconArt.Size, IconArt.Vibration);

        // The coloured buttons share one size and one border, as does the town's muted button, so
        // one can replace another without disturbing the layout.
        batch.Add(ButtonGreen, 240, 120, UiArt.GreenButton, border: UiArt.ButtonBorder);
        batch.Add(ButtonOrange, 240, 120, UiArt.OrangeButton, border: UiArt.ButtonBorder);
        batch.Add(ButtonBlue, 240, 120, UiArt.BlueButton, border: UiArt.ButtonBorder);
        batch.Add(ButtonPink, 240, 120, UiArt.PinkButton, border: UiArt.ButtonBorder);
        batch.Add(ButtonRound, 128, 128, UiArt.RoundButton, border: UiArt.RoundButtonBorder);
        batch.Add(PanelHeader, 480, 140, UiArt.Header, border: UiArt.HeaderBorder);
        batch.Add(PanelDark, 96, 96, UiArt.DarkPanel, border: UiArt.DarkPanelBorder);
        batch.Add(StarOn, 160, 160, UiArt.StarOn);
        batch.Add(StarOff, 160, 160, UiArt.StarOff);
        // The rating rows and the town's star rows are all copies of one drawing of each star. Those two are drawn
        // at once, beside the batch: the rows are big, so they come early in its order and would otherwise sit
        // waiting while one of them draws the stars on a cold start.
        var on = Task.Run(() => UiArt.RateStar(true));
        var off = Task.Run(() => UiArt.RateStar(false));
        // Row 0, nothing picked yet, is what the rate panel shows before a pick.
        batch.Add(RateStars0, 600, 130, p => UiArt.RateStars(p, 0, on.Result, off.Result));
        for (int n = 1; n <= 5; n++)
        {
            // The callback needs its own copy, because all passes of a for loop share one n.
            // Capturing n itself would make each row see its final value, 6, by the time the batch
            // is drawn.
            int filled = n;
            batch.Add(RateStars[n - 1], 600, 130, p => UiArt.RateStars(p, filled, on.Result, off.Result));
        }
        batch.Add(LevelButtonOpen, 200, 200, UiArt.LevelButtonOpen, border: UiArt.LevelButtonBorder);
        // Locked paints the open face on its own canvas and then recolours it, so it needs the
        // same size and border as the open button but does not depend on that sprite being drawn
        // first.
        batch.Add(LevelButtonLocked, 200, 200, LevelFaceArt.Locked, border: UiArt.LevelButtonBorder);
        batch.Add(DialogBox, 720, 260, UiArt.DialogBox, border: UiArt.DialogBorder);

        batch.Add(Mascot, 400, 400, CharacterArt.Mascot);
        batch.Add(CookieGuy, 360, 360, CharacterArt.CookieGuy);
        batch.Add(CookieShadow, CharacterArt.CookieShadowWidth, CharacterArt.CookieShadowHeight, CharacterArt.CookieShadow);
        batch.Add(Hand, 256, 256, CharacterArt.Hand);
        // The town gets the same two tasks, so its star rows reuse these drawings instead of
        // painting the stars again.
        TownUiArt.AddTo(batch, on, off);
        BoardArt.AddTo(batch);
        EmblemArt.AddTo(batch);
        return batch;
    }

    private static void Backdrop(Painter p, uint top, uint bottom)
    {
        // The gradient runs down the full height, since y grows downwards: top is the colour at y
        // = 0 and bottom the one at y = Height.
        p.FillRect(0, 0, p.Width, p.Height, Paint.Linear(new Vector2(0, 0), new Vector2(0, p.Height), Color.FromHex(top), Color.FromHex(bottom)));
        // Soft sprinkles so a plain backdrop does not look flat.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * p.Width;
            float y = (float)rng.NextDouble() * p.Height;
            // The radius runs from 2 to just under 7. Centres lie within the canvas, but a circle
            // near the edge can reach past it.
            float r = 2f + (float)rng.NextDouble() * 5f;
            p.FillCircle(x, y, r, Color.white.WithAlpha(0.18f));
        }
    }

    private static void DrawPanel(Painter p)
    {
        // The shadow goes first and sits 4 pixels lower than the face, so only its strip from y =
        // 90 to 94 shows below the face.
        p.FillRoundedRect(2, 6, 92, 88, 30, Color.FromHex(0x8A4B3C, 0.35f));
        p.FillRoundedRect(2, 2, 92, 88, 30, Color.FromHex(0xFFF7EC));
        // The path is inset by 2, half the stroke's width, and its radius is smaller by the same
        // 2, which keeps its curve parallel to the face's corners.
        p.StrokeRoundedRect(4, 4, 88, 84, 28, 4, Color.FromHex(0xF2C9A0));
    }
}
