/*
 * Checks when two FrameRecord instances count as equal. Each row of a table holds a writer that
 * runs on two fresh records, first with false and then with true, and SameAs must give the row's
 * verdict. A separate fact fills records with thousands of ints, then clears one and uses it
 * again.
 */
using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;

namespace Bramblefold.Tests.Platform.Desktop.Drawing;

/// <summary>Two frame records match only when every value written into them matches, in the same order.</summary>
public sealed class FrameRecordTests
{
    // Each row writes a frame twice, the second time (true) with one change or none, and says whether they match.
    private static readonly Dictionary<string, (Action<FrameRecord, bool> Write, bool Same)> Rows = new()
    {
        ["the same values"] = ((r, _) => Quad(r, 10f, 255, "7"), true),
        ["an equal text in a new string"] = ((r, second) => Quad(r, 10f, 255, second ? new string('7', 1) : "7"), true),
        ["a corner a hundredth of a pixel over"] = ((r, second) => Quad(r, second ? 10.01f : 10f, 255, "7"), false),
        ["another alpha"] = ((r, second) => Quad(r, 10f, second ? 254 : 255, "7"), false),
        ["another text"] = ((r, second) => Quad(r, 10f, 255, second ? "6" : "7"), false),
        ["one thing more"] = ((r, second) =>
        {
            Quad(r, 10f, 255, "7");
            if (second)
                r.Add(false);
        }, false),
        ["the same things in another order"] = ((r, second) =>
        {
            r.Add(second ? 2 : 1);
            r.Add(second ? 1 : 2);
        }, false),
        ["a text's last character moved into the next text"] = ((r, second) =>
        {
            // Both runs write the same characters in total, "a" then "b" against "ab" then
            // nothing, so the record must also keep where each text ends.
            r.Add(second ? "ab" : "a");
            r.Add(second ? "" : "b");
        }, false),
        ["another scissor"] = ((r, second) => r.Add(new PixelClip(0, 0, second ? 11 : 10, 10)), false),
    };

    /// <summary>
    /// Only names are passed as theory data, and the test looks the writer up by name. Static
    /// initialisers run in textual order, so this must stay below Rows.
    /// </summary>
    public static readonly TheoryData<string> Names = new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void RecordsMatchOnlyWhenEverythingWrittenMatches(string name)
    {
        var (write, same) = Rows[name];
        var first = new FrameRecord();
        var second = new FrameRecord();
        write(first, false);
        write(second, true);
        Assert.Equal(same, first.SameAs(second));
    }

    [Fact]
    public void ARecordPastItsFirstBufferStillComparesWholeAndAClearedOneStartsAfresh()
    {
        var big = new FrameRecord();
        var same = new FrameRecord();
        for (int i = 0; i < 5000; i++)
        {
            big.Add(i);
            same.Add(i);
        }
        Assert.True(big.SameAs(same));
        // The extra value is a zero, which must still count as a difference in length.
        same.Add(0);
        Assert.False(big.SameAs(same));

        // After Clear only the single 1 may count, not the 5001 ints written before it.
        same.Clear();
        same.Add(1);
        var one = new FrameRecord();
        one.Add(1);
        Assert.True(same.SameAs(one));
        Assert.False(same.SameAs(big));
    }

    private static void Quad(FrameRecord r, float corner, int alpha, string text)
    {
        r.Add(new Vector2(corner, 20f));
        r.Add(new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        r.Add(alpha);
        r.Add(text);
    }
}
