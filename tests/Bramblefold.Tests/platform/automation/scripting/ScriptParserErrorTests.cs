/*
 * Pins down how ScriptParser.Parse rejects a script: a failed result holds no commands, the number
 * of the offending line, and a message that starts with that number and names the mistake. The
 * theory has one bad script per row, grouped by kind of mistake; the fact shows that parsing
 * reports the first bad line alone. The wording is checked, so rewording a message in the parser
 * means changing its rows here.
 */
using Bramblefold.Platform.Automation.Scripting;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>
/// The rows also fix which check wins. "pref int k 1 2" is reported for its argument count, though
/// 1 is a good number, while "touch begin x 1 2" has the right count and so gets as far as the
/// finger id. "press abc 10" says "a number or a target" because the first word could be either; in
/// "press 10 y" the first word has already made it a coordinate pair, so the message asks only for
/// a number.
/// </summary>
public class ScriptParserErrorTests
{
    /// <summary>
    /// Columns are the script, the expected line counted from 1, and a fragment of the message.
    /// Values too big for their type get the wording for unreadable text: 99999999999 is above the
    /// int maximum of 2147483647, and 1e39 is above the float maximum of about 3.4e38. A value that
    /// fits but is out of range, such as -1 frames, gets a message naming the limit. "key 1" must
    /// fail although enum parsing in .NET accepts digits. Object names in a path count from 1, so
    /// in "/A//B" the empty one is name 2.
    /// </summary>
    [Theory]
    // Unknown command, and the line number counts blank and comment lines.
    [InlineData("bogus", 1, "unknown command 'bogus'")]
    [InlineData("wait 1\n\n# note\nfly 3", 4, "unknown command 'fly'")]
    [InlineData("Wait 1", 1, "unknown command 'Wait'")]
    [InlineData("quit\n  \"press\" 1 2 extra", 2, "wrong number of arguments for 'press'")]
    // Wrong number of arguments.
    [InlineData("wait 1\r\nwait", 2, "wrong number of arguments for 'wait'")]
    [InlineData("wait 1 2", 1, "wrong number of arguments for 'wait' (got 2 arguments")]
    [InlineData("frames", 1, "wrong number of arguments for 'frames'")]
    [InlineData("quit now", 1, "wrong number of arguments for 'quit'")]
    [InlineData("press 10", 1, "wrong number of arguments for 'press'")]
    [InlineData("press /Canvas/Level Text", 1, "wrong number of arguments for 'press'")]
    [InlineData("release", 1, "wrong number of arguments for 'release'")]
    [InlineData("click 1 2 3", 1, "wrong number of arguments for 'click'")]
    [InlineData("drag 1 2 3", 1, "wrong number of arguments for 'drag'")]
    [InlineData("drag @A.b @C.d 5 6", 1, "wrong number of arguments for 'drag'")]
    [InlineData("wheel", 1, "wrong number of arguments for 'wheel'")]
    [InlineData("key A B", 1, "wrong number of arguments for 'key'")]
    [InlineData("touch begin 0", 1, "wrong number of arguments for 'touch'")]
    [InlineData("touch begin 0 1 2 3", 1, "wrong number of arguments for 'touch'")]
    [InlineData("pref int k", 1, "wrong number of arguments for 'pref'")]
    [InlineData("pref int k 1 2", 1, "wrong number of arguments for 'pref'")]
    [InlineData("expect @A.b == 3 4", 1, "wrong number of arguments for 'expect'")]
    [InlineData("expect @A.b == Level 3", 1, "wrong number of arguments for 'expect'")]
    [InlineData("dump", 1, "wrong number of arguments for 'dump'")]
    [InlineData("screenshot   # nothing to name it", 1, "wrong number of arguments for 'screenshot'")]
    // Numbers that do not parse or are out of range.
    [InlineData("wait abc", 1, "'abc' is not a number")]
    [InlineData("wait NaN", 1, "'NaN' is not a number")]
    [InlineData("wait 1,5", 1, "'1,5' is not a number")]
    [InlineData("wait -1", 1, "wait time must be 0 or more")]
    [InlineData("frames 1.5", 1, "frame count '1.5' is not a whole number")]
    [InlineData("frames -1", 1, "frame count must be 0 or more")]
    [InlineData("frames 99999999999", 1, "frame count '99999999999' is not a whole number")]
    [InlineData("press 10 y", 1, "'y' is not a number")]
    [InlineData("press abc 10", 1, "'abc' is not a number or a target")]
    [InlineData("move 1 Infinity", 1, "'Infinity' is not a number")]
    [InlineData("wheel up", 1, "'up' is not a number")]
    [InlineData("drag 1 2 3 4 0", 1, "drag frame count must be 1 or more")]
    [InlineData("drag 1 2 3 4 fast", 1, "drag frame count 'fast' is not a whole number")]
    [InlineData("touch begin x 1 2", 1, "finger id 'x' is not a whole number")]
    [InlineData("touch begin -1 1 2", 1, "finger id must be 0 or more")]
    [InlineData("pref int k 1.5", 1, "'1.5' is not a whole number")]
    [InlineData("pref float k 1,5", 1, "'1,5' is not a number")]
    [InlineData("pref float k 1e39", 1, "'1e39' is not a number")]
    // Unknown names and words.
    [InlineData("key FOO", 1, "unknown key name 'FOO'")]
    [InlineData("key 1", 1, "unknown key name '1'")]
    [InlineData("key NULL", 1, "unknown key name 'NULL'")]
    [InlineData("key NONE", 1, "unknown key name 'NONE'")]
    [InlineData("key KEY_", 1, "unknown key name 'KEY_'")]
    [InlineData("touch start 0 1 2", 1, "unknown touch phase 'start'")]
    [InlineData("pref bool k true", 1, "unknown pref type 'bool'")]
    [InlineData("pref int \"\" 1", 1, "pref key is empty")]
    [InlineData("expect @A.b = 3", 1, "unknown operator '='")]
    [InlineData("expect @A.b === 3", 1, "unknown operator '==='")]
    [InlineData("expect @A.b =< 3", 1, "unknown operator '=<'")]
    [InlineData("expect level == 3", 1, "'level' is not something expect can read")]
    [InlineData("expect pref: == 1", 1, "expected a key after 'pref:'")]
    [InlineData("expect active:Win == true", 1, "expected a target (@... or /...) after 'active:'")]
    [InlineData("expect activeInHierarchy: == true", 1, "expected a target (@... or /...) after 'activeInHierarchy:'")]
    // Quotes.
    [InlineData("dump \"out.json", 1, "unterminated quote")]
    [InlineData("expect @A.b == \"x", 1, "unterminated quote")]
    [InlineData("pref string k \"ends with escape\\\"", 1, "unterminated quote")]
    [InlineData("pref string k \"a\" b", 1, "unexpected text after the quoted value")]
    // Malformed targets.
    [InlineData("press @", 1, "malformed target '@': expected a class name")]
    [InlineData("press @A..b", 1, "malformed target '@A..b': empty name after '.'")]
    [InlineData("press @A.", 1, "malformed target '@A.': empty name after '.'")]
    [InlineData("press @A.b[x]", 1, "malformed target '@A.b[x]': index '[x]'")]
    [InlineData("press @A.b[]", 1, "malformed target '@A.b[]': index '[]'")]
    [InlineData("press @A.b[-1]", 1, "malformed target '@A.b[-1]': index '[-1]'")]
    [InlineData("press @A.b[2", 1, "malformed target '@A.b[2': missing ']'")]
    [InlineData("press @A.b[2]x", 1, "malformed target '@A.b[2]x': unexpected 'x'")]
    [InlineData("press @1A.b", 1, "malformed target '@1A.b': '1' cannot start a class name")]
    [InlineData("press @A.b-c", 1, "malformed target '@A.b-c': unexpected '-'")]
    [InlineData("press @A.2b", 1, "malformed target '@A.2b': '2' cannot start a member name")]
    [InlineData("press /", 1, "malformed target '/': expected an object name")]
    [InlineData("press /A//B", 1, "malformed target '/A//B': object name 2 is empty")]
    [InlineData("press /A/", 1, "malformed target '/A/': object name 2 is empty")]
    [InlineData("expect active:@ == true", 1, "malformed target '@'")]
    [InlineData("expect \"/Canvas/ \" == 1", 1, "malformed target '/Canvas/ ': object name 2 is empty")]
    public void BadLineIsReportedWithItsNumberAndWhatIsWrong(string script, int line, string fragment)
    {
        var result = ScriptParser.Parse(script);

        Assert.False(result.Success);
        // Good lines before the mistake are dropped as well: "wait 1\r\nwait" gives no commands,
        // so a caller cannot play the first part of a bad script.
        Assert.Empty(result.Commands);
        Assert.Equal(line, result.ErrorLine);
        // The number in the text must agree with ErrorLine. Checking it apart from the fragment
        // means a right explanation cannot hide a wrong line.
        Assert.StartsWith($"script line {line}: ", result.Error);
        // Only a fragment is compared, since some messages go on after it, as the row ending in
        // "(got 2 arguments" shows.
        Assert.Contains(fragment, result.Error);
    }

    [Fact]
    public void OnlyTheFirstErrorIsReported()
    {
        var result = ScriptParser.Parse("wait 1\nwait x\nbogus");

        Assert.Equal("script line 2: 'x' is not a number", result.Error);
    }
}
