using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;

namespace Bramblefold.LevelPanels;

/// <summary>
/// Pages of level buttons: every level up to the stored index is open and shows its stars. Pages turn one at a
/// time, by the paging buttons, by the end of a vertical drag or by a wheel step; the grid does not follow the
/// finger.
/// </summary>
public sealed class LevelPanelController : Component, IUiDragHandler
{
    public const int PagePitch = 1920;
    public const float PageSlide = 0.5f;

    // First stored level index of pages 1 to 17; index 0 and anything past the last range leave the grid alone.
    internal static readonly int[] PageStarts = [1, 8, 17, 25, 33, 41, 51, 60, 69, 77, 93, 102, 110, 119, 127, 135, 143];
    private const int LastPagedIndex = 151;

    // A wheel notch turns one page. Smooth wheels and touchpads send fractions of a notch, which add up to one;
    // the slack keeps a run of tenths that sums to 0.9999 from falling just short.
    private const float WheelNotch = InputState.WheelPerNotch;
    private const float WheelSlack = 0.01f * WheelNotch;

    public static LevelPanelController? instance;

    public RectTransform? levelGrids;
    public RectTransform[] pages = [];
    public Image? rightButton;
    public Image? leftButton;
    public int pageCount;
    public int currentPageNumber = 1;
    public List<LevelButton> levelButtons = new();
    public Label? levelPageText;
    public Sprite? openStar;
    public Sprite? closedStar;
    private Vector2 paneltrasform;
    private int yPosition;
    private float wheelTravel;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        pageCount = levelGrids!.ChildCount;
        PageOrder();
        OpenPanel();
        paneltrasform = levelGrids.AnchoredPosition;
    }

    /// <summary>The page (from 1) that shows a stored level index, or 0 where the grid stays as it is.</summary>
    public static int PageOf(int storedIndex)
    {
        if (storedIndex < PageStarts[0] || storedIndex > LastPagedIndex)
            return 0;
        int page = 0;
        while (page + 1 < PageStarts.Length && storedIndex >= PageStarts[page + 1])
            page++;
        return page + 1;
    }

    public void PageOrder()
    {
        foreach (var page in pages)
        {
            page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, yPosition);
            yPosition += PagePitch;
        }
    }

    public void OpenPanel()
    {
        GameObject.SetActive(true);
        OpenButtons();
        OpenLevelPage();
    }

    public void ClosePanel() => GameObject.SetActive(false);

    public void OpenButtons()
    {
        foreach (var button in levelButtons)
        {
            button.openButton!.SetActive(false);
            button.lockedButton!.SetActive(true);
        }
        var levels = LevelController.instance!.levels;
        for (int i = 0; i < LevelController.GetLevelID() + 1; i++)
        {
            var button = levelButtons[i];
            button.openButton!.SetActive(true);
            button.lockedButton!.SetActive(false);
            string key = SaveKeys.Stars(levels[i].name + Engine.CloneSuffix);
            for (int j = 0; j < GameStore.Prefs.GetInt(key, SaveKeys.StarsDefault); j++)
                button.stars[j].Sprite = openStar;
        }
    }

    public void OpenLevelPage()
    {
        int page = PageOf(LevelController.GetLevelID());
        if (page == 0)
            return;
        levelGrids!.AnchoredPosition = new Vector2(levelGrids.AnchoredPosition.X, -(page - 1) * PagePitch);
        currentPageNumber = page;
    }

    public void RightButtonAction()
    {
        var grid = levelGrids!;
        if (currentPageNumber < pageCount)
        {
            grid.KillTweens();
            grid.AnchorPosYTo(currentPageNumber * -PagePitch, PageSlide).SetEase(Ease.Linear);
            currentPageNumber++;
        }
        else
        {
            grid.AnchorPosYTo(PagePitch - pageCount * PagePitch, PageSlide).SetEase(Ease.Linear);
        }
        SoundManager.instance!.PlayButtonSound();
    }

    public void LeftButtonAction()
    {
        var grid = levelGrids!;
        int target = 0;
        if (currentPageNumber > 1)
        {
            currentPageNumber--;
            grid.KillTweens();
            target = PagePitch - currentPageNumber * PagePitch;
        }
        grid.AnchorPosYTo(target, PageSlide).SetEase(Ease.Linear);
        SoundManager.instance!.PlayButtonSound();
    }

    // Away from the player is the top arrow's way (the next page), towards the player the bottom arrow's. Only
    // a wheel over the panel counts: a panel opened over this one keeps the wheel to itself.
    protected override void OnUpdate()
    {
        float wheel = Engine.Input.GetAxis(InputState.ScrollWheelAxis);
        if (wheel == 0f || !float.IsFinite(wheel) || !PointerOverPanel())
            return;
        if (MathF.Sign(wheel) != MathF.Sign(wheelTravel))
            wheelTravel = 0f;
        // More notches than there are pages would only ring the click again at the end.
        wheelTravel = Math.Clamp(wheelTravel + wheel, -pageCount * WheelNotch, pageCount * WheelNotch);
        for (; wheelTravel >= WheelNotch - WheelSlack; wheelTravel -= WheelNotch)
            RightButtonAction();
        for (; wheelTravel <= WheelSlack - WheelNotch; wheelTravel += WheelNotch)
            LeftButtonAction();
    }

    private bool PointerOverPanel()
    {
        var pointer = Engine.Input.PointerPosition;
        var hit = UiSystem.For(Engine).HitTest(new Vector2(pointer.X, pointer.Y));
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    public void OnUiDrag(UiPointerEvent e)
    {
    }

    public void OnUiEndDrag(UiPointerEvent e)
    {
        float travel = (e.PressPosition.Y - e.Position.Y) / Engine.Input.ScreenHeight;
        if (travel > 0f)
            RightButtonAction();
        else
            LeftButtonAction();
    }
}
