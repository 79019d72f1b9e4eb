/*
 * Runs the art-sheet command in process through its Main method and judges it by exit code and by
 * the files it leaves. The expected pixels come from AppIconArt.Draw, so the PNG, ICO and ICNS
 * outputs are all compared with the same painting at each size. The codes checked are 0 for
 * success, 1 for a folder that cannot be made and 2 for a wrong command line.
 */
using Bramblefold.Art;
using Bramblefold.Platform.Painting;
using Bramblefold.Tests.Platform.Painting;
using ArtSheet = Bramblefold.Tools.Program;

namespace Bramblefold.Tests.Tools.ArtSheetTool;

/// <summary>`art-sheet icons FOLDER`, which the release runs for the icon files it packages.</summary>
public sealed class IconCommandTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests of wrong command lines never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void WritesThePngOfEachDesktopSizeAndTheWindowsAndMacIconFilesOfTheGamesIcon()
    {
        // Neither level exists yet, so the command has to create the whole path.
        string output = Path.Combine(dir, "made", "here");

        Assert.Equal(0, ArtSheet.Main(["icons", output]));

        var painted = new Dictionary<int, byte[]>();
        // Paints each size once and keeps it, as the three formats share sizes.
        byte[] Painted(int size) => painted.TryGetValue(size, out byte[]? rgba) ? rgba : painted[size] = AppIconArt.Draw(size).Rgba;
        int[] pngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
        foreach (int size in pngSizes)
        {
            var png = PngImage.Load(Path.Combine(output, $"bramblefold-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(Painted(size), png.Rgba);
        }
        var ico = IcoFile.Read(File.ReadAllBytes(Path.Combine(output, "bramblefold.ico")));
        Assert.Equal(IcoWriter.Sizes, ico.Select(e => e.Width));
        Assert.All(ico, e => Assert.Equal(Painted(e.Width), e.Png.Rgba));
        var icns = IcnsFile.Read(File.ReadAllBytes(Path.Combine(output, "bramblefold.icns")));
        Assert.Equal(IcnsWriter.Sizes.Select(IcnsWriter.TypeFor), icns.Select(e => e.Type));
        Assert.All(icns, e => Assert.Equal(Painted(e.Png.Width), e.Png.Rgba));
        // Nothing else: the release copies the folder as it is.
        Assert.Equal(pngSizes.Length + 2, Directory.GetFiles(output).Length);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedNotThrown()
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");

        // First the target itself is a file, then its parent is; neither can become a folder.
        Assert.Equal(1, ArtSheet.Main(["icons", file]));
        Assert.Equal(1, ArtSheet.Main(["icons", Path.Combine(file, "below")]));
    }

    public static TheoryData<string[]> WrongCommandLines => new() { new[] { "icons" }, new[] { "icons", "a", "b" }, Array.Empty<string>() };

    [Theory]
    [MemberData(nameof(WrongCommandLines))]
    public void AWrongCommandLineGetsTheUsage(string[] args)
    {
        Assert.Equal(2, ArtSheet.Main(args));
    }
}
