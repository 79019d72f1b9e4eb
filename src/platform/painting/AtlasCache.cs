using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A packed atlas kept in a file, so that later starts read the pages instead of painting them again. The file
/// names the build of the art it holds and ends with a hash of everything before it: a file from another build,
/// cut short or changed in any byte is turned down, and the caller paints the art afresh. The pages are checked
/// in chunks of their own, read and summed on several cores at once: one hash over the whole took longer than
/// the read.
/// </summary>
public static class AtlasCache
{
    // "BFAT" then the layout's own number; a change to the layout below changes the number.
    private const uint Magic = 0x54414642;
    private const int Layout = 1;
    private const int HashBytes = 16;
    private const int ChunkBytes = 1 << 20;

    // Far above the game's few hundred sprites, and keeps a damaged count from asking for a huge read.
    private const int MaxHeaderBytes = 1 << 20;
    private const int MaxPages = 64;

    /// <summary>
    /// Reads the atlas at <paramref name="path"/> if it was written for <paramref name="version"/> and is whole; null
    /// otherwise, with why in <paramref name="whyNot"/> (no file is a reason too).
    /// </summary>
    public static SpriteAtlas? Load(string path, string version, out string whyNot)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(version);
        try
        {
            // Delete sharing lets another copy of the game move a new file over this one meanwhile (on Windows too).
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            return Read(file, version, out whyNot);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            whyNot = "there is no cached atlas yet";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = $"the cached atlas cannot be read: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// Writes <paramref name="atlas"/> (packed) to <paramref name="path"/> for <paramref name="version"/>, making the
    /// folder if needed. The file appears whole or not at all: it is written beside and then moved into place.
    /// </summary>
    /// <exception cref="InvalidOperationException">The atlas is not packed.</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(SpriteAtlas atlas, string path, string version)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(version);
        if (!atlas.IsPacked)
            throw new InvalidOperationException("Only a packed atlas can be cached.");
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = $"{full}.{Environment.ProcessId}.part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Write(file, atlas, version);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static void Write(Stream output, SpriteAtlas atlas, string version)
    {
        var hash = new XxHash128();
        byte[] header = Header(atlas, version);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, header.Length);
        hash.Append(length);
        output.Write(length);
        hash.Append(header);
        output.Write(header);
        foreach (var page in atlas.Pages)
        {
            hash.Append(ChunkSums(page.Rgba, (_, _) => { }));
            output.Write(page.Rgba);
        }
        output.Write(hash.GetCurrentHash());
    }

    /// <summary>
    /// The CRC-32 of each chunk of <paramref name="rgba"/>, after <paramref name="fill"/> has put the chunk's bytes
    /// there (given its offset in the page), chunk by chunk on several cores.
    /// </summary>
    private static byte[] ChunkSums(byte[] rgba, Action<Memory<byte>, long> fill)
    {
        int chunks = (int)((rgba.Length + (long)ChunkBytes - 1) / ChunkBytes);
        byte[] sums = new byte[chunks * 4];
        WorkSplitter.For(chunks, i =>
        {
            int start = i * ChunkBytes;
            var chunk = rgba.AsMemory(start, Math.Min(ChunkBytes, rgba.Length - start));
            fill(chunk, start);
            BinaryPrimitives.WriteUInt32LittleEndian(sums.AsSpan(i * 4), Crc32.HashToUInt32(chunk.Span));
        });
        return sums;
    }

    private static byte[] Header(SpriteAtlas atlas, string version)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Layout);
            w.Write(version);
            w.Write(atlas.Pages.Count);
            foreach (var page in atlas.Pages)
            {
                w.Write(page.Width);
                w.Write(page.Height);
            }
            w.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites.Select(PackedSprite.Of))
            {
                w.Write(s.Name);
                w.Write(s.Width);
                w.Write(s.Height);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Border.X);
                w.Write(s.Border.Y);
                w.Write(s.Border.Z);
                w.Write(s.Border.W);
                w.Write(s.Page);
                w.Write(s.X);
                w.Write(s.Y);
                w.Write(s.Opaque);
            }
        }
        return bytes.ToArray();
    }

    private static SpriteAtlas? Read(SafeFileHandle file, string version, out string whyNot)
    {
        var hash = new XxHash128();
        long fileLength = RandomAccess.GetLength(file);
        Span<byte> length = stackalloc byte[4];
        if (fileLength < 4 + HashBytes || !ReadAll(file, length, 0))
            return Reject("it is cut short", out whyNot);
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (headerLength < 8 || headerLength > MaxHeaderBytes || headerLength > fileLength - 4 - HashBytes)
            return Reject("its header is damaged", out whyNot);
        hash.Append(length);
        byte[] header = new byte[headerLength];
        if (!ReadAll(file, header, 4))
            return Reject("it is cut short", out whyNot);
        hash.Append(header);

        List<(int Width, int Height)> sizes;
        List<PackedSprite> sprites;
        try
        {
            using var r = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Layout)
                return Reject("it is not an atlas of this layout", out whyNot);
            // The build is compared before anything else is believed: an older file may describe sprites that
            // are no longer drawn, or not as they are now.
            if (r.ReadString() != version)
                return Reject("it was painted by another build of the game", out whyNot);
            sizes = ReadPages(r);
            sprites = ReadSprites(r);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return Reject("its header is damaged", out whyNot);
        }
        if (sizes.Count == 0)
            return Reject("its header is damaged", out whyNot);

        long pixelBytes = sizes.Sum(s => 4L * s.Width * s.Height);
        long expected = 4 + headerLength + pixelBytes + HashBytes;
        if (fileLength != expected)
            return Reject($"it is {fileLength} bytes, not the {expected} its header promises", out whyNot);

        var pages = new List<PixelBuffer>(sizes.Count);
        long offset = 4 + headerLength;
        bool whole = true;
        foreach (var (width, height) in sizes)
        {
            // Every byte is read over it, so the page needs no clearing first.
            byte[] rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
            long pageOffset = offset;
            hash.Append(ChunkSums(rgba, (chunk, start) =>
            {
                // Only ever cleared, so the chunks' threads cannot undo each other.
                if (!ReadAll(file, chunk.Span, pageOffset + start))
                    whole = false;
            }));
            offset += rgba.Length;
            pages.Add(new PixelBuffer(width, height, rgba));
        }
        Span<byte> stored = stackalloc byte[HashBytes];
        if (!whole || !ReadAll(file, stored, offset))
            return Reject("it is cut short", out whyNot);
        if (!stored.SequenceEqual(hash.GetCurrentHash()))
            return Reject("its contents do not match their hash (the file is damaged)", out whyNot);

        try
        {
            whyNot = "";
            return SpriteAtlas.FromPacked(pages, sprites);
        }
        catch (ArgumentException e)
        {
            return Reject($"it describes a sprite wrongly: {e.Message}", out whyNot);
        }
    }

    // False when the file ends first (it shrank after its length was taken).
    private static bool ReadAll(SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(file, into, offset);
            if (read == 0)
                return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    private static List<(int Width, int Height)> ReadPages(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0 || count > MaxPages)
            throw new FormatException($"{count} pages");
        var sizes = new List<(int, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int width = r.ReadInt32(), height = r.ReadInt32();
            if (width < 1 || height < 1 || width > PixelBuffer.MaxSide || height > PixelBuffer.MaxSide)
                throw new FormatException($"a {width}x{height} page");
            sizes.Add((width, height));
        }
        return sizes;
    }

    private static List<PackedSprite> ReadSprites(BinaryReader r)
    {
        int count = r.ReadInt32();
        // Each sprite takes well over one byte of the header, which bounds the count before anything is made.
        if (count < 0 || count > r.BaseStream.Length)
            throw new FormatException($"{count} sprites");
        var sprites = new List<PackedSprite>(count);
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            float ppu = r.ReadSingle();
            var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            int page = r.ReadInt32(), x = r.ReadInt32(), y = r.ReadInt32();
            bool opaque = r.ReadBoolean();
            sprites.Add(new PackedSprite(name, width, height, ppu, border, page, x, y, opaque));
        }
        return sprites;
    }

    private static SpriteAtlas? Reject(string why, out string whyNot)
    {
        whyNot = $"the cached atlas is not used: {why}";
        return null;
    }
}
