using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Writes 8-bit RGBA PNGs. Only meant for looking at generated art and for tests, so every row uses
/// the "Up" filter (cheap and it compresses flat fills well) rather than picking a filter per row.
/// </summary>
internal static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte FilterUp = 2;

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(width, height, rgba));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static ReadOnlySpan<byte> Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        // Each row gains one leading filter byte: a 2x2 image has a stride of 8 and needs (8 + 1)
        // * 2 = 18 bytes.
        byte[] filtered = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int dst = y * (stride + 1);
            filtered[dst] = FilterUp;
            var row = rgba.Slice(y * stride, stride);
            if (y == 0)
            {
                // The format takes the row above the first as zeros, so its bytes go in unchanged.
                row.CopyTo(filtered.AsSpan(dst + 1));
                continue;
            }
            var above = rgba.Slice((y - 1) * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // Wraps modulo 256: 10 below 250 stores 16, and a decoder gets 10 back from 250 +
                // 16.
                filtered[dst + 1 + i] = (byte)(row[i] - above[i]);
            }
        }

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // packed is read; leaveOpen keeps packed.Length usable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(filtered);
        }
        return packed.GetBuffer().AsSpan(0, (int)packed.Length);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // A chunk's CRC covers its type and its data, not its length.
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
