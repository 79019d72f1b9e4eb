
namespace Bramblefold.Platform.Services;

/// <summary>
/// The game's only save: key/value preferences kept in <c>prefs.json</c> in the data folder.
/// Get and Set run on the main thread against memory; saving hands a snapshot to a background
/// thread, so a slow disk never stalls a frame. Saves asked for within one frame fold into one
/// write, handed over at the frame's end (<see cref="EndFrame"/>). Values are ints, floats or
/// strings, and a key read as the wrong type gives the default.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Seconds from the first unsaved change to the automatic save.</summary>
    public const double AutosaveDelay = 1.0;

    private const double MaxRetryDelay = 60.0;

    private readonly DebugLog log;
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceWriter? writer;
    private readonly DataFolderLock? folderLock;
    // What the frame in progress changed, with the values from before it (none: the key was new), so that a
    // frame cut short by a crash can be taken back: the last save then holds a whole frame, never half a
    // purchase.
    private readonly Dictionary<string, PreferenceValue?> frameChanges = new();

    // Counts changes; the writer reports which count reached disk.
    private int changeVersion;
    private int requestedVersion;
    private double unsavedSince = double.NaN;
    private bool saveRequested;
    private bool disposed;

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>, creating the folder if needed, and takes the folder's
    /// lock. A corrupt or unreadable file is moved aside and logged, and the store starts empty. When the
    /// folder cannot be made or another copy of the game holds it, the store says so once and plays on
    /// without saving (<see cref="CanSave"/> is false): it reads what is there but never writes.
    /// </summary>
    public PreferenceStore(string dataDir, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        string folder = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(folder, FileName);
        string? whyNot = null;
        try
        {
            Directory.CreateDirectory(folder);
            folderLock = DataFolderLock.TryTake(folder, out whyNot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            whyNot = "the folder cannot be made (" + e.Message + ")";
        }
        if (folderLock == null)
        {
            // What it means comes first: a very long path must not push it out of sight.
            log.Warn($"preferences: playing on without saving: cannot save to {folder}: {whyNot}");
        }
        else
        {
            ClearLeftovers(folder);
        }
        values = PreferenceFile.Load(FilePath, log, DateTime.UtcNow, mayTouchFiles: folderLock != null);
        writer = folderLock == null ? null : new PreferenceWriter(FilePath, log);
    }

    /// <summary>False when this run plays without saving (the folder is unusable or held by another copy).</summary>
    public bool CanSave => writer != null;

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>True while some change has not reached disk yet.</summary>
    internal bool IsDirty => changeVersion != (writer?.SavedVersion ?? 0);

    /// <summary>Writes that reached disk since the store was opened.</summary>
    internal int WriteCount => writer?.WriteCount ?? 0;

    /// <summary>Writes followed by forcing the folder's entries to disk.</summary>
    internal int FolderSyncCount => writer?.FolderSyncCount ?? 0;

    /// <summary>Calls of <see cref="Save"/> since the store was opened, folded or not.</summary>
    internal int SaveRequestCount { get; private set; }

    /// <summary>Test seam: wraps the stream of each write (to slow it down or make it fail part way).</summary>
    internal Func<Stream, Stream>? WrapWriteStream
    {
        get => writer?.WrapStream;
        set
        {
            if (writer != null)
            {
                writer.WrapStream = value;
            }
        }
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceValue.ValueKind.Int ? v.IntValue : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceValue.ValueKind.Float ? v.FloatValue : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceValue.ValueKind.String ? v.StringValue! : defaultValue;

    /// <summary>Stores an int, replacing any value of any type under the key.</summary>
    public void SetInt(string key, int value) => Put(key, PreferenceValue.FromInt(value));

    /// <summary>Stores a float, replacing any value under the key. NaN and infinities have no JSON form and are refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Warn($"preferences: refused to store {value} under '{key}'");
            return;
        }
        Put(key, PreferenceValue.FromFloat(value));
    }

    /// <summary>Stores a string, replacing any value under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.FromString(value));
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Asks for a write of the values as they stand at the end of this frame, and returns at once.
    /// However many saves a frame asks for, they cost one write.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SaveRequestCount++;
        saveRequested = true;
    }

    /// <summary>Saves asked for in the frame that ends go to the writer thread as one snapshot.</summary>
    public void EndFrame()
    {
        if (frameChanges.Count > 0)
        {
            frameChanges.Clear();
        }
        if (saveRequested && !disposed && writer != null)
        {
            HandOver(writer);
        }
    }

    /// <summary>
    /// Puts back the values the frame in progress changed, as they were at the end of the last whole frame
    /// (<see cref="EndFrame"/>), for a frame that crashed part way. What the last whole frame held stays
    /// unsaved, for <see cref="Dispose"/> to write.
    /// </summary>
    public void TakeBackUnfinishedFrame()
    {
        if (disposed || frameChanges.Count == 0)
        {
            return;
        }
        foreach (var (key, before) in frameChanges)
        {
            if (before is { } value)
            {
                values[key] = value;
            }
            else
            {
                values.Remove(key);
            }
        }
        frameChanges.Clear();
        changeVersion++;
    }

    /// <summary>
    /// Blocks until every save asked for so far is on disk, or has failed and been logged.
    /// Changes not yet asked to be saved are not written.
    /// </summary>
    public void Flush()
    {
        if (writer == null)
        {
            return;
        }
        if (saveRequested && !disposed)
        {
            HandOver(writer);
        }
        writer.WaitForAll();
    }

    /// <summary>
    /// For a frame loop that no longer reaches the end of a frame, from another thread: hands the values of the
    /// last whole frame to the writer and waits at most <paramref name="timeout"/> for them to reach disk. False
    /// when nothing could be written (no writer, the values changing under it, or time ran out).
    /// </summary>
    public bool SaveFromStuckLoop(TimeSpan timeout)
    {
        if (disposed || writer == null)
        {
            return false;
        }
        KeyValuePair<string, PreferenceValue>[] entries;
        try
        {
            // The main thread is stuck, so the dictionaries hold still; if it is not, the copy may throw.
            var copy = new Dictionary<string, PreferenceValue>(values);
            foreach (var (key, before) in frameChanges.ToArray())
            {
                if (before is { } value)
                {
                    copy[key] = value;
                }
                else
                {
                    copy.Remove(key);
                }
            }
            entries = [.. copy];
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        writer.Request(entries, changeVersion);
        return writer.WaitForAll(timeout);
    }

    /// <summary>
    /// Called once a frame. Saves about <see cref="AutosaveDelay"/> seconds after the first
    /// unsaved change; after a failed write it retries with a growing pause.
    /// </summary>
    public void Tick(double unscaledNow)
    {
        if (disposed || writer == null)
        {
            return;
        }
        bool changed = changeVersion != requestedVersion;
        if (!changed && !writer.RetryWanted)
        {
            unsavedSince = double.NaN;
            return;
        }
        if (!changed && (writer.SavedVersion == changeVersion || writer.Busy))
        {
            // Nothing new, and the failed write is either superseded or being retried.
            return;
        }
        if (double.IsNaN(unsavedSince))
        {
            unsavedSince = unscaledNow;
        }
        if (unscaledNow - unsavedSince >= DelayAfter(writer.FailureStreak))
        {
            Save();
        }
    }

    /// <summary>A copy of every stored value (boxed int, float or string), sorted by key, for the state dump.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in values)
        {
            copy.Add(entry.Key, entry.Value.Boxed());
        }
        return copy;
    }

    /// <summary>Saves anything unsaved, waits for it to reach disk and stops the writer thread.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (writer != null)
        {
            if (saveRequested || changeVersion != requestedVersion || IsDirty)
            {
                HandOver(writer);
            }
            writer.WaitForAll();
            writer.Dispose();
        }
        // Only once the last write is down may another copy take the folder.
        folderLock?.Dispose();
    }

    private void HandOver(PreferenceWriter to)
    {
        // A spare array of the writer's when one fits: saving once a second then makes no garbage.
        var entries = to.Rent(values.Count);
        int n = 0;
        foreach (var entry in values)
        {
            entries[n++] = entry;
        }
        // Sorted so the file doesn't churn between saves and diffs stay readable.
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        saveRequested = false;
        requestedVersion = changeVersion;
        unsavedSince = double.NaN;
        to.Request(entries, changeVersion);
    }

    // Temporary files of a run that died mid-write. Only the lock's holder writes them, so none is in use.
    private static void ClearLeftovers(string folder)
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, PreferenceWriter.TempPattern(FileName)))
            {
                File.Delete(leftover);
            }
            // The fixed name older versions wrote through.
            string old = Path.Combine(folder, FileName + ".tmp");
            if (File.Exists(old))
            {
                File.Delete(old);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: leftovers never stand in a write's way.
        }
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        bool had = values.TryGetValue(key, out var old);
        if (had && old.SameAs(value))
        {
            return;
        }
        frameChanges.TryAdd(key, had ? old : null);
        values[key] = value;
        changeVersion++;
    }

    // Keep a failing disk from filling the log once a second.
    private static double DelayAfter(int failures) =>
        failures == 0 ? AutosaveDelay : Math.Min(AutosaveDelay * (1 << Math.Min(failures, 6)), MaxRetryDelay);
}
