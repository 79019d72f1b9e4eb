using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Sits between an input source and the game. While a full-window ad is open the game gets no pointer or keys:
/// a click on the close control (or Esc, once it may close) closes the ad, a click elsewhere is the ad's own.
/// A press on the visible banner goes to the banner, not to the game behind it. The press that closes an ad, and a
/// second press of a double click on its close control, reach nothing behind it either (the settings button sits
/// under the close control).
/// </summary>
public sealed class AdInputFilter : IInputSource
{
    /// <summary>How soon after the press that closed an ad a new press still counts as the same double click.</summary>
    public const double DoubleClickSeconds = 0.5;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly IInputSource inner;
    private readonly Engine engine;
    private readonly InputState shadow = new();
    private bool swallowing;
    private double closedAt = double.NegativeInfinity;

    public AdInputFilter(IInputSource inner, Engine engine)
    {
        this.inner = inner;
        this.engine = engine;
    }

    public void Poll(InputState input)
    {
        var ads = engine.Services.Ads;
        var overlay = ads.Overlay;
        var banner = ads.VisibleBanner;
        double now = engine.Time.UnscaledTime;
        bool justClosed = now - closedAt < DoubleClickSeconds;
        if (overlay == null && banner == null && !swallowing && !justClosed)
        {
            inner.Poll(input);
            return;
        }

        // Read the real input into a scratch state, then decide what the game sees.
        shadow.SetScreenSize(input.ScreenSize);
        shadow.BeginFrame();
        inner.Poll(shadow);
        var screen = new Vector2(shadow.PointerPosition.X, shadow.PointerPosition.Y);
        var fromTop = new Vector2(screen.X, engine.View.Size.Y - screen.Y);

        if (overlay != null)
        {
            if (shadow.PrimaryPressed)
            {
                if (AdLayout.Inside(AdLayout.CloseButton(engine.View.Size), fromTop))
                {
                    overlay.Close();
                    if (ads.Overlay == null)
                        closedAt = now;
                }
                else
                    overlay.Click();
            }
            if (shadow.GetKeyDown(Key.Escape) && overlay.CanClose)
                overlay.Close();
            swallowing = shadow.PrimaryHeld;
            Release(input, screen);
            return;
        }

        if (shadow.PrimaryPressed && justClosed)
        {
            swallowing = true;
        }
        else if (shadow.PrimaryPressed && banner != null && AdLayout.Inside(AdLayout.Banner(engine.View.Size), fromTop))
        {
            banner.Click();
            swallowing = true;
        }
        if (swallowing)
        {
            swallowing = shadow.PrimaryHeld;
            Release(input, screen);
            return;
        }
        Copy(shadow, input);
    }

    // The game sees the pointer up and no keys while the ad has it.
    private static void Release(InputState input, Vector2 screen)
    {
        input.SetPointer(screen);
        input.SetPrimary(false);
    }

    private static void Copy(InputState from, InputState to)
    {
        to.SetPointer(new Vector2(from.PointerPosition.X, from.PointerPosition.Y));
        to.SetPrimary(from.PrimaryHeld);
        if (from.PrimaryPressed && from.PrimaryReleased)
            to.SetPrimaryEdges(true, true, from.PrimaryHeld);
        to.AddWheel(from.Wheel);
        for (int i = 0; i < from.TouchCount; i++)
            to.AddTouch(from.GetTouch(i));
        if (from.TouchSupported)
            to.MarkTouchSupported();
        foreach (var key in AllKeys)
        {
            if (from.GetKeyDown(key) && from.GetKeyUp(key))
                to.TapKey(key);
            else
                to.SetKey(key, from.GetKey(key));
        }
    }
}
