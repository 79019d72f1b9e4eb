/*
 * Opens the downloads of a release and checks that they hold what a player needs. Each test first
 * calls Single, which finds the download by its suffix, reads the version out of its name and
 * skips the test when no release folder is given. The archive is then unpacked into scratch, which
 * the constructor makes and Dispose deletes, and AssertContent checks the game content wherever
 * that platform keeps it. Run starts the unpacked Linux program, while ResourceTypes, DesktopEntry
 * and Plist read just enough of their formats for the tests to compare values.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Versioning;
using System.Xml.Linq;

using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Tools;

/// <summary>
/// What the release script made, as a player gets it: the Linux archive is unpacked and its program run from
/// there; the Windows and macOS downloads, which cannot run here, are opened and their programs, native library,
/// content and icon looked at. Runs when BRAMBLEFOLD_RELEASE_DIR names the folder the script wrote (CI sets it
/// after running the script); skipped otherwise.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReleaseArchiveTests : IDisposable
{
    private const string AppId = "io.github.bramblefold.Bramblefold";
    /// <summary>
    /// The resource type id of a group icon in a PE file (RT_GROUP_ICON), compared with the ids
    /// ResourceTypes returns.
    /// </summary>
    private const int IconGroup = 14;
    private static readonly int[] LinuxIconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case unpacks into its own folder and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "bramblefold-release-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test starts: TarFile.ExtractToDirectory does not create its
    /// target, and Dispose would throw on a missing folder even after a skipped test.
    /// </summary>
    public ReleaseArchiveTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [SkippableFact]
    public void TheLinuxArchiveRunsFromWhereItIsUnpacked()
    {
        string archive = Single("linux-x64.tar.gz", out string version);
        // Tar extraction restores the Unix file modes stored in the archive, and the execute
        // checks below depend on that.
        using (var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, scratch, overwriteFiles: false);
        string root = Path.Combine(scratch, $"bramblefold-{version}-linux-x64");
        string program = Path.Combine(root, "bramblefold");

        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        Assert.True(File.GetUnixFileMode(Path.Combine(root, "install.sh")).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(root, "libraylib.so")));
        AssertContent(root);

        var entry = DesktopEntry(Path.Combine(root, "bramblefold.desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Bramblefold", entry["Name"]);
        Assert.Equal("bramblefold", entry["Exec"]);
        Assert.Equal("bramblefold", entry["Icon"]);
        foreach (int size in LinuxIconSizes)
        {
            // The size is read from the image itself, so a 48 pixel picture put in the 64x64
            // folder fails.
            var icon = PngImage.Load(Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", "bramblefold.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        // Well formed, and it names the entry, the program and this version.
        var metainfo = XDocument.Load(Path.Combine(root, AppId + ".metainfo.xml"));
        // A missing element or attribute casts to a null string, so the comparisons below fail
        // with a readable difference instead of a null reference.
        var component = metainfo.Root!;
        Assert.Equal("desktop-application", (string?)component.Attribute("type"));
        Assert.Equal(AppId, (string?)component.Element("id"));
        Assert.Equal("bramblefold.desktop", (string?)component.Element("launchable"));
        Assert.Equal("bramblefold", (string?)component.Element("provides")?.Element("binary"));
        // Element returns the first match in document order, so where several releases are listed
        // this version has to come first.
        var release = component.Element("releases")?.Element("release");
        Assert.Equal(version, (string?)release?.Attribute("version"));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", (string?)release?.Attribute("date") ?? "");

        // Started from another folder, as a menu starts it: it finds its content and plays a level.
        Assert.Equal($"bramblefold {version}", Run(program, "--version").Out.Trim());
        string script = Path.Combine(scratch, "level.txt");
        File.WriteAllText(script, """
            pref int levelIndex 12
            wait 1
            expect active:@Level.instance == true
            expect activeInHierarchy:@Level.instance.plates[0] == true
            quit
            """);
        // The data folder lies inside scratch, which keeps the run's saves in a known place for
        // the check below and lets Dispose remove them.
        var (code, output, err) = Run(program, "--headless", "--scene", "2", "--script", script, "--data-dir", Path.Combine(scratch, "data"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.True(File.Exists(Path.Combine(scratch, "data", "prefs.json")), "the level played but nothing was saved");
    }

    [SkippableFact]
    public void TheWindowsDownloadHoldsAWindowedProgramWithTheIcon()
    {
        string archive = Single("win-x64.zip", out string version);
        ZipFile.ExtractToDirectory(archive, scratch);
        string root = Path.Combine(scratch, $"bramblefold-{version}-win-x64");
        Assert.True(File.Exists(Path.Combine(root, "raylib.dll")));
        AssertContent(root);

        // PEReader only parses the file, so a Windows program can be examined on another system.
        // It also closes the stream it is given.
        using var exe = new PEReader(File.OpenRead(Path.Combine(root, "bramblefold.exe")));
        var header = exe.PEHeaders.PEHeader!;
        Assert.Equal(Subsystem.WindowsGui, header.Subsystem);
        Assert.True(ResourceTypes(exe, header.ResourceTableDirectory).Contains(IconGroup), "the program carries no icon");
    }

    [SkippableTheory]
    [InlineData("osx-arm64", 0x0100000Cu)]
    [InlineData("osx-x64", 0x01000007u)]
    public void TheMacDownloadHoldsAnAppBundle(string rid, uint cpuType)
    {
        string archive = Single(rid + ".zip", out string version);
        ZipFile.ExtractToDirectory(archive, scratch);
        // Unlike the other archives, this one has no folder with the version in its name: the app
        // bundle lies at the top.
        string contents = Path.Combine(scratch, "Bramblefold.app", "Contents");
        string macOs = Path.Combine(contents, "MacOS");

        byte[] program = File.ReadAllBytes(Path.Combine(macOs, "bramblefold"));
        // A thin 64-bit Mach-O file starts with this magic number and has its CPU type in the next
        // four bytes. A universal binary starts with another number and would fail here.
        Assert.Equal(0xFEEDFACFu, BitConverter.ToUInt32(program, 0));
        Assert.Equal(cpuType, BitConverter.ToUInt32(program, 4));
        Assert.True(File.GetUnixFileMode(Path.Combine(macOs, "bramblefold")).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(macOs, "libraylib.dylib")));
        AssertContent(macOs);

        var plist = Plist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("bramblefold", plist["CFBundleExecutable"]);
        Assert.Equal(AppId, plist["CFBundleIdentifier"]);
        // The bundle's short version leaves out the pre-release part: 1.2.0-rc.1 must appear as
        // 1.2.0.
        Assert.Equal(version.Split('-')[0], plist["CFBundleShortVersionString"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        // The plist must name the icon without its extension, since .icns is added here.
        byte[] icns = File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"] + ".icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
    }

    /// <summary>The one download of the release folder that ends with <paramref name="suffix"/>, and its version.</summary>
    private static string Single(string suffix, out string version)
    {
        string? dir = Environment.GetEnvironmentVariable("BRAMBLEFOLD_RELEASE_DIR");
        // Skip.If works by throwing, so callers must be marked SkippableFact or SkippableTheory;
        // under a plain Fact the skip would count as a failure.
        Skip.If(string.IsNullOrEmpty(dir), "BRAMBLEFOLD_RELEASE_DIR is not set: no release to look at (tools/release.sh makes one)");
        string[] found = Directory.GetFiles(dir, "bramblefold-*-" + suffix);
        Assert.True(found.Length == 1, $"expected one bramblefold-VERSION-{suffix} in {dir}, found {found.Length}");
        string name = Path.GetFileName(found[0]);
        // Cuts the prefix, the suffix and the dash before it: bramblefold-1.2.0-linux-x64.tar.gz
        // loses 12 characters in front and 16 + 1 behind, which leaves 1.2.0.
        version = name["bramblefold-".Length..^(suffix.Length + 1)];
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", version);
        return found[0];
    }

    /// <summary>The type ids at the root of a PE file's resource tree.</summary>
    private static List<int> ResourceTypes(PEReader exe, DirectoryEntry resources)
    {
        var types = new List<int>();
        // Without a resource directory the list stays empty, so the caller fails with its own
        // message about the icon.
        if (resources.Size == 0)
            return types;
        var tree = exe.GetSectionData(resources.RelativeVirtualAddress).GetReader();
        // The root directory opens with 12 bytes of flags, time stamp and version; the counts of
        // named and numbered entries follow.
        tree.Offset = 12;
        int named = tree.ReadUInt16();
        int numbered = tree.ReadUInt16();
        // Named entries come first at 8 bytes each, so two of them move the reader from offset 16
        // to 32, where the numbered ones begin.
        tree.Offset += named * 8;
        for (int i = 0; i < numbered; i++)
        {
            types.Add((int)tree.ReadUInt32());
            // The second half of an entry is the offset of its subtree; it is read only to reach
            // the next entry.
            tree.ReadUInt32();
        }
        return types;
    }

    private static void AssertContent(string folder)
    {
        Assert.True(File.Exists(Path.Combine(folder, "content", "fonts", "Comfortaa-Bold.ttf")));
        // The count is exact, so adding or removing a level file means changing this number too.
        Assert.Equal(152, Directory.GetFiles(Path.Combine(folder, "content", "levels"), "level_*.json").Length);
    }

    /// <summary>
    /// Runs the program with scratch as its working directory, not its own folder, so content
    /// looked up relative to the current directory would not be found. ArgumentList passes each
    /// argument whole, so paths with spaces need no quoting.
    /// </summary>
    private (int Code, string Out, string Err) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = scratch,
        };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        return GameProcess.Finish(p, TimeSpan.FromSeconds(60));
    }

    private static Dictionary<string, string> DesktopEntry(string path)
    {
        string[] lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first equals sign, so a value may contain more of them. A key that occurs
        // twice makes ToDictionary throw, even when the second one stands in a later group.
        return lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
    }

    /// <summary>The plist's top-level string keys (it must be well formed XML).</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // A plist dict alternates key and value elements, hence the steps of two. Values of other
        // types are passed over, so looking up such a key in the result throws.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            if (dict[i + 1].Name == "string")
                keys[dict[i].Value] = dict[i + 1].Value;
        }
        return keys;
    }
}
