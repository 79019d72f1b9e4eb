/*
 * Builds the opening scene in one pass: an object carrying the ad, coin and sound components, then
 * a camera and a canvas with the logo, title and tagline. The three service components each ask
 * the engine to keep their shared object across scene loads. A transparent full-screen image goes
 * in last and is handed to LogoSceneController, which fades it to black and loads the town.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Audio;
using Bramblefold.Platform;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Scenes;

namespace Bramblefold.Services;

/// <summary>Scene 0: the logo, the fade to black, and the services that live for the whole run.</summary>
public static class LogoScene
{
    public static void Build(Engine engine)
    {
        var services = engine.Create("Services");
        services.AddComponent<GoogleAdMobController>();
        services.AddComponent<MoneyManager>();
        // SoundManager looks for its AudioSource on its own object, so the two must stay together.
        services.AddComponent<AudioSource>();
        var sounds = services.AddComponent<SoundManager>();
        sounds.placedSound = GameSounds.Placed();
        sounds.buttonClickSound = GameSounds.ButtonClick();
        sounds.coinSound = GameSounds.Coin();
        sounds.starSound = GameSounds.Star();

        SceneKit.OrthoCamera(engine);
        var canvas = SceneKit.Canvas(engine);
        var root = canvas.Transform;

        SceneKit.Image(SceneKit.Fill(engine, root, "Backdrop"), GameArt.LogoBackdrop);
        var mark = SceneKit.Box(engine, root, "LogoMark", new Vector2(0.5f), new Vector2(0f, 180f), new Vector2(640f, 640f));
        SceneKit.Image(mark, GameArt.LogoMark).PreserveAspect = true;

        var title = SceneKit.Box(engine, root, "Title", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(1000f, 180f));
        var label = SceneKit.Label(title, "Bramblefold", 132f, Color.FromHex(0x7A3E2E));
        label.ShadowColor = Color.white.WithAlpha(0.7f);
        label.ShadowOffset = new Vector2(0f, -6f);

        var tagline = SceneKit.Box(engine, root, "Tagline", new Vector2(0.5f), new Vector2(0f, -380f), new Vector2(1000f, 90f));
        SceneKit.Label(tagline, "sort the sweets, build the town", 48f, Color.FromHex(0x9C5B45));

        // Black at zero alpha, so the linear two-second fade changes alpha alone: 0.5 after one
        // second.
        var closing = SceneKit.Image(SceneKit.Fill(engine, root, "ClosingImage"), GameArt.White, new Color(0f, 0f, 0f, 0f));
        var controller = engine.Create("LogoSceneController").AddComponent<LogoSceneController>();
        // The controller uses this without a null check once its two-second wait ends.
        controller.closingIMG = closing;
    }
}
