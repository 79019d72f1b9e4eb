/*
 * Checks that the scene holds objects for the level in play alone, and that a level built in place
 * equals one cloned from a template. The first test counts live objects and reads the state dump,
 * the second enters a level by each road and checks its name, parent and star key, and the third
 * dumps the same level made both ways and compares the text. The helpers at the end pick a
 * suitable shipped level, extract its objects from a dump and count a subtree.
 */
using System.Text.Json;
using Bramblefold.LevelPanels;
using Bramblefold.Levels;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Puzzle;

/// <summary>
/// The levels stay data until one is played: the scene holds the level in play and nothing of the others, and the
/// level built in place is the same as a clone of a template used to be, down to its name and so its star key.
/// </summary>
[Collection("Game")]
public class LevelTemplateTests
{
    /// <summary>
    /// The stored index differs from every index the roads load directly (3, 4, 6 and 7), so a road
    /// that wrongly fell back to it would show.
    /// </summary>
    private const int Stored = 20;

    [Fact]
    public void OnlyTheLevelInPlayIsInTheSceneAndEveryLevelKeepsItsName()
    {
        var shipped = LevelCatalog.Library.Levels;
        using var w = new LevelWorld(shipped, storedIndex: Stored);
        var controller = LevelController.instance!;

        Assert.Equal(shipped.Count, controller.levels.Count);
        for (int i = 0; i < shipped.Count; i++)
            Assert.Equal(shipped[i].Name, controller.levels[i].name);

        var level = Assert.Single(w.Engine.FindAll<Level>());
        Assert.Same(controller.activeLevel, level);
        Assert.Equal(level.plates.Count, w.Engine.FindAll<PlateController>().Count);
        // The holder has the level as its one child, so no earlier level or template is left
        // beside it.
        Assert.Equal(level.Transform, Assert.Single(controller.levelHolder!.Children));
        int inLevel = 0;
        foreach (var obj in w.Engine.LiveObjects)
            if (obj.Path.StartsWith("LevelHolder/", StringComparison.Ordinal))
                inLevel++;
        // The live objects under the holder's path must number exactly the level's own tree. The
        // trailing slash in the prefix leaves the holder itself out of the count.
        Assert.Equal(TreeSize(level.Transform), inLevel);

        // The dump lists the levels by name, as it listed the template objects.
        using var doc = JsonDocument.Parse(new StateDump(w.Engine, typeof(LevelController).Assembly).WriteString());
        // Single also fails the test if the dump shows more than one object with a
        // LevelController.
        var dumped = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("components").TryGetProperty("LevelController", out _))
            .GetProperty("components").GetProperty("LevelController").GetProperty("levels");
        // Sequences are compared, so the order of the names counts as well.
        Assert.Equal(shipped.Select(l => l.Name), dumped.EnumerateArray().Select(e => e.GetString()));
    }

    public static TheoryData<string> Roads => new() { "start", "next", "retry", "complete retry", "failed restart", "selection", "skip" };

    [Theory]
    [MemberData(nameof(Roads))]
    public void EveryRoadIntoALevelNamesItAsACloneAndKeysItsStarsByThatName(string road)
    {
        // Five levels beyond the stored index leave room for the next and skip roads, which go to
        // 21 without wrapping.
        var levels = LevelFixtures.Many(Stored + 5);
        using var w = new LevelWorld(levels, storedIndex: Stored);
        var controller = LevelController.instance!;
        int expected = Stored;
        // The start road has no case: the constructor has already loaded the stored level, so
        // expected stays at 20.
        switch (road)
        {
            case "next":
                LevelController.LoadNextLevel();
                expected = Stored + 1;
                break;
            case "retry":
                // Loading level 4 does not move the stored index, so a restart that used the
                // stored one would give 20 instead of 4.
                controller.LoadLevel(4);
                controller.RestartCurrentLevel();
                expected = 4;
                break;
            case "complete retry":
                controller.LoadLevel(6);
                w.Hud.levelCompletePanel!.RetryButtonAction();
                expected = 6;
                break;
            case "failed restart":
                controller.LoadLevel(7);
                // The panel is inactive until a level is lost, so it is shown and given a frame
                // before its button is used.
                w.Hud.failedPanel!.GameObject.SetActive(true);
                w.World.Step();
                w.Hud.failedPanel.RestartButtonActtion();
                expected = 7;
                break;
            case "selection":
                var panel = w.Engine.FindAll<LevelPanelController>()[0];
                panel.GameObject.SetActive(true);
                w.World.Step();
                panel.levelButtons[3].LevelButtonAction();
                expected = 3;
                break;
            case "skip":
                w.Hud.failedPanel!.GameObject.SetActive(true);
                w.World.Step();
                w.Hud.failedPanel.SkipButtonAction();
                expected = Stored + 1;
                break;
        }
        // The new level must have its first frame before the test writes 2 stars below, or that
        // frame would overwrite them.
        w.World.Step(2);

        var level = controller.activeLevel!;
        string name = levels[expected].Name + "(Clone)";
        Assert.Equal(expected, controller.activeLevelID);
        Assert.Equal(name, level.GameObject.Name);
        Assert.Equal(controller.levels[expected].name + "(Clone)", name);
        Assert.Same(controller.levelHolder, level.Transform.Parent);
        Assert.Equal(level.Transform, Assert.Single(controller.levelHolder!.Children));
        Assert.Same(Level.instance, level);
        // The level's first frame writes its stars under that name, and the completion panel reads them back.
        w.Prefs.SetInt(name, 2);
        Assert.Equal(2, level.GetStartCount());
    }

    [Fact]
    public void ALevelBuiltInPlaceMatchesACloneOfItsTemplate()
    {
        // A shipped level with coloured plates, plate tags and a scale of its own, so every field has a value.
        var shipped = LevelCatalog.Library.Levels;
        // The same index serves for both builds, so the two dumps describe one spec.
        int index = PickRichLevel(shipped);
        using var w = new LevelWorld(shipped, storedIndex: index);
        var controller = LevelController.instance!;
        var spec = shipped[index];

        controller.LoadLevel(index);
        // Both versions are dumped three frames after they are made, so anything that changes with
        // time has advanced equally in each.
        w.World.Step(3);
        var built = LevelObjects(w);

        // The old road: a template kept aside, cloned under the holder.
        var shelf = w.Engine.CreateTemplate("Shelf");
        // The shelf lies outside the level holder, so the template's own objects stay out of the
        // dump that is compared.
        var template = LevelTemplates.Build(w.Engine, spec, shelf.Transform, spec.Name);
        Assert.True(template.GameObject.IsTemplate);
        // The built level has to go first, or the holder would contain both and the second dump
        // would list each object twice.
        controller.RemoveLevel();
        controller.activeLevel = w.Engine.Instantiate(template, controller.levelHolder);
        w.World.Step(3);
        var cloned = LevelObjects(w);

        Assert.Equal(cloned.Count, built.Count);
        // The raw JSON of each object is compared in dump order, so a difference in a single
        // dumped field or in the order fails here.
        for (int i = 0; i < built.Count; i++)
            Assert.Equal(cloned[i], built[i]);
    }

    /// <summary>
    /// Looks from index 20 on for a level with plate tags and a scale other than 1, then for one
    /// with tags alone, and otherwise takes the last level. If level 22 has tags at scale 1 and
    /// level 25 has tags at 0.84, it returns 25. The list must not be empty, as the fallback would
    /// then be -1.
    /// </summary>
    private static int PickRichLevel(IReadOnlyList<LevelSpec> levels)
    {
        for (int i = 20; i < levels.Count; i++)
            if (levels[i].PlateTags.Count > 0 && levels[i].Scale != 1f)
                return i;
        for (int i = 20; i < levels.Count; i++)
            if (levels[i].PlateTags.Count > 0)
                return i;
        return levels.Count - 1;
    }

    /// <summary>
    /// Returns the JSON text of each object below the level holder, in dump order. The texts are
    /// strings of their own, so they outlive the parsed document, which is disposed on return.
    /// </summary>
    private static List<string> LevelObjects(LevelWorld w)
    {
        using var doc = JsonDocument.Parse(new StateDump(w.Engine, typeof(LevelController).Assembly).WriteString());
        var found = new List<string>();
        foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("path").GetString()!.StartsWith("LevelHolder/", StringComparison.Ordinal))
                found.Add(obj.GetRawText());
        return found;
    }

    /// <summary>
    /// Counts the transform itself and everything below it: a leaf gives 1, and a root with two
    /// children of three leaves each gives 1 + 2 × 4 = 9.
    /// </summary>
    private static int TreeSize(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children)
            n += TreeSize(child);
        return n;
    }
}
