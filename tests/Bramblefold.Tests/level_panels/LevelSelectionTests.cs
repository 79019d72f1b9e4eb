/*
 * Covers the level selection panel: 152 levels on 17 pages that sit on one tall grid, which slides
 * vertically by 1920 units a page. Opened builds a world and reaches the panel through its menu
 * button. From there tests turn pages by arrow, drag or wheel, wait 0.55 s for the slide, and
 * compare currentPageNumber with the grid's position, which for page p is -(p - 1) * 1920. The
 * layout tests measure world bounds against the masked band that is the grid's parent.
 */
using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class LevelSelectionTests
{
    /// <summary>
    /// The cases sit on page edges: index 7 is the last on page 1 and index 8 the first on page 2.
    /// Pages hold uneven numbers of levels, nine on page 2 (indices 8 to 16) but sixteen on page 10
    /// (77 to 92), so a plain division cannot replace the lookup. Zero means that no page is
    /// picked, both for index 0 and for 152, one past the last level.
    /// </summary>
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

    /// <summary>
    /// Index 8 also brings up the rating panel, so it is switched off before the menu button is
    /// clicked; otherwise two panels would be up at once. The two steps let the opening take effect
    /// before a test reads positions.
    /// </summary>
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
        // The key counts from one, so "Level 3(Clone)" belongs to the button at index 2.
        using var w = Opened(8, p => p.SetInt("Level 3(Clone)", 2));
        var panel = LevelPanelController.instance!;
        Assert.Equal(17, panel.pageCount);
        for (int i = 0; i < 12; i++)
        {
            // With 8 stored, indices 0 to 8 are open and 9 to 11 locked; exactly one of the two
            // faces is active.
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
        // From page 3 the three presses go to 2, then 1, and the last one changes nothing. They
        // come without waiting, so a press counts while a slide is still running.
        panel.LeftButtonAction();
        panel.LeftButtonAction();
        panel.LeftButtonAction();
        w.World.Seconds(0.55);
        Assert.Equal(0f, panel.levelGrids.AnchoredPosition.Y);
        Assert.Equal(1, panel.currentPageNumber);
        // Sets the number without moving the grid, which still rests at 0. The grid nevertheless
        // ends at -(17 - 1) * 1920 = -30720, so the slide's target comes from the page number and
        // not from where the grid was.
        panel.currentPageNumber = 17;
        panel.RightButtonAction();
        w.World.Seconds(0.55);
        Assert.Equal(17, panel.currentPageNumber);
        Assert.Equal(-30720f, panel.levelGrids.AnchoredPosition.Y);
    }

    /// <summary>
    /// From page 2, a drag that ends lower by as little as 3 turns forward; level or upward turns
    /// back. There is no dead zone, and the sideways travel of 80 has no say.
    /// </summary>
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
        // Raised by hand to show that choosing a level closes this panel too.
        w.Hud.failedPanel!.GameObject.SetActive(true);
        panel.levelButtons[3].LevelButtonAction();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(w.Hud.failedPanel.GameObject.ActiveSelf);
        Assert.Equal(3, LevelController.instance!.activeLevelID);
        // Replaying an earlier level leaves the stored progress at 8.
        Assert.Equal(8, w.Prefs.GetInt("levelIndex"));
    }

    [Fact]
    public void AFreshInstallOpensOnlyTheFirstLevelAndLeavesTheGrid()
    {
        // PageOf gives 0 here, so the grid keeps its resting place and the panel counts itself on
        // page 1.
        using var w = Opened(0);
        var panel = LevelPanelController.instance!;
        Assert.True(panel.levelButtons[0].openButton!.ActiveSelf);
        Assert.False(panel.levelButtons[1].openButton!.ActiveSelf);
        Assert.Equal(0f, panel.levelGrids!.AnchoredPosition.Y);
        Assert.Equal(1, panel.currentPageNumber);
    }

    // Wheel notches in the frames they arrive, and the page the panel names once the slide is over.
    public static TheoryData<float[], int> WheelSteps => new()
    {
        { [1f], 3 },
        { [-1f], 1 },
        { [1f, 1f, -1f], 3 },
        { [2f], 4 },
        { [0.5f, 0.5f], 3 },
        { [0.4f], 2 },
        { [0.6f, -0.6f], 2 },
        { [1000f], 17 },
        { [float.NaN], 2 },
    };

    /// <summary>
    /// Starts on page 2. Fractions add up across frames: 0.5 and 0.5 make one turn to page 3, 0.4
    /// alone makes none, and 0.6 then -0.6 cancel out. A burst of 1000 stops at page 17, and NaN
    /// leaves the page alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(WheelSteps))]
    public void AWheelNotchTurnsOnePageAsTheArrowsDo(float[] notches, int page)
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        // The wheel acts on what lies under the pointer, so the pointer has to be over the panel
        // first.
        w.World.PointerAt(270, 480);
        foreach (float notch in notches)
        {
            w.World.Input.AddWheel(notch * InputState.WheelPerNotch);
            w.World.Step();
        }
        w.World.Seconds(0.55);
        Assert.Equal(page, panel.currentPageNumber);
        Assert.Equal(-(page - 1) * 1920f, panel.levelGrids!.AnchoredPosition.Y);
    }

    [Fact]
    public void AWheelOverAPanelInFrontTurnsNoPage()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        // The pause panel now covers the same point, and the notch that would have led to page 3
        // must not pass through it.
        w.Hud.pausePanel!.OpenPanel();
        w.World.Step();
        w.World.PointerAt(270, 480);
        w.World.Input.AddWheel(InputState.WheelPerNotch);
        w.World.Step();
        Assert.Equal(2, panel.currentPageNumber);
    }

    /// <summary>
    /// Turns position and size into two corners, with Y growing upwards, so "below the top arrow"
    /// reads as max.Y &lt;= arrow.Min.Y.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Transform t)
    {
        var (min, size) = ((RectTransform)t).WorldBounds();
        return (min, min + size);
    }

    /// <summary>
    /// The grid moves, its parent does not: the parent is the fixed window through which pages are
    /// seen.
    /// </summary>
    private static RectTransform PageArea(LevelPanelController panel) => (RectTransform)panel.levelGrids!.Parent!;

    [Fact]
    public void ThePagesAreClippedToTheBandBetweenTheArrowsAboveTheAdStrip()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        var area = PageArea(panel);
        Assert.True(area.GameObject.GetComponent<RectMask>() is { Enabled: true }, "the pages are not clipped");
        var (min, max) = Bounds(area);
        Assert.True(max.Y <= Bounds(panel.rightButton!.Transform).Min.Y, "the band reaches the top arrow");
        Assert.True(min.Y >= Bounds(panel.leftButton!.Transform).Max.Y, "the band reaches the bottom arrow");
        // The ad strip is the bottom 5.5 % of the view: 105.6 canvas units.
        Assert.True(min.Y >= -960f + 106f, "the band reaches the ad strip");
        Assert.True(max.Y <= Bounds(panel.Transform.Find("Header")!).Min.Y, "the band reaches the title ribbon");
    }

    [Fact]
    public void EveryPageSpreadsItsButtonsOverTheBandWithoutOverlapOrSpill()
    {
        // Index 151 is the last level, so each level is open; the locked faces are measured all
        // the same.
        using var w = Opened(151);
        var panel = LevelPanelController.instance!;
        var (areaMin, areaMax) = Bounds(PageArea(panel));
        for (int p = 1; p <= panel.pageCount; p++)
        {
            // Placing the grid directly skips the slide and brings page p into the band, where its
            // bounds can be compared with the band's.
            panel.levelGrids!.AnchoredPosition = new Vector2(0f, -(p - 1) * LevelPanelController.PagePitch);
            var tiles = panel.levelButtons.Where(b => b.Transform.Parent == panel.pages[p - 1]).ToList();
            var faces = new List<(Vector2 Min, Vector2 Max)>();
            foreach (var tile in tiles)
            {
                // The face with what hangs from it: stars on the open face, the lock on the locked one.
                var parts = tile.openButton!.Transform.Children.Concat(tile.lockedButton!.Transform.Children)
                    .Append(tile.openButton.Transform).Append(tile.lockedButton.Transform).Select(Bounds).ToList();
                // Merges the parts into one box: the lowest corner and the highest corner of them
                // all.
                var lo = parts.Aggregate(parts[0].Min, (m, b) => Vector2.Min(m, b.Min));
                var hi = parts.Aggregate(parts[0].Max, (m, b) => Vector2.Max(m, b.Max));
                Assert.True(lo.X >= areaMin.X && lo.Y >= areaMin.Y && hi.X <= areaMax.X && hi.Y <= areaMax.Y,
                    $"page {p}: level {tile.levelIndex + 1} spills out of the band");
                faces.Add((lo, hi));
            }
            // Two boxes overlap only if they cross on both axes. The comparisons are strict, so
            // boxes that merely share an edge pass: 0 to 100 and 100 to 200 do not overlap.
            for (int i = 0; i < faces.Count; i++)
                for (int j = i + 1; j < faces.Count; j++)
                    Assert.False(faces[i].Min.X < faces[j].Max.X && faces[j].Min.X < faces[i].Max.X
                        && faces[i].Min.Y < faces[j].Max.Y && faces[j].Min.Y < faces[i].Max.Y,
                        $"page {p}: levels {tiles[i].levelIndex + 1} and {tiles[j].levelIndex + 1} overlap");
            // The box around the whole page must fill at least 75 % of the band's width and 70 %
            // of its height, which catches buttons bunched in the middle that the overlap and
            // spill checks would accept.
            var spanMin = faces.Aggregate(faces[0].Min, (m, b) => Vector2.Min(m, b.Min));
            var spanMax = faces.Aggregate(faces[0].Max, (m, b) => Vector2.Max(m, b.Max));
            var band = areaMax - areaMin;
            Assert.True(spanMax.X - spanMin.X >= band.X * 0.75f, $"page {p}: the buttons leave the sides empty");
            Assert.True(spanMax.Y - spanMin.Y >= band.Y * 0.7f, $"page {p}: the buttons leave the band half empty");
            // One distinct size means that the faces on a page are equally large; sizes may differ
            // between pages.
            Assert.Single(tiles.Select(t => ((RectTransform)t.openButton!.Transform).Size).Distinct());
        }
    }

    [Fact]
    public void LockedFacesShowTheirNumberWithALock()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        // Indices 9 to 20 show the numbers 10 to 21. They reach into page 3, so faces outside the
        // band must be active too: clipping hides them without switching them off.
        foreach (var button in panel.levelButtons.Skip(9).Take(12))
        {
            var face = button.lockedButton!;
            Assert.True(face.ActiveInHierarchy);
            string number = (button.levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(face.Transform.Children, c => c.GameObject.GetComponent<Label>()?.Text == number);
            Assert.Contains(face.Transform.Children, c => c.GameObject.GetComponent<Image>()?.Sprite?.Name == "lock");
        }
    }

    [Fact]
    public void EachPageNamesTheLevelsItHoldsAndThePanelLabelIsLeftAlone()
    {
        using var w = Opened(8);
        var panel = LevelPanelController.instance!;
        var lines = panel.pages.Select(page => page.Find("PageText")!.GameObject.GetComponent<Label>()!.Text).ToList();
        for (int p = 0; p < panel.pages.Length; p++)
        {
            // The expected range comes from the buttons parented to the page, so label and
            // contents must agree. The literal lines below then pin the grouping itself, which
            // this comparison alone would not.
            var held = panel.levelButtons.Where(b => b.Transform.Parent == panel.pages[p]).Select(b => b.levelIndex + 1).ToList();
            Assert.Equal($"Levels {held.Min()}–{held.Max()}", lines[p]);
        }
        Assert.Equal(["Levels 1–8", "Levels 9–17"], lines.Take(2));
        Assert.Equal("Levels 78–93", lines[9]);
        Assert.Equal("Levels 144–152", lines[^1]);
        // Read before paging and reopening, either of which could overwrite it.
        string title = panel.levelPageText!.Text;
        panel.RightButtonAction();
        panel.ClosePanel();
        panel.OpenPanel();
        Assert.Equal(title, panel.levelPageText.Text);
    }

    // A page halfway through its slide: the top row's faces are cut by the band's upper edge.
    [Theory]
    [InlineData(-25f, true)]
    [InlineData(25f, false)]
    public void OnlyTheVisiblePartOfASlidingButtonTakesAPress(float aboveTheEdge, bool loads)
    {
        // With 10 stored, level index 8 is open, and loading it is told apart from doing nothing
        // by an active level of 8 against 10.
        using var w = Opened(10);
        var panel = LevelPanelController.instance!;
        var face = panel.levelButtons[8].openButton!.Transform;
        float edge = Bounds(PageArea(panel)).Max.Y;
        var (faceMin, faceMax) = Bounds(face);
        var grid = panel.levelGrids!;
        // Shifts the grid by the distance from the face's centre to the band's upper edge, so that
        // the edge cuts the face in half.
        grid.AnchoredPosition += new Vector2(0f, edge - (faceMin.Y + faceMax.Y) * 0.5f);
        var canvas = Canvas.Of(face.GameObject)!;
        // Both points, 25 above and 25 below the edge, lie on the face; only the lower one lies
        // inside the mask.
        var point = new Vector2((faceMin.X + faceMax.X) * 0.5f, edge + aboveTheEdge);
        w.World.PointerAt(w.Engine.View.ScreenToWindow(canvas.CanvasToScreen(point)));
        w.World.Input.SetDown(true);
        // Press and release need a frame each to count as a click.
        w.World.Step();
        w.World.Input.SetDown(false);
        w.World.Step();
        Assert.Equal(loads ? 8 : 10, LevelController.instance!.activeLevelID);
        Assert.Equal(!loads, panel.GameObject.ActiveSelf);
    }
}
