/*
 * Drives a DebugLog from several threads, past its cap and with a file attached, then compares
 * what it kept in memory with what reached the disk. Echo is off in each test. The file test
 * depends on the order of its calls, since lines logged before WriteTo and after CloseFile are
 * treated differently.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>The log keeps every line whole when several threads write at once, and hands its lines to the file.</summary>
public sealed class DebugLogTests
{
    [Fact]
    public void KeepsLinesFromManyThreadsAndPrefixesWarnings()
    {
        var log = new DebugLog { Echo = false };
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda needs its own copy, because the loop variable is shared and will have
            // moved on by the time the thread reads it.
            int id = t;
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < 200; i++)
                {
                    log.Log($"t{id} line {i}");
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        log.Warn("disk full");

        var lines = log.Lines;
        // Four threads of 200 lines make 800, and the warning logged after the joins is the 801st
        // and last.
        Assert.Equal(801, lines.Count);
        Assert.Equal("warning: disk full", lines[^1]);
        Assert.Equal(200, lines.Count(line => line.StartsWith("t3 line ")));
    }

    [Fact]
    public void DropsTheOldestLinesPastTheCap()
    {
        var log = new DebugLog { Echo = false };
        for (int i = 0; i < DebugLog.MaxKeptLines + 10; i++)
        {
            log.Log("line " + i);
        }

        Assert.Equal(DebugLog.MaxKeptLines, log.Lines.Count);
        Assert.Equal("line 10", log.Lines[0]);
    }

    [Fact]
    public void AnAttachedFileGetsTheKeptLinesFirstThenEachNewOneAndTheDumpsLinesStayPlain()
    {
        using var folder = new TempFolder();
        var log = new DebugLog { Echo = false };
        log.Log("before the file");
        log.Warn("also before");
        log.WriteTo(new LogFile(folder.Path, "game", _ => { }));
        log.Log("after");
        log.Note("told another way");
        log.CloseFile();
        log.Log("after the close");

        Assert.Equal(["before the file", "warning: also before", "after", "told another way", "after the close"], log.Lines);
        // Cutting 25 characters removes the 24-character UTC time and the space after it, which
        // only the file's lines carry.
        Assert.Equal(["before the file", "warning: also before", "after", "told another way"],
            File.ReadLines(folder.File("game.log")).Select(line => line[25..]));
        Assert.Equal(["told another way", "after the close"], log.Last(2).Select(e => e.Text));
        Assert.Null(log.File);
    }
}
