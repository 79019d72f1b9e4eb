/*
 * Turns PNG bytes back into a PixelBuffer in three steps. Decode walks the chunks and gathers the
 * compressed image data, inflates it, then hands the raw rows to Unfilter, which undoes each row's
 * filter with Paeth's help. Input it can't read throws instead of giving a partial picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

/// <summary>
/// Just enough of a PNG reader to read back what our writer makes (8-bit RGBA, no interlace), checking
/// every chunk's CRC on the way, so round-trip tests compare real decoded pixels.
/// </summary>
internal static class PngTestReader
{
    public static PixelBuffer Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG: bad signature.");
        }
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        // Twelve bytes is the smallest chunk: length, type and CRC, four each, with no data.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // The CRC covers the type and the data but not the length field.
            ReadOnlySpan<byte> typeAndData = file.AsSpan(pos + 4, 4 + length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            if (Crc32.HashToUInt32(typeAndData) != stored)
            {
                throw new InvalidDataException($"Chunk {type} has a bad CRC.");
            }
            var data = typeAndData[4..];
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // These bytes are the bit depth, the colour type (6 is RGBA) and the interlace
                // method.
                if (data[8] != 8 || data[9] != 6 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit RGBA without interlace is read here.");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The header chunk has 13 data bytes, so the position goes from 8 to 33.
            pos += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return Unfilter(inflated.ToArray(), width, height);
    }

    private static PixelBuffer Unfilter(byte[] raw, int width, int height)
    {
        var image = new PixelBuffer(width, height);
        int stride = width * 4;
        // Each row has one filter byte before its pixels: 37 by 19 gives (148 + 1) * 19 = 2831
        // bytes.
        if (raw.Length != (stride + 1) * height)
        {
            throw new InvalidDataException("Image data has the wrong length.");
        }
        byte[] px = image.Rgba;
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int o = y * stride + i;
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left, or 0 outside the picture. They come from finished output, so rows and
                // bytes must be decoded in order.
                int a = i >= 4 ? px[o - 4] : 0;
                int b = y > 0 ? px[o - stride] : 0;
                int c = i >= 4 && y > 0 ? px[o - stride - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // The filter works modulo 256, and the cast keeps the low byte: 200 + 100 gives
                // 44.
                px[o] = (byte)(raw[y * (stride + 1) + 1 + i] + predictor);
            }
        }
        return image;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, so c wins; for 10, 20 and 10 it is 20, so b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
