/*
 * Builds the level-selection panel with one tile per level, spread over pages, and leaves it
 * hidden. Build asks PageStarts where each page begins, then calls LevelTile for every index in
 * that page's range and gives the pages and buttons to a LevelPanelController. Page limits come
 * from that controller's own table, so the pages and its jumps agree. The level count is read
 * once, so controller.levels must be complete before Build runs.
 */
using System.Globalization;
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;

namespace Bramblefold.Scenes;
/// <summary>The level-selection panel: its pages of level buttons and the paging controls.</summary>
public static class LevelSelectionBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    internal static LevelPanelController Build(Engine engine, Transform root, LevelController controller)
    {
        var rootRect = LevelScenePanels.PanelRoot(engine, root, "LevelPanel");
        // Relies on the panel root having a child named "Cover" with an Image; without it this
        // line throws. The dimming colour is then replaced by a light backdrop.
        var backdrop = rootRect.Find("Cover")!.GameObject.GetComponent<Image>()!;
        backdrop.Color = Color.FromHex(0xFBEBD6);
        var panel = rootRect.GameObject.AddComponent<LevelPanelController>();
        panel.openStar = SceneKit.Sprite(GameArt.StarOn);
        panel.closedStar = SceneKit.Sprite(GameArt.StarOff);

        var grids = SceneKit.Fill(engine, rootRect, "LevelGrids");
        panel.levelGrids = grids;
        var starts = PageStarts(controller.levels.Count);
        var pages = new RectTransform[starts.Count];
        var buttons = new List<LevelButton>();
        for (int p = 0; p < starts.Count; p++)
        {
            // Each page fills the same rectangle, so as built they lie on top of one another.
            var page = SceneKit.Fill(engine, grids, "Page " + (p + 1));
            pages[p] = page;
            int first = starts[p];
            // A page ends where the next begins, and the last one ends at the level count. With
            // starts 0 and 9 and 20 levels, the pages hold indices 0 to 8 and 9 to 19.
            int end = p + 1 < starts.Count ? starts[p + 1] : controller.levels.Count;
            for (int index = first; index < end; index++)
                buttons.Add(LevelTile(engine, page, index, index - first, end - first, panel));
        }
        panel.pages = pages;
        panel.levelButtons = buttons;

        var header = SceneKit.Box(engine, rootRect, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(640f, 150f));
        SceneKit.Image(header, GameArt.PanelHeader);
        panel.levelPageText = SceneKit.Caption(SceneKit.Box(engine, header, "LevelPageText", Centre, new Vector2(0f, 8f), new Vector2(560f, 120f)), "LEVELS", 70f);
        SceneKit.Button(engine, rootRect, "CloseButton", new Vector2(1f, 1f), new Vector2(-95f, -120f), new Vector2(130f, 130f),
            GameArt.ButtonRound, panel.ClosePanel, icon: GameArt.IconClose);
        // Despite the names, the right button sits at the top with an up icon and the left one at
        // the bottom with a down icon. The panel keeps their Image, which SceneKit.Button puts on
        // the same object as the Button.
        panel.rightButton = SceneKit.Button(engine, rootRect, "RightButton", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(160f, 120f),
            GameArt.ButtonRound, panel.RightButtonAction, icon: GameArt.IconUp).GameObject.GetComponent<Image>();
        panel.leftButton = SceneKit.Button(engine, rootRect, "LeftButton", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(160f, 120f),
            GameArt.ButtonRound, panel.LeftButtonAction, icon: GameArt.IconDown).GameObject.GetComponent<Image>();

        rootRect.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>First level index on each page: a page holds every index the panel jumps to it for, and page 1
    /// also holds index 0.</summary>
    private static List<int> PageStarts(int levelCount)
    {
        var starts = new List<int> { 0 };
        // Entry 0 of the panel's table is skipped because page 1 begins at index 0. Starts at or
        // past the level count are dropped, so no empty page follows; with no levels, one page
        // without tiles remains. The table must ascend for the ranges to work.
        for (int p = 1; p < LevelPanelController.PageStarts.Length; p++)
        {
            if (LevelPanelController.PageStarts[p] < levelCount)
                starts.Add(LevelPanelController.PageStarts[p]);
        }
        return starts;
    }

    private static LevelButton LevelTile(Engine engine, Transform page, int index, int slot, int countOnPage, LevelPanelController panel)
    {
        const int columns = 4;
        // Rounds up, so 10 levels give (10 + 3) / 4 = 3 rows.
        int rows = (countOnPage + columns - 1) / columns;
        int row = slot / columns;
        int col = slot % columns;
        int inRow = Math.Min(columns, countOnPage - row * columns);
        // Centres each row on its own tile count: a full row lies at -345, -115, 115 and 345,
        // while a last row of two lies at -115 and 115.
        float x = (col - (inRow - 1) * 0.5f) * 230f;
        // Row 0 is the highest: three rows lie at 240, -20 and -280.
        float y = ((rows - 1) * 0.5f - row) * 260f - 20f;

        var tile = SceneKit.Box(engine, page, "Level " + (index + 1), Centre, new Vector2(x, y), new Vector2(200f, 220f));
        var button = tile.GameObject.AddComponent<LevelButton>();
        button.levelIndex = index;

        var open = SceneKit.Button(engine, tile, "OpenButton", Centre, new Vector2(0f, 10f), new Vector2(200f, 200f),
            GameArt.LevelButtonOpen, button.LevelButtonAction, (index + 1).ToString(CultureInfo.InvariantCulture), null, 76f);
        button.openButton = open.GameObject;
        var stars = new Image[3];
        // The stars are children of the open button, so they hide with it. The middle one is
        // raised by 6.
        for (int s = 0; s < 3; s++)
            stars[s] = SceneKit.Icon(engine, open.Transform, "Star" + (s + 1), new Vector2(0.5f, 0f), new Vector2((s - 1) * 56f, s == 1 ? 6f : 0f), 58f, GameArt.StarOff);
        button.stars = stars;

        var locked = SceneKit.Box(engine, tile, "LockedButton", Centre, new Vector2(0f, 10f), new Vector2(200f, 200f));
        SceneKit.Image(locked, GameArt.LevelButtonLocked);
        button.lockedButton = locked.GameObject;
        return button;
    }
}
