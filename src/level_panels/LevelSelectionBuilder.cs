using System.Globalization;
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;

namespace Bramblefold.LevelPanels;
/// <summary>The level-selection panel: its pages of level buttons and the paging controls.</summary>
public static class LevelSelectionBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    // The band the pages show in, between the top arrow (its bottom edge at y 600) and the bottom arrow (its top
    // edge at y -660), with a little air to each: the pages are clipped to it as they slide.
    private const float AreaTop = 590f;
    private const float AreaBottom = -650f;
    private const float AreaHeight = AreaTop - AreaBottom;

    // Inside a page, measured from the band's centre: the "Levels a–b" line along the top, the grid below it.
    private const float PageTextHeight = 90f;
    private const float GridWidth = 980f;
    private const float GridTop = AreaHeight * 0.5f - PageTextHeight - 30f;
    private const float GridBottom = -AreaHeight * 0.5f + 20f;

    // A tile is the face with its stars (or lock) hanging half below it; faces take this share of their cell.
    private const float TileHeightPerSide = 1.15f;
    private const float FaceShareOfCell = 0.84f;

    // A page of only a few levels keeps faces of a size the others could have.
    private const float MaxSide = 300f;

    // The look the faces were drawn for: numbers, stars and the lock scale from it.
    private const float DrawnSide = 200f;

    private static readonly Color LockedInk = Color.FromHex(0x7A7069);

    internal static LevelPanelController Build(Engine engine, Transform root, LevelController controller)
    {
        var rootRect = SceneKit.PanelRoot(engine, root, "LevelPanel");
        var backdrop = rootRect.Find("Cover")!.GameObject.GetComponent<Image>()!;
        backdrop.Color = Color.FromHex(0xFBEBD6);
        var panel = rootRect.GameObject.AddComponent<LevelPanelController>();
        panel.openStar = SceneKit.Sprite(GameArt.StarOn);
        panel.closedStar = SceneKit.Sprite(GameArt.StarOff);

        var area = SceneKit.Box(engine, rootRect, "PageArea", Centre, new Vector2(0f, (AreaTop + AreaBottom) * 0.5f),
            new Vector2(Canvas.ReferenceSize.X, AreaHeight));
        area.GameObject.AddComponent<RectMask>();
        // One page pitch high, centred on the band: page p stands at y (p - 1) x 1920 above the first.
        var grids = SceneKit.Box(engine, area, "LevelGrids", Centre, Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, LevelPanelController.PagePitch));
        panel.levelGrids = grids;
        var starts = PageStarts(controller.levels.Count);
        var pages = new RectTransform[starts.Count];
        var buttons = new List<LevelButton>();
        for (int p = 0; p < starts.Count; p++)
        {
            var page = SceneKit.Fill(engine, grids, "Page " + (p + 1));
            pages[p] = page;
            int first = starts[p];
            int end = p + 1 < starts.Count ? starts[p + 1] : controller.levels.Count;
            PageText(engine, page, first, end);
            var grid = GridOf(end - first);
            for (int index = first; index < end; index++)
                buttons.Add(LevelTile(engine, page, index, grid.Centre(index - first), grid.Side, panel));
        }
        panel.pages = pages;
        panel.levelButtons = buttons;

        var header = SceneKit.Box(engine, rootRect, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(640f, 150f));
        SceneKit.Image(header, GameArt.PanelHeader);
        panel.levelPageText = SceneKit.Caption(SceneKit.Box(engine, header, "LevelPageText", Centre, new Vector2(0f, 8f), new Vector2(560f, 120f)), "LEVELS", 70f);
        SceneKit.Button(engine, rootRect, "CloseButton", new Vector2(1f, 1f), new Vector2(-95f, -120f), new Vector2(130f, 130f),
            GameArt.ButtonRound, panel.ClosePanel, icon: GameArt.IconClose);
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
        for (int p = 1; p < LevelPanelController.PageStarts.Length; p++)
        {
            if (LevelPanelController.PageStarts[p] < levelCount)
                starts.Add(LevelPanelController.PageStarts[p]);
        }
        return starts;
    }

    /// <summary>The grid that gives a page's buttons the largest faces: rows of equal columns, the last row centred.</summary>
    internal static PageGrid GridOf(int count)
    {
        float height = GridTop - GridBottom;
        var best = new PageGrid(1, count, 0f, 0f, 0f, 0f);
        for (int columns = 2; columns <= 5; columns++)
        {
            int rows = (count + columns - 1) / columns;
            float cell = MathF.Min(GridWidth / columns, height / (rows * TileHeightPerSide));
            float side = MathF.Floor(MathF.Min(cell * FaceShareOfCell, MaxSide));
            if (side > best.Side)
                best = new PageGrid(columns, count, side, GridWidth / columns, height / rows, (GridTop + GridBottom) * 0.5f);
        }
        return best;
    }

    private static void PageText(Engine engine, Transform page, int first, int end)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"Levels {first + 1}–{end}");
        var rect = SceneKit.Box(engine, page, "PageText", Centre, new Vector2(0f, AreaHeight * 0.5f - PageTextHeight * 0.5f - 10f),
            new Vector2(GridWidth, PageTextHeight));
        SceneKit.Label(rect, text, 58f, SceneKit.Ink);
    }

    private static LevelButton LevelTile(Engine engine, Transform page, int index, Vector2 centre, float side, LevelPanelController panel)
    {
        float k = side / DrawnSide;
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        // The face sits at the top of the tile; its stars or lock hang over its lower edge.
        var tile = SceneKit.Box(engine, page, "Level " + (index + 1), Centre, centre, new Vector2(side, side * TileHeightPerSide));
        var button = tile.GameObject.AddComponent<LevelButton>();
        button.levelIndex = index;
        var facePosition = new Vector2(0f, side * (TileHeightPerSide - 1f) * 0.5f);

        var open = SceneKit.Button(engine, tile, "OpenButton", Centre, facePosition, new Vector2(side),
            GameArt.LevelButtonOpen, button.LevelButtonAction, number, null, 76f * k);
        open.GameObject.GetComponent<Image>()!.BorderScale = k;
        button.openButton = open.GameObject;
        var stars = new Image[3];
        for (int s = 0; s < 3; s++)
            stars[s] = SceneKit.Icon(engine, open.Transform, "Star" + (s + 1), new Vector2(0.5f, 0f), new Vector2((s - 1) * 56f * k, s == 1 ? 6f * k : 0f), 58f * k, GameArt.StarOff);
        button.stars = stars;

        // The locked face shows its number too, greyed, with a small lock where the stars would be.
        var locked = SceneKit.Box(engine, tile, "LockedButton", Centre, facePosition, new Vector2(side));
        SceneKit.Image(locked, GameArt.LevelButtonLocked).BorderScale = k;
        var text = SceneKit.Caption(SceneKit.Box(engine, locked, "Text", Centre, new Vector2(0f, side * 0.04f), new Vector2(side)), number, 76f * k);
        text.Color = Color.FromHex(0xF4F1EE);
        text.OutlineColor = LockedInk;
        text.ShadowColor = LockedInk.WithAlpha(0.45f);
        SceneKit.Icon(engine, locked, "Lock", new Vector2(0.5f, 0f), new Vector2(0f, 6f * k), 64f * k, GameArt.Lock);
        button.lockedButton = locked.GameObject;
        return button;
    }
}
