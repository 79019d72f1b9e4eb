/*
 * Checks that the log loses no line when four threads write at once, marks warnings with a prefix
 * and drops old lines beyond its cap.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>The log keeps every line whole when several threads write at once.</summary>
public sealed class DebugLogTests
{
    [Fact]
    public void KeepsLinesFromManyThreadsAndPrefixesWarnings()
    {
        var log = new DebugLog { Echo = false };
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            // A for loop shares one variable among its closures, so without this copy a thread
            // could read a later t.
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
        // Four threads of 200 lines plus the warning. The joins come before Warn, so the warning
        // must be the last line.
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
}
