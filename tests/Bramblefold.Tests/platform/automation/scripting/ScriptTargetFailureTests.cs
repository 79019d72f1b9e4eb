
/*
 * Plays short scripts through ScriptPlay.Run and judges them by the runner's counters and the text
 * it wrote. Input commands and expect lines are tested apart because they report differently: a
 * bad input target counts in MissedTargets, while a bad expect prints an "expect failed" line with
 * the actual value. ScriptTargetFixture supplies the statics the targets name, and /Root/Button is
 * the live scene object.
 */
namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>A target that names nothing fails the run at its line, so a mistyped target cannot let a script pass.</summary>
[Collection("Game")]
public sealed class ScriptTargetFailureTests
{
    /// <summary>
    /// The numbers list holds two items, so [2] is the first index past 0..1. The nothing field is
    /// null, which fails as a drag end and also when the path goes on to .field.
    /// </summary>
    public static TheoryData<string, string> BadTargets => new()
    {
        { "click @No.such", "no class No in the game" },
        { "press @ScriptTargetFixture.missing", "has no public static field missing" },
        { "move @ScriptTargetFixture.numbers[2]", "index 2 is outside 0..1" },
        { "release @ScriptTargetFixture.count[0]", "applied to something that is not a list" },
        { "click /Root/Nothing", "no live object at /Root/Nothing" },
        { "click /Nothing", "no live object at /Nothing" },
        { "drag /Root/Button @ScriptTargetFixture.count", "does not name a live scene object" },
        { "drag @ScriptTargetFixture.nothing /Root/Button 3", "does not name a live scene object" },
        { "touch begin 0 @ScriptTargetFixture.nothing.field", ".field of null" },
        { "click @ScriptTargetFixture.Broken", "reading Broken failed: not ready" },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void InputAtATargetThatNamesNothingFailsTheRunWithItsLine(string line, string message)
    {
        // The bad line is the script's second, and the closing expect holds because count is 3, so
        // the exit code of 1 has to come from the missed target.
        var (runner, output) = ScriptPlay.Run($"frames 1\n{line}\nframes 1\nexpect @ScriptTargetFixture.count == 3\n");

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(1, runner.MissedTargets);
        Assert.Equal(0, runner.FailedExpectations);
        Assert.Contains("script line 2: ", output);
        Assert.Contains(message, output);
    }

    [Theory]
    [InlineData("expect @No.such == 3", "no class No in the game")]
    [InlineData("expect @ScriptTargetFixture.numbers[9] == 1", "index 9 is outside 0..1")]
    [InlineData("expect active:/Root/Nothing == true", "no live object at /Root/Nothing")]
    [InlineData("expect activeInHierarchy:@ScriptTargetFixture.count == true", "is not a live scene object")]
    [InlineData("expect @ScriptTargetFixture.Broken == 1", "not ready")]
    public void ExpectOnATargetThatNamesNothingFailsWithItsLine(string line, string message)
    {
        var (runner, output) = ScriptPlay.Run($"frames 1\n{line}\n");

        Assert.Equal(1, runner.ExitCode);
        Assert.Contains($"expect failed: line 2: {line} (actual: ", output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void TargetsThatNameSomethingPass()
    {
        // A path that ends at null is still a value to compare, so nothing == null passes; going
        // on past the null is what fails.
        var (runner, output) = ScriptPlay.Run("""
            click /Root/Button
            drag /Root/Button /Root 2
            touch begin 1 /Root/Button
            touch end 1 /Root/Button
            expect @ScriptTargetFixture.numbers[1] == 2
            expect @ScriptTargetFixture.nothing == null
            expect active:/Root/Button == true
            """);

        Assert.Equal("", output);
        Assert.Equal(0, runner.ExitCode);
    }
}
