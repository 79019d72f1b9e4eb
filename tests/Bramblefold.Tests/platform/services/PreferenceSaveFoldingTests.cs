/*
 * Checks how preference saves are folded together and written apart from the frame. SetInt changes
 * a value, Save asks for a write, the end of the frame hands the writer one snapshot, and Flush
 * waits until the writing is done. Some tests drive a PreferenceStore directly, while others step
 * an engine world whose frames do the same work. Opening a second store on the same folder shows
 * what really reached the disk.
 */
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Saves asked for within one frame cost one write; the frame never waits for it; a quit loses nothing.</summary>
[Collection("Game")]
public sealed class PreferenceSaveFoldingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ManySavesBeforeTheFrameEndsAreOneWriteOfTheLastValues()
    {
        using var store = new PreferenceStore(folder.Path, log);
        for (int i = 1; i <= 40; i++)
        {
            store.SetInt("coins", i);
            store.Save();
        }
        // Save by itself must not write: the forty requests stay pending until EndFrame turns them
        // into one.
        Assert.Equal(0, store.WriteCount);

        store.EndFrame();
        store.Flush();

        Assert.Equal(1, store.WriteCount);
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(40, reloaded.GetInt("coins"));
    }

    /// <summary>
    /// Each row is one run, and each number is how many saves that frame asks for. In { 0, 3, 0, 3,
    /// 0 } two frames save, so at most two writes are allowed and the idle frames must add none.
    /// </summary>
    public static readonly TheoryData<int[]> SavesPerFrame = new()
    {
        new[] { 1 },
        new[] { 12 },
        new[] { 12, 0, 0 },
        new[] { 6, 6 },
        new[] { 0, 3, 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(SavesPerFrame))]
    public void EngineFramesWriteAtMostOnceEach(int[] savesPerFrame)
    {
        using var world = new TestWorld(_ => { });
        var prefs = world.Engine.Services.Prefs;
        int framesWithSaves = 0;
        foreach (int saves in savesPerFrame)
        {
            for (int i = 0; i < saves; i++)
            {
                prefs.SetInt("n", prefs.GetInt("n") + 1);
                prefs.Save();
            }
            if (saves > 0)
            {
                framesWithSaves++;
            }
            world.Step();
        }
        prefs.Flush();

        // The writer may fold a frame's snapshot into the next one's while a write is under way, never split one.
        Assert.InRange(prefs.WriteCount, 1, framesWithSaves);
    }

    [Fact]
    public void EachFrameOfSavesIsWrittenWhenTheDiskKeepsUp()
    {
        using var world = new TestWorld(_ => { });
        var prefs = world.Engine.Services.Prefs;
        for (int frame = 0; frame < 3; frame++)
        {
            prefs.SetInt("a", frame);
            prefs.Save();
            prefs.SetInt("b", frame);
            prefs.Save();
            world.Step();
            // Waiting here lets each write finish before the next frame, so no two frames can be
            // folded. Six saves in three frames then give exactly three writes.
            prefs.Flush();
        }

        Assert.Equal(3, prefs.WriteCount);
    }

    [Fact]
    public void SavesAskedForAsTheGameQuitsReachDisk()
    {
        var services = new EngineServices(folder.Path, headless: true, adsFill: 1, adsLatencyMs: 0, echoLog: false);
        var engine = new Engine(new SceneCatalog().Add("Quit", e => e.Create("Saver").AddComponent<SavesOnQuit>()), services);
        engine.Boot(0);
        engine.Step(1f / 60f);
        // No Save or frame follows this change, so it can reach the disk just through Shutdown,
        // together with the value that SavesOnQuit stores.
        services.Prefs.SetInt("unsaved", 3);

        engine.Shutdown();

        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(3, reloaded.GetInt("unsaved"));
        Assert.Equal("bye", reloaded.GetString("quit"));
    }

    [Fact]
    public void AFrameDoesNotWaitForASlowWrite()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var world = new TestWorld(_ => { });
        var prefs = world.Engine.Services.Prefs;
        prefs.WrapWriteStream = inner => new GateStream(inner, entered, release);

        prefs.SetInt("n", 1);
        prefs.Save();
        world.Step();
        // Makes sure the first write is already held at the gate before more frames run. The
        // timeout turns a writer that never starts into a failed test instead of a hang.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)));
        // The write is stuck on the disk; frames and their saves go on.
        for (int i = 2; i <= 10; i++)
        {
            prefs.SetInt("n", i);
            prefs.Save();
            world.Step();
        }
        // Ten frames have ended while the first write is still held, so none counts as written.
        Assert.Equal(0, prefs.WriteCount);

        prefs.WrapWriteStream = null;
        release.Set();
        prefs.Flush();
        // The first write is the held one with n = 1. Frames 2 to 10 were folded into the second
        // while it waited.
        Assert.Equal(2, prefs.WriteCount);
    }

    /// <summary>
    /// Changes and saves a value during the quit itself, after the last frame, so Shutdown has to
    /// write out saves made this late.
    /// </summary>
    private sealed class SavesOnQuit : Component
    {
        protected internal override void OnQuit()
        {
            var prefs = Engine.Services.Prefs;
            prefs.SetString("quit", "bye");
            prefs.Save();
        }
    }
}
