namespace Bramblefold.Platform.Services;

/// <summary>
/// The engine's line log: every line goes to stderr (unless <see cref="Echo"/> is off) and is
/// kept for the state dump. Safe to call from any thread, since SDK callbacks and the
/// preference writer log off the main thread.
/// </summary>
public sealed class DebugLog
{
    /// <summary>How many lines are kept; older lines are dropped so a chatty run can't grow without bound.</summary>
    public const int MaxKeptLines = 4096;

    private readonly object gate = new();
    private readonly Queue<string> lines = new();

    /// <summary>Whether lines are also written to stderr. Tests switch it off.</summary>
    public bool Echo { get; set; } = true;

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Logs one line.</summary>
    public void Log(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            if (lines.Count == MaxKeptLines)
            {
                lines.Dequeue();
            }
            lines.Enqueue(message);
            // Written under the lock so lines from different threads never interleave.
            if (Echo)
            {
                Console.Error.WriteLine(message);
            }
        }
    }

    /// <summary>Logs one line with a "warning: " prefix.</summary>
    public void Warn(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Log("warning: " + message);
    }
}
