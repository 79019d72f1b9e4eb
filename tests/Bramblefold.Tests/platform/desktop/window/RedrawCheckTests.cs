using System.Diagnostics;
using Bramblefold.Platform.Desktop.Window;

namespace Bramblefold.Tests.Platform.Desktop.Window;

/// <summary>
/// The rule that leaves a picture up: only a frame recorded the same as the picture on screen, and not for longer
/// than the longest hold.
/// </summary>
public sealed class RedrawCheckTests
{
    private static readonly long Second = Stopwatch.Frequency;

    public static readonly TheoryData<string, bool, int, bool, double, bool> Frames = new()
    {
        // name, the picture on screen was recorded, the next frame's value, it was recorded, seconds later, must draw
        { "the same record a frame later", true, 7, true, 1 / 60.0, false },
        { "another record", true, 8, true, 1 / 60.0, true },
        { "a frame that could not be recorded", true, 7, false, 1 / 60.0, true },
        { "after a picture drawn without a record", false, 7, true, 1 / 60.0, true },
        { "the same record, held just short of the longest hold", true, 7, true, 0.49, false },
        { "the same record, held as long as the longest hold", true, 7, true, 0.5, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameIsLeftUndrawnOnlyWhenItsRecordIsThePictureOnScreen(string name, bool shownRecorded, int next,
        bool nextRecorded, double later, bool mustDraw)
    {
        var check = new RedrawCheck();
        long t = Stopwatch.GetTimestamp();
        check.Begin().Add(7);
        Assert.True(check.MustDraw(shownRecorded, t), "the first frame");
        check.Drawn(shownRecorded, t);

        check.Begin().Add(next);
        Assert.True(check.MustDraw(nextRecorded, t + (long)(later * Second)) == mustDraw, name);
    }
}
