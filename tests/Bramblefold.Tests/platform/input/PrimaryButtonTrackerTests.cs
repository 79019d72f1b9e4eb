using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Input;

public class PrimaryButtonTrackerTests
{
    // One poll as "EVENTS|W": the source's presses (P) and releases (R) since the last poll, and the window's
    // polled state (D down, U up); a leading ! when the press is not the game's (no focus, pointer elsewhere).
    // The game's frames: p pressed, h held, r released, . up.
    private static string Run(PrimaryButtonTracker tracker, FakeButtonSource? source, params string[] polls)
    {
        var input = new InputState();
        char[] seen = new char[polls.Length];
        for (int i = 0; i < polls.Length; i++)
        {
            string poll = polls[i];
            bool accepting = !poll.StartsWith('!');
            string[] parts = poll.TrimStart('!').Split('|');
            source?.Report(parts[0]);
            input.BeginFrame();
            input.SetPrimary(tracker.Poll(parts[1] == "D", accepting));
            seen[i] = input.PrimaryPressed ? 'p' : input.PrimaryReleased ? 'r' : input.PrimaryHeld ? 'h' : '.';
        }
        return new string(seen);
    }

    private static string Run(params string[] polls)
    {
        var source = new FakeButtonSource();
        using var tracker = new PrimaryButtonTracker(source);
        return Run(tracker, source, polls);
    }

    public static TheoryData<string[], string> Clicks => new()
    {
        // A click quicker than a frame, which the window's poll never shows.
        { new[] { "PR|U", "|U", "|U" }, "pr." },
        // Two of them between the same two frames.
        { new[] { "PRPR|U", "|U", "|U", "|U", "|U" }, "prpr." },
        // Press and release each just after the window's poll: the window saw them both in the one after.
        { new[] { "P|U", "R|U", "|U" }, "pr." },
        // A click the window sees too: once, whether the two see it in the same poll or the source a poll sooner.
        { new[] { "P|D", "|D", "R|U", "|U" }, "phr." },
        { new[] { "P|U", "|D", "R|D", "|U", "|U" }, "phr.." },
        // A press outside the window, or while another window has the focus, is not the game's.
        { new[] { "!PR|U", "!|U" }, ".." },
        // The click that gives the window the focus: the window's press counts, once, however late it shows.
        { new[] { "!P|D", "R|U", "|U" }, "pr." },
        { new[] { "!P|U", "|D", "R|U", "|U" }, ".pr." },
        { new[] { "!P|U", "R|D", "|U" }, ".pr" },
        // The window lets the button go when it loses the focus; the source's own release comes later.
        { new[] { "P|D", "!|U", "!|U", "!R|U", "!|U" }, "phr.." },
        // A press the source never reports (sent to the window by another program): the window's, a frame late.
        { new[] { "|D", "|D", "|D", "|U", "|U" }, ".phhr" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void EveryClickReachesTheGameExactlyOnce(string[] polls, string frames)
    {
        Assert.Equal(frames, Run(polls));
    }

    [Fact]
    public void WithoutASourceThePolledStateCountsAsBefore()
    {
        using var tracker = new PrimaryButtonTracker(null);
        Assert.False(tracker.UsingEvents);
        Assert.Equal("phr..", Run(tracker, null, "|D", "|D", "|U", "|U", "|U"));
    }

    [Fact]
    public void ASourceThatKeepsMissingWhatTheWindowSeesIsLetGo()
    {
        var source = new FakeButtonSource();
        using var tracker = new PrimaryButtonTracker(source);
        // Each press and release the window has to put right is one miss; after the last, the window's state
        // counts at once, as without a source.
        Assert.Equal(".phhr..ph" + "r.ph",
            Run(tracker, source, "|D", "|D", "|D", "|U", "|U", "|U", "|D", "|D", "|D", "|U", "|U", "|D", "|D"));
        Assert.False(tracker.UsingEvents);
        Assert.True(source.Disposed);
    }

    [Fact]
    public void ExpectedDisagreementsNeverMakeTheSourceGoAway()
    {
        var source = new FakeButtonSource();
        using var tracker = new PrimaryButtonTracker(source);
        for (int i = 0; i < PrimaryButtonTracker.MissesBeforeGivingUp * 3; i++)
        {
            // A focusing click, then a press held while the window loses the focus.
            Assert.Equal(".pr.", Run(tracker, source, "!P|U", "|D", "R|U", "|U"));
            Assert.Equal("phr..", Run(tracker, source, "P|D", "!|U", "!|U", "!R|U", "|U"));
        }
        Assert.True(tracker.UsingEvents);
        Assert.False(source.Disposed);
    }

    [Fact]
    public void DisposingClosesTheSource()
    {
        var source = new FakeButtonSource();
        var tracker = new PrimaryButtonTracker(source);
        tracker.Dispose();
        Assert.True(source.Disposed);
        Assert.False(tracker.UsingEvents);
    }

    [Fact]
    public void PollingAllocatesNothing()
    {
        var source = new FakeButtonSource();
        using var tracker = new PrimaryButtonTracker(source);
        var input = new InputState();
        void Frame(string edges, bool down)
        {
            source.Report(edges);
            input.BeginFrame();
            input.SetPrimary(tracker.Poll(down, accepting: true));
        }
        for (int i = 0; i < 8; i++)
            Frame("PR", false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Frame("PR", false);
            Frame("P", true);
            Frame("R", false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
