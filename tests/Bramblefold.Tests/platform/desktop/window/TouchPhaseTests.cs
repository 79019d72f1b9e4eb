/*
 * Checks how TouchTracker turns the fingers seen in each frame into touches with phases on
 * InputState. Phases depend on the frame before, so a test must pass the same tracker and input to
 * successive Frame calls.
 */
using System.Numerics;
using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Desktop.Window;

public class TouchPhaseTests
{
    private static Touch[] Frame(TouchTracker tracker, InputState input, params (int Id, float X)[] fingers)
    {
        input.BeginFrame();
        tracker.Begin();
        foreach (var (id, x) in fingers)
            tracker.Add(id, new Vector2(x, 0f));
        // Emit runs even when no finger was added, since that is how a lifted finger gets its
        // Ended touch.
        tracker.Emit(input);
        var touches = new Touch[input.TouchCount];
        for (int i = 0; i < touches.Length; i++)
            touches[i] = input.GetTouch(i);
        return touches;
    }

    [Fact]
    public void FingersBeginMoveStayAndEndWhereTheyWereLastSeen()
    {
        var tracker = new TouchTracker();
        var input = new InputState();

        Assert.Equal(new[] { new Touch(1, new(10, 0), TouchPhase.Began) }, Frame(tracker, input, (1, 10f)));
        Assert.Equal(new[] { new Touch(1, new(12, 0), TouchPhase.Moved), new Touch(2, new(50, 0), TouchPhase.Began) },
            Frame(tracker, input, (1, 12f), (2, 50f)));
        // Finger 1 is missing here, so it ends at its last position, 12, and is listed after the
        // finger still down.
        Assert.Equal(new[] { new Touch(2, new(50, 0), TouchPhase.Stationary), new Touch(1, new(12, 0), TouchPhase.Ended) },
            Frame(tracker, input, (2, 50f)));
        Assert.Equal(new[] { new Touch(2, new(50, 0), TouchPhase.Ended) }, Frame(tracker, input));
        // Ended is reported for one frame only.
        Assert.Empty(Frame(tracker, input));
        Assert.True(input.TouchSupported);
    }

    [Fact]
    public void NoFingersNoTouches()
    {
        var input = new InputState();
        Assert.Empty(Frame(new TouchTracker(), input));
        Assert.False(input.TouchSupported);
    }
}
