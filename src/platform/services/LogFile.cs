using System.Collections.Concurrent;
using System.Text;

namespace Bramblefold.Platform.Services;

/// <summary>
/// The log on disk, <c>NAME.log</c> in its folder, each line after its UTC time. A thread of its own does the
/// writing: a line costs the caller a place in a lock-free queue, so a slow or failing disk never holds up a frame. Each
/// batch is handed to the system as soon as it is written, so a killed game loses at most the lines of the
/// moment. Past <see cref="MaxBytes"/> the file becomes <c>NAME.log.1</c>, the older ones move up to
/// <c>.3</c>, the oldest is dropped and a fresh file starts. A write that fails is dropped after one note
/// (never thrown); later lines try again, so a disk that fills up and frees again keeps its log.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The data folder's folder of the log and the crash reports.</summary>
    public const string FolderName = "logs";

    /// <summary>The size a file may reach before the next line starts a fresh one.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>How many older files are kept beside the current one.</summary>
    public const int KeptOldFiles = 3;

    // A disk that stops answering must not let the queue grow without bound.
    private const int MaxQueued = 20_000;
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly string folder;
    private readonly string programName;
    private readonly Action<string> note;
    private readonly Thread thread;
    // The logging threads only ever enqueue, and wake the writer when it sleeps: no lock is shared with it.
    private readonly ConcurrentQueue<LogEntry> queue = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly object flushed = new();
    private readonly StringBuilder text = new();
    private readonly List<LogEntry> batch = new();

    private long added;
    private long done;
    private int dropped;
    private int sleeping;
    private volatile bool stopping;

    // The writer thread's own.
    private FileStream? file;
    private Stream? stream;
    private long size;
    private bool opened;
    private bool noted;
    private byte[] bytes = new byte[4096];

    /// <summary>
    /// Starts the file <c>NAME.log</c> in <paramref name="folder"/> (made if needed, on the writer thread).
    /// <paramref name="note"/> says, once, that the file cannot be written; it must not log.
    /// </summary>
    public LogFile(string folder, string programName, Action<string> note)
    {
        this.folder = folder;
        this.programName = programName;
        this.note = note;
        FilePath = System.IO.Path.Combine(folder, programName + ".log");
        thread = new Thread(Run) { Name = "log-writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>The current file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Test seam: wraps the stream each time the file is opened (to make its writes fail).</summary>
    internal Func<Stream, Stream>? WrapStream { get; set; }

    /// <summary>The name of the <paramref name="age"/>-th older file (1 the newest); 0 is the current one.</summary>
    public string OldFilePath(int age) => age == 0 ? FilePath : FilePath + "." + age;

    /// <summary>Queues a line for the file and returns at once; after <see cref="Dispose"/> the line is dropped.</summary>
    public void Add(LogEntry entry)
    {
        if (stopping)
        {
            return;
        }
        if (Interlocked.Read(ref added) - Interlocked.Read(ref done) >= MaxQueued)
        {
            Interlocked.Increment(ref dropped);
            return;
        }
        queue.Enqueue(entry);
        Interlocked.Increment(ref added);
        WakeWriter();
    }

    /// <summary>Waits until every line queued so far is written or dropped; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        long target = Interlocked.Read(ref added);
        lock (flushed)
        {
            while (Interlocked.Read(ref done) < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(flushed, left))
                {
                    return Interlocked.Read(ref done) >= target;
                }
            }
            return true;
        }
    }

    /// <summary>Writes what is queued and closes the file; gives up after a couple of seconds on a disk that hangs.</summary>
    public void Dispose()
    {
        if (stopping)
        {
            return;
        }
        stopping = true;
        wake.Release();
        thread.Join(StopWait);
    }

    private void WakeWriter()
    {
        if (Volatile.Read(ref sleeping) == 1 && Interlocked.Exchange(ref sleeping, 0) == 1)
        {
            wake.Release();
        }
    }

    private void Run()
    {
        while (true)
        {
            if (queue.IsEmpty && Volatile.Read(ref dropped) == 0)
            {
                if (stopping)
                {
                    break;
                }
                // A full fence, then the queue is looked at again: a line queued just before the flag went up
                // would not have woken us.
                Interlocked.Exchange(ref sleeping, 1);
                if (queue.IsEmpty && !stopping)
                {
                    wake.Wait();
                }
                Volatile.Write(ref sleeping, 0);
                continue;
            }

            while (queue.TryDequeue(out var entry))
            {
                batch.Add(entry);
            }
            int count = batch.Count;
            int lost = Interlocked.Exchange(ref dropped, 0);
            if (lost > 0)
            {
                batch.Add(new LogEntry(DateTime.UtcNow, $"log: {lost} lines were dropped while the disk was slow"));
            }
            Write(batch);
            batch.Clear();

            Interlocked.Add(ref done, count);
            lock (flushed)
            {
                Monitor.PulseAll(flushed);
            }
        }
        Close();
    }

    private void Write(List<LogEntry> lines)
    {
        try
        {
            Open();
            if (stream == null)
            {
                return;
            }
            foreach (var entry in lines)
            {
                text.Clear();
                entry.AppendTo(text);
                string line = text.ToString();
                int n = Encoding.UTF8.GetByteCount(line);
                if (size > 0 && size + n > MaxBytes)
                {
                    Rotate();
                }
                if (bytes.Length < n)
                {
                    bytes = new byte[Math.Max(n, bytes.Length * 2)];
                }
                Encoding.UTF8.GetBytes(line, bytes);
                stream!.Write(bytes, 0, n);
                size += n;
            }
            stream!.Flush();
        }
        catch (Exception e)
        {
            // Whatever went wrong, the log must never be what stops the game.
            Fail(e);
        }
    }

    private void Open()
    {
        if (stream != null)
        {
            return;
        }
        // Only the first open makes the folder: a data folder the player deleted while the game ran stays gone.
        if (!opened)
        {
            opened = true;
            Directory.CreateDirectory(folder);
        }
        file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
        size = file.Length;
        stream = WrapStream is { } wrap ? wrap(file) : file;
    }

    private void Rotate()
    {
        Close();
        string oldest = OldFilePath(KeptOldFiles);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }
        for (int age = KeptOldFiles - 1; age >= 0; age--)
        {
            string from = OldFilePath(age);
            if (File.Exists(from))
            {
                File.Move(from, OldFilePath(age + 1), overwrite: true);
            }
        }
        Open();
    }

    private void Fail(Exception e)
    {
        Close();
        if (!noted)
        {
            noted = true;
            note($"{programName}: cannot write the log file {FilePath} ({e.Message}); its lines are dropped");
        }
    }

    private void Close()
    {
        foreach (var open in new Stream?[] { stream, file })
        {
            try
            {
                open?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // What was left in the buffer is lost with the write that failed.
            }
        }
        stream = null;
        file = null;
    }
}
