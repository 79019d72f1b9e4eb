/*
 * Feeds broken or oversized level files to LevelFile.Parse and LevelLibrary.Load and checks the
 * errors they report. Most cases start from the valid text in LevelFileTests, damage one fragment
 * by string replacement and expect a LevelFileException that names the field. The last test writes
 * real files, links and a pipe into a temporary folder, where the library must list the bad ones
 * as errors and still load the rest.
 */
using System.Runtime.InteropServices;
using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Tests.Platform.Services;

namespace Bramblefold.Tests.Levels;

/// <summary>Hostile level files: each must be refused with the reader's own error, naming the field or the reason,
/// and never end the game or hold up its start.</summary>
public class DamagedLevelFileTests
{
    private const string Valid = LevelFileTests.Valid;
    /// <summary>
    /// Must match the first plate in Valid character for character, or the replacement finds
    /// nothing. Putting 19 copies in its place beside the two remaining plates gives 21, one more
    /// than the 20 allowed.
    /// </summary>
    private const string FirstPlate = "{ \"x\": 0, \"y\": 0.2, \"capacity\": 3, \"slots\": 3, \"color\": \"white\", \"items\": [\"Cake\", \"Macaron\"] }";

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. A find
    /// text should occur once in Valid, which is why the slot rows run on to the first item: the
    /// third plate is white with the same capacity and slots, but empty. The x values 1e38 and 1e39
    /// lie on either side of the largest float, about 3.4e38, so the first is refused for its
    /// position and the second as a number.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        // Escaped lone surrogates are valid JSON but no .NET string.
        { Valid, "{\"\\ud800\": 1}", "a field name is not valid text (it holds a lone surrogate" },
        { "\"name\": \"Level 7\"", "\"name\": \"Level \\ud800\"", "'name' is not valid text" },
        { "[\"Cake\", \"Macaron\"]", "[\"\\udc00\", \"Macaron\"]", "plates[0]: 'items[0]' is not valid text" },
        { "\"color\": \"Cake\"", "\"color\": \"\\ud800\"", "plates[1]: 'color' is not valid text" },
        { "\"plateTags\": []", "\"plateTags\": [\"Cake\\udfff\"]", "'plateTags[0]' is not valid text" },
        { "\"plateTags\": []", "\"plateTags\": [], \"\\ud800x\": 0", "a field name is not valid text" },
        // Plates the game could not build or show.
        { "\"capacity\": 3, \"slots\": 3, \"color\": \"white\", \"items\": [\"Cake\"", "\"capacity\": 3, \"slots\": 2147483647, \"color\": \"white\", \"items\": [\"Cake\"", "plates[0]: slots 2147483647 is more than the 8 a plate can show" },
        { "\"capacity\": 3, \"slots\": 3, \"color\": \"white\", \"items\": [\"Cake\"", "\"capacity\": 3, \"slots\": 9, \"color\": \"white\", \"items\": [\"Cake\"", "plates[0]: slots 9 is more than the 8" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 1e6, \"y\": 0.2", "plates[0]: 'x' 1000000 puts the plate off the board" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 1e38, \"y\": 0.2", "plates[0]: 'x' 1E+38 puts the plate off the board" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 1e39, \"y\": 0.2", "plates[0]: 'x' must be a number, not the number 1e39" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 2.8, \"y\": 0.2", "the board is -2.7..2.7" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 0, \"y\": 3.4", "plates[0]: 'y' 3.4 puts the plate off the board (y 3.4 at scale 1, the board is -4..3.3)" },
        { "{ \"x\": 0, \"y\": 0.2", "{ \"x\": 0, \"y\": -4.1", "plates[0]: 'y' -4.1 puts the plate off the board" },
        // Numbers out of any sane range.
        { "\"scale\": 1", "\"scale\": 100", "'scale' must be 0.25..2 (got 100)" },
        { "\"scale\": 1", "\"scale\": 0.01", "'scale' must be 0.25..2 (got 0.01)" },
        { "\"moveLimit\": 12", "\"moveLimit\": 1000000", "'moveLimit' must be 1..999 (got 1000000)" },
        { "\"levelTime\": 60", "\"levelTime\": 86400", "'levelTime' must be 0..3600 (got 86400)" },
        { "\"money\": 100", "\"money\": 2147483647", "'money' must be 0..10000 (got 2147483647)" },
        { "\"starCount\": 0", "\"starCount\": 4", "'starCount' must be 0..3 (got 4)" },
        { "\"segmentLimit\": 3", "\"segmentLimit\": 100", "'segmentLimit' must be 0..99 (got 100)" },
        { "\"moveCounter\": 0", "\"moveCounter\": -3", "'moveCounter' must be 0..1000 (got -3)" },
        { "\"truePlateCount\": 0", "\"truePlateCount\": 2", "'truePlateCount' must be less than 'fullPlateNumber' (2), got 2" },
        { "\"name\": \"Level 7\"", "\"name\": \"" + new string('n', 201) + "\"", "'name' is 201 characters long, more than 200" },
        { FirstPlate, string.Join(", ", Enumerable.Repeat(FirstPlate, 19)), "'plates' lists 21 plates, more than 20" },
        // Not a level at all.
        { Valid, new string('[', 100) + new string(']', 100), "bad JSON" },
        { "\"plateTags\": []", "\"plateTags\": " + new string('[', 70) + new string(']', 70), "bad JSON" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFilesAreRefusedWithTheFieldNamed(string find, string replace, string problem)
    {
        // A find text equal to Valid means that the replacement is the complete document.
        string json = find == Valid ? replace : Valid.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row that no
        // longer matches Valid.
        Assert.NotEqual(Valid, json);

        // Assert.Throws wants exactly this type: a JSON or overflow exception escaping from the
        // reader fails the test.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "level_007.json"));

        Assert.StartsWith("level_007.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void TheBoardIsJudgedAtTheLevelsScale()
    {
        // 3.4 is off the board at full scale but 2.72 at 0.8, and 2.8 the other way round at 2.
        string shrunk = Valid.Replace("\"scale\": 1", "\"scale\": 0.8", StringComparison.Ordinal)
            .Replace("{ \"x\": 0, \"y\": 0.2", "{ \"x\": 3.3, \"y\": 0.2", StringComparison.Ordinal);
        // Doubling the scale puts the second plate at 1.55 × 2 = 3.1, beyond 2.7, while the first
        // stays on the board at 0 and 0.4. The error therefore names plates[1].
        string grown = Valid.Replace("\"scale\": 1", "\"scale\": 2", StringComparison.Ordinal);

        // At scale 0.8 the plate stands at 3.3 × 0.8 = 2.64, within 2.7. The parsed X is still the
        // 3.3 from the file: the scale is used for the check and not written into the plate.
        Assert.Equal(3.3f, LevelFile.Parse(shrunk, "a.json").Plates[0].X);
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(grown, "a.json"));
        Assert.Contains("plates[1]: 'x' 1.55 puts the plate off the board (x 3.1 at scale 2", e.Message);
    }

    [Fact]
    public void LongTokensAreQuotedOnlyInPart()
    {
        // Goes in turn into a field name, an item kind, the level name, a number's place and a
        // colour, each of which the reader may quote in its message.
        string huge = new('k', 100_000);
        string[] damaged =
        [
            Valid.Replace("\"starCount\": 0,", $"\"starCount\": 0, \"{huge}\": 1,", StringComparison.Ordinal),
            Valid.Replace("\"Macaron\"]", $"\"{huge}\"]", StringComparison.Ordinal),
            Valid.Replace("\"name\": \"Level 7\"", $"\"name\": \"{huge}\"", StringComparison.Ordinal),
            Valid.Replace("\"moveLimit\": 12", $"\"moveLimit\": \"{huge}\"", StringComparison.Ordinal),
            Valid.Replace("\"color\": \"Cake\"", $"\"color\": \"{huge}\"", StringComparison.Ordinal),
        ];
        foreach (string json in damaged)
        {
            var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "a.json"));
            // The failure text is cut as well, so a reader that quotes the token in full does not
            // flood the test output.
            Assert.True(e.Message.Length < 200, e.Message.Length < 300 ? e.Message : e.Message[..300]);
        }
    }

    [Fact]
    public void OnlyRegularFilesOfSaneSizeAreRead()
    {
        using var folder = new TempFolder();
        string level = LevelFile.Write(TutorialLevels.First());
        File.WriteAllText(folder.File("level_001.json"), level);
        File.WriteAllText(folder.File("level_002.json"), "");
        // Trailing spaces are valid JSON, so the size is the one thing wrong with this file: the
        // padding alone equals the limit, and the level text comes on top.
        File.WriteAllText(folder.File("level_003.json"), level + new string(' ', LevelFile.MaxFileBytes));
        // The target's own name is not a level name, so this text reaches the library only through
        // the link. It also starts with a byte order mark, which the reader must accept.
        File.WriteAllText(folder.File("real.txt"), "\uFEFF" + level.Replace("Level 1", "Four", StringComparison.Ordinal));
        File.CreateSymbolicLink(folder.File("level_004.json"), folder.File("real.txt"));
        bool unix = !OperatingSystem.IsWindows();
        if (unix)
        {
            // Reading this device never reaches an end, and opening a pipe that has no writer
            // blocks. Either would hang the load if the library did not check the kind of file
            // first.
            File.CreateSymbolicLink(folder.File("level_005.json"), "/dev/zero");
            // C# has no octal literals, so the mode is parsed from base 8: 644 gives 420, read and
            // write for the owner and read for others. A result of 0 means that the pipe was made.
            Assert.Equal(0, MakeFifo(folder.File("level_006.json"), Convert.ToUInt32("644", 8)));
        }

        var library = LevelLibrary.Load(folder.Path);

        Assert.Equal(["Level 1", "Four"], library.Levels.Select(l => l.Name));
        Assert.Equal([1, 4], library.Numbers);
        // In order of level number, so on Windows, where the last two files are not made, the
        // first two entries still line up. The size in the second begins with 10 as long as the
        // level text is shorter than 51,424 bytes, since 1,048,576 plus that is 1,100,000.
        string[] expected =
        [
            "level_002.json: is empty or not a regular file",
            "level_003.json: is 10",
            "level_005.json: is empty or not a regular file (a pipe or a device)",
            "level_006.json: is empty or not a regular file (a pipe or a device)",
        ];
        Assert.Equal(unix ? 4 : 2, library.Errors.Count);
        for (int i = 0; i < library.Errors.Count; i++)
            Assert.StartsWith(expected[i], library.Errors[i]);
        Assert.Contains("more than the 1048576 a level file may have", library.Errors[1]);
    }

    /// <summary>
    /// The runtime binds the native function at its first call, so declaring it does no harm on
    /// Windows, where the test does not reach the call.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
