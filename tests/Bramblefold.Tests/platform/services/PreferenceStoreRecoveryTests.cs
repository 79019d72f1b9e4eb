/*
 * Checks that the store gets past a file it cannot parse and past a write that fails halfway.
 * Damaged files are put in place before a store opens; the store must move them aside, start empty
 * and then save as usual. For a failing write, the WrapWriteStream hook swaps in a stream that
 * breaks, and prefs.json must keep its earlier bytes while the new values wait in memory. Later
 * stores on the same folder show what really reached the disk.
 */
using System.Text;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>A bad file or a dying writer never costs the game its start, nor the player their last good save.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", new byte[] { 0xFF, 0xFE, 0x00, 0x42, 0x13, 0x37 } },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"coins\": 12, \"name\": \"ad") },
        { "a JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "an empty file", Array.Empty<byte>() },
        { "trailing content after the object", Encoding.UTF8.GetBytes("{\"coins\": 12} {") },
    };

    /// <summary>
    /// In two of the rows coins can be read before the damage, yet the store takes nothing from
    /// them: a file cut short or followed by extra text is refused whole. The default of -1 tells
    /// that apart from a stored 12 and from the plain default of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideAndTheGameStartsFromDefaults(string why, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        using var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PrefsPath), why);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        // The name ends in a UTC time of eight date digits, T, six time digits and Z.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, line => line.StartsWith("warning: ") && line.Contains(Path.GetFileName(aside)));

        // And the store works normally from there.
        store.SetInt("coins", 3);
        store.Save();
        store.Flush();
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(3, reloaded.GetInt("coins"));
    }

    /// <summary>
    /// The two stores usually open within the same second, so a name made from the time alone would
    /// be the same twice. Both contents must survive all the same.
    /// </summary>
    [Fact]
    public void SecondCorruptFileDoesNotOverwriteTheFirstSetAside()
    {
        File.WriteAllText(PrefsPath, "first");
        new PreferenceStore(folder.Path, log).Dispose();
        File.WriteAllText(PrefsPath, "second");
        new PreferenceStore(folder.Path, log).Dispose();

        string[] contents = Array.ConvertAll(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"), File.ReadAllText);
        // GetFiles promises no order, so the contents are sorted before the comparison.
        Array.Sort(contents, StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void WriterDyingMidWriteLeavesThePreviousFileIntactAndALaterSaveRetries()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("coins", 10);
        store.SetString("name", "ada");
        store.Save();
        store.Flush();
        byte[] good = File.ReadAllBytes(PrefsPath);

        // The JSON for these two keys is far longer than 8 bytes, so the write breaks off partway
        // through the file.
        store.WrapWriteStream = inner => new DyingStream(inner, bytesBeforeDeath: 8);
        store.SetInt("coins", 99);
        store.Save();
        store.Flush();

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        // The failed write has also removed its own temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Contains(log.Lines, line => line.Contains("could not write"));
        // The failure leaves the change marked as unsaved, which gives the later save something to
        // write.
        Assert.True(store.IsDirty);

        // A second copy reading meanwhile sees the last good save.
        using (var other = new PreferenceStore(folder.Path, log))
        {
            Assert.Equal(10, other.GetInt("coins"));
            Assert.Equal("ada", other.GetString("name"));
        }

        // Without the hook the store writes to its own stream again. No value is set in between,
        // so the 99 found at the end was kept in memory through the failure.
        store.WrapWriteStream = null;
        store.Save();
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(99, reloaded.GetInt("coins"));
    }

    [Fact]
    public void MissingDataFolderIsCreated()
    {
        // Neither a nor b exists, so the store has to make both levels.
        string nested = Path.Combine(folder.Path, "a", "b");

        using var store = new PreferenceStore(nested, log);
        store.SetInt("x", 1);
        store.Save();
        store.Flush();

        Assert.True(File.Exists(Path.Combine(nested, PreferenceStore.FileName)));
    }
}
