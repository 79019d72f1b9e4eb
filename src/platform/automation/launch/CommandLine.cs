using System.Globalization;
using System.Text;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The game's command line:
/// <c>PROGRAM [--data-dir DIR] [--headless] [--script FILE] [--frames N] [--stats] [--window WxH]
/// [--scene N] [--ads-fill P] [--ads-latency-ms MS] [--help] [--version]</c>, as <see cref="LaunchOptionTable"/>
/// lists them. Parsing never prints and never throws; the result carries the options or the text to print.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Parses <paramref name="args"/>. Returns <see cref="CommandLineRun"/> for a valid command line,
    /// <see cref="CommandLineExit"/> with code 0 for --help / --version (help wins when both are given),
    /// and <see cref="CommandLineExit"/> with code 2 on stderr for any unknown option, stray argument,
    /// missing, malformed or out-of-range value. The texts name <paramref name="program"/>.
    /// </summary>
    public static CommandLineResult Parse(string[] args, ProgramInfo program) => ParseStartedAs(args, program, ExecutableName);

    /// <summary><see cref="Parse"/> in a process started as <paramref name="executableName"/>.</summary>
    internal static CommandLineResult ParseStartedAs(string[] args, ProgramInfo program, string executableName)
    {
        var words = CommandLineWords.Read(args, executableName);
        var errors = new List<string>();
        foreach (string bracketed in words.Brackets)
            errors.Add($"unexpected argument '{bracketed}'");
        foreach (string stray in words.Strays)
            errors.Add(stray.StartsWith('-') && stray.Length > 1 ? $"unknown option '{stray}'" : $"unexpected argument '{stray}'");

        bool help = false, version = false;
        var options = LaunchOptions.Default;
        for (int i = 0; i < LaunchOptionTable.All.Length; i++)
        {
            var option = LaunchOptionTable.All[i];
            if (words.Given[i] is not { } values)
                continue;
            help |= option == LaunchOptionTable.Help;
            version |= option == LaunchOptionTable.Version;
            if (option.Apply is null)
                continue;
            if (option.Kind == LaunchValueKind.Flag)
                options = option.Apply(options, true);
            else if (Value(option, values, out string? error) is { } value)
                options = option.Apply(options, value);
            else
                errors.Add(error!);
        }
        if (help)
            return new CommandLineExit(0, HelpText(program), ConsoleStream.Out);
        if (version)
            return new CommandLineExit(0, $"{program.Name} {program.Version}", ConsoleStream.Out);
        if (errors.Count > 0)
            return new CommandLineExit(CommandLineExit.UsageErrorCode, ErrorText(errors, program.Name), ConsoleStream.Error);
        return new CommandLineRun(options);
    }

    // What the process was started as, file name only: a first argument naming it is skipped.
    private static string ExecutableName =>
        Path.GetFileNameWithoutExtension(Environment.GetCommandLineArgs()[0]).Replace(" ", "", StringComparison.Ordinal);

    // The first two are worded as the game has always worded them: scripts and tests read these lines.
    private static object? Value(LaunchOption option, List<string> values, out string? error)
    {
        error = values.Count switch
        {
            0 => $"Required argument missing for option: '{option.Name}'.",
            > 1 => string.Create(CultureInfo.InvariantCulture, $"Option '{option.Name}' expects a single argument but {values.Count} were provided."),
            _ => LaunchOptionTable.Find(values[0]) >= 0 ? $"{option.Name}: missing value before '{values[0]}'" : null,
        };
        return error == null ? OptionValueParsers.Read(option, values[0], out error) : null;
    }

    private static string ErrorText(List<string> errors, string programName)
    {
        var text = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in errors)
        {
            if (seen.Add(line))
                text.Append(programName).Append(": ").Append(line).Append('\n');
        }
        text.Append("Run '").Append(programName).Append(" --help' to see the options.");
        return text.ToString();
    }

    private static string HelpText(ProgramInfo program)
    {
        int width = 0;
        foreach (var option in LaunchOptionTable.All)
            width = Math.Max(width, option.Usage.Length);

        var text = new StringBuilder();
        text.Append(program.Tagline).Append("\n\n");
        text.Append("Usage: ").Append(program.Name).Append(" [options]\n\nOptions:");
        foreach (var option in LaunchOptionTable.All)
            text.Append("\n  ").Append(option.Usage.PadRight(width + 2)).Append(option.Help);
        return text.ToString();
    }
}
