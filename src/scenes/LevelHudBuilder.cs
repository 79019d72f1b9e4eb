/*
 * Assembles the level's heads-up display under a given root and hands its live pieces to a
 * CanvasController. Build runs straight through: SceneKit creates each rectangle, image, caption
 * or button, and whatever must change during play is stored in a field of hud. It returns nothing,
 * so callers reach those pieces through hud. The controller must exist beforehand, because both
 * buttons bind to its methods as they are created.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;

namespace Bramblefold.Scenes;

/// <summary>The level's HUD: coins, level name, moves, clock and the settings and town buttons.</summary>
public static class LevelHudBuilder
{
    internal static void Build(Engine engine, Transform root, CanvasController hud)
    {
        // Middle of the parent's top edge. Y grows upward, so the negative offsets below move down
        // from it.
        var top = new Vector2(0.5f, 1f);
        var coins = SceneKit.Box(engine, root, "Coins", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f));
        SceneKit.Image(coins, GameArt.HudBar);
        SceneKit.Icon(engine, coins, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 96f, GameArt.Coin);
        hud.moneyCountText = SceneKit.Caption(SceneKit.Box(engine, coins, "MoneyCountText", new Vector2(0.5f), new Vector2(40f, 2f), new Vector2(210f, 100f)), "0", 60f);

        hud.levelText = SceneKit.Caption(SceneKit.Box(engine, root, "LevelText", top, new Vector2(0f, -100f), new Vector2(420f, 120f)), "LEVEL1", 78f);

        hud.settingsButton = SceneKit.Button(engine, root, "SettingsButton", new Vector2(1f, 1f), new Vector2(-95f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.PausePanelButtonAction, icon: GameArt.Gear);
        var town = SceneKit.Button(engine, root, "TownButton", new Vector2(1f, 1f), new Vector2(-240f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.TownButtonAction, icon: GameArt.House);
        // Stored as a game object, whereas settingsButton keeps the Button component itself.
        hud.townButton = town.GameObject;

        var moves = SceneKit.Box(engine, root, "MoveHolder", top, new Vector2(0f, -250f), new Vector2(300f, 120f));
        hud.moveHolder = moves.GameObject;
        SceneKit.Image(moves, GameArt.HudBar);
        var icon = SceneKit.Icon(engine, moves, "MoveIMG", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 96f, GameArt.MovesIcon);
        hud.moveIMG = icon.GameObject;
        hud.moveText = SceneKit.Caption(SceneKit.Box(engine, moves, "MoveText", new Vector2(0.5f), new Vector2(40f, 2f), new Vector2(200f, 110f)), "10", 68f);

        // Starts empty, so no time is drawn until a text is set.
        hud.clockText = SceneKit.Caption(SceneKit.Box(engine, root, "ClockText", top, new Vector2(0f, -330f), new Vector2(200f, 50f)), "", 36f);
    }
}
