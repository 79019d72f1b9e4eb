using System.Buffers.Binary;

namespace Bramblefold.Tests.Platform.Painting;

/// <summary>
/// The tests' reader of .ico files. It fails the test on anything a strict reader would stumble on: a wrong header,
/// an entry that is not 32-bit true colour, or image data that does not follow the directory image after image to
/// the end of the file. Every image must be a PNG of the size its entry states.
/// </summary>
internal static class IcoFile
{
    public static List<(int Width, int Height, PngImage Png)> Read(byte[] file)
    {
        Assert.True(file.Length >= 6, "shorter than an icon header");
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.True(file.Length >= 6 + 16 * count, $"the directory of {count} entries runs past the end of the file");

        var images = new List<(int, int, PngImage)>();
        long next = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            int width = entry[0] == 0 ? 256 : entry[0];
            int height = entry[1] == 0 ? 256 : entry[1];
            Assert.Equal(0, entry[2]); // no palette
            Assert.Equal(0, entry[3]);
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            uint offset = BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset == next, $"entry {i} starts at {offset}, not right after the one before it ({next})");
            Assert.True(offset + size <= file.Length, $"entry {i} runs past the end of the file");
            var png = PngImage.Decode(file[(int)offset..(int)(offset + size)]);
            Assert.True((png.Width, png.Height) == (width, height), $"entry {i} says {width}x{height} but holds a {png.Width}x{png.Height} PNG");
            images.Add((width, height, png));
            next = offset + size;
        }
        Assert.Equal(file.Length, next);
        return images;
    }
}
