using System.Diagnostics;
using Bramblefold.Platform.Desktop.Window;

namespace Bramblefold.Tests.Platform.Desktop.Window;

/// <summary>
/// The rule that leaves a picture up: only a frame recorded the same as the picture on screen, and not for longer
/// than the longest hold (longer where the system says when the window's pixels are lost).
/// </summary>
public sealed class RedrawCheckTests
{
    private static readonly long Second = Stopwatch.Frequency;

    public static readonly TheoryData<string, bool, int, bool, double, bool, bool> Frames = new()
    {
        // name, the picture on screen was recorded, the next frame's value, it was recorded, seconds later, the
        // system tells of lost pixels, must draw
        { "the same record a frame later", true, 7, true, 1 / 60.0, false, false },
        { "another record", true, 8, true, 1 / 60.0, false, true },
        { "a frame that could not be recorded", true, 7, false, 1 / 60.0, false, true },
        { "after a picture drawn without a record", false, 7, true, 1 / 60.0, false, true },
        { "the same record, held just short of the longest hold", true, 7, true, 0.49, false, false },
        { "the same record, held as long as the longest hold", true, 7, true, 0.5, false, true },
        { "the same record, held as long, where the system tells of lost pixels", true, 7, true, 0.5, true, false },
        { "the same record, held as long as the longest watched hold", true, 7, true, 5, true, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameIsLeftUndrawnOnlyWhenItsRecordIsThePictureOnScreen(string name, bool shownRecorded, int next,
        bool nextRecorded, double later, bool watched, bool mustDraw)
    {
        var check = new RedrawCheck { Watched = watched };
        long t = Stopwatch.GetTimestamp();
        check.Begin().Add(7);
        Assert.True(check.MustDraw(shownRecorded, t), "the first frame");
        check.Drawn(shownRecorded, t);

        check.Begin().Add(next);
        Assert.True(check.MustDraw(nextRecorded, t + (long)(later * Second)) == mustDraw, name);
    }
}
