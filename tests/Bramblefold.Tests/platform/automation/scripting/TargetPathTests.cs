/*
 * Checks how TargetPath turns target text into a path. Text starting with @ becomes a static
 * target with a class name and segments, and text starting with / becomes a scene target with
 * object names; each kind leaves the other's parts empty. Both must print back as the text they
 * came from, and the script parser must reach the same path from a quoted target.
 */
using Bramblefold.Platform.Automation.Scripting;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

public class TargetPathTests
{
    [Theory]
    [InlineData("@Game.level", "Game", new[] { "level" })]
    [InlineData("@A", "A", new string[0])]
    [InlineData("@Board.instance.tubes[2].balls[0][11]", "Board", new[] { "instance", "tubes", "[2]", "balls", "[0]", "[11]" })]
    [InlineData("@Pool[3].item", "Pool", new[] { "[3]", "item" })]
    [InlineData("@_cache.m_value2", "_cache", new[] { "m_value2" })]
    public void StaticTargetsSplitIntoClassMembersAndIndices(string text, string className, string[] segments)
    {
        var path = TargetPath.Parse(text);

        Assert.Equal(TargetKind.Static, path.Kind);
        Assert.Equal(className, path.ClassName);
        // An index prints with its brackets, so tubes[2] is compared as two segments, "tubes" and
        // "[2]".
        Assert.Equal(segments, path.Segments.Select(s => s.ToString()));
        Assert.Empty(path.ObjectNames);
        Assert.Equal(text, path.ToString());
    }

    [Fact]
    public void IndexSegmentsCarryTheirValue()
    {
        var path = TargetPath.Parse("@Board.tubes[2]");

        // Segments compare by value, so freshly made ones can stand as the expected list.
        Assert.Equal([TargetSegment.Field("tubes"), TargetSegment.At(2)], path.Segments);
        Assert.True(path.Segments[1].IsIndex);
        Assert.False(path.Segments[0].IsIndex);
    }

    /// <summary>
    /// In a scene path the slash is the one separator: dots, brackets and spaces belong to the
    /// name, so /UI/Button.Play[1] has two names and no index.
    /// </summary>
    [Theory]
    [InlineData("/Canvas", new[] { "Canvas" })]
    [InlineData("/Canvas/Hud/Level Text", new[] { "Canvas", "Hud", "Level Text" })]
    [InlineData("/Level 1(Clone)/Ball (3)", new[] { "Level 1(Clone)", "Ball (3)" })]
    [InlineData("/UI/Button.Play[1]", new[] { "UI", "Button.Play[1]" })]
    public void ScenePathsSplitIntoObjectNames(string text, string[] names)
    {
        var path = TargetPath.Parse(text);

        Assert.Equal(TargetKind.Scene, path.Kind);
        Assert.Null(path.ClassName);
        Assert.Empty(path.Segments);
        Assert.Equal(names, path.ObjectNames);
        Assert.Equal(text, path.ToString());
    }

    [Theory]
    [InlineData("click \"/Canvas/Hud/Level Text\"", "/Canvas/Hud/Level Text")]
    [InlineData("click \"/Level 1(Clone)\"", "/Level 1(Clone)")]
    [InlineData("click /Level1(Clone)", "/Level1(Clone)")]
    [InlineData("click \"@Game.board.tubes[0]\"", "@Game.board.tubes[0]")]
    public void QuotedTargetsInAScriptLoseTheirQuotes(string line, string text)
    {
        var click = Assert.IsType<ClickCommand>(Assert.Single(ScriptParser.Parse(line).Commands));

        Assert.True(click.Point.IsTarget);
        Assert.Equal(text, click.Point.Target!.Text);
        Assert.Equal(TargetPath.Parse(text), click.Point.Target);
    }

    [Fact]
    public void TryParseReportsInsteadOfThrowing()
    {
        // The two bad texts fail for different reasons: the first has an empty member between its
        // dots, the second starts with neither @ nor /.
        Assert.False(TargetPath.TryParse("@A..b", out var path, out string error));
        Assert.Null(path);
        Assert.Contains("'@A..b'", error);
        Assert.Throws<FormatException>(() => TargetPath.Parse("Canvas/Hud"));
    }
}
