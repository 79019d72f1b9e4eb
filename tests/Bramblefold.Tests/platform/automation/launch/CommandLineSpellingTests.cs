using Bramblefold.Platform.Automation.Launch;

namespace Bramblefold.Tests.Platform.Automation.Launch;

/// <summary>
/// How the command line reads its arguments beyond the plain "--name value": attached values, repeats, values
/// that look like options, "--", leading brackets and the program's own name. Each row is what the game has
/// always answered, to the byte.
/// </summary>
public class CommandLineSpellingTests
{
    private static readonly LaunchOptions Defaults = LaunchOptions.Default;
    private static readonly ProgramInfo Game = Program.Definition.ProgramInfo with { Version = "1.0.0" };

    // Each row is split on '|', so a value may hold spaces or be empty.
    public static TheoryData<string, LaunchOptions> Runs => new()
    {
        { "", Defaults },
        { "--window|540x960|--scene|2|--ads-fill|0|--frames|30|--stats|--data-dir|d", Defaults with { WindowWidth = 540, WindowHeight = 960, Scene = 2, AdsFill = 0, Frames = 30, Stats = true, DataDir = "d" } },
        { "--headless|--script|s.txt|--frames|+7|--ads-latency-ms|0|--ads-fill|0.25", Defaults with { Headless = true, ScriptPath = "s.txt", Frames = 7, AdsLatencyMs = 0, AdsFill = 0.25 } },
        { "--window|100X10000|--scene|0|--ads-fill|1e-1", Defaults with { WindowWidth = 100, WindowHeight = 10000, Scene = 0, AdsFill = 0.1 } },
        { "--window|10000x10000", Defaults with { WindowWidth = 10000, WindowHeight = 10000 } },
        { "--ads-fill|-0", Defaults with { AdsFill = 0 } },
        { "--data-dir|my saves", Defaults with { DataDir = "my saves" } },
        { "--script|x=1", Defaults with { ScriptPath = "x=1" } },
        { "--frames=30", Defaults with { Frames = 30 } },
        { "--frames:30", Defaults with { Frames = 30 } },
        { "--stats|--stats", Defaults with { Stats = true } },
        // A value is taken as it comes, whatever it starts with, as long as it names no option.
        { "--data-dir|-d", Defaults with { DataDir = "-d" } },
        { "--script|@args.rsp", Defaults with { ScriptPath = "@args.rsp" } },
        { "--script|[x]", Defaults with { ScriptPath = "[x]" } },
        // Naming an option again without a value adds nothing to the one it has.
        { "--frames|1|--frames", Defaults with { Frames = 1 } },
        { "--", Defaults },
    };

    // The error lines, each of which the text starts with the program's name; '\n' between lines.
    public static TheoryData<string, string> Errors => new()
    {
        { "--frames|30|--frames|30", "Option '--frames' expects a single argument but 2 were provided." },
        { "--frames|1|--frames|2|--frames|3", "Option '--frames' expects a single argument but 3 were provided." },
        { "--frames", "Required argument missing for option: '--frames'." },
        { "--frames=", "Required argument missing for option: '--frames'." },
        { "--frames|0", "--frames: 0 is out of range; expected a whole number of 1 or more" },
        { "--frames|abc", "--frames: 'abc' is not a whole number; expected a whole number of 1 or more" },
        { "--frames|99999999999", "--frames: '99999999999' is not a whole number; expected a whole number of 1 or more" },
        { "--frames| 7", "--frames: ' 7' is not a whole number; expected a whole number of 1 or more" },
        { "--frames|1.0", "--frames: '1.0' is not a whole number; expected a whole number of 1 or more" },
        { "--scene|-1", "--scene: -1 is out of range; expected a whole number of 0 or more" },
        { "--scene|--stats", "--scene: missing value before '--stats'" },
        { "--data-dir=--stats", "--data-dir: missing value before '--stats'" },
        { "--window|99x960", "--window: 99x960 is out of range; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--window|540", "--window: '540' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--window|x960", "--window: 'x960' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--window|540x", "--window: '540x' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--window| 540x960", "--window: ' 540x960' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--window|+540x960", "--window: '+540x960' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000" },
        { "--ads-fill|1.5", "--ads-fill: 1.5 is out of range; expected a value from 0 to 1" },
        { "--ads-fill|Infinity", "--ads-fill: Infinity is out of range; expected a value from 0 to 1" },
        { "--ads-fill|NaN", "--ads-fill: 'NaN' is not a number; expected a value from 0 to 1" },
        { "--ads-latency-ms|-5", "--ads-latency-ms: -5 is out of range; expected a whole number of 0 or more" },
        { "--data-dir|", "--data-dir: expected a folder, got an empty value" },
        { "--data-dir| ", "--data-dir: expected a folder, got an empty value" },
        { "extra", "unexpected argument 'extra'" },
        { " ", "unexpected argument ' '" },
        { "-", "unexpected argument '-'" },
        { "/?", "unexpected argument '/?'" },
        { "-?", "unknown option '-?'" },
        { "--bogus", "unknown option '--bogus'" },
        { "--bogus|--bogus", "unknown option '--bogus'" },
        { "[diagram]", "unexpected argument '[diagram]'" },
        { "[]|[:x]", "unexpected argument '[]'\nunexpected argument '[:x]'" },
        { "--headless|true", "unexpected argument 'true'" },
        { "--headless=true", "unexpected argument 'true'" },
        { "--frames|1|2", "unexpected argument '2'" },
        // A value attached with '=' names its own option: the option waiting before it goes without.
        { "--script|--frames=3", "Required argument missing for option: '--script'." },
        // Strays come first, then the options' errors in the order of the help.
        { "--frames=|--scene|2", "unexpected argument '2'\n--frames: missing value before '--scene'" },
        { "--frames|--|5", "unexpected argument '5'\nRequired argument missing for option: '--frames'." },
        {
            "--frames|0|--bogus|--window|1|--scene|x",
            "unknown option '--bogus'\n--frames: 0 is out of range; expected a whole number of 1 or more\n--window: '1' is not a window size; expected WIDTHxHEIGHT such as 540x960, each 100..10000\n--scene: 'x' is not a whole number; expected a whole number of 0 or more"
        },
        // After "--" nothing is an option, not even "--" again.
        { "--|--headless|x", "unknown option '--headless'\nunexpected argument 'x'" },
        { "--|--", "unknown option '--'" },
        // Brackets are only set apart at the very start; later they are stray arguments like any other.
        { "[a]|[b:c]|--bogus|[d]", "unexpected argument '[a]'\nunexpected argument '[b:c]'\nunknown option '--bogus'\nunexpected argument '[d]'" },
        { "--headless|[d]", "unexpected argument '[d]'" },
    };

    // A first argument naming the program is skipped, as a wrapper that passes on its own argv[0] would have it.
    public static TheoryData<string, CommandLineResult> StartedAsTheGame => new()
    {
        { "bramblefold|--stats", new CommandLineRun(Defaults with { Stats = true }) },
        { "/opt/bramblefold/bramblefold|--stats", new CommandLineRun(Defaults with { Stats = true }) },
        { "--script|bramblefold", new CommandLineRun(Defaults with { ScriptPath = "bramblefold" }) },
        { "--stats|bramblefold", Exit("unexpected argument 'bramblefold'") },
        { "bramblefold|[a]", Exit("unexpected argument '[a]'") },
        // Its name keeps the leading brackets going, so "[b]" is reported with them, ahead of the strays.
        { "[a]|bramblefold|[b]|x", Exit("unexpected argument '[a]'\nunexpected argument '[b]'\nunexpected argument 'bramblefold'\nunexpected argument 'x'") },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheseSpellingsRunWithTheseOptions(string args, LaunchOptions expected)
    {
        Assert.Equal(new CommandLineRun(expected), CommandLine.Parse(Split(args), Game));
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void TheseSpellingsExitWithTheseLines(string args, string lines)
    {
        Assert.Equal(Exit(lines), CommandLine.Parse(Split(args), Game));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-h=1")]
    [InlineData("--stats|--help")]
    [InlineData("--help|--bogus")]
    [InlineData("--version|--help")]
    public void HelpIsAnsweredWhereverItStands(string args)
    {
        Assert.Equal(CommandLine.Parse(["--help"], Game), CommandLine.Parse(Split(args), Game));
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--version|--bogus")]
    [InlineData("--frames|0|--version")]
    public void VersionIsAnsweredBeforeAnyError(string args)
    {
        Assert.Equal(new CommandLineExit(0, "bramblefold 1.0.0", ConsoleStream.Out), CommandLine.Parse(Split(args), Game));
    }

    [Theory]
    [MemberData(nameof(StartedAsTheGame))]
    public void TheProgramsOwnNameIsSkippedOnlyInFront(string args, CommandLineResult expected)
    {
        Assert.Equal(expected, CommandLine.ParseStartedAs(Split(args), Game, "bramblefold"));
    }

    private static CommandLineExit Exit(string lines) =>
        new(2, string.Concat(lines.Split('\n').Select(line => $"bramblefold: {line}\n")) + "Run 'bramblefold --help' to see the options.", ConsoleStream.Error);

    private static string[] Split(string args) => args.Length == 0 ? [] : args.Split('|');
}
