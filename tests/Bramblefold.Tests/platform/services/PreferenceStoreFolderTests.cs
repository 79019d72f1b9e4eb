/*
 * Runs PreferenceStore against real temporary folders and checks how it copes with the folder
 * itself: paths where none can be made, a folder that another live store holds, and stray names
 * beside prefs.json. xUnit builds a new instance for each case, so a case has its own folder and
 * log. The tests go through the store's public calls, then judge by the bytes on disk, the log
 * lines and the store's counters. They flush or dispose a store before checking what it wrote,
 * because Save alone does not promise that the file is there yet.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>
/// The data folder as the store finds it: unusable paths, a second copy holding it, and the names a write goes
/// through, none of which may cost the game its start or the first copy its save.
/// </summary>
public sealed class PreferenceStoreFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// One log serves all the stores a test opens, so a check on its lines covers them together.
    /// </summary>
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    // Relative to the temp folder ("{tmp}" is replaced); each is a place where no folder can be made.
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file in the way", "{tmp}/a-file" },
        { "under a file", "{tmp}/a-file/saves" },
        { "under /proc", "/proc/self/bramblefold" },
        { "a path longer than the system takes", "{tmp}/" + string.Join('/', Enumerable.Repeat(new string('d', 250), 20)) },
        { "a name longer than the system takes", "{tmp}/" + new string('n', 300) },
    };

    /// <summary>
    /// The first two rows depend on a-file, which the test writes before it opens the store. Twenty
    /// parts of 250 characters make a path of over 5000, beyond the 4096 that Linux takes, and 300
    /// characters is beyond the usual 255 for one name.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void UnusableFolderPlaysOnWithoutSavingAndSaysSoOnce(string why, string pattern)
    {
        File.WriteAllText(folder.File("a-file"), "keep me");
        // The /proc row has no {tmp} in it, so Replace leaves that path as it is.
        string dir = pattern.Replace("{tmp}", folder.Path);

        using (var store = new PreferenceStore(dir, log))
        {
            Assert.False(store.CanSave, why);
            // Values must still work in memory when there is nowhere to save them.
            store.SetInt("coins", 3);
            Assert.Equal(3, store.GetInt("coins"));
            // Tries the ways a write can start: an asked-for save, the end of a frame, the timer,
            // a flush, and the disposal that closes this block. Assert.Single below then also
            // shows that none of them repeats the warning.
            store.Save();
            store.EndFrame();
            store.Tick(100);
            store.Flush();
        }

        string said = Assert.Single(log.Lines, line => line.Contains("playing on without saving"));
        Assert.Contains(Path.GetFullPath(dir), said);
        Assert.Equal("keep me", File.ReadAllText(folder.File("a-file")));
    }

    [Fact]
    public void SecondStoreOnAHeldFolderReadsButNeverWrites()
    {
        // Holds the folder until it is disposed by hand further down. The using disposes it again
        // at the end of the test, so Dispose has to bear a second call.
        using var first = new PreferenceStore(folder.Path, log);
        first.SetInt("coins", 10);
        first.Save();
        first.Flush();
        byte[] saved = File.ReadAllBytes(PrefsPath);

        using (var second = new PreferenceStore(folder.Path, log))
        {
            Assert.True(first.CanSave);
            Assert.False(second.CanSave);
            Assert.Equal(10, second.GetInt("coins"));
            // Differs from the saved 10, so a write by the second store would change the bytes
            // compared below.
            second.SetInt("coins", 0);
            second.Save();
            second.EndFrame();
            second.Flush();
        }

        Assert.Contains(log.Lines, line => line.Contains("already running with this data folder"));
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));

        // The lock goes with the first store, and the folder is free again.
        first.Dispose();
        using var third = new PreferenceStore(folder.Path, log);
        Assert.True(third.CanSave);
    }

    [Fact]
    public void SecondStoreLeavesADamagedFileWhereItIs()
    {
        // Opens while the folder is still empty and takes hold of it. The damage comes afterwards,
        // so the second store is the one that reads it.
        using var first = new PreferenceStore(folder.Path, log);
        File.WriteAllText(PrefsPath, "not json");

        using (var second = new PreferenceStore(folder.Path, log))
            Assert.Empty(second.Snapshot());

        // Moving a damaged file aside is a change to the folder, and a store that does not hold
        // the folder may not make one. It starts empty and leaves the file in place.
        Assert.Equal("not json", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
    }

    public static TheoryData<string> ThingsNamedLikeATempFile => new() { "a folder", "a read-only file", "a leftover file" };

    [Theory]
    [MemberData(nameof(ThingsNamedLikeATempFile))]
    public void NothingAtTheOldTemporaryNameStopsASave(string what)
    {
        // The store puts 16 hex digits between prefs.json and .tmp, so whatever sits at this plain
        // name is not in its way.
        string old = PrefsPath + ".tmp";
        if (what == "a folder")
            Directory.CreateDirectory(old);
        else
            File.WriteAllText(old, "{\"coins\": 1");
        if (what == "a read-only file")
            File.SetAttributes(old, FileAttributes.ReadOnly);

        using (var store = new PreferenceStore(folder.Path, log))
        {
            store.SetInt("coins", 7);
            store.Save();
            store.Flush();
            Assert.Equal(1, store.WriteCount);
        }

        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(7, reloaded.GetInt("coins"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("could not write"));
    }

    [Fact]
    public void LeftoversOfAKilledWriteAreClearedAndNeverRead()
    {
        // The real file says 2 and the half-written leftover says 9, so the value read shows which
        // of them was used.
        File.WriteAllText(PrefsPath, "{\"coins\": 2}");
        File.WriteAllText(PrefsPath + ".0123456789abcdef.tmp", "{\"coins\": 9");

        using var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(2, store.GetInt("coins"));
        // No save has been made here: opening the store is enough to clear the leftover.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void EveryWriteUsesAFreshTemporaryNameAndSyncsTheFolderAfterTheRename()
    {
        var names = new HashSet<string>();
        using var store = new PreferenceStore(folder.Path, log);
        store.WrapWriteStream = inner =>
        {
            // The cast needs the store to hand its bare FileStream to the hook; any wrapper around
            // it would throw here.
            names.Add(((FileStream)inner).Name);
            return inner;
        };
        // Each round sets a new value, so there is something to write, and flushes, so that two
        // rounds cannot fold into one write. Five rounds therefore give five writes.
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("coins", i);
            store.Save();
            store.Flush();
        }

        // A set drops repeats, so a count of five means that no name was used twice.
        Assert.Equal(5, names.Count);
        Assert.All(names, name => Assert.Matches(@"prefs\.json\.[0-9a-f]{16}\.tmp$", name));
        Assert.Equal(5, store.WriteCount);
        Assert.Equal(5, store.FolderSyncCount);
    }
}
