using System.Buffers.Binary;
using System.Text;

namespace Bramblefold.Tests.Platform.Painting;

/// <summary>
/// The tests' reader of .icns files: the "icns" tag, a length that is the file's, and entries whose big-endian
/// lengths (their own eight-byte head included) walk exactly to the end. Every entry must hold a PNG.
/// </summary>
internal static class IcnsFile
{
    public static List<(string Type, PngImage Png)> Read(byte[] file)
    {
        Assert.True(file.Length >= 8, "shorter than an icns header");
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));

        var entries = new List<(string, PngImage)>();
        int at = 8;
        while (at < file.Length)
        {
            Assert.True(at + 8 <= file.Length, $"an entry's head at {at} runs past the end of the file");
            string type = Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= file.Length, $"entry '{type}' at {at} states a length of {length}");
            entries.Add((type, PngImage.Decode(file[(at + 8)..(at + length)])));
            at += length;
        }
        return entries;
    }
}
