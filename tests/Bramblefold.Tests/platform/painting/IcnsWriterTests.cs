/*
 * Checks the .icns writer by encoding generated pictures and reading the bytes back with IcnsFile,
 * which itself fails on a broken structure. The tests cover the type code for each size, the
 * pixels and order of the entries, and the lists the writer must refuse.
 */
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class IcnsWriterTests
{
    /// <summary>
    /// A size without a type, zero and negative ones included, gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(16, "icp4")]
    [InlineData(32, "icp5")]
    [InlineData(64, "icp6")]
    [InlineData(128, "ic07")]
    [InlineData(256, "ic08")]
    [InlineData(512, "ic09")]
    [InlineData(1024, "ic10")]
    [InlineData(48, null)]
    [InlineData(0, null)]
    [InlineData(-16, null)]
    [InlineData(2048, null)]
    public void EachSizeHasTheTypeMacOsReadsAsAPngOfThatSize(int size, string? type)
    {
        Assert.Equal(type, IcnsWriter.TypeFor(size));
    }

    [Fact]
    public void EveryStandardSizeIsWrittenUnderItsTypeWithItsOwnPicture()
    {
        var pictures = IconPictures.Square(IcnsWriter.Sizes);

        var entries = IcnsFile.Read(IcnsWriter.Encode(pictures));

        // This also pins IcnsWriter.Sizes to these seven sizes in rising order, and the matching
        // count lets the loop below index both lists.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10"], entries.Select(e => e.Type));
        for (int i = 0; i < pictures.Count; i++)
        {
            Assert.Equal((pictures[i].Width, pictures[i].Height), (entries[i].Png.Width, entries[i].Png.Height));
            Assert.Equal(pictures[i].Rgba, entries[i].Png.Rgba);
        }
    }

    [Fact]
    public void EntriesKeepTheOrderTheyAreGiven()
    {
        // The sizes are out of order on purpose, so a writer that sorted them would fail.
        var entries = IcnsFile.Read(IcnsWriter.Encode(IconPictures.Square([256, 16, 64])));

        Assert.Equal(["ic08", "icp4", "icp6"], entries.Select(e => e.Type));
        Assert.Equal([256, 16, 64], entries.Select(e => e.Png.Width));
    }

    /// <summary>
    /// In turn: no pictures, an oblong one, a size without a type, a size given twice, and a null.
    /// Good pictures come before the bad one, so checking just the first is not enough.
    /// </summary>
    public static TheoryData<PixelBuffer[]> BadLists => new()
    {
        Array.Empty<PixelBuffer>(),
        new[] { IconPictures.Of(32, 16) },
        new[] { IconPictures.Of(16, 16), IconPictures.Of(48, 48) },
        new[] { IconPictures.Of(32, 32), IconPictures.Of(64, 64), IconPictures.Of(32, 32) },
        new[] { IconPictures.Of(16, 16), null! },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void WhatHasNoTypeOrComesTwiceIsRefusedAndNoFileIsTouched(PixelBuffer[] pictures)
    {
        // Assert.Throws wants exactly this type, so a derived ArgumentNullException for the null
        // entry would fail.
        Assert.Throws<ArgumentException>(() => IcnsWriter.Encode(pictures));

        IconPictures.SaveLeavesTheFileAlone(IcnsWriter.Save, pictures);
    }
}
