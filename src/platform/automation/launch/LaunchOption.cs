namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// One row of <see cref="LaunchOptionTable"/>: how the option is spelled, what value it takes, the help line, and
/// what a valid value changes in <see cref="LaunchOptions"/>.
/// </summary>
/// <param name="Name">The spelled-out name, <c>--frames</c>.</param>
/// <param name="Alias">A short second name (<c>-h</c>), or null.</param>
/// <param name="ValueName">What the help shows after the name (<c>N</c>); null for a flag.</param>
/// <param name="Kind">What the option takes.</param>
/// <param name="Min">Whole numbers and window sides: the smallest accepted.</param>
/// <param name="Max">Whole numbers and window sides: the largest accepted.</param>
/// <param name="What">Paths: what the value names in the message for an empty one (<c>a folder</c>).</param>
/// <param name="Help">The help line.</param>
/// <param name="Apply">Sets the read value (a string, an int, a double or a (width, height) pair, by kind); null
/// for --help and --version, which are answered before any option applies.</param>
internal sealed record LaunchOption(
    string Name,
    string? Alias,
    string? ValueName,
    LaunchValueKind Kind,
    int Min,
    int Max,
    string What,
    string Help,
    Func<LaunchOptions, object, LaunchOptions>? Apply)
{
    public bool TakesValue => Kind != LaunchValueKind.Flag;

    /// <summary>Whether <paramref name="token"/> is exactly this option's name or alias.</summary>
    public bool IsNamed(string token) => token == Name || (Alias != null && token == Alias);

    /// <summary>The left column of the help: <c>-h, --help</c>, <c>--frames N</c>.</summary>
    public string Usage => (Alias != null ? Alias + ", " : "") + Name + (ValueName != null ? " " + ValueName : "");
}
