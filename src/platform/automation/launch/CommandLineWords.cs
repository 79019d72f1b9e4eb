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
/// One method and plain fields on purpose: this runs at every start, before the first frame.
/// </summary>
internal sealed class CommandLineWords
{
    /// <summary>The bracketed words at the start, in order.</summary>
    public readonly List<string> Brackets = [];

    /// <summary>Arguments that belong to no option, in order.</summary>
    public readonly List<string> Strays = [];

    /// <summary>By row of <see cref="LaunchOptionTable.All"/>: the values that option was given, or null when it
    /// was not named.</summary>
    public readonly List<string>?[] Given = new List<string>?[LaunchOptionTable.All.Length];

    public static CommandLineWords Read(string[] args, string executableName)
    {
        var words = new CommandLineWords();
        int waiting = -1;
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
                if (arg.Length > 2 && arg[0] == '[' && arg[1] != ']' && arg[1] != ':' && arg[^1] == ']')
                {
                    words.Brackets.Add(arg);
                    continue;
                }
                // The program's own name does not end the leading brackets.
                bracketsAllowed = arg == executableName;
            }

            int named = LaunchOptionTable.Find(arg);
            int cut = named < 0 && arg != executableName ? arg.IndexOfAny([':', '=']) : -1;
            int attached = cut > 0 ? LaunchOptionTable.Find(arg[..cut]) : -1;
            if (attached >= 0)
            {
                // "--frames=30": an option waiting for a value before it goes without.
                words.Given[attached] ??= [];
                waiting = LaunchOptionTable.All[attached].Kind == LaunchValueKind.Flag ? -1 : attached;
                if (cut == arg.Length - 1)
                    continue;
                arg = arg[(cut + 1)..];
            }
            else if (named >= 0 && waiting < 0)
            {
                words.Given[named] ??= [];
                waiting = LaunchOptionTable.All[named].Kind == LaunchValueKind.Flag ? -1 : named;
                continue;
            }
            // A plain argument, or an option's name right after an option still waiting: that option's value.
            if (waiting >= 0)
                words.Given[waiting]!.Add(arg);
            else
                words.Strays.Add(arg);
            waiting = -1;
        }
        return words;
    }
}
