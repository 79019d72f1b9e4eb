namespace Bramblefold.Platform.Services;

/// <summary>
/// The background thread that puts preference snapshots on disk. Only the newest request
/// waits: a request that comes in while a write is running replaces any older waiting one, so
/// a burst of saves costs at most one more write.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly string _path;
    private readonly string _tempPath;
    private readonly DebugLog _log;
    private readonly Thread _thread;
    private readonly object _gate = new();

    // All guarded by _gate.
    private KeyValuePair<string, PreferenceValue>[]? _pending;
    private int _pendingVersion;
    private long _requestedTicket;
    private long _completedTicket;
    private bool _writing;
    private bool _stopping;

    private volatile int _savedVersion;
    private int _writeCount;
    private volatile int _failureStreak;
    private volatile bool _retryWanted;

    public PreferenceWriter(string path, DebugLog log)
    {
        _path = path;
        _tempPath = path + ".tmp";
        _log = log;
        _thread = new Thread(Run) { Name = "prefs-writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Wraps the file stream of each write; tests use it to slow a write or kill it part way.</summary>
    internal Func<Stream, Stream>? WrapStream { get; set; }

    /// <summary>The change count of the newest snapshot that reached disk.</summary>
    public int SavedVersion => _savedVersion;

    /// <summary>Writes that reached disk since the writer started.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>Writes that failed in a row since the last good one.</summary>
    public int FailureStreak => _failureStreak;

    /// <summary>Set when a write failed and no newer request has been made since.</summary>
    public bool RetryWanted => _retryWanted;

    /// <summary>True while a write is waiting or running.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _pending != null || _writing;
            }
        }
    }

    /// <summary>Hands a snapshot (sorted by key) to the thread and returns at once.</summary>
    public void Request(KeyValuePair<string, PreferenceValue>[] entries, int version)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _pending = entries;
            _pendingVersion = version;
            _requestedTicket++;
            _retryWanted = false;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every request made so far has been written (or has failed and been logged).</summary>
    public void WaitForAll()
    {
        lock (_gate)
        {
            while (_completedTicket < _requestedTicket)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Finishes any waiting write, then stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            KeyValuePair<string, PreferenceValue>[] entries;
            int version;
            long ticket;
            lock (_gate)
            {
                while (_pending == null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_pending == null)
                {
                    return;
                }
                entries = _pending;
                version = _pendingVersion;
                ticket = _requestedTicket;
                _pending = null;
                _writing = true;
            }

            bool written = TryWrite(entries);

            lock (_gate)
            {
                _writing = false;
                _completedTicket = ticket;
                if (written)
                {
                    _savedVersion = version;
                    _failureStreak = 0;
                    _writeCount++;
                }
                else
                {
                    _failureStreak++;
                    _retryWanted = _pending == null;
                }
                Monitor.PulseAll(_gate);
            }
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
            _log.Warn($"preferences: could not write {_path} ({e.GetType().Name}: {e.Message}); will retry");
            return false;
        }
    }

    // Write the whole file beside the real one, force it to disk, then rename over: a crash at
    // any point leaves either the old file or the new one, never half of one. A .tmp left by a
    // crashed run is simply overwritten here.
    private void WriteAtomically(KeyValuePair<string, PreferenceValue>[] entries)
    {
        using (var file = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Func<Stream, Stream>? wrap = WrapStream;
            // A wrapper must leave the file open: it is forced to disk and closed here.
            Stream stream = wrap == null ? file : wrap(file);
            PreferenceFile.Write(stream, entries);
            stream.Flush();
            file.Flush(flushToDisk: true);
        }
        File.Move(_tempPath, _path, overwrite: true);
    }
}
