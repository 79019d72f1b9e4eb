/*
 * Checks what ScriptParser makes of valid scripts. One long script is compared, command by
 * command, with a list written out by hand; the other tests take one point each, such as empty
 * scripts, line endings, quoting, number format and quoted pref keys. Commands and values are
 * compared by content, and a command's line number is part of that content.
 */
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void FullScriptParsesToTheExpectedCommands()
    {
        const string script = """
            # warm-up, then play one move
            wait 0.5
            frames 3   # settle the layout

            press 10 20
            move 10.5 -20.25
            release @Board.instance.tubes[2]
            click "/Canvas/Hud/Play Button"
            drag 1 2 3 4
            drag @A.b /X/Y 25
            wheel -1.5
            key escape
            touch begin 0 100 200
            touch end 3 /Canvas/Tube
            pref int level 7
            pref float volume 0.25
            pref string name   Ada   Lovelace   # trailing comment
            pref string motto "say \"hi\" \\ # kept"
            expect @Game.state.level >= 3
            expect pref:level == 7
            expect active:/Canvas/Win == true
            expect activeInHierarchy:"/Canvas/Level 1(Clone)" != false
            expect /Canvas/Hud/Title == "Level 3"   # quoted string
            expect @Game.mode == Playing
            expect @Game.hint == null
            expect @Game.count < "5"
            dump out/state.json
            screenshot "shots/final frame.png"
            quit
            """;

        var result = ScriptParser.Parse(script);

        // Passing the error as the message makes a failure name the line that was refused.
        Assert.True(result.Success, result.Error);
        // Some results are easy to miss. A drag without a frame count gets 10. An unquoted pref
        // string loses its trailing comment and the spaces before it but keeps inner spaces, as in
        // "Ada   Lovelace". After an expect operator, bare 7, true and null become typed values, a
        // bare word such as Playing becomes a string, and "5" in quotes stays a string. The source
        // text kept by an expect has its quotes but not its trailing comment.
        ScriptCommand[] expected =
        [
            new WaitCommand(2, 0.5),
            new FramesCommand(3, 3),
            new PointerCommand(5, PointerAction.Press, ScriptPoint.At(10, 20)),
            new PointerCommand(6, PointerAction.Move, ScriptPoint.At(10.5f, -20.25f)),
            new PointerCommand(7, PointerAction.Release, Target("@Board.instance.tubes[2]")),
            new ClickCommand(8, Target("/Canvas/Hud/Play Button")),
            new DragCommand(9, ScriptPoint.At(1, 2), ScriptPoint.At(3, 4), 10),
            new DragCommand(10, Target("@A.b"), Target("/X/Y"), 25),
            new WheelCommand(11, -1.5f),
            new KeyCommand(12, Key.Escape, "escape"),
            new TouchCommand(13, TouchPhaseKind.Begin, 0, ScriptPoint.At(100, 200)),
            new TouchCommand(14, TouchPhaseKind.End, 3, Target("/Canvas/Tube")),
            new PrefCommand(15, PrefKind.Int, "level", "7", IntValue: 7),
            new PrefCommand(16, PrefKind.Float, "volume", "0.25", FloatValue: 0.25f),
            new PrefCommand(17, PrefKind.String, "name", "Ada   Lovelace"),
            new PrefCommand(18, PrefKind.String, "motto", "say \"hi\" \\ # kept"),
            new ExpectCommand(19, ScriptExpr.Of(TargetPath.Parse("@Game.state.level")), CompareOp.GreaterOrEqual,
                ScriptValue.FromNumber(3), "expect @Game.state.level >= 3"),
            new ExpectCommand(20, ScriptExpr.Pref("level"), CompareOp.Equal, ScriptValue.FromNumber(7), "expect pref:level == 7"),
            new ExpectCommand(21, ScriptExpr.Active(TargetPath.Parse("/Canvas/Win")), CompareOp.Equal,
                ScriptValue.FromBool(true), "expect active:/Canvas/Win == true"),
            new ExpectCommand(22, ScriptExpr.ActiveInHierarchy(TargetPath.Parse("/Canvas/Level 1(Clone)")), CompareOp.NotEqual,
                ScriptValue.FromBool(false), "expect activeInHierarchy:\"/Canvas/Level 1(Clone)\" != false"),
            new ExpectCommand(23, ScriptExpr.Of(TargetPath.Parse("/Canvas/Hud/Title")), CompareOp.Equal,
                ScriptValue.FromString("Level 3"), "expect /Canvas/Hud/Title == \"Level 3\""),
            new ExpectCommand(24, ScriptExpr.Of(TargetPath.Parse("@Game.mode")), CompareOp.Equal,
                ScriptValue.FromString("Playing"), "expect @Game.mode == Playing"),
            new ExpectCommand(25, ScriptExpr.Of(TargetPath.Parse("@Game.hint")), CompareOp.Equal,
                ScriptValue.Null, "expect @Game.hint == null"),
            new ExpectCommand(26, ScriptExpr.Of(TargetPath.Parse("@Game.count")), CompareOp.Less,
                ScriptValue.FromString("5"), "expect @Game.count < \"5\""),
            new DumpCommand(27, "out/state.json"),
            new ScreenshotCommand(28, "shots/final frame.png"),
            new QuitCommand(29),
        ];
        // The lists are compared element by element in order, so a missing, extra or swapped
        // command fails too.
        Assert.Equal(expected, result.Commands);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n   \t\n")]
    [InlineData("# only a comment\n   # and another")]
    public void ScriptWithoutCommandsIsEmpty(string script)
    {
        // A script with nothing to do is valid, so callers must expect success with zero commands.
        var result = ScriptParser.Parse(script);

        Assert.True(result.Success);
        Assert.Empty(result.Commands);
    }

    [Fact]
    public void WindowsLineEndingsTabsAndByteOrderMarkAreTolerated()
    {
        var result = ScriptParser.Parse("\uFEFFwait\t1\r\n\r\ndump\tC:\\temp\\state.json\r\n");

        Assert.Equal([new WaitCommand(1, 1), new DumpCommand(3, "C:\\temp\\state.json")], result.Commands);
    }

    /// <summary>
    /// Quotes delimit a value only when it starts with one; in he said "hi" they are ordinary
    /// characters. Inside a quoted value \" and \\ are escapes, while a backslash before another
    /// character stays, so "C:\dir\file" is unchanged. The row with the most backslashes holds
    /// "a\\\"b" in the script: \\ gives a backslash, then \" gives a quote.
    /// </summary>
    [Theory]
    [InlineData("pref string k \"\"", "")]
    [InlineData("pref string k \"  padded # not a comment \"", "  padded # not a comment ")]
    [InlineData("pref string k he said \"hi\"", "he said \"hi\"")]
    [InlineData("pref string k C:\\dir\\file", "C:\\dir\\file")]
    [InlineData("pref string k \"C:\\dir\\file\"", "C:\\dir\\file")]
    [InlineData("pref string k \"a\\\\\\\"b\"", "a\\\"b")]
    [InlineData("pref string \"my key\" v", "v")]
    public void StringValuesTakeTheRestOfTheLineOrOneQuotedWord(string line, string value)
    {
        var pref = Assert.IsType<PrefCommand>(Assert.Single(ScriptParser.Parse(line).Commands));

        Assert.Equal(value, pref.RawValue);
        // A string pref needs no conversion, so Value must match the raw text, already without its
        // quotes and escapes.
        Assert.Equal(value, pref.Value);
    }

    [Theory]
    [InlineData("1e3", 1000)]
    [InlineData("-0.5", -0.5)]
    [InlineData("+2", 2)]
    public void ExpectedNumbersUseTheInvariantForm(string text, double value)
    {
        var expect = Assert.IsType<ExpectCommand>(Assert.Single(ScriptParser.Parse($"expect @A.b == {text}").Commands));

        // Text not recognised as a number would become a string value, as Playing does in the long
        // script, and fail here.
        Assert.Equal(ScriptValue.FromNumber(value), expect.Expected);
    }

    /// <summary>
    /// The quotes may wrap the key alone or the prefix with it. Either way they keep the space from
    /// splitting the key into two words.
    /// </summary>
    [Theory]
    [InlineData("expect pref:\"best score\" == 10", "best score")]
    [InlineData("expect \"pref:best score\" == 10", "best score")]
    [InlineData("expect pref:level == 10", "level")]
    public void PrefKeysMayBeQuoted(string line, string key)
    {
        var expect = Assert.IsType<ExpectCommand>(Assert.Single(ScriptParser.Parse(line).Commands));

        Assert.Equal(ScriptExpr.Pref(key), expect.Expr);
    }

    /// <summary>
    /// Expected targets are built with TargetPath.Parse, so these tests settle which text becomes a
    /// target, not how a path is taken apart.
    /// </summary>
    private static ScriptPoint Target(string text) => ScriptPoint.Of(TargetPath.Parse(text));
}
