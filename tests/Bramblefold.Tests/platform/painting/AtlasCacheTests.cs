/*
 * Packs a small atlas, saves it through AtlasCache to a temp file and checks what a load gives
 * back. An intact file of the same version must return equal pages and sprites; a damaged, missing
 * or differently versioned one must return null and a reason in the out string. Packed builds the
 * atlas the tests save, and Flip spoils single bytes of the saved file. Each test case works in
 * its own directory, which Dispose removes afterwards.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

/// <summary>The packed atlas kept in a file: read back exactly as it was packed, or turned down with a reason.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    private const string Version = "build 1";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fresh Guid keeps cases
    /// from seeing each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-atlas-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Nothing here creates the directory or its cache subfolder, so Save has to make both.
    /// </summary>
    private string CacheFile => Path.Combine(dir, "cache", "sprites.atlas");

    public void Dispose()
    {
        // The directory may be missing when a test's only save throws, and Directory.Delete throws
        // on a missing path.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    // Sprites of every kind the game has: opaque and see-through, sliced, with their own scale; a small page size
    // spreads them over several pages and gives the largest a page of its own.
    private static SpriteAtlas Packed()
    {
        var atlas = new SpriteAtlas();
        atlas.Add("solid", 20, 12, p => p.Clear(Color.FromHex(0x336699)));
        atlas.Add("disc", 30, 30, p => p.FillCircle(15, 15, 11, Color.FromHex(0xE05070, 0.8f)), pixelsPerUnit: 200f);
        // The four border widths all differ, so a side swapped on the way through the file shows.
        atlas.Add("panel", 40, 24, p => p.FillRoundedRect(1, 1, 38, 22, 6, Color.white), border: new Vector4(6, 5, 7, 4));
        atlas.Add("big", 70, 50, p => p.FillStar(35, 25, 24, 10, 5, 0.3f, Color.FromHex(0xFFD54F)));
        atlas.Pack(maxPageSize: 64);
        return atlas;
    }

    [Fact]
    public void ReadsBackTheSamePagesAndSpritesItWrote()
    {
        var packed = Packed();
        AtlasCache.Save(packed, CacheFile, Version);

        var read = AtlasCache.Load(CacheFile, Version, out string whyNot);

        Assert.True(read != null, whyNot);
        Assert.True(read.IsPacked);
        Assert.True(packed.Pages.Count > 2, "the atlas should span several pages");
        Assert.Equal(packed.Pages.Count, read.Pages.Count);
        for (int i = 0; i < packed.Pages.Count; i++)
        {
            Assert.Equal((packed.Pages[i].Width, packed.Pages[i].Height), (read.Pages[i].Width, read.Pages[i].Height));
            Assert.Equal(packed.Pages[i].Rgba, read.Pages[i].Rgba);
        }
        Assert.Equal(packed.Sprites.Select(PackedSprite.Of), read.Sprites.Select(PackedSprite.Of));
        Assert.Contains(read.Sprites, s => s.Opaque);
        // The panel was added third, so index 2 checks that the order of adding survives, and Same
        // that a lookup by name gives the very object in the list.
        Assert.Same(read.Sprites[2], read.Get("panel"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(CacheFile)!, "*.part"));
    }

    /// <summary>
    /// Each case is a label, a change to the saved bytes and a piece of the expected reason. The
    /// offsets rest on the file's layout: byte 3 lies in the header length, byte 4 in the tag, the
    /// last byte in the hash, and 300 bytes from the end is still pixel data. A change to that
    /// layout means checking them again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => [], "cut short" },
        { "cut in the header", b => b[..20], "header" },
        { "cut in the pixels", b => b[..(b.Length - 200)], "bytes, not the" },
        { "longer than it was", b => [.. b, 0], "bytes, not the" },
        { "a pixel changed", b => Flip(b, b.Length - 300), "hash" },
        { "the hash changed", b => Flip(b, b.Length - 1), "hash" },
        { "not an atlas", b => Flip(b, 4), "not an atlas" },
        { "a header length past the end", b => Flip(b, 3), "header" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFileIsTurnedDownWithWhy(string damage, Func<byte[], byte[]> change, string why)
    {
        AtlasCache.Save(Packed(), CacheFile, Version);
        File.WriteAllBytes(CacheFile, change(File.ReadAllBytes(CacheFile)));

        Assert.True(AtlasCache.Load(CacheFile, Version, out string whyNot) == null, damage);
        Assert.Contains(why, whyNot);
    }

    [Fact]
    public void FileOfAnotherBuildOrNoneIsTurnedDown()
    {
        Assert.Null(AtlasCache.Load(CacheFile, Version, out string none));
        Assert.Contains("no cached atlas", none);

        AtlasCache.Save(Packed(), CacheFile, "build 0");
        Assert.Null(AtlasCache.Load(CacheFile, Version, out string stale));
        Assert.Contains("another build", stale);
    }

    [Fact]
    public void SavingAgainReplacesTheFileWhole()
    {
        AtlasCache.Save(Packed(), CacheFile, "build 0");
        AtlasCache.Save(Packed(), CacheFile, Version);

        Assert.NotNull(AtlasCache.Load(CacheFile, Version, out _));
        // A single file in the directory means the second save took the first one's place and left
        // no temporary file beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(CacheFile)!));
    }

    [Fact]
    public void ReleasedPagesAreGoneButTheSpritesStay()
    {
        var atlas = Packed();
        var rect = atlas.Get("disc").AtlasRect;

        atlas.ReleasePages();

        Assert.True(atlas.PagesReleased);
        Assert.Empty(atlas.Pages);
        Assert.Equal(rect, atlas.Get("disc").AtlasRect);
        Assert.Throws<InvalidOperationException>(() => AtlasCache.Save(new SpriteAtlas(), CacheFile, Version));
        Assert.Throws<InvalidOperationException>(() => new SpriteAtlas().ReleasePages());
    }

    /// <summary>
    /// XOR with a nonzero mask changes the byte whatever it held: 0x00 becomes 0x5A. The array is
    /// changed in place and returned, so the call fits the Damage lambdas.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
