using System.Security.Cryptography;

namespace Bramblefold.Platform.Services;

/// <summary>
/// The background thread that puts preference snapshots on disk. Only the newest request
/// waits: a request that comes in while a write is running replaces any older waiting one, so
/// a burst of saves costs at most one more write. A snapshot's array comes back to the store once
/// no write holds it any more (written, or replaced before it was taken), so saving once a second
/// does not make a new array each time.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly string path;
    private readonly string folder;
    private readonly DebugLog log;
    private readonly Thread thread;
    private readonly object gate = new();

    // All guarded by gate.
    private KeyValuePair<string, PreferenceValue>[]? pending;
    // Arrays no write holds, for the store's next snapshots: one being filled, one waiting and one being
    // written are all a store ever has out at once.
    private readonly KeyValuePair<string, PreferenceValue>[]?[] spares = new KeyValuePair<string, PreferenceValue>[]?[3];
    private int pendingVersion;
    private long requestedTicket;
    private long completedTicket;
    private bool writing;
    private bool stopping;

    private volatile int savedVersion;
    private int writeCount;
    private int folderSyncCount;
    private volatile int failureStreak;
    private volatile bool retryWanted;

    public PreferenceWriter(string path, DebugLog log)
    {
        this.path = path;
        folder = Path.GetDirectoryName(path)!;
        this.log = log;
        thread = new Thread(Run) { Name = "prefs-writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>Wraps the file stream of each write; tests use it to slow a write or kill it part way.</summary>
    internal Func<Stream, Stream>? WrapStream { get; set; }

    /// <summary>The change count of the newest snapshot that reached disk.</summary>
    public int SavedVersion => savedVersion;

    /// <summary>Writes that reached disk since the writer started.</summary>
    public int WriteCount => Volatile.Read(ref writeCount);

    /// <summary>Writes whose rename was then forced to disk with the folder.</summary>
    public int FolderSyncCount => Volatile.Read(ref folderSyncCount);

    /// <summary>Writes that failed in a row since the last good one.</summary>
    public int FailureStreak => failureStreak;

    /// <summary>Set when a write failed and no newer request has been made since.</summary>
    public bool RetryWanted => retryWanted;

    /// <summary>True while a write is waiting or running.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
            {
                return pending != null || writing;
            }
        }
    }

    /// <summary>
    /// An array of <paramref name="length"/> entries to fill with the next snapshot: one that no write holds any
    /// more, or a new one. It is the caller's alone until it goes to <see cref="Request"/>.
    /// </summary>
    public KeyValuePair<string, PreferenceValue>[] Rent(int length)
    {
        lock (gate)
        {
            for (int i = 0; i < spares.Length; i++)
            {
                var spare = spares[i];
                if (spare != null && spare.Length == length)
                {
                    spares[i] = null;
                    return spare;
                }
            }
        }
        return new KeyValuePair<string, PreferenceValue>[length];
    }

    /// <summary>Hands a snapshot (sorted by key) to the thread and returns at once. The array is the writer's
    /// from now on: the caller must not touch it again.</summary>
    public void Request(KeyValuePair<string, PreferenceValue>[] entries, int version)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            // Replaced before the thread took it: no write ever reads it.
            if (pending != null)
            {
                GiveBack(pending);
            }
            pending = entries;
            pendingVersion = version;
            requestedTicket++;
            retryWanted = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every request made so far has been written (or has failed and been logged).</summary>
    public void WaitForAll()
    {
        lock (gate)
        {
            while (completedTicket < requestedTicket)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>As <see cref="WaitForAll()"/>, for at most <paramref name="timeout"/>; false when time ran out.</summary>
    public bool WaitForAll(TimeSpan timeout)
    {
        long end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (completedTicket < requestedTicket)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Finishes any waiting write, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            KeyValuePair<string, PreferenceValue>[] entries;
            int version;
            long ticket;
            lock (gate)
            {
                while (pending == null && !stopping)
                {
                    Monitor.Wait(gate);
                }
                if (pending == null)
                {
                    return;
                }
                entries = pending;
                version = pendingVersion;
                ticket = requestedTicket;
                pending = null;
                writing = true;
            }

            bool written = TryWrite(entries);

            lock (gate)
            {
                writing = false;
                GiveBack(entries);
                completedTicket = ticket;
                if (written)
                {
                    savedVersion = version;
                    failureStreak = 0;
                    writeCount++;
                }
                else
                {
                    failureStreak++;
                    retryWanted = pending == null;
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    // Under gate. An array of another length than the store now needs, or one too many, is left to the collector.
    private void GiveBack(KeyValuePair<string, PreferenceValue>[] entries)
    {
        int free = -1;
        for (int i = 0; i < spares.Length; i++)
        {
            if (spares[i] == null)
            {
                free = i;
            }
            else if (spares[i]!.Length != entries.Length)
            {
                spares[i] = null;
                free = i;
            }
        }
        if (free >= 0)
        {
            // A spare keeps no old texts alive.
            Array.Clear(entries);
            spares[free] = entries;
        }
    }

    private bool TryWrite(KeyValuePair<string, PreferenceValue>[] entries)
    {
        try
        {
            WriteAtomically(entries);
            return true;
        }
        catch (Exception e)
        {
            // The game must never see a disk error; the store stays dirty and a later save retries.
            log.Warn($"preferences: could not write {path} ({e.GetType().Name}: {e.Message}); will retry");
            return false;
        }
    }

    /// <summary>The names a write's temporary file takes: the store's name, a random part, ".tmp".</summary>
    public static string TempPattern(string fileName) => fileName + ".*.tmp";

    // Write the whole file beside the real one, force it to disk, rename over, then force the folder: a
    // crash at any point leaves either the old file or the new one, never half of one. The temporary name
    // is fresh each time and made exclusively, so nothing else (another process, a stray folder of that
    // name, a leftover of a crash) can be in the way or be written through.
    private void WriteAtomically(KeyValuePair<string, PreferenceValue>[] entries)
    {
        string tempPath;
        FileStream file;
        for (int attempt = 0; ; attempt++)
        {
            tempPath = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".tmp";
            try
            {
                file = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                break;
            }
            catch (IOException) when (attempt < 3 && Path.Exists(tempPath))
            {
                // Taken by something else: draw another name.
            }
        }

        try
        {
            using (file)
            {
                var wrap = WrapStream;
                // A wrapper must leave the file open: it is forced to disk and closed here.
                var stream = wrap == null ? file : wrap(file);
                PreferenceFile.Write(stream, entries);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }

        if (UnixFiles.SyncFolder(folder))
        {
            Interlocked.Increment(ref folderSyncCount);
        }
        else
        {
            log.Warn($"preferences: saved {path} but could not force its folder to disk");
        }
    }

    private static void TryDelete(string tempPath)
    {
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start clears leftovers.
        }
    }
}
