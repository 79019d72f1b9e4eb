using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Input;

public class ButtonEdgeQueueTests
{
    // What the game sees, frame by frame: D down, U up.
    private static string Frames(ButtonEdgeQueue queue, int frames)
    {
        char[] seen = new char[frames];
        for (int i = 0; i < frames; i++)
            seen[i] = queue.Step() ? 'D' : 'U';
        return new string(seen);
    }

    public static TheoryData<bool[], string> EdgesInOneFrame => new()
    {
        // A click quicker than a frame: down for one whole frame, then up.
        { new[] { true, false }, "DUUU" },
        // Two clicks in one frame: one after the other, in order.
        { new[] { true, false, true, false }, "DUDU" },
        // A press that stays down.
        { new[] { true }, "DDDD" },
        // Edges that change nothing are dropped: a release of a button that is up, a second press while down.
        { new[] { false }, "UUUU" },
        { new[] { true, true, false, false }, "DUUU" },
    };

    [Theory]
    [MemberData(nameof(EdgesInOneFrame))]
    public void EdgesBetweenTwoFramesComeOutOneAFrame(bool[] edges, string frames)
    {
        var queue = new ButtonEdgeQueue();
        foreach (bool down in edges)
            queue.Push(down);
        Assert.Equal(frames, Frames(queue, frames.Length));
    }

    public static TheoryData<bool, int, bool, string> PolledPresses => new()
    {
        // (down at the last poll, presses counted since, down now) -> the frames after the poll.
        { false, 1, false, "DUU" },
        { false, 1, true, "DDD" },
        { true, 1, true, "UDD" },
        { true, 0, false, "UUU" },
        { false, 2, false, "DUDU" },
        { true, 2, false, "UDUDU" },
        // Down without a counted press (the press queue was full): still a press.
        { false, 0, true, "DDD" },
        { true, 0, true, "DDD" },
    };

    [Theory]
    [MemberData(nameof(PolledPresses))]
    public void PressCountsAndTheStateNowGiveEveryEdgeBetweenTwoPolls(bool wasDown, int presses, bool downNow, string frames)
    {
        var queue = new ButtonEdgeQueue();
        queue.Follow(0, wasDown);
        queue.Step();
        queue.Follow(presses, downNow);
        Assert.Equal(frames, Frames(queue, frames.Length));
    }

    [Fact]
    public void EdgesQueuedOverSeveralFramesKeepTheirOrder()
    {
        var queue = new ButtonEdgeQueue();
        queue.Push(true);
        queue.Push(false);
        Assert.True(queue.Step());
        // The next click arrives while the first one's release still waits.
        queue.Push(true);
        queue.Push(false);
        Assert.Equal("UDUU", Frames(queue, 4));
    }

    [Fact]
    public void AFloodOfClicksNeverLeavesTheButtonStuckDown()
    {
        var queue = new ButtonEdgeQueue();
        for (int i = 0; i < ButtonEdgeQueue.Capacity * 3; i++)
        {
            queue.Push(true);
            queue.Push(false);
        }
        Assert.Equal(ButtonEdgeQueue.Capacity, queue.Pending);
        Assert.False(queue.Last);
        string frames = Frames(queue, ButtonEdgeQueue.Capacity + 2);
        Assert.Equal(string.Concat(Enumerable.Repeat("DU", ButtonEdgeQueue.Capacity / 2)) + "UU", frames);
    }
}
