using System.Text.Json;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// The sprites kept in the data folder, as the game meets them at start: read back when whole and of this build,
/// painted again (saying why) and cached anew otherwise. Each run lets its pages go, as the program does, so the
/// next run in this process reads them again.
/// </summary>
[Collection("Game")]
public sealed class ArtCacheLaunchTests : IDisposable
{
    private static readonly GameDefinition Game = Program.Definition with { OneRunPerProcess = true };

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-artcache-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(dir, "data");

    private string CacheFile => Path.Combine(Data, GameLauncher.ArtCacheFile);

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string, Action<string>, string> Unusable => new()
    {
        { "removed", File.Delete, "there is no cached atlas yet" },
        { "damaged", path => Damage(path, 5000), "do not match their hash" },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..65536]), "bytes, not the" },
        { "from another build", path => AtlasCache.Save(Tiny(), path, "an older build"), "another build" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusableCacheIsPaintedAgainSaidAndWrittenAnew(string state, Action<string> spoil, string why)
    {
        // The atlas another test left in this process would be taken as it is; one run lets it go.
        PaintedNotes(Path.Combine(dir, "elsewhere"));
        // A first start paints and caches; the next reads the cache back.
        Assert.Contains("there is no cached atlas yet", Assert.Single(PaintedNotes()));
        Assert.Empty(PaintedNotes());

        spoil(CacheFile);

        Assert.True(PaintedNotes() is [var note] && note.Contains(why), state);
        Assert.NotNull(AtlasCache.Load(CacheFile, Program.ArtVersion(), out _));
        Assert.Empty(PaintedNotes());
    }

    private static SpriteAtlas Tiny()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("dot", 4, 4, p => p.Clear(Bramblefold.Platform.Color.white));
        atlas.Pack();
        return atlas;
    }

    private static void Damage(string path, int from)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[from] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
    }

    // One short headless run on the data folder; what it logged of painting the sprites.
    private List<string> PaintedNotes(string? data = null)
    {
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "script.txt");
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(script, $"wait 1\ndump {dump}\n");
        int code = GameLauncher.Run(["--headless", "--data-dir", data ?? Data, "--script", script], Game, new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("events").GetProperty("log").EnumerateArray()
            .Select(line => line.GetString()!).Where(line => line.StartsWith("sprites painted", StringComparison.Ordinal)).ToList();
    }
}
