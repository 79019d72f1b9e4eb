namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// Everything the command line decides about one run of the game. Built by <see cref="CommandLine.Parse"/>;
/// defaults are applied there, so every field is ready to use.
/// </summary>
/// <param name="DataDir">Folder for the preference store and logs; null means "resolve the usual place".</param>
/// <param name="Headless">Run without opening a window.</param>
/// <param name="ScriptPath">Automation script to run before quitting; null when none.</param>
/// <param name="Frames">Quit after this many frames (at least 1); null runs until quit.</param>
/// <param name="Stats">Print one JSON line of run figures at quit.</param>
/// <param name="WindowWidth">Window width in pixels (100..10000, default 540).</param>
/// <param name="WindowHeight">Window height in pixels (100..10000, default 960).</param>
/// <param name="Scene">Scene index to start at; null starts at the first scene.</param>
/// <param name="AdsFill">Chance 0..1 that the fake ad network fills a request (default 1).</param>
/// <param name="AdsLatencyMs">Fake ad network latency in milliseconds (default 300).</param>
public sealed record LaunchOptions(
    string? DataDir,
    bool Headless,
    string? ScriptPath,
    int? Frames,
    bool Stats,
    int WindowWidth,
    int WindowHeight,
    int? Scene,
    double AdsFill,
    int AdsLatencyMs)
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 10000;
    public const double DefaultAdsFill = 1.0;
    public const int DefaultAdsLatencyMs = 300;

    /// <summary>The options of a run started with no arguments.</summary>
    public static LaunchOptions Default { get; } = new(
        null, false, null, null, false, DefaultWindowWidth, DefaultWindowHeight, null, DefaultAdsFill, DefaultAdsLatencyMs);
}
