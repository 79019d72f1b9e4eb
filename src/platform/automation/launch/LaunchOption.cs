namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// One row of <see cref="LaunchOptionTable"/>: how the option is spelled, what value it takes, the help line, and
/// what a valid value changes in <see cref="LaunchOptions"/>. Plain fields: every start of the game reads these
/// rows, and each accessor would be one more method to compile before the first frame.
/// </summary>
internal sealed class LaunchOption(
    string name,
    LaunchValueKind kind,
    string help,
    Func<LaunchOptions, object, LaunchOptions>? apply,
    string? valueName = null,
    int min = 0,
    int max = int.MaxValue,
    string what = "",
    string? alias = null)
{
    /// <summary>The spelled-out name, <c>--frames</c>.</summary>
    public readonly string Name = name;

    /// <summary>A short second name (<c>-h</c>), or null.</summary>
    public readonly string? Alias = alias;

    /// <summary>What the option takes.</summary>
    public readonly LaunchValueKind Kind = kind;

    /// <summary>What the help shows after the name (<c>N</c>); null for a flag.</summary>
    public readonly string? ValueName = valueName;

    /// <summary>Whole numbers and window sides: the smallest accepted.</summary>
    public readonly int Min = min;

    /// <summary>Whole numbers and window sides: the largest accepted.</summary>
    public readonly int Max = max;

    /// <summary>Paths: what the value names in the message for an empty one (<c>a folder</c>).</summary>
    public readonly string What = what;

    /// <summary>The help line.</summary>
    public readonly string Help = help;

    /// <summary>Sets the read value (a string, an int, a double or a (width, height) pair, by kind; true for a flag);
    /// null for --help and --version, which are answered before any option applies.</summary>
    public readonly Func<LaunchOptions, object, LaunchOptions>? Apply = apply;

    /// <summary>The left column of the help: <c>-h, --help</c>, <c>--frames N</c>.</summary>
    public string Usage => (Alias != null ? Alias + ", " : "") + Name + (ValueName != null ? " " + ValueName : "");
}
