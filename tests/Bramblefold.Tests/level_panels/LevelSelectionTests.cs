using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class LevelSelectionTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(16, 2)]
    [InlineData(17, 3)]
    [InlineData(76, 9)]
    [InlineData(77, 10)]
    [InlineData(92, 10)]
    [InlineData(93, 11)]
    [InlineData(142, 16)]
    [InlineData(143, 17)]
    [InlineData(151, 17)]
    [InlineData(152, 0)]
    public void TheStoredIndexPicksItsPage(int stored, int page) => Assert.Equal(page, LevelPanelController.PageOf(stored));

    private static LevelWorld Opened(int stored, Action<Bramblefold.Platform.Services.PreferenceStore>? prefs = null)
    {
        var w = new LevelWorld(LevelFixtures.Many(152), stored, prefs);
        w.Hud.ratePanel!.GameObject.SetActive(false);
        w.Engine.LiveObjects.First(o => o.Name == "LevelsButton").GetComponent<Button>()!.Click();
        w.World.Step(2);
        return w;
    }

    [Fact]
    public void OnlyLevelsUpToTheStoredOneAreOpenAndShowTheirStars()
    {
        using var w = Opened(8, p => p.SetInt("Level 3(Clone)", 2));
        var panel = LevelPanelController.instance!;
        Assert.Equal(17, panel.pageCount);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(i <= 8, panel.levelButtons[i].openButton!.ActiveSelf);
            Assert.Equal(i > 8, panel.levelButtons[i].lockedButton!.ActiveSelf);
        }
        Assert.Equal(["star_on", "star_on", "star_off"], panel.levelButtons[2].stars.Select(s => s.Sprite!.Name));
        Assert.Equal(-1920f, panel.levelGrids!.AnchoredPosition.Y);
        Assert.Equal(2, panel.currentPageNumber);
        // Page 2 holds the stored level's button.
        Assert.Equal("Page 2", panel.levelButtons[8].Transform.Parent!.GameObject.Name);
        Assert.Equal("Page 10", panel.levelButtons[92].Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void PagingSlidesOnePageAndStopsAtTheEnds()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        panel.RightButtonAction();
        w.World.Seconds(0.55);
        Assert.Equal(-3840f, panel.levelGrids!.AnchoredPosition.Y);
        Assert.Equal(3, panel.currentPageNumber);
        panel.LeftButtonAction();
        panel.LeftButtonAction();
        panel.LeftButtonAction();
        w.World.Seconds(0.55);
        Assert.Equal(0f, panel.levelGrids.AnchoredPosition.Y);
        Assert.Equal(1, panel.currentPageNumber);
        panel.currentPageNumber = 17;
        panel.RightButtonAction();
        w.World.Seconds(0.55);
        Assert.Equal(17, panel.currentPageNumber);
        Assert.Equal(-30720f, panel.levelGrids.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(40f, 3)]
    [InlineData(3f, 3)]
    [InlineData(-40f, 1)]
    [InlineData(0f, 1)]
    public void ADragEndingLowerTurnsForwardOtherwiseBack(float downwards, int page)
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        panel.OnUiEndDrag(new UiPointerEvent(new Vector2(100f, 500f), new Vector2(180f, 500f - downwards), Vector2.Zero));
        w.World.Seconds(0.55);
        Assert.Equal(page, panel.currentPageNumber);
    }

    [Fact]
    public void ChoosingALevelLoadsItClosesThePanelAndKeepsTheIndex()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        w.Hud.failedPanel!.GameObject.SetActive(true);
        panel.levelButtons[3].LevelButtonAction();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(w.Hud.failedPanel.GameObject.ActiveSelf);
        Assert.Equal(3, LevelController.instance!.activeLevelID);
        Assert.Equal(8, w.Prefs.GetInt("levelIndex"));
    }

    [Fact]
    public void AFreshInstallOpensOnlyTheFirstLevelAndLeavesTheGrid()
    {
        using var w = Opened(0);
        var panel = LevelPanelController.instance!;
        Assert.True(panel.levelButtons[0].openButton!.ActiveSelf);
        Assert.False(panel.levelButtons[1].openButton!.ActiveSelf);
        Assert.Equal(0f, panel.levelGrids!.AnchoredPosition.Y);
        Assert.Equal(1, panel.currentPageNumber);
    }
}
