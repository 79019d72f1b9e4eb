using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>When writes happen: folding under a slow disk, autosave from the frame tick, retries, quit, a crash.</summary>
public sealed class PreferenceStoreSavingTests : IDisposable
{
    // Only guards against a hung test; nothing here is about speed.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    [Fact]
    public void SavesDuringASlowWriteFoldIntoOneMoreWriteOfTheLastValues()
    {
        // Declared before the store so that they are disposed after it, as its write may still be
        // using them.
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        using var store = new PreferenceStore(folder.Path, log);
        // Only the first write is held at the gate. The count uses Interlocked because the hook
        // runs away from the test's thread: EndFrame comes back while that write is stuck.
        store.WrapWriteStream = inner => Interlocked.Increment(ref writes) == 1 ? new GateStream(inner, entered, release) : inner;

        store.SetInt("n", 0);
        store.Save();
        store.EndFrame();
        Assert.True(entered.Wait(Guard));
        // Fifty frames, each with its own save, while the first write is stuck.
        for (int i = 1; i <= 50; i++)
        {
            store.SetInt("n", i);
            store.SetString("s", "v" + i);
            store.Save();
            store.EndFrame();
        }
        release.Set();
        store.Flush();

        // One write for n = 0 and one for all fifty later frames, which carries only the last
        // values.
        Assert.Equal(2, writes);
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(50, reloaded.GetInt("n"));
        Assert.Equal("v50", reloaded.GetString("s"));
    }

    [Fact]
    public void EachWriteHoldsTheValuesOfItsOwnSaveWhileLaterSavesReuseTheSnapshotArrays()
    {
        using var taken = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var copies = new System.Collections.Concurrent.ConcurrentQueue<CopyingStream>();
        int writes = 0;
        using var store = new PreferenceStore(folder.Path, log);
        store.WrapWriteStream = inner =>
        {
            // The first write waits here with its snapshot in hand and not a byte of it read yet.
            if (Interlocked.Increment(ref writes) == 1)
            {
                taken.Set();
                release.Wait();
            }
            var copy = new CopyingStream(inner);
            copies.Enqueue(copy);
            return copy;
        };

        Frame(store, 0);
        Assert.True(taken.Wait(Guard));
        // Frames of saves while that write waits: each snapshot needs an array no write holds.
        for (int i = 1; i <= 30; i++)
            Frame(store, i);
        release.Set();
        store.Flush();
        // Then a save a frame with the disk keeping up, each through an array that an earlier write gave back.
        for (int i = 31; i <= 35; i++)
        {
            Frame(store, i);
            store.Flush();
        }

        Assert.Equal([Text(0), Text(30), Text(31), Text(32), Text(33), Text(34), Text(35)],
            copies.Select(c => c.Text.ReplaceLineEndings("").Replace(" ", "")));

        static void Frame(PreferenceStore store, int i)
        {
            store.SetInt("a", i);
            store.SetFloat("b", i + 0.5f);
            store.SetString("c", "frame " + i);
            store.Save();
            store.EndFrame();
        }

        static string Text(int i) => $$"""{"a":{{i}},"b":{{i}}.5,"c":"frame{{i}}"}""";
    }

    /// <summary>
    /// The change is first seen by the tick at 10.1, so 11.0 is too early and 11.2 is late enough.
    /// The second change must not restart the wait: it is first seen at 10.6, and a second counted
    /// from there would still be running at 11.2.
    /// </summary>
    [Fact]
    public void TickSavesAboutASecondAfterTheFirstUnsavedChange()
    {
        int writes = 0;
        using var store = new PreferenceStore(folder.Path, log);
        store.WrapWriteStream = inner =>
        {
            Interlocked.Increment(ref writes);
            return inner;
        };

        store.Tick(10.0);
        store.SetInt("coins", 5);
        store.Tick(10.1);
        store.SetInt("coins", 6);
        store.Tick(10.6);
        store.Tick(11.0);
        // Flush waits for a write under way but does not start one for unsaved changes, or the
        // file would exist here.
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.Tick(11.2);
        store.Flush();
        Assert.Equal(1, writes);
        Assert.Contains("\"coins\": 6", File.ReadAllText(PrefsPath));

        // Nothing changed since, so no more writes however long the game runs.
        store.Tick(20.0);
        store.Tick(30.0);
        store.Flush();
        Assert.Equal(1, writes);
    }

    /// <summary>
    /// Save is not called here, so both the failed write and its retry come from Tick alone.
    /// </summary>
    [Fact]
    public void TickRetriesAfterAFailedWrite()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.WrapWriteStream = inner => new DyingStream(inner, bytesBeforeDeath: 0);
        store.SetInt("coins", 7);
        store.Tick(0.0);
        store.Tick(1.0);
        store.Flush();
        Assert.False(File.Exists(PrefsPath));
        Assert.True(store.IsDirty);

        store.WrapWriteStream = null;
        store.Tick(1.5);
        // Far beyond the failure, so the test does not depend on how long the store waits before
        // it retries.
        store.Tick(100.0);
        store.Flush();

        Assert.False(store.IsDirty);
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(7, reloaded.GetInt("coins"));
    }

    [Fact]
    public void DisposeWritesUnsavedChanges()
    {
        using (var store = new PreferenceStore(folder.Path, log))
        {
            store.SetFloat("volume", 0.25f);
        }

        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
    }

    [Fact]
    public void SettingTheSameValueAgainIsNotAChange()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("a", 1);
        store.Save();
        store.Flush();

        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
        // The number is the same but the type is not, and the file would say 1.0 in place of 1, so
        // this counts as a change.
        store.SetFloat("a", 1f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void AFrameCutShortIsTakenBackSoTheLastSaveHoldsTheLastWholeFrame()
    {
        File.WriteAllText(PrefsPath, """{ "coins": 100, "name": "Bramble" }""");
        using (var store = new PreferenceStore(folder.Path, log))
        {
            store.SetInt("coins", 90);
            store.SetInt("bakery", 1);
            store.EndFrame();
            // The frame that crashes: a purchase half made, a value changed twice, a new key, a type changed.
            store.SetInt("coins", 40);
            store.SetInt("coins", 30);
            store.SetInt("townLevel", 2);
            store.SetString("bakery", "two");
            store.TakeBackUnfinishedFrame();

            Assert.Equal(90, store.GetInt("coins"));
            Assert.False(store.HasKey("townLevel"));
            Assert.Equal(1, store.GetInt("bakery"));
        }

        Assert.Equal("""{"bakery":1,"coins":90,"name":"Bramble"}""", File.ReadAllText(PrefsPath).ReplaceLineEndings("").Replace(" ", ""));
    }
}
