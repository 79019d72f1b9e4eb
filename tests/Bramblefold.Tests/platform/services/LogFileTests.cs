/*
 * Writes through a LogFile into a temporary folder and reads the files back to check stamps,
 * rotation, threading and recovery from a failing disk. Lines are queued by Add and reach the disk
 * later, so a test must call Flush or Dispose before it looks at a file or at the notes. Open
 * gives each test a log whose notes land in a shared list. Most checks cut the first 25 characters
 * of a line, the time and a space, to compare only the text.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>
/// The log on disk: every line after its UTC time, a fresh file past 1 MB with three older ones kept, and a disk
/// that fails costing the game nothing but the lines, with one note.
/// </summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// An upper limit for Flush, there to stop a hung test; Flush returns as soon as the lines are
    /// dealt with.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    /// <summary>
    /// A fixed time with milliseconds makes stamps predictable and equally long, which the column
    /// positions used below rely on.
    /// </summary>
    private static readonly DateTime When = new(2027, 1, 2, 5, 31, 7, 123, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly List<string> notes = [];

    public void Dispose() => folder.Dispose();

    private string Logs => folder.File("logs");

    /// <summary>
    /// The callback can run on a thread other than the test's, so the list is locked while a note
    /// is added.
    /// </summary>
    private LogFile Open() => new(Logs, "bramblefold", note =>
    {
        lock (notes)
            notes.Add(note);
    });

    [Fact]
    public void RotatesPastOneMegabyteKeepingThreeOlderFilesAndStartingAFreshOne()
    {
        // About 1 KB a line: a file holds some thousand, and 5,500 lines fill five and a half files, so the oldest
        // two are dropped.
        const int count = 5_500;
        string filler = new('x', 960);
        using (var log = Open())
        {
            for (int i = 0; i < count; i++)
                log.Add(new LogEntry(When, $"line {i:D5} {filler}"));
        }

        string[] names = ["bramblefold.log", "bramblefold.log.1", "bramblefold.log.2", "bramblefold.log.3"];
        Assert.Equal(names, Directory.GetFiles(Logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        int lineBytes = File.ReadLines(Path.Combine(Logs, names[0])).First().Length + 1;
        var numbers = new List<int>();
        foreach (string name in names.Reverse())
        {
            long size = new FileInfo(Path.Combine(Logs, name)).Length;
            Assert.True(size <= LogFile.MaxBytes, $"{name} is {size} bytes");
            // A rotated file must be so full that one more line would not have fitted; the current
            // file is exempt, as it is still filling.
            if (name != names[0])
                Assert.True(size > LogFile.MaxBytes - lineBytes, $"{name} was given up with room left ({size} bytes)");
            // The number sits after the 25-character stamp and "line ", at column 30, and D5 keeps
            // it five digits wide.
            numbers.AddRange(File.ReadLines(Path.Combine(Logs, name)).Select(line => int.Parse(line.AsSpan(30, 5))));
        }
        // Oldest file first, the current one last: one unbroken run of lines that ends with the last one written.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(count - 1, numbers[^1]);
        // A first number above zero proves that the oldest lines were really dropped.
        Assert.True(numbers[0] > 0);
        Assert.Empty(notes);
    }

    [Fact]
    public void LinesFromManyThreadsAllArriveWholeAndEachThreadsInItsOrder()
    {
        const int perThread = 3_000;
        var log = Open();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                log.Add(new LogEntry(When, $"t{t} {i}"));
                // Now and then the writer has caught up and sleeps: the next line must wake it.
                if (i % 500 == 0)
                    Thread.Sleep(1);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.True(log.Flush(Wait));
        log.Dispose();

        // 12,000 lines of at most 33 bytes stay under 400 KB, so no rotation happens and one file
        // holds them all. Each line splits into its thread name and its number.
        var lines = File.ReadAllLines(Path.Combine(Logs, "bramblefold.log")).Select(l => l[25..].Split(' ')).ToList();
        Assert.Equal(4 * perThread, lines.Count);
        // Threads may interleave freely, but within one thread the numbers must run 0 to 2999 in
        // order with no gap or repeat.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, perThread), lines.Where(l => l[0] == "t" + t).Select(l => int.Parse(l[1])));
    }

    [Fact]
    public void EveryLineOfTheFileStartsWithItsTimeATraceToo()
    {
        using (var log = Open())
        {
            log.Add(new LogEntry(When, "preferences: no saved file yet"));
            // The trace mixes \r\n and \n on purpose: both must end a line, leave no stray \r
            // behind and keep the indentation of the frames.
            log.Add(new LogEntry(When.AddSeconds(1), "error in Shop: System.InvalidOperationException: boom\r\n   at Shop.Tick()\n   at Engine.Step()"));
        }

        Assert.Equal(
        [
            "2027-01-02T05:31:07.123Z preferences: no saved file yet",
            "2027-01-02T05:31:08.123Z error in Shop: System.InvalidOperationException: boom",
            "2027-01-02T05:31:08.123Z    at Shop.Tick()",
            "2027-01-02T05:31:08.123Z    at Engine.Step()",
        ], File.ReadAllLines(Path.Combine(Logs, "bramblefold.log")));
    }

    [Fact]
    public void ANewRunContinuesTheFileAndRotatesOneThatIsAlreadyFull()
    {
        using (var first = Open())
            first.Add(new LogEntry(When, "first run"));
        using (var second = Open())
            second.Add(new LogEntry(When, "second run"));
        Assert.Equal(["first run", "second run"], File.ReadLines(Path.Combine(Logs, "bramblefold.log")).Select(l => l[25..]));

        // Filled to exactly MaxBytes, one byte per character, so the next line cannot fit and the
        // file must move to .1 whole.
        File.WriteAllText(Path.Combine(Logs, "bramblefold.log"), new string('o', (int)LogFile.MaxBytes));
        using (var third = Open())
            third.Add(new LogEntry(When, "third run"));
        Assert.Equal(LogFile.MaxBytes, new FileInfo(Path.Combine(Logs, "bramblefold.log.1")).Length);
        Assert.Equal(["third run"], File.ReadLines(Path.Combine(Logs, "bramblefold.log")).Select(l => l[25..]));
    }

    [Fact]
    public void AFolderThatCannotBeMadeDropsTheLinesAfterOneNote()
    {
        // An ordinary file occupying the folder's path makes creating the folder fail on each
        // platform.
        File.WriteAllText(Logs, "a file where the folder would go");
        using var log = Open();
        for (int i = 0; i < 100; i++)
        {
            log.Add(new LogEntry(When, "line " + i));
            // Flushing at every tenth line forces separate attempts to write, so the single note
            // below is not just the result of one big batch.
            if (i % 10 == 0)
                Assert.True(log.Flush(Wait));
        }

        Assert.True(log.Flush(Wait));
        string note = Assert.Single(notes);
        Assert.StartsWith($"bramblefold: cannot write the log file {log.FilePath} (", note);
        Assert.EndsWith("); its lines are dropped", note);
        // The failed attempts must leave the file in the way untouched.
        Assert.Equal("a file where the folder would go", File.ReadAllText(Logs));
    }

    [Fact]
    public void AWriteThatFailsIsDroppedAndTheNextLinesReachTheFile()
    {
        int opens = 0;
        using (var log = Open())
        {
            // The first open's stream dies part way into its first line, as on a full disk; later ones work.
            log.WrapStream = file => Interlocked.Increment(ref opens) == 1 ? new DyingStream(file, 10) : file;
            log.Add(new LogEntry(When, "lost in the failure"));
            // Flush is true even though the line was lost: it reports that nothing is still
            // waiting, not that the write succeeded. Waiting here also keeps the later lines out
            // of the failing write.
            Assert.True(log.Flush(Wait));
            log.Add(new LogEntry(When, "after the failure"));
            log.Add(new LogEntry(When, "and one more"));
        }

        Assert.Single(notes);
        // One open that failed and one that then served both later lines.
        Assert.Equal(2, opens);
        string text = File.ReadAllText(Path.Combine(Logs, "bramblefold.log"));
        Assert.DoesNotContain("lost in the failure", text);
        // Only the end is compared, since the broken write may leave its first ten bytes in the
        // file.
        Assert.EndsWith("Z after the failure\n2027-01-02T05:31:07.123Z and one more\n", text);
    }

    [Fact]
    public void LinesAddedAfterDisposeAreDroppedWithoutAnError()
    {
        var log = Open();
        log.Add(new LogEntry(When, "written"));
        log.Dispose();
        log.Add(new LogEntry(When, "too late"));
        // A second Dispose must pass without throwing and without writing the late line.
        log.Dispose();

        Assert.Equal(["written"], File.ReadLines(Path.Combine(Logs, "bramblefold.log")).Select(l => l[25..]));
    }
}
