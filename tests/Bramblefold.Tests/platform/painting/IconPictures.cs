using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

/// <summary>
/// Pictures for the icon writers' tests, each told apart by its size: a gradient whose colours depend on the size
/// and a see-through disc off centre, so an entry that holds another entry's picture, or a flipped one, shows.
/// Also the check both writers share, that a refused list leaves the file there as it was.
/// </summary>
internal static class IconPictures
{
    public static PixelBuffer Of(int width, int height)
    {
        var picture = new PixelBuffer(width, height);
        var p = new Painter(picture);
        var from = Color.FromBytes((byte)(width * 7), (byte)(height * 13), 40, 255);
        p.FillRect(0, 0, width, height, Paint.Linear(Vector2.Zero, new Vector2(width, height), from, Color.FromHex(0xF0E0A0)));
        p.FillCircle(width * 0.3f, height * 0.25f, MathF.Min(width, height) * 0.2f, Color.FromHex(0x2040FF, 0.5f));
        return picture;
    }

    public static List<PixelBuffer> Square(IEnumerable<int> sizes) => sizes.Select(s => Of(s, s)).ToList();

    /// <summary>A save of pictures the writer refuses throws before the file at its path is opened.</summary>
    public static void SaveLeavesTheFileAlone(Action<string, IReadOnlyList<PixelBuffer>> save, PixelBuffer[] pictures)
    {
        string path = Path.Combine(Path.GetTempPath(), $"bramblefold-icon-{Guid.NewGuid():N}");
        File.WriteAllText(path, "the icon before");
        try
        {
            Assert.Throws<ArgumentException>(() => save(path, pictures));
            Assert.Equal("the icon before", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
