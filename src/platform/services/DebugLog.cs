namespace Bramblefold.Platform.Services;

/// <summary>
/// The engine's line log: every line goes to stderr (unless <see cref="Echo"/> is off), is kept for the state
/// dump and the crash report, and goes to the log file once one is attached. Safe to call from any thread,
/// since SDK callbacks and the preference writer log off the main thread.
/// </summary>
public sealed class DebugLog
{
    /// <summary>How many lines are kept; older lines are dropped so a chatty run can't grow without bound.</summary>
    public const int MaxKeptLines = 4096;

    private readonly object gate = new();
    private readonly Queue<LogEntry> lines = new();
    private LogFile? file;

    /// <summary>Whether lines are also written to stderr. Tests switch it off.</summary>
    public bool Echo { get; set; } = true;

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                string[] copy = new string[lines.Count];
                int i = 0;
                foreach (var entry in lines)
                {
                    copy[i++] = entry.Text;
                }
                return copy;
            }
        }
    }

    /// <summary>The newest <paramref name="count"/> kept lines with their times, oldest first.</summary>
    public IReadOnlyList<LogEntry> Last(int count)
    {
        lock (gate)
        {
            return lines.Skip(Math.Max(0, lines.Count - count)).ToArray();
        }
    }

    /// <summary>The file the lines go to, if any.</summary>
    public LogFile? File
    {
        get
        {
            lock (gate)
            {
                return file;
            }
        }
    }

    /// <summary>Logs one line.</summary>
    public void Log(string message) => Add(message, Echo);

    /// <summary>Logs one line with a "warning: " prefix.</summary>
    public void Warn(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Log("warning: " + message);
    }

    /// <summary>Keeps and files a line without writing it to stderr: for what the player is told in other words.</summary>
    public void Note(string message) => Add(message, echo: false);

    /// <summary>
    /// From now on lines also go to <paramref name="to"/>, starting with the ones kept so far, so the file has what
    /// the start-up said before the file could be opened.
    /// </summary>
    public void WriteTo(LogFile to)
    {
        ArgumentNullException.ThrowIfNull(to);
        lock (gate)
        {
            foreach (var entry in lines)
            {
                to.Add(entry);
            }
            file = to;
        }
    }

    /// <summary>Writes out and closes the log file, if there is one; lines go on to stderr and the kept lines.</summary>
    public void CloseFile()
    {
        LogFile? closing;
        lock (gate)
        {
            closing = file;
            file = null;
        }
        closing?.Dispose();
    }

    private void Add(string message, bool echo)
    {
        ArgumentNullException.ThrowIfNull(message);
        var entry = new LogEntry(DateTime.UtcNow, message);
        lock (gate)
        {
            if (lines.Count == MaxKeptLines)
            {
                lines.Dequeue();
            }
            lines.Enqueue(entry);
            file?.Add(entry);
            // Written under the lock so lines from different threads never interleave.
            if (echo)
            {
                Console.Error.WriteLine(message);
            }
        }
    }
}
