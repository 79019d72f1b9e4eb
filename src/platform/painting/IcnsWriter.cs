using System.Buffers.Binary;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Writes macOS .icns files of PNG images: the tag "icns" and the file's length, then for each image a four-letter
/// type naming its size, the entry's length (its eight-byte head included) and the PNG. All numbers are big-endian.
/// </summary>
public static class IcnsWriter
{
    /// <summary>The sizes that have a PNG type, smallest first; 1024 is what Retina screens show for 512.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 64, 128, 256, 512, 1024];

    private static readonly string[] Types = ["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10"];

    private const int HeadBytes = 8;

    /// <summary>The four-letter type of a square PNG entry <paramref name="size"/> pixels wide, or null when there is none.</summary>
    public static string? TypeFor(int size)
    {
        for (int i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i] == size)
                return Types[i];
        }
        return null;
    }

    /// <summary>The bytes of an .icns holding <paramref name="images"/>, in their order.</summary>
    /// <exception cref="ArgumentException">There are no images, or one is not square, has a size without a type
    /// (see <see cref="Sizes"/>) or has the size of another.</exception>
    public static byte[] Encode(IReadOnlyList<PixelBuffer> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0)
            throw new ArgumentException("An icon file holds at least one image.", nameof(images));
        string[] types = new string[images.Count];
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i] ?? throw new ArgumentException("An icon's image is missing.", nameof(images));
            string? type = image.Width == image.Height ? TypeFor(image.Width) : null;
            if (type is null)
                throw new ArgumentException($"A {image.Width}x{image.Height} image has no icon type; the sizes are {string.Join(", ", Sizes)}, square.", nameof(images));
            if (Array.IndexOf(types, type, 0, i) >= 0)
                throw new ArgumentException($"Two images are {image.Width} pixels; an icon file holds one of each size.", nameof(images));
            types[i] = type;
        }

        byte[][] pngs = images.Select(image => image.ToPng()).ToArray();
        int length = HeadBytes;
        foreach (byte[] png in pngs)
            length = checked(length + HeadBytes + png.Length);
        byte[] file = new byte[length];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], length);
        int offset = HeadBytes;
        for (int i = 0; i < pngs.Length; i++)
        {
            for (int k = 0; k < 4; k++)
                span[offset + k] = (byte)types[i][k];
            BinaryPrimitives.WriteInt32BigEndian(span[(offset + 4)..], HeadBytes + pngs[i].Length);
            pngs[i].CopyTo(span[(offset + HeadBytes)..]);
            offset += HeadBytes + pngs[i].Length;
        }
        return file;
    }

    /// <summary>Writes <paramref name="images"/> as an .icns file, replacing any file at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">As for <see cref="Encode"/>; nothing is written then.</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(string path, IReadOnlyList<PixelBuffer> images)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllBytes(path, Encode(images));
    }
}
