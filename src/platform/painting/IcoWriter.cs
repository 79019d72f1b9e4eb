using System.Buffers.Binary;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Writes Windows .ico files whose images are stored as PNGs, which Windows reads since Vista: a six-byte header,
/// one sixteen-byte entry per image, then the PNGs in the same order. All numbers are little-endian.
/// </summary>
public static class IcoWriter
{
    /// <summary>The sizes Windows picks from for the title bar, the task bar, the desktop and Explorer's views.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The largest side an entry can state: its one-byte width and height write 256 as 0.</summary>
    public const int MaxSide = 256;

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The bytes of an .ico holding <paramref name="images"/>, in their order.</summary>
    /// <exception cref="ArgumentException">There are no images, more than 65535, or one has a side above <see cref="MaxSide"/>.</exception>
    public static byte[] Encode(IReadOnlyList<PixelBuffer> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0 || images.Count > ushort.MaxValue)
            throw new ArgumentException($"An icon holds 1 to {ushort.MaxValue} images, not {images.Count}.", nameof(images));
        foreach (var image in images)
        {
            if (image is null)
                throw new ArgumentException("An icon's image is missing.", nameof(images));
            if (image.Width > MaxSide || image.Height > MaxSide)
                throw new ArgumentException($"A {image.Width}x{image.Height} image does not fit an icon entry (at most {MaxSide}).", nameof(images));
        }

        byte[][] pngs = images.Select(image => image.ToPng()).ToArray();
        int length = HeaderBytes + EntryBytes * pngs.Length;
        int offset = length;
        foreach (byte[] png in pngs)
            length = checked(length + png.Length);
        byte[] file = new byte[length];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: an icon; 2 would be a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Length);
        for (int i = 0; i < pngs.Length; i++)
        {
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            entry[0] = (byte)(images[i].Width % MaxSide);
            entry[1] = (byte)(images[i].Height % MaxSide);
            // Byte 2 (palette size) and byte 3 (reserved) stay 0: the images are true colour.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }

    /// <summary>Writes <paramref name="images"/> as an .ico file, replacing any file at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">As for <see cref="Encode"/>; nothing is written then.</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(string path, IReadOnlyList<PixelBuffer> images)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllBytes(path, Encode(images));
    }
}
