namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The arguments sorted out: which options were named and the values each was given, and what belongs to none.
/// The reading is the one the game has always had:
/// <list type="bullet">
/// <item>an option's value is the next argument, or follows <c>=</c> or <c>:</c> (<c>--frames=30</c>); a value
/// that is itself an option's name is still taken as the value, so that "--script --headless" can be reported
/// as a missing script rather than a script called "--headless";</item>
/// <item>each naming of an option takes at most one value; naming it again adds to its values;</item>
/// <item><c>--</c> ends the options: every argument after it is stray;</item>
/// <item>words in brackets at the very start (<c>[diagram]</c>) are kept apart, to be reported first;</item>
/// <item>a first argument naming the program itself (as a wrapper passing its own argv[0] gives it) is
/// skipped; <c>@file</c> is an ordinary argument, never a file of arguments.</item>
/// </list>
/// </summary>
internal sealed class CommandLineWords
{
    /// <summary>The bracketed words at the start, in order.</summary>
    public List<string> Brackets { get; } = [];

    /// <summary>Arguments that belong to no option, in order.</summary>
    public List<string> Strays { get; } = [];

    private readonly Dictionary<LaunchOption, List<string>> given = [];

    /// <summary>The values <paramref name="option"/> was given, or null when it was not named.</summary>
    public List<string>? ValuesOf(LaunchOption option) => given.GetValueOrDefault(option);

    public static CommandLineWords Read(string[] args, string executableName)
    {
        var words = new CommandLineWords();
        LaunchOption? waiting = null;
        bool bracketsAllowed = true;
        int start = 0;
        if (args.Length > 0 && Path.GetFileName(args[0]) == executableName)
        {
            start = 1;
            bracketsAllowed = args[0] == executableName;
        }
        for (int i = start; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--")
            {
                for (i++; i < args.Length; i++)
                    words.Strays.Add(args[i]);
                break;
            }
            if (bracketsAllowed)
            {
                if (IsBracketed(arg))
                {
                    words.Brackets.Add(arg);
                    continue;
                }
                // The program's own name does not end the leading brackets.
                bracketsAllowed = arg == executableName;
            }

            var named = LaunchOptionTable.Find(arg);
            if (named == null && arg != executableName && Split(arg) is ({ } option, var rest))
            {
                // Named with its value attached: an option waiting for a value before it goes without.
                waiting = words.Name(option);
                if (rest.Length == 0)
                    continue;
                arg = rest;
            }
            else if (named != null && waiting == null)
            {
                waiting = words.Name(named);
                continue;
            }
            // A plain argument, or an option's name right after an option still waiting: that option's value.
            if (waiting != null)
                words.given[waiting].Add(arg);
            else
                words.Strays.Add(arg);
            waiting = null;
        }
        return words;
    }

    // Names the option; returns it when it now waits for its value.
    private LaunchOption? Name(LaunchOption option)
    {
        if (!given.ContainsKey(option))
            given[option] = [];
        return option.TakesValue ? option : null;
    }

    private static bool IsBracketed(string arg) =>
        arg.Length > 2 && arg[0] == '[' && arg[1] != ']' && arg[1] != ':' && arg[^1] == ']';

    // "--frames=30" and "--frames:30": the option and what follows the first '=' or ':'.
    private static (LaunchOption? Option, string Value) Split(string arg)
    {
        int cut = arg.IndexOfAny([':', '=']);
        return cut < 0 ? (null, "") : (LaunchOptionTable.Find(arg[..cut]), arg[(cut + 1)..]);
    }
}
