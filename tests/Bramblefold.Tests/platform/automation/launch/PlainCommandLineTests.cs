/*
 * Checks that the shortcut argument parser agrees with the full one. Rows it takes must give the
 * same options as CommandLine.ParseFully; rows it declines must give null, and CommandLine.Parse
 * must then still return the full parser's result. Both theories turn a row into an argument array
 * through Split.
 */
using Bramblefold.Platform.Automation.Launch;

namespace Bramblefold.Tests.Platform.Automation.Launch;

public class PlainCommandLineTests
{
    private static readonly ProgramInfo Game = Program.Definition.ProgramInfo with { Version = "1.0.0" };

    // Each row is split on '|', so a value may hold spaces.
    public static TheoryData<string> TakenCommandLines => new()
    {
        "",
        "--window|540x960|--scene|2|--ads-fill|0|--frames|30|--stats|--data-dir|d",
        "--headless|--script|s.txt|--frames|+7|--ads-latency-ms|0|--ads-fill|0.25",
        "--window|100X10000|--scene|0|--ads-fill|1e-1",
        "--data-dir|my saves",
        "--script|x=1",
    };

    // What the shortcut must leave to the full parser: help, errors and every spelling it does not read itself.
    public static TheoryData<string> DeclinedCommandLines => new()
    {
        "--help", "-h", "--version", "--stats|--help",
        "--frames=30", "--frames|30|--frames|30", "--stats|--stats",
        "--frames", "--frames|0", "--frames|abc", "--scene|-1", "--scene|--stats",
        "--window|99x960", "--window|540", "--window|x960", "--window|540x", "--window| 540x960",
        "--ads-fill|1.5", "--ads-fill|NaN", "--ads-latency-ms|-5",
        "--data-dir|", "--data-dir| ", "--data-dir|-d", "--script|@args.rsp", "--script|[x]",
        "extra", "--bogus", "[diagram]", "--headless|true", "--",
    };

    [Theory]
    [MemberData(nameof(TakenCommandLines))]
    public void TakenCommandLinesGiveWhatTheFullParserGives(string args)
    {
        // IsType also proves that the row is a valid run: help or an error would stop the test
        // here, before options are compared.
        var full = Assert.IsType<CommandLineRun>(CommandLine.ParseFully(Split(args), Game));

        Assert.Equal(full.Options, PlainCommandLine.TryParse(Split(args)));
    }

    [Theory]
    [MemberData(nameof(DeclinedCommandLines))]
    public void EverythingElseIsLeftToTheFullParser(string args)
    {
        Assert.Null(PlainCommandLine.TryParse(Split(args)));
        // Null is only half of the rule. The public entry point must also fall back, so its result
        // is compared with the full parser's.
        Assert.Equal(CommandLine.ParseFully(Split(args), Game), CommandLine.Parse(Split(args), Game));
    }

    /// <summary>
    /// An empty row must become zero arguments, but "".Split('|') gives one empty argument.
    /// "--data-dir|" still gives two, the second empty.
    /// </summary>
    private static string[] Split(string args) => args.Length == 0 ? [] : args.Split('|');
}
