/*
 * Checks the PNG writer at two levels. Some tests read the encoded bytes directly, for the
 * signature, header fields, chunk order and CRCs; others decode the result with PngImage and
 * compare pixels. Encode writes to memory for most of them, while SavePng is tested through a temp
 * file.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class PngWriterTests
{
    private static byte[] Encode(PixelBuffer buffer)
    {
        using var stream = new MemoryStream();
        buffer.WritePng(stream);
        return stream.ToArray();
    }

    [Fact]
    public void StartsWithSignatureAndHeaderOfTheRightSize()
    {
        // The sides differ, so a header with width and height swapped would fail.
        byte[] png = Encode(new PixelBuffer(37, 19));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // After the 8-byte signature come the chunk's length at 8, its type at 12 and its data
        // from 16, which puts the width at 16 and the height at 20.
        Assert.Equal(13, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(8)));
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(19, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]); // bit depth
        Assert.Equal(6, png[25]); // RGBA
        // The end chunk has no data, so its type sits just before the last four bytes, the CRC.
        Assert.Equal("IEND"u8.ToArray(), png[^8..^4]);
    }

    [Fact]
    public void DecodesBackToTheSamePixels()
    {
        // Gradients, translucency and flat areas exercise every kind of row difference.
        var art = new PixelBuffer(70, 45);
        var painter = new Painter(art);
        painter.FillRect(0, 0, 70, 45, Paint.Linear(Vector2.Zero, new Vector2(70, 45), Color.FromHex(0x204080), Color.FromHex(0xF0C030)));
        painter.FillCircle(30, 20, 14.3f, Color.FromHex(0xFF2060, 0.6f));
        painter.FillStar(55, 30, 12, 5, 5, 0.3f, Paint.Radial(new Vector2(55, 30), 12, Color.white, Color.clear));

        var back = PngImage.Decode(Encode(art));

        Assert.Equal(art.Width, back.Width);
        Assert.Equal(art.Height, back.Height);
        Assert.Equal(art.Rgba, back.Rgba);
    }

    [Fact]
    public void SavePngWritesAReadableFile()
    {
        var art = new PixelBuffer(8, 8);
        // A lone pixel off the diagonal of a square shows a picture that was flipped or
        // transposed.
        art.SetPixel(3, 5, Color.FromHex(0x11AA33));
        string path = Path.Combine(Path.GetTempPath(), $"bramblefold-png-{Guid.NewGuid():N}.png");
        try
        {
            art.SavePng(path);
            var back = PngImage.Load(path);
            Assert.Equal(art.Rgba, back.Rgba);
        }
        finally
        {
            // Runs after a failed assertion too, and File.Delete does not mind if the file was
            // never written.
            File.Delete(path);
        }
    }

    [Fact]
    public void EveryChunkCarriesTheCrcOfItsTypeAndData()
    {
        byte[] png = Encode(new PixelBuffer(37, 19));

        var types = new List<string>();
        int pos = 8;
        // There is no bounds check because a length that runs past the end makes AsSpan throw,
        // which fails the test.
        while (pos < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            types.Add(Encoding.ASCII.GetString(typeAndData[..4]));
            Assert.Equal(Crc32.HashToUInt32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length)));
            // Steps over length, type and CRC, 12 bytes in all, plus the data.
            pos += 12 + length;
        }
        Assert.Equal(png.Length, pos);
        // The exact list allows one IDAT chunk and no optional chunks, so a writer that splits its
        // image data or adds metadata needs this changed.
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // The end chunk, CRC included, is the same in every PNG there is.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(png.Length - 4)));
    }
}
