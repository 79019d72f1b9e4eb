namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The options of the game's command line, in the order the help lists them and the errors are reported. The
/// parser, the help and the tests all read these rows; a new option is one more row here.
/// </summary>
internal static class LaunchOptionTable
{
    /// <summary>Answered before anything else, errors included.</summary>
    public static readonly LaunchOption Help = new("--help", LaunchValueKind.Flag, "Show this help and exit", null, alias: "-h");

    /// <summary>Answered before any error.</summary>
    public static readonly LaunchOption Version = new("--version", LaunchValueKind.Flag, "Show the version and exit", null);

    // A flag takes no value: "--headless false" is a stray argument, never a quiet "off".
    public static readonly LaunchOption[] All =
    [
        new("--data-dir", LaunchValueKind.Path, "Folder for the preference store and logs (default: the usual per-user folder)",
            (o, v) => o with { DataDir = (string)v }, "DIR", what: "a folder"),
        new("--headless", LaunchValueKind.Flag, "Run without a window", (o, _) => o with { Headless = true }),
        new("--script", LaunchValueKind.Path, "Run the automation script in FILE, then quit",
            (o, v) => o with { ScriptPath = (string)v }, "FILE", what: "a script file"),
        new("--frames", LaunchValueKind.WholeNumber, "Quit after N frames (N >= 1)", (o, v) => o with { Frames = (int)v }, "N", min: 1),
        new("--stats", LaunchValueKind.Flag, "Print one JSON line of run figures at quit", (o, _) => o with { Stats = true }),
        new("--window", LaunchValueKind.WindowSize,
            $"Window size in pixels, e.g. 540x960 (each side {LaunchOptions.MinWindowSide}..{LaunchOptions.MaxWindowSide}; default {LaunchOptions.DefaultWindowWidth}x{LaunchOptions.DefaultWindowHeight})",
            (o, v) =>
            {
                (int width, int height) = ((int, int))v;
                return o with { WindowWidth = width, WindowHeight = height };
            },
            "WxH", LaunchOptions.MinWindowSide, LaunchOptions.MaxWindowSide),
        new("--scene", LaunchValueKind.WholeNumber, "Start at scene N (N >= 0)", (o, v) => o with { Scene = (int)v }, "N"),
        new("--ads-fill", LaunchValueKind.Fraction, "Chance 0..1 that the fake ad network fills a request (default 1)",
            (o, v) => o with { AdsFill = (double)v }, "P"),
        new("--ads-latency-ms", LaunchValueKind.WholeNumber, $"Fake ad network latency in milliseconds (MS >= 0; default {LaunchOptions.DefaultAdsLatencyMs})",
            (o, v) => o with { AdsLatencyMs = (int)v }, "MS"),
        Help,
        Version,
    ];

    /// <summary>The index in <see cref="All"/> of the row whose name or alias is exactly <paramref name="token"/>,
    /// or -1.</summary>
    public static int Find(string token)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Name == token || All[i].Alias == token)
                return i;
        }
        return -1;
    }
}
