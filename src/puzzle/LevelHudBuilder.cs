using System.Globalization;
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.Puzzle;

/// <summary>The level's HUD: coins, level name, moves, the goal line, clock and the settings and town buttons.</summary>
public static class LevelHudBuilder
{
    /// <summary>How far the HUD reaches down from the top of the view, in canvas units (of 1920): its second row's
    /// buttons, 130 high and centred 250 down (the level selection, the undo), end lowest.</summary>
    public const float HudDepth = 315f;

    /// <summary>The HUD's lowest edge in world units, which the board and a completed plate's hop keep under.</summary>
    public const float HudBottom = LevelScene.CameraSize * (1f - 2f * HudDepth / 1920f);

    internal static void Build(Engine engine, Transform root, CanvasController hud)
    {
        var top = new Vector2(0.5f, 1f);
        var coins = SceneKit.Box(engine, root, "Coins", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f));
        SceneKit.Image(coins, GameArt.HudBar);
        SceneKit.Icon(engine, coins, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 96f, GameArt.Coin);
        hud.moneyCountText = SceneKit.CoinCount(engine, coins);

        hud.levelText = SceneKit.Caption(SceneKit.Box(engine, root, "LevelText", top, new Vector2(0f, -100f), new Vector2(420f, 120f)), "LEVEL1", 78f);

        hud.settingsButton = SceneKit.Button(engine, root, "SettingsButton", new Vector2(1f, 1f), new Vector2(-95f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.PausePanelButtonAction, icon: GameArt.Gear);
        var town = SceneKit.Button(engine, root, "TownButton", new Vector2(1f, 1f), new Vector2(-240f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.TownButtonAction, icon: GameArt.House);
        hud.townButton = town.GameObject;

        var moves = SceneKit.Box(engine, root, "MoveHolder", top, new Vector2(0f, -250f), new Vector2(300f, 120f));
        hud.moveHolder = moves.GameObject;
        SceneKit.Image(moves, GameArt.HudBar);
        var icon = SceneKit.Icon(engine, moves, "MoveIMG", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 96f, GameArt.MovesIcon);
        hud.moveIMG = icon.GameObject;
        hud.moveText = SceneKit.Caption(SceneKit.Box(engine, moves, "MoveText", new Vector2(0.5f), new Vector2(40f, 2f), new Vector2(200f, 110f)), "10", 68f);

        BuildGoal(engine, root);

        hud.clockText = SceneKit.Caption(SceneKit.Box(engine, root, "ClockText", top, new Vector2(0f, -330f), new Vector2(200f, 50f)), "", 36f);
    }

    /// <summary>The undo button in the HUD's second row, between the level selection and the moves (the board may
    /// reach any corner below the HUD), with the undos left on a badge.</summary>
    internal static void BuildUndo(Engine engine, Transform root, MoveUndo undo)
    {
        var button = SceneKit.Button(engine, root, "UndoButton", new Vector2(0f, 1f), new Vector2(262f, -250f), new Vector2(120f, 120f),
            GameArt.ButtonRound, undo.UndoButtonAction, icon: GameArt.IconRetry);
        // The retry arrow turned the other way round reads as "back".
        var icon = button.Transform.Find("Icon")!;
        icon.LocalScale = new Vector3(-1f, 1f, 1f);
        var badge = SceneKit.Box(engine, button.Transform, "CountBadge", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(56f, 56f));
        SceneKit.Image(badge, GameArt.ButtonOrange);
        undo.countText = SceneKit.Caption(SceneKit.Box(engine, badge, "CountText", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(52f, 52f)),
            MoveUndo.PerAttempt.ToString(CultureInfo.InvariantCulture), 36f);
        undo.button = button.GameObject;
    }

    /// <summary>The one-time line under the HUD that tells the keys and the click-to-move.</summary>
    internal static void BuildControlsTip(Engine engine, Transform root)
    {
        var box = SceneKit.Box(engine, root, "ControlsTip", new Vector2(0.5f, 1f), new Vector2(0f, -345f), new Vector2(1000f, 60f));
        box.GameObject.AddComponent<ControlsTip>().Assemble(SceneKit.Caption(box, ControlsTip.Text, 38f));
    }

    /// <summary>
    /// The goal beside the moves, in the free corner under the buttons (the board reaches up to the moves' row): a pip
    /// per plate to complete, or one pip and "done/goal" for a long goal.
    /// </summary>
    private static void BuildGoal(Engine engine, Transform root)
    {
        var holder = SceneKit.Box(engine, root, "GoalHolder", new Vector2(1f, 1f), new Vector2(-200f, -250f), Vector2.Zero);
        var bar = SceneKit.Box(engine, holder, "GoalBar", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 76f));
        SceneKit.Image(bar, GameArt.HudBar).BorderScale = 0.6f;
        var pips = new Image[GoalPips.MaxPips];
        for (int i = 0; i < pips.Length; i++)
            pips[i] = SceneKit.Icon(engine, bar, "Pip " + (i + 1), new Vector2(0.5f), Vector2.Zero, GoalPips.PipSide, BoardArt.GoalPipOff);
        var count = SceneKit.Caption(SceneKit.Box(engine, bar, "GoalText", new Vector2(0.5f), new Vector2(GoalPips.PipSpacing * 0.55f, 2f),
            new Vector2(GoalPips.PipSpacing * 2.8f, 60f)), "", 44f);
        count.GameObject.SetActive(false);
        holder.GameObject.AddComponent<GoalPips>().Assemble(bar, pips, count, SceneKit.Sprite(BoardArt.GoalPipOn), SceneKit.Sprite(BoardArt.GoalPipOff));
    }
}
