/*
 * Checks the .ico writer by encoding generated pictures and reading them back with IcoFile, which
 * fails the test on a malformed directory. Good lists must keep their order, sizes and pixels; bad
 * ones must throw from Encode and from Save.
 */
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class IcoWriterTests
{
    public static TheoryData<int[]> SizeLists => new()
    {
        IcoWriter.Sizes.ToArray(),
        // Any order, the one-pixel and the largest entry, and a size seen twice.
        new[] { 256, 1, 48, 48 },
    };

    /// <summary>
    /// An entry has one byte for each side, so 256 is stored as 0 and IcoFile turns it back into
    /// 256.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizeLists))]
    public void EveryEntryHoldsItsOwnPictureAsAPngOfTheStatedSize(int[] sizes)
    {
        var pictures = IconPictures.Square(sizes);

        var entries = IcoFile.Read(IcoWriter.Encode(pictures));

        Assert.Equal(sizes, entries.Select(e => e.Width));
        for (int i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(sizes[i], entries[i].Height);
            Assert.Equal(pictures[i].Rgba, entries[i].Png.Rgba);
        }
    }

    [Fact]
    public void AnOblongPictureStatesItsWidthAndHeightApart()
    {
        // Unequal sides show a swapped width and height, and 256 by 30 needs the stored 0 for the
        // width alone.
        var entries = IcoFile.Read(IcoWriter.Encode([IconPictures.Of(40, 12), IconPictures.Of(256, 30)]));

        Assert.Equal([(40, 12), (256, 30)], entries.Select(e => (e.Width, e.Height)));
    }

    /// <summary>
    /// A side over 256 does not fit its byte: 257 would wrap to 1. The 16 by 300 picture breaks the
    /// limit in height alone.
    /// </summary>
    public static TheoryData<PixelBuffer[]> BadLists => new()
    {
        Array.Empty<PixelBuffer>(),
        new[] { IconPictures.Of(16, 16), IconPictures.Of(257, 257) },
        new[] { IconPictures.Of(16, 300) },
        new[] { IconPictures.Of(16, 16), null! },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void WhatNoEntryCanHoldIsRefusedAndNoFileIsTouched(PixelBuffer[] pictures)
    {
        Assert.Throws<ArgumentException>(() => IcoWriter.Encode(pictures));

        IconPictures.SaveLeavesTheFileAlone(IcoWriter.Save, pictures);
    }
}
