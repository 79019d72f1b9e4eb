using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The game's command line:
/// <c>PROGRAM [--data-dir DIR] [--headless] [--script FILE] [--frames N] [--stats] [--window WxH]
/// [--scene N] [--ads-fill P] [--ads-latency-ms MS] [--help] [--version]</c>.
/// Parsing never prints and never throws; the result carries the options or the text to print.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Parses <paramref name="args"/>. Returns <see cref="CommandLineRun"/> for a valid command line,
    /// <see cref="CommandLineExit"/> with code 0 for --help / --version (help wins when both are given),
    /// and <see cref="CommandLineExit"/> with code 2 on stderr for any unknown option, stray argument,
    /// missing, malformed or out-of-range value. The texts name <paramref name="program"/>.
    /// </summary>
    public static CommandLineResult Parse(string[] args, ProgramInfo program)
    {
        if (PlainCommandLine.TryParse(args) is { } plain)
            return new CommandLineRun(plain);
        return ParseFully(args, program);
    }

    /// <summary><see cref="Parse"/> without the shortcut for the common command line.</summary>
    internal static CommandLineResult ParseFully(string[] args, ProgramInfo program)
    {
        var o = new LaunchOptionSet(program.Tagline);
        var result = ParseInvariant(o.Root, args);

        if (result.GetValue(o.Help))
            return new CommandLineExit(0, HelpText(o.Root, program), ConsoleStream.Out);
        if (result.GetValue(o.Version))
            return new CommandLineExit(0, $"{program.Name} {program.Version}", ConsoleStream.Out);
        if (HasErrors(result))
            return new CommandLineExit(CommandLineExit.UsageErrorCode, ErrorText(result, program.Name), ConsoleStream.Error);

        (int width, int height) = result.GetValue(o.Window);
        return new CommandLineRun(new LaunchOptions(
            result.GetValue(o.DataDir),
            result.GetValue(o.Headless),
            result.GetValue(o.Script),
            result.GetValue(o.Frames),
            result.GetValue(o.Stats),
            width,
            height,
            result.GetValue(o.Scene),
            result.GetValue(o.AdsFill),
            result.GetValue(o.AdsLatencyMs) ?? LaunchOptions.DefaultAdsLatencyMs));
    }

    // The parser's own messages (unknown token, missing value) come from localized resources; tools
    // and tests read them, so they are always produced in the invariant (English) form.
    private static ParseResult ParseInvariant(RootCommand root, string[] args)
    {
        var config = new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            return root.Parse(args, config);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    private static string ErrorText(ParseResult result, string programName)
    {
        var lines = new List<string>();
        // A leading "[word]" is taken as a directive by the parser; we have none, so it is a stray argument.
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Directive)
                lines.Add($"unexpected argument '{token.Value}'");
        }
        foreach (string token in result.UnmatchedTokens)
            lines.Add(token.StartsWith('-') && token.Length > 1 ? $"unknown option '{token}'" : $"unexpected argument '{token}'");
        foreach (var error in result.Errors)
            lines.Add(error.Message);

        var text = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            if (seen.Add(line))
                text.Append(programName).Append(": ").Append(line).Append('\n');
        }
        text.Append("Run '").Append(programName).Append(" --help' to see the options.");
        return text.ToString();
    }

    private static bool HasErrors(ParseResult result)
    {
        if (result.Errors.Count > 0 || result.UnmatchedTokens.Count > 0)
            return true;
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Directive)
                return true;
        }
        return false;
    }

    private static string HelpText(RootCommand root, ProgramInfo program)
    {
        var rows = new List<(string Left, string Right)>();
        int width = 0;
        foreach (var option in root.Options)
        {
            string left = string.Join(", ", OptionNames(option));
            if (option.HelpName is { } value)
                left += " " + value;
            rows.Add((left, option.Description ?? ""));
            width = Math.Max(width, left.Length);
        }

        var text = new StringBuilder();
        text.Append(program.Tagline).Append("\n\n");
        text.Append("Usage: ").Append(program.Name).Append(" [options]\n\nOptions:\n");
        foreach ((string left, string right) in rows)
            text.Append("  ").Append(left.PadRight(width + 2)).Append(right).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    private static List<string> OptionNames(Option option)
    {
        var names = new List<string>();
        foreach (string alias in option.Aliases)
            names.Add(alias);
        names.Sort((a, b) => a.Length.CompareTo(b.Length));
        names.Add(option.Name);
        return names;
    }
}
