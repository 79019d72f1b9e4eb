/*
 * Feeds argument arrays to CommandLine.Parse and compares the result with an expected one: a
 * CommandLineRun that carries LaunchOptions, or a CommandLineExit that carries an exit code, a
 * text and a stream. The theories write their arguments as one string, which Split cuts at spaces
 * before parsing. Other tests pin whole texts, or read LaunchOptionTable to check its lookups and
 * to put the same mistakes to its value options. The parser is given its program name and version
 * with each call, so the expected texts depend on the ProgramInfo passed in.
 */
using System.Globalization;
using Bramblefold.Platform.Automation.Launch;

namespace Bramblefold.Tests.Platform.Automation.Launch;

public class CommandLineTests
{
    /// <summary>
    /// Rows start from this with a "with" expression, so each states just what its arguments change
    /// and everything else must stay at its default.
    /// </summary>
    private static readonly LaunchOptions Defaults = LaunchOptions.Default;
    /// <summary>
    /// The version is pinned so that the expected version line does not follow the game's real one.
    /// The name still comes from the game's definition, and the expected texts spell it out as
    /// "bramblefold".
    /// </summary>
    private static readonly ProgramInfo Game = Program.Definition.ProgramInfo with { Version = "1.0.0" };

    /// <summary>
    /// Arguments are cut at spaces, so no value here can contain one or be empty. "100x10000" sits
    /// on both ends of the allowed side range, which shows that the limits themselves are accepted.
    /// </summary>
    public static TheoryData<string, LaunchOptions> ValidCommandLines => new()
    {
        { "", Defaults },
        { "--data-dir saves", Defaults with { DataDir = "saves" } },
        { "--headless", Defaults with { Headless = true } },
        { "--script smoke.txt", Defaults with { ScriptPath = "smoke.txt" } },
        { "--frames 1", Defaults with { Frames = 1 } },
        { "--frames=120", Defaults with { Frames = 120 } },
        { "--stats", Defaults with { Stats = true } },
        { "--window 1080x1920", Defaults with { WindowWidth = 1080, WindowHeight = 1920 } },
        { "--window 100x10000", Defaults with { WindowWidth = 100, WindowHeight = 10000 } },
        { "--scene 0", Defaults with { Scene = 0 } },
        { "--scene 3", Defaults with { Scene = 3 } },
        { "--ads-fill 0", Defaults with { AdsFill = 0 } },
        { "--ads-fill 0.25", Defaults with { AdsFill = 0.25 } },
        { "--ads-latency-ms 0", Defaults with { AdsLatencyMs = 0 } },
        { "--ads-latency-ms 1500", Defaults with { AdsLatencyMs = 1500 } },
        {
            "--headless --script s.txt --frames 10 --stats --window 540x960 --scene 2 --ads-fill 1 --ads-latency-ms 5 --data-dir d",
            new LaunchOptions("d", true, "s.txt", 10, true, 540, 960, 2, 1.0, 5)
        },
    };

    /// <summary>
    /// Equality covers the whole options value, so a row also fails when an argument changes an
    /// option it does not name.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void ValidArgumentsGiveTheseOptions(string args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(Split(args), Game);

        Assert.Equal(new CommandLineRun(expected), result);
    }

    /// <summary>
    /// The rows above build on LaunchOptions.Default and would go on passing if a default changed.
    /// Written out as literals, the values are held here and must agree with the defaults named in
    /// the help text.
    /// </summary>
    [Fact]
    public void DefaultsMatchTheDocumentedValues()
    {
        Assert.Equal(new LaunchOptions(null, false, null, null, false, 540, 960, null, 1.0, 300), LaunchOptions.Default);
    }

    /// <summary>
    /// A fragment needs to be just part of the text. "--scene -1" shows that a leading minus does
    /// not turn a value into an option: it is read as a number and then found out of range.
    /// "-540x960" fails earlier, as a malformed size, because a side takes no sign.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--headless true", "unexpected argument 'true'")]
    [InlineData("@args.rsp", "unexpected argument '@args.rsp'")]
    [InlineData("[diagram]", "unexpected argument '[diagram]'")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--script --headless", "--script: missing value before '--headless'")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--frames 0", "--frames: 0 is out of range")]
    [InlineData("--frames abc", "--frames: 'abc' is not a whole number")]
    [InlineData("--frames 2.5", "--frames: '2.5' is not a whole number")]
    [InlineData("--scene -1", "--scene: -1 is out of range")]
    [InlineData("--window 99x960", "--window: 99x960 is out of range")]
    [InlineData("--window 540x10001", "--window: 540x10001 is out of range")]
    [InlineData("--window 540", "--window: '540' is not a window size")]
    [InlineData("--window x960", "--window: 'x960' is not a window size")]
    [InlineData("--window -540x960", "--window: '-540x960' is not a window size")]
    [InlineData("--ads-fill 1.5", "--ads-fill: 1.5 is out of range")]
    [InlineData("--ads-fill -0.1", "--ads-fill: -0.1 is out of range")]
    [InlineData("--ads-fill NaN", "--ads-fill: 'NaN' is not a number")]
    [InlineData("--ads-fill half", "--ads-fill: 'half' is not a number")]
    [InlineData("--ads-latency-ms -5", "--ads-latency-ms: -5 is out of range")]
    public void BadArgumentsExitWithCodeTwoOnStderr(string args, string fragment)
    {
        var exit = Assert.IsType<CommandLineExit>(CommandLine.Parse(Split(args), Game));

        Assert.Equal(2, exit.ExitCode);
        Assert.Equal(ConsoleStream.Error, exit.Stream);
        Assert.Contains(fragment, exit.Text);
        // The hint closes the text with no line break after it, whatever errors stand above it.
        Assert.EndsWith("Run 'bramblefold --help' to see the options.", exit.Text);
    }

    [Fact]
    public void HelpListsEveryOptionWithADescription()
    {
        var exit = Assert.IsType<CommandLineExit>(CommandLine.Parse(["--help"], Game));

        Assert.Equal(0, exit.ExitCode);
        Assert.Equal(ConsoleStream.Out, exit.Stream);
        Assert.StartsWith("Bramblefold, a sort-puzzle game.\n\nUsage: bramblefold [options]\n\nOptions:\n", exit.Text);
        string[] lines = exit.Text.Split('\n');
        string[] options = ["--data-dir DIR", "--headless", "--script FILE", "--frames N", "--stats", "--window WxH",
            "--scene N", "--ads-fill P", "--ads-latency-ms MS", "--help", "--version"];
        // Each name is searched with a space after it, so it must be followed by more text on its
        // line. Assert.Single fails both when no line matches and when several do.
        foreach (string option in options)
        {
            string line = Assert.Single(lines, l => l.Contains(option + " ", StringComparison.Ordinal));
            // More than three characters must follow the option. "--ads-latency-ms MS" is 19
            // characters long and starts at index 2, so its line must be longer than 2 + 19 + 3 =
            // 24.
            Assert.True(line.Length > line.IndexOf(option, StringComparison.Ordinal) + option.Length + 3, $"no description: {line}");
        }
    }

    [Fact]
    public void HelpIsThisTextToTheByte()
    {
        // The indentation of the closing quotes is stripped from each line, so the two spaces
        // before each option are part of the expected text. There is no line break after the last
        // line.
        const string help = """
            Bramblefold, a sort-puzzle game.

            Usage: bramblefold [options]

            Options:
              --data-dir DIR       Folder for the preference store and logs (default: the usual per-user folder)
              --headless           Run without a window
              --script FILE        Run the automation script in FILE, then quit
              --frames N           Quit after N frames (N >= 1)
              --stats              Print one JSON line of run figures at quit
              --window WxH         Window size in pixels, e.g. 540x960 (each side 100..10000; default 540x960)
              --scene N            Start at scene N (N >= 0)
              --ads-fill P         Chance 0..1 that the fake ad network fills a request (default 1)
              --ads-latency-ms MS  Fake ad network latency in milliseconds (MS >= 0; default 300)
              -h, --help           Show this help and exit
              --version            Show the version and exit
            """;

        // A raw string takes its line breaks from the source file, which may be checked out with
        // CRLF. The parser's text uses "\n" on each platform, so the literal is normalised before
        // comparing.
        Assert.Equal(new CommandLineExit(0, help.ReplaceLineEndings("\n"), ConsoleStream.Out), CommandLine.Parse(["--help"], Game));
    }

    /// <summary>
    /// Read from the table, so an option added there with a value kind joins the theory below
    /// without an edit here. Flags are left out because they take no value and would be a valid run
    /// on their own.
    /// </summary>
    public static TheoryData<string> ValueOptions => [.. LaunchOptionTable.All.Where(o => o.Kind != LaunchValueKind.Flag).Select(o => o.Name)];

    // Every option that takes a value answers the same three mistakes the same way, whatever its kind.
    [Theory]
    [MemberData(nameof(ValueOptions))]
    public void EveryValueOptionReportsAMissingAnOptionLikeAndARepeatedValue(string name)
    {
        Assert.Equal($"bramblefold: Required argument missing for option: '{name}'.", FirstLine([name]));
        // A token that names an option is not accepted as the value, yet it is used up by the
        // option before it. That is why "--version" here gives an error and not the version,
        // though a free-standing one is answered ahead of errors.
        Assert.Equal($"bramblefold: {name}: missing value before '--version'", FirstLine([name, "--version"]));
        Assert.Equal($"bramblefold: {name}: missing value before '-h'", FirstLine([name, "-h"]));
        // "a" and "b" are not valid for the number and size options, so this also shows that the
        // repeat is reported ahead of any complaint about the values.
        Assert.Equal($"bramblefold: Option '{name}' expects a single argument but 2 were provided.", FirstLine([name, "a", name, "b"]));
    }

    [Fact]
    public void TheTableNamesEachOptionOnceAndFindsItByEitherName()
    {
        // Names and aliases go into one list, so an alias that equals another option's name counts
        // as a duplicate too.
        var names = LaunchOptionTable.All.SelectMany(o => o.Alias == null ? [o.Name] : new[] { o.Name, o.Alias }).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        // Find returns an index into All, and looking up an entry's name must lead back to the
        // same instance.
        Assert.All(LaunchOptionTable.All, o => Assert.Same(o, LaunchOptionTable.All[LaunchOptionTable.Find(o.Name)]));
        Assert.Same(LaunchOptionTable.Help, LaunchOptionTable.All[LaunchOptionTable.Find("-h")]);
        // The lookup is case-sensitive and answers -1 when nothing matches.
        Assert.Equal(-1, LaunchOptionTable.Find("--Frames"));
    }

    [Theory]
    [InlineData("--help --bogus")]
    [InlineData("-h")]
    [InlineData("--version --help")]
    public void HelpWinsOverEverythingElse(string args)
    {
        var exit = Assert.IsType<CommandLineExit>(CommandLine.Parse(Split(args), Game));

        Assert.Equal(0, exit.ExitCode);
        // The capital letter tells the help apart from the version line and the error lines, which
        // start with the lower-case program name.
        Assert.StartsWith("Bramblefold", exit.Text);
    }

    [Fact]
    public void VersionPrintsProgramAndVersion()
    {
        Assert.Equal(new CommandLineExit(0, "bramblefold 2.3.4-beta", ConsoleStream.Out), CommandLine.Parse(["--version"], Game with { Version = "2.3.4-beta" }));
    }

    [Fact]
    public void TextsNameTheProgramTheyAreGiven()
    {
        // The three values are the name used in usage, version and error lines, the sentence that
        // opens the help, and the version. None of the game's own texts may show through.
        var other = new ProgramInfo("tinker", "Tinker, a test.", "9");

        Assert.StartsWith("Tinker, a test.\n\nUsage: tinker [options]\n", Assert.IsType<CommandLineExit>(CommandLine.Parse(["--help"], other)).Text);
        Assert.Equal("tinker 9", Assert.IsType<CommandLineExit>(CommandLine.Parse(["--version"], other)).Text);
        Assert.Equal("tinker: unknown option '--bogus'\nRun 'tinker --help' to see the options.",
            Assert.IsType<CommandLineExit>(CommandLine.Parse(["--bogus"], other)).Text);
    }

    [Fact]
    public void NumbersAndMessagesDoNotDependOnTheUserCulture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture, uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            // German writes the decimal separator as a comma and groups digits with a dot. Parsing
            // by the current culture would read "0.5" as 5, which is out of range, and would
            // accept "0,5".
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo("de-DE");

            var run = Assert.IsType<CommandLineRun>(CommandLine.Parse(["--ads-fill", "0.5"], Game));
            // Two mistakes in one call: the bad number must not keep the missing value of the
            // later option from being reported.
            var exit = Assert.IsType<CommandLineExit>(CommandLine.Parse(["--ads-fill", "0,5", "--frames"], Game));

            Assert.Equal(0.5, run.Options.AdsFill);
            Assert.Contains("--ads-fill: '0,5' is not a number", exit.Text);
            Assert.Contains("Required argument missing for option: '--frames'", exit.Text);
        }
        finally
        {
            // Restored even when an assertion throws, so that the German culture does not leak
            // into code that runs afterwards.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    /// <summary>
    /// Fails if the arguments are accepted, since a run has no text to read.
    /// </summary>
    private static string FirstLine(string[] args) =>
        Assert.IsType<CommandLineExit>(CommandLine.Parse(args, Game)).Text.Split('\n')[0];

    /// <summary>
    /// Dropping empty entries makes "" an empty array. A plain split would pass one empty argument
    /// instead.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
