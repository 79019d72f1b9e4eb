namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The options of the game's command line, in the order the help lists them and the errors are reported. The
/// parser, the help and the tests all read these rows; a new option is one more row here.
/// </summary>
internal static class LaunchOptionTable
{
    /// <summary>Answered before anything else, errors included.</summary>
    public static readonly LaunchOption Help = Flag("--help", "Show this help and exit", null, "-h");

    /// <summary>Answered before any error.</summary>
    public static readonly LaunchOption Version = Flag("--version", "Show the version and exit", null);

    public static readonly IReadOnlyList<LaunchOption> All =
    [
        Path("--data-dir", "DIR", "a folder", "Folder for the preference store and logs (default: the usual per-user folder)",
            (o, v) => o with { DataDir = v }),
        Flag("--headless", "Run without a window", o => o with { Headless = true }),
        Path("--script", "FILE", "a script file", "Run the automation script in FILE, then quit",
            (o, v) => o with { ScriptPath = v }),
        WholeNumber("--frames", "N", 1, "Quit after N frames (N >= 1)", (o, v) => o with { Frames = v }),
        Flag("--stats", "Print one JSON line of run figures at quit", o => o with { Stats = true }),
        WindowSize("--window", "WxH",
            $"Window size in pixels, e.g. 540x960 (each side {LaunchOptions.MinWindowSide}..{LaunchOptions.MaxWindowSide}; default {LaunchOptions.DefaultWindowWidth}x{LaunchOptions.DefaultWindowHeight})",
            (o, v) => o with { WindowWidth = v.Width, WindowHeight = v.Height }),
        WholeNumber("--scene", "N", 0, "Start at scene N (N >= 0)", (o, v) => o with { Scene = v }),
        Fraction("--ads-fill", "P", "Chance 0..1 that the fake ad network fills a request (default 1)", (o, v) => o with { AdsFill = v }),
        WholeNumber("--ads-latency-ms", "MS", 0, $"Fake ad network latency in milliseconds (MS >= 0; default {LaunchOptions.DefaultAdsLatencyMs})",
            (o, v) => o with { AdsLatencyMs = v }),
        Help,
        Version,
    ];

    /// <summary>The row whose name or alias is exactly <paramref name="token"/>, or null.</summary>
    public static LaunchOption? Find(string token)
    {
        foreach (var option in All)
        {
            if (option.IsNamed(token))
                return option;
        }
        return null;
    }

    // A flag takes no value: "--headless false" is a stray argument, never a quiet "off".
    private static LaunchOption Flag(string name, string help, Func<LaunchOptions, LaunchOptions>? apply, string? alias = null) =>
        new(name, alias, null, LaunchValueKind.Flag, 0, 0, "", help, apply == null ? null : (o, _) => apply(o));

    private static LaunchOption Path(string name, string valueName, string what, string help, Func<LaunchOptions, string, LaunchOptions> apply) =>
        new(name, null, valueName, LaunchValueKind.Path, 0, 0, what, help, (o, v) => apply(o, (string)v));

    private static LaunchOption WholeNumber(string name, string valueName, int min, string help, Func<LaunchOptions, int, LaunchOptions> apply) =>
        new(name, null, valueName, LaunchValueKind.WholeNumber, min, int.MaxValue, "", help, (o, v) => apply(o, (int)v));

    private static LaunchOption Fraction(string name, string valueName, string help, Func<LaunchOptions, double, LaunchOptions> apply) =>
        new(name, null, valueName, LaunchValueKind.Fraction, 0, 1, "", help, (o, v) => apply(o, (double)v));

    private static LaunchOption WindowSize(string name, string valueName, string help, Func<LaunchOptions, (int Width, int Height), LaunchOptions> apply) =>
        new(name, null, valueName, LaunchValueKind.WindowSize, LaunchOptions.MinWindowSide, LaunchOptions.MaxWindowSide, "", help,
            (o, v) => apply(o, ((int, int))v));
}
