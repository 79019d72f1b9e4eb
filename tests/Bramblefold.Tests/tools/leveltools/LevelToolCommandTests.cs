/*
 * Runs the level tool's command line in-process through ToolCommands.Run and checks the exit code
 * together with the text sent to output and to errors. Each test goes through the private Run
 * helper, which gives the tool two fresh writers and returns what they caught. The tests pin
 * ToolCommands.UsageError for a command line that can't be used, 1 for a solve run with bad files,
 * and 0 for success. Level files go into a TempFolder of the test's own.
 */
using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Tests.Platform.Services;

namespace Bramblefold.Tests.Tools.LevelTools;

public class LevelToolCommandTests
{
    /// <summary>
    /// Each row is a whole command line that Run splits at its spaces; the empty one becomes no
    /// arguments at all. 152 is one past the last index and -1 one below the first. A message may
    /// be a fragment, as it is looked up with Contains.
    /// </summary>
    [Theory]
    [InlineData("", "Required command was not provided")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("generate --frm 3", "Unrecognized command or argument '--frm'")]
    [InlineData("generate --seed abc", "Cannot parse argument 'abc' for option '--seed'")]
    [InlineData("generate --from 5 --to 2", "--from and --to must satisfy 0 <= I <= J <= 151 (got 5 and 2)")]
    [InlineData("generate --to 152", "--from and --to must satisfy")]
    [InlineData("generate --from -1", "--from and --to must satisfy")]
    [InlineData("solve --max-states 0", "--max-states must be 1 or more")]
    [InlineData("fuzz --seconds 0", "--seconds and --inputs must be more than 0")]
    [InlineData("fuzz --inputs -5", "--seconds and --inputs must be more than 0")]
    public void BadCommandLinesExitWithTwo(string args, string message)
    {
        (int code, string output, string errors) = Run(args);

        Assert.Equal(ToolCommands.UsageError, code);
        Assert.Contains(message, errors);
        Assert.Equal("", output);
    }

    [Fact]
    public void HelpExitsWithZero()
    {
        (int code, string output, _) = Run("generate --help");

        Assert.Equal(0, code);
        Assert.Contains("--seed", output);
    }

    [Fact]
    public void SolvePrintsEachLevelAndNamesTheBadOnes()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level_001.json"), LevelFile.Write(TutorialLevels.First()));
        // Well-formed JSON with a wrong type, so the field check refuses it. level_404.json is
        // never written, which gives the unreadable file.
        File.WriteAllText(folder.File("level_002.json"), "{ \"name\": 3 }");

        (int code, string output, string errors) = Run("solve", folder.File("level_001.json"), folder.File("level_002.json"),
            folder.File("level_404.json"));

        Assert.Equal(1, code);
        Assert.Matches(@"\[1/3\] level_001\.json .*optimum\s+4\s+limit\s+12 .*moves( \d>\d){4}", output);
        Assert.Contains("solved 1 of 3", output);
        Assert.Contains("level_002.json: 'name' must be text, not the number 3", errors);
        Assert.Contains("level_404.json: cannot be read", errors);
    }

    [Fact]
    public void SolveReportsFilesTheReaderRefusesAndGoesOn()
    {
        using var folder = new TempFolder();
        // The file holds an escape for half of a surrogate pair: the JSON syntax is fine, but the
        // name can't become valid text.
        File.WriteAllText(folder.File("level_001.json"), "{\"\\ud800\": 1}");
        // Replace depends on the exact spacing LevelFile.Write uses; if that changes, nothing is
        // replaced and the count below becomes 2 of 3. The number is int.MaxValue, so it still
        // fits an int and the limit of 8 has to refuse it.
        File.WriteAllText(folder.File("level_002.json"), LevelFile.Write(TutorialLevels.First())
            .Replace("\"slots\": 3", "\"slots\": 2147483647", StringComparison.Ordinal));
        File.WriteAllText(folder.File("level_003.json"), LevelFile.Write(TutorialLevels.First()));

        (int code, string output, string errors) = Run("solve", folder.File("level_001.json"), folder.File("level_002.json"),
            folder.File("level_003.json"));

        Assert.Equal(1, code);
        Assert.Contains("level_001.json: a field name is not valid text", errors);
        Assert.Contains("level_002.json: plates[0]: slots 2147483647 is more than the 8 a plate can show", errors);
        Assert.Contains("solved 1 of 3", output);
    }

    [Fact]
    public void FuzzPrintsInputsCrashesAndHangs()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level_001.json"), LevelFile.Write(TutorialLevels.First()));

        (int code, string output, string errors) = Run("fuzz", "--inputs", "300", "--seed", "3", folder.File("level_001.json"));

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Matches(@"inputs 300  accepted \d+  refused \d+  crashes 0  hangs 0", output);
    }

    [Fact]
    public void GenerateWritesTheLevelsItReports()
    {
        using var folder = new TempFolder();

        (int code, string output, string errors) = Run("generate", "--out", folder.Path, "--from", "0", "--to", "1");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("[1/2] level_001.json", output);
        Assert.Contains("[2/2] level_002.json", output);
        // Index 0 is the file numbered 001, which must match the tutorial level character for
        // character.
        Assert.Equal(LevelFile.Write(TutorialLevels.First()), File.ReadAllText(folder.File("level_001.json")));
        var second = LevelFile.Parse(File.ReadAllText(folder.File("level_002.json")), "level_002.json");
        Assert.Empty(LevelChecks.Shipped(second, 1));
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        // A lone argument is taken as a whole command line and split; two or more go through
        // untouched, so folder paths with spaces survive.
        if (args.Length == 1)
            args = args[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
