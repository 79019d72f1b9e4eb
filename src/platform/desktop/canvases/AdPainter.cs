/*
 * Paints the local ad preview from the state of the engine's ad service: a banner strip while one
 * is visible, and a dimmed view with a centred card while a full-screen ad is up. Shapes are laid
 * out in view pixels from the top-left and reach the framebuffer through one matrix built in Draw.
 * Text takes the same layout units but converts them in its own helper, since TextPainter works in
 * framebuffer pixels. The painter only reads the ad's state; it neither advances the countdown nor
 * closes anything.
 */
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.Text;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Sdk.Ads;
using Bramblefold.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>
/// The local advertising stand-in, drawn over the game: the banner strip and the full-view ad with its
/// countdown and close control, at the places <see cref="AdLayout"/> gives (the input filter uses the same).
/// Neutral greys and an amber "Ad" mark keep it clearly apart from the game's own look.
/// </summary>
internal sealed class AdPainter
{
    private static readonly RlColor Ink = RlConvert.Hex(0x2B2622);
    private static readonly RlColor Muted = RlConvert.Hex(0x8C857D);
    private static readonly RlColor Amber = RlConvert.Hex(0xF2B632);
    private readonly ShapeTextures shapes;
    private readonly TextPainter text;
    /// <summary>
    /// One cache per prefix, kept across frames so each number's string is built once.
    /// </summary>
    private readonly CountdownText closesIn = new("Closes in ");
    private readonly CountdownText rewardIn = new("Reward in ");

    public AdPainter(ShapeTextures shapes, TextPainter text)
    {
        this.shapes = shapes;
        this.text = text;
    }

    public void Draw(Engine engine, in DrawSpace space)
    {
        var ads = engine.Services.Ads;
        var view = engine.View.Size;
        // View pixels from the top-left, y down, to framebuffer pixels.
        var toPixels = new Matrix3x2(space.Scale, 0f, 0f, space.Scale, space.Origin.X, space.Origin.Y);
        if (ads.VisibleBanner != null)
            Banner(view, space, toPixels);
        // Comes after the banner so that the dimming layer covers the strip as well.
        if (ads.Overlay is { } overlay)
            Overlay(overlay, view, space, toPixels);
    }

    private void Banner(Vector2 view, in DrawSpace space, in Matrix3x2 toPixels)
    {
        var (min, size) = AdLayout.Banner(view);
        float h = size.Y;
        QuadPainter.Fill(min, size, toPixels, RlConvert.Hex(0xF3F1EE));
        // A line along the top edge, 3% of the strip's height but at least one view pixel: a
        // height of 20 would give 0.6 and is raised to 1.
        QuadPainter.Fill(min, new Vector2(size.X, MathF.Max(1f, h * 0.03f)), toPixels, RlConvert.Hex(0xCFC9C2));
        // The badge is half the strip's height and starts a quarter down, which centres it
        // vertically. With a height of 100 it sits 30 in and 25 down, measuring 90 by 50.
        var badgeMin = new Vector2(min.X + h * 0.3f, min.Y + h * 0.25f);
        var badgeSize = new Vector2(h * 0.9f, h * 0.5f);
        QuadPainter.Rounded(shapes, badgeMin, badgeSize, h * 0.12f, toPixels, Amber);
        Text("Ad", space, badgeMin, badgeSize, h * 0.32f, RlConvert.Hex(0x3A2E10));
        Text("Advertisement · local preview", space, min, size, h * 0.34f, RlConvert.Hex(0x5E5A55));
    }

    private void Overlay(FullScreenAd ad, Vector2 view, in DrawSpace space, in Matrix3x2 toPixels)
    {
        // The view's width is the unit for every measure of the card except the creative's height,
        // which is a quarter of the view's height.
        float w = view.X;
        QuadPainter.Fill(Vector2.Zero, view, toPixels, new RlColor { R = 12, G = 10, B = 9, A = 214 });

        // Lay the card out top to bottom first, then size it to its content and centre it in the view.
        float pad = w * 0.07f;
        float titleH = w * 0.09f;
        float subtitleH = w * 0.06f;
        float creativeH = view.Y * 0.25f;
        float countdownH = w * 0.07f;
        float barH = w * 0.022f;
        // This sum must match the steps y takes below; change a gap in one place and the card no
        // longer fits its content. A 1000 by 2000 view gives 1032, so the card starts at 484.
        float contentH = pad + titleH + w * 0.01f + subtitleH + w * 0.04f + creativeH + w * 0.06f + countdownH + w * 0.04f + barH + pad;
        // When the content is taller than the view, the card is held at the top edge instead of
        // starting above it.
        var card = new Vector2(w * 0.08f, MathF.Max(0f, (view.Y - contentH) * 0.5f));
        var cardSize = new Vector2(w * 0.84f, contentH);
        QuadPainter.Rounded(shapes, card, cardSize, w * 0.05f, toPixels, RlConvert.Hex(0xFBFAF7));

        bool rewarded = ad.Kind == FullScreenAdKind.Rewarded;
        float y = card.Y + pad;
        Text(rewarded ? "Rewarded ad" : "Interstitial ad", space, new Vector2(card.X, y), new Vector2(cardSize.X, titleH), w * 0.07f, Ink);
        y += titleH + w * 0.01f;
        Text("local preview", space, new Vector2(card.X, y), new Vector2(cardSize.X, subtitleH), w * 0.042f, Muted);
        y += subtitleH + w * 0.04f;

        var creative = new Vector2(card.X + pad, y);
        var creativeSize = new Vector2(cardSize.X - 2f * pad, creativeH);
        QuadPainter.Rounded(shapes, creative, creativeSize, w * 0.03f, toPixels, RlConvert.Hex(0xECE8E2));
        Text("Sample ad creative", space, creative, creativeSize, w * 0.045f, RlConvert.Hex(0xA39B91));
        y += creativeH + w * 0.06f;

        double left = ad.SecondsLeft;
        // Rounding up makes 2.1 seconds read as 3 and keeps 1 on show until the time is really up,
        // when the line changes to its closing message.
        int whole = (int)Math.Ceiling(left);
        string line = left > 0.0
            ? (rewarded ? rewardIn.For(whole) : closesIn.For(whole))
            : (rewarded ? "Reward earned" : "Tap × to close");
        Text(line, space, new Vector2(card.X, y), new Vector2(cardSize.X, countdownH), w * 0.055f, Ink);
        y += countdownH + w * 0.04f;

        var barMin = new Vector2(card.X + pad, y);
        var barSize = new Vector2(cardSize.X - 2f * pad, barH);
        // The share of the time that has passed: 2.5 seconds left of 10 gives 0.75. A duration of
        // zero counts as finished, which also avoids dividing by it.
        float done = ad.Duration > 0.0 ? (float)Math.Clamp(1.0 - left / ad.Duration, 0.0, 1.0) : 1f;
        QuadPainter.Rounded(shapes, barMin, barSize, barH * 0.5f, toPixels, RlConvert.Hex(0xE2DDD6));
        // The fill is never narrower than the bar is high, because Rounded limits its radius to
        // half the shorter side and a thinner sliver would lose its round ends. On a bar 700 by
        // 22, 1% would be 7 wide and is drawn as 22.
        if (done > 0f)
            QuadPainter.Rounded(shapes, barMin, new Vector2(MathF.Max(barH, barSize.X * done), barH), barH * 0.5f, toPixels, Amber);

        // Follows CanClose, not the seconds left that chose the line above. It is drawn last so it
        // stays on top of the card.
        CloseButton(ad.CanClose, view, toPixels);
    }

    private void CloseButton(bool enabled, Vector2 view, in Matrix3x2 toPixels)
    {
        var (min, size) = AdLayout.CloseButton(view);
        var centre = min + size * 0.5f;
        float r = size.X * 0.5f;
        RlColor cross;
        if (enabled)
        {
            // A soft shadow, larger than the button and shifted slightly down; it has to precede
            // the disc that covers its middle.
            QuadPainter.Disc(shapes.Soft, centre + new Vector2(0f, r * 0.12f), r * 1.3f, toPixels, new RlColor { R = 0, G = 0, B = 0, A = 90 });
            QuadPainter.Disc(shapes.Disc, centre, r, toPixels, RlConvert.Hex(0xFBFAF7));
            cross = Ink;
        }
        else
        {
            QuadPainter.Disc(shapes.Disc, centre, r, toPixels, new RlColor { R = 255, G = 255, B = 255, A = 56 });
            cross = new RlColor { R = 255, G = 255, B = 255, A = 110 };
        }
        // The × as two rounded strokes: crisper and better centred than the font's glyph.
        var arm = new Vector2(size.X * 0.44f, size.X * 0.085f);
        for (int i = 0; i < 2; i++)
        {
            // The left matrix applies first, so the stroke turns about the button's centre in view
            // pixels and is only then mapped to the framebuffer. Both strokes are centred there,
            // so they cross in the middle.
            var turn = Matrix3x2.CreateRotation(i == 0 ? MathF.PI / 4f : -MathF.PI / 4f, centre) * toPixels;
            QuadPainter.Rounded(shapes, centre - arm * 0.5f, arm, arm.Y * 0.5f, turn, cross);
        }
    }

    // Centred text in a box given in view pixels from the top-left.
    private void Text(string s, in DrawSpace space, Vector2 min, Vector2 size, float pixels, RlColor color)
    {
        // The font size and box are scaled here by the same factor the shapes get from their
        // matrix, so text stays in proportion to them at any view scale.
        var style = new TextStyle { Pixels = pixels * space.Scale, Align = TextAlign.Center, Color = color };
        text.Draw(s, style, space.FromViewTop(min), size * space.Scale, 0f);
    }
}
