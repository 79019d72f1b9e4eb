/*
 * Checks the level file format from both sides: what LevelFile.Parse accepts and how it words its
 * refusals, whether LevelFile.Write gives text that parses back to the same level, and how
 * LevelLibrary.Load gathers a folder of numbered files. Most parsing tests edit the one valid
 * document, Valid, by string replacement, so its exact spacing and line layout are part of the
 * tests. The library tests work on real files in a temporary folder.
 */
using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Tests.Platform.Services;

namespace Bramblefold.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// A constant, because attribute arguments such as those of InlineData must be constants, and
    /// internal, because DamagedLevelFileTests damages the same text. The raw string drops the
    /// indentation of its closing quotes, so fields start at column 3. Changing a line here can
    /// break the find texts and the line numbers expected in both classes.
    /// </summary>
    internal const string Valid = """
        {
          "name": "Level 7",
          "fullPlateNumber": 2,
          "moveLimit": 12,
          "segmentLimit": 3,
          "starCount": 0,
          "levelTime": 60,
          "money": 100,
          "moveCounter": 0,
          "truePlateCount": 0,
          "scale": 1,
          "plateTags": [],
          "plates": [
            { "x": 0, "y": 0.2, "capacity": 3, "slots": 3, "color": "white", "items": ["Cake", "Macaron"] },
            { "x": 1.55, "y": 0.2, "capacity": 3, "slots": 3, "color": "Cake", "items": ["Cake", "Cake", "Macaron"] },
            { "x": -1.55, "y": 0.2, "capacity": 3, "slots": 3, "color": "white", "items": [] }
          ]
        }
        """;

    [Theory]
    // Not JSON at all, with the (one-based) line of the fault.
    [InlineData("\"moveLimit\": 12,", "\"moveLimit\": 12", "bad JSON at line 5, column 3")]
    [InlineData(Valid, "", "bad JSON at line 1")]
    [InlineData("\"plates\": [", "\"plates\": [[", "bad JSON at line 18, column 1")]
    // The wrong shape.
    [InlineData(Valid, "[1, 2]", "must hold one JSON object, not an array")]
    [InlineData("\"moveLimit\": 12,", "", "'moveLimit' is missing")]
    [InlineData("\"moveLimit\": 12", "\"moveLimit\": \"12\"", "'moveLimit' must be a whole number, not the text \"12\"")]
    [InlineData("\"moveLimit\": 12", "\"moveLimit\": 1.5", "'moveLimit' must be a whole number")]
    [InlineData("\"scale\": 1", "\"scale\": \"big\"", "'scale' must be a number")]
    [InlineData("\"name\": \"Level 7\"", "\"name\": null", "'name' must be text, not null")]
    [InlineData("\"plateTags\": []", "\"plateTags\": {}", "'plateTags' must be an array, not an object")]
    [InlineData("\"x\": 1.55, \"y\": 0.2, \"capacity\": 3, ", "\"x\": 1.55, \"y\": 0.2, ", "plates[1]: 'capacity' is missing")]
    [InlineData("\"starCount\": 0,", "\"starCount\": 0, \"stars\": 3,", "unknown field 'stars'")]
    [InlineData("\"starCount\": 0,", "\"starCount\": 0, \"starCount\": 1,", "'starCount' is given twice")]
    [InlineData("\"color\": \"white\", \"items\": []", "\"colour\": \"white\", \"items\": []", "plates[2]: unknown field 'colour'")]
    // Names that are not kinds or colours.
    [InlineData("[\"Cake\", \"Macaron\"]", "[\"Cake\", \"Macron\"]", "plates[0]: unknown item kind 'Macron' in 'items'")]
    [InlineData("[\"Cake\", \"Macaron\"]", "[\"Cake\", 3]", "plates[0]: 'items[1]' must be an item kind's name")]
    [InlineData("\"color\": \"Cake\"", "\"color\": \"blue\"", "plates[1]: unknown colour 'blue'")]
    [InlineData("\"plateTags\": []", "\"plateTags\": [\"Pie\"]", "unknown item kind 'Pie' in 'plateTags'")]
    [InlineData("\"plateTags\": []", "\"plateTags\": [\"Cake\", \"Cake\"]", "'plateTags' lists 'Cake' twice")]
    // Numbers out of range.
    [InlineData("\"x\": 0, \"y\": 0.2, \"capacity\": 3, \"slots\": 3", "\"x\": 0, \"y\": 0.2, \"capacity\": 2, \"slots\": 3", "plates[0]: capacity 2 is outside 3..6")]
    [InlineData("\"x\": 0, \"y\": 0.2, \"capacity\": 3, \"slots\": 3", "\"x\": 0, \"y\": 0.2, \"capacity\": 7, \"slots\": 7", "plates[0]: capacity 7 is outside 3..6")]
    [InlineData("\"x\": 0, \"y\": 0.2, \"capacity\": 3, \"slots\": 3", "\"x\": 0, \"y\": 0.2, \"capacity\": 3, \"slots\": 2", "plates[0]: slots 2 is less than capacity 3")]
    [InlineData("[\"Cake\", \"Cake\", \"Macaron\"]", "[\"Cake\", \"Cake\", \"Macaron\", \"Cake\"]", "plates[1]: 4 items do not fit in 3 slots")]
    [InlineData("\"fullPlateNumber\": 2", "\"fullPlateNumber\": 0", "'fullPlateNumber' must be 1..3")]
    [InlineData("\"fullPlateNumber\": 2", "\"fullPlateNumber\": 4", "'fullPlateNumber' must be 1..3 (the number of plates), got 4")]
    [InlineData("\"moveLimit\": 12", "\"moveLimit\": 0", "'moveLimit' must be 1..999 (got 0)")]
    [InlineData("\"scale\": 1", "\"scale\": 0", "'scale' must be more than 0")]
    [InlineData("\"scale\": 1", "\"scale\": -0.5", "'scale' must be more than 0 (got -0.5)")]
    [InlineData("\"money\": 100", "\"money\": -1", "'money' must be 0..10000 (got -1)")]
    [InlineData("\"moveLimit\": 12", "\"moveLimit\": 99999999999", "'moveLimit' must be a whole number")]
    public void BadFilesSayWhichFileAndWhatIsWrong(string find, string replace, string problem)
    {
        // Rows that find all of Valid swap the complete document, which allows an empty text or an
        // array at the top.
        string json = find == Valid ? replace : Valid.Replace(find, replace, StringComparison.Ordinal);
        // Guards against a row whose find text no longer occurs in Valid; it would otherwise parse
        // the undamaged level.
        Assert.NotEqual(Valid, json);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "level_007.json"));

        Assert.StartsWith("level_007.json: ", e.Message);
        Assert.Contains(problem, e.Message);
        // The source name is also kept apart from the message, so callers need not cut it out of
        // the text.
        Assert.Equal("level_007.json", e.SourceName);
    }

    [Fact]
    public void EmptyPlateListIsAnError()
    {
        // The plates span several lines, so the text is cut off at their key and closed again by
        // hand.
        string json = Valid[..Valid.IndexOf("\"plates\"", StringComparison.Ordinal)] + "\"plates\": []\n}";

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "a.json"));

        // The full message is compared because fullPlateNumber is still 2 with no plates to fill;
        // the empty list has to be reported, not a range that ends at zero.
        Assert.Equal("a.json: 'plates' is empty", e.Message);
    }

    [Fact]
    public void ReadsEveryField()
    {
        var level = LevelFile.Parse(Valid, "level_007.json");

        // The parsed level's own lists go into the expected value, so this line compares the plain
        // fields and says nothing about the lists. Their contents are checked below.
        Assert.Equal(new LevelSpec("Level 7", 2, 12, 3, 0, 60, 100, 0, 0, 1f, level.PlateTags, level.Plates), level);
        Assert.Empty(level.PlateTags);
        Assert.Equal(new PlateSpec(1.55f, 0.2f, 3, 3, "Cake", level.Plates[1].Items), level.Plates[1]);
        Assert.Equal(["Cake", "Cake", "Macaron"], level.Plates[1].Items);
        Assert.Empty(level.Plates[2].Items);
    }

    [Fact]
    public void HandEditsMayCarryCommentsAndTrailingCommas()
    {
        // The comment runs to the end of its line and so swallows nothing else, since money is the
        // last thing on that line in Valid.
        string json = Valid.Replace("\"money\": 100,", "\"money\": 100, // paid on a win", StringComparison.Ordinal)
            .Replace("\"items\": [] }", "\"items\": [], }", StringComparison.Ordinal);

        Assert.Equal(100, LevelFile.Parse(json, "x.json").Money);
    }

    /// <summary>
    /// Text and not level objects, so the test can compare the output character for character. The
    /// third level is built to be awkward: quotes and an accented letter in the name, an empty
    /// plate, more slots than capacity, and floats such as 0.33333334 that change if written with
    /// fewer digits. It must also obey the reader's limits, or Parse would refuse it.
    /// </summary>
    public static TheoryData<string> RoundTrips => new()
    {
        LevelFile.Write(TutorialLevels.First()),
        LevelFile.Write(TutorialLevels.ColouredPlate()),
        LevelFile.Write(new LevelSpec("Level \"quoted\" \u00e9", 3, 25, 6, 1, 145, 100, 2, 1, 0.87f, ["Mint", "Bun"],
        [
            new PlateSpec(-2.0499999f, 1.1f, 6, 6, "Mint", ["Mint", "Bun", "Chocolate", "Cherry", "Berry", "Donut"]),
            new PlateSpec(0.33333334f, -3.14f, 4, 5, "white", []),
            new PlateSpec(1e-3f, 0f, 5, 5, "Bun", ["Bun"]),
        ])),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void WriteThenParseGivesTheSameLevel(string text)
    {
        var level = LevelFile.Parse(text, "round.json");
        string again = LevelFile.Write(level);

        Assert.Equal(text, again);
        // A bare line feed is expected on every platform, so files come out the same wherever they
        // are written.
        Assert.EndsWith("}\n", again);
        var reread = LevelFile.Parse(again, "round.json");
        Assert.Equal(level.Scale, reread.Scale);
        for (int i = 0; i < level.Plates.Count; i++)
        {
            // Compared without a tolerance: a float must survive the trip exactly.
            Assert.Equal(level.Plates[i].X, reread.Plates[i].X);
            Assert.Equal(level.Plates[i].Items, reread.Plates[i].Items);
        }
    }

    [Fact]
    public void LibraryReadsFilesInNumberOrderAndLeavesBadOnesOut()
    {
        using var folder = new TempFolder();
        string level = LevelFile.Write(TutorialLevels.First());
        // Written first although it must load last, so the order of creation cannot pass for the
        // order of numbers. The renaming relies on the tutorial level being called Level 1.
        File.WriteAllText(folder.File("level_010.json"), level.Replace("Level 1", "Ten", StringComparison.Ordinal));
        File.WriteAllText(folder.File("level_002.json"), level.Replace("Level 1", "Two", StringComparison.Ordinal));
        File.WriteAllText(folder.File("level_001.json"), level);
        File.WriteAllText(folder.File("level_003.json"), "{ \"name\": ");
        // Lacks the three-digit number, so it does not count as level 4, and neither it nor
        // notes.json gets an error of its own.
        File.WriteAllText(folder.File("level_4.json"), level);
        File.WriteAllText(folder.File("notes.json"), "not a level");

        var library = LevelLibrary.Load(folder.Path);

        Assert.Equal(["Level 1", "Two", "Ten"], library.Levels.Select(l => l.Name));
        Assert.Equal([1, 2, 10], library.Numbers);
        // Level 3 exists but cannot be read, so it has its own error and the gap starts at 4. The
        // run up to 9 is reported in one entry, not six.
        Assert.Collection(library.Errors,
            e => Assert.StartsWith("level_003.json: bad JSON at line 1", e),
            e => Assert.Equal("level_004.json .. level_009.json: missing", e));
    }

    [Fact]
    public void MissingFolderGivesNoLevelsAndOneError()
    {
        // The random GUID makes sure that the folder does not exist. Load must then return an
        // empty library with an error and not throw.
        string dir = Path.Combine(Path.GetTempPath(), "bramblefold-no-such-" + Guid.NewGuid().ToString("N"));

        var library = LevelLibrary.Load(dir);

        Assert.Empty(library.Levels);
        Assert.Equal($"{dir}: the level folder does not exist", Assert.Single(library.Errors));
    }
}
