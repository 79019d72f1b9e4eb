/*
 * Feeds overlong words through the places that quote them: parse errors, the output of a failing
 * run, the actual value in a failed expect, and ScriptText.Short itself. Line fills a template
 * with the long word and AssertCut judges the message that comes back. Run cases go through
 * ScriptPlay, which insists that the script parses, so a template the parser rejects belongs in
 * BadLines and one that fails only when played belongs in FailingLines.
 */
using Bramblefold.Platform.Automation.Scripting;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>A message about a 10,000-character word quotes only its start, so the message stays readable.</summary>
[Collection("Game")]
public sealed class ScriptLongTokenTests
{
    private const int Length = 10_000;

    // {0} is the long word, written in letters; {1} in digits, for the places that want a number.
    public static TheoryData<string> BadLines => new()
    {
        "{0}",
        "wait {1}",
        "frames {1}",
        "key {0}",
        "touch {0} 0 1 2",
        "pref {0} k v",
        "pref int k {1}",
        "click {0}",
        "click @A[{0}]",
        "drag @A.b {0} 3",
        "expect {0} == 1",
        "expect @A.b {0} 1",
        "dump \"out.json\" {0}",
    };

    /// <summary>
    /// These lines are well formed however long the name is, so they get past the parser and fail
    /// when the command runs.
    /// </summary>
    public static TheoryData<string> FailingLines => new()
    {
        "click @{0}",
        "click /Root/{0}",
        "click @ScriptTargetFixture.{0}",
        "click @ScriptTargetFixture.nothing.{0}",
        "expect @ScriptTargetFixture.count == {0}",
        "expect @ScriptTargetFixture.{0} == 1",
        "expect pref:{0} == 1",
        "expect active:/{0} == true",
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ParseErrorsQuoteOnlyTheStartOfALongWord(string template)
    {
        var parsed = ScriptParser.Parse(Line(template));

        Assert.False(parsed.Success);
        AssertCut(parsed.Error!);
    }

    [Theory]
    [MemberData(nameof(FailingLines))]
    public void RunErrorsQuoteOnlyTheStartOfALongWord(string template)
    {
        var (runner, output) = ScriptPlay.Run(Line(template));

        Assert.Equal(1, runner.ExitCode);
        AssertCut(output);
    }

    [Fact]
    public void ALongActualValueIsCutInTheFailureMessage()
    {
        string value = new('a', Length);
        var (runner, output) = ScriptPlay.Run($"pref string s {value}\nexpect pref:s == b\n");

        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("expect failed: line 2: expect pref:s == b (actual: \"" + new string('a', ScriptText.QuoteLimit) + "…\")", output);
    }

    [Theory]
    [InlineData("short", "short")]
    [InlineData("", "")]
    public void ShortWordsAreQuotedWhole(string text, string quoted) => Assert.Equal(quoted, ScriptText.Short(text));

    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        // U+1F370 takes two chars, at indexes QuoteLimit - 1 and QuoteLimit, so a plain cut at
        // QuoteLimit would keep only its first half.
        string text = new string('a', ScriptText.QuoteLimit - 1) + "\U0001F370" + "tail";
        string cut = ScriptText.Short(text);

        Assert.Equal(new string('a', ScriptText.QuoteLimit - 1) + "…", cut);
    }

    /// <summary>
    /// AssertCut counts 'q' and '7', so the fill letters here and the pattern there must change
    /// together.
    /// </summary>
    private static string Line(string template) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, template, new string('q', Length), new string('7', Length));

    private static void AssertCut(string message)
    {
        // The word may come after a prefix of its own (pref:, /Root/), so the cut is measured by its longest run.
        int run = 0, longest = 0;
        foreach (char c in message)
        {
            // Any other character resets the run, so in "pref:qqq…" only the three q's count.
            run = c is 'q' or '7' ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(message.Length < 600, $"message of {message.Length} characters");
        // The upper bound catches a word quoted past the limit. The lower one catches a cut that
        // leaves too little to recognise, with room for a prefix that uses up part of the limit.
        Assert.InRange(longest, ScriptText.QuoteLimit / 2, ScriptText.QuoteLimit);
        Assert.Contains("…", message);
    }
}
