using System.CommandLine;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The option definitions of the game's command line, in the order the help lists them. A fresh set is
/// built per parse: parsing happens once at start-up, and System.CommandLine symbols keep parse state.
/// </summary>
internal sealed class LaunchOptionSet
{
    public readonly Option<string?> DataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Folder for the preference store and logs (default: the usual per-user folder)",
        CustomParser = r => OptionValueParsers.Path(r, "--data-dir", "a folder"),
    };

    public readonly Option<bool> Headless = Flag("--headless", "Run without a window");

    public readonly Option<string?> Script = new("--script")
    {
        HelpName = "FILE",
        Description = "Run the automation script in FILE, then quit",
        CustomParser = r => OptionValueParsers.Path(r, "--script", "a script file"),
    };

    public readonly Option<int?> Frames = new("--frames")
    {
        HelpName = "N",
        Description = "Quit after N frames (N >= 1)",
        CustomParser = r => OptionValueParsers.Int(r, "--frames", 1, int.MaxValue, "expected a whole number of 1 or more"),
    };

    public readonly Option<bool> Stats = Flag("--stats", "Print one JSON line of run figures at quit");

    public readonly Option<(int Width, int Height)> Window = new("--window")
    {
        HelpName = "WxH",
        Description = $"Window size in pixels, e.g. 540x960 (each side {LaunchOptions.MinWindowSide}..{LaunchOptions.MaxWindowSide}; default {LaunchOptions.DefaultWindowWidth}x{LaunchOptions.DefaultWindowHeight})",
        CustomParser = r => OptionValueParsers.WindowSize(r, "--window"),
        DefaultValueFactory = _ => (LaunchOptions.DefaultWindowWidth, LaunchOptions.DefaultWindowHeight),
    };

    public readonly Option<int?> Scene = new("--scene")
    {
        HelpName = "N",
        Description = "Start at scene N (N >= 0)",
        CustomParser = r => OptionValueParsers.Int(r, "--scene", 0, int.MaxValue, "expected a whole number of 0 or more"),
    };

    public readonly Option<double> AdsFill = new("--ads-fill")
    {
        HelpName = "P",
        Description = "Chance 0..1 that the fake ad network fills a request (default 1)",
        CustomParser = r => OptionValueParsers.Fraction(r, "--ads-fill"),
        DefaultValueFactory = _ => LaunchOptions.DefaultAdsFill,
    };

    public readonly Option<int?> AdsLatencyMs = new("--ads-latency-ms")
    {
        HelpName = "MS",
        Description = $"Fake ad network latency in milliseconds (MS >= 0; default {LaunchOptions.DefaultAdsLatencyMs})",
        CustomParser = r => OptionValueParsers.Int(r, "--ads-latency-ms", 0, int.MaxValue, "expected a whole number of 0 or more"),
    };

    public readonly Option<bool> Help = Flag("--help", "Show this help and exit", "-h");

    public readonly Option<bool> Version = Flag("--version", "Show the version and exit");

    public readonly RootCommand Root;

    public LaunchOptionSet(string description)
    {
        Root = new RootCommand(description);
        // Our own --help and --version replace the stock ones: the stock ones print to the console
        // themselves, and we only hand text back to the caller. Directives such as [suggest] go too.
        Root.Options.Clear();
        Root.Directives.Clear();
        // Stray tokens are reported by CommandLine in its own words ("unknown option" vs "unexpected argument").
        Root.TreatUnmatchedTokensAsErrors = false;
        Root.Options.Add(DataDir);
        Root.Options.Add(Headless);
        Root.Options.Add(Script);
        Root.Options.Add(Frames);
        Root.Options.Add(Stats);
        Root.Options.Add(Window);
        Root.Options.Add(Scene);
        Root.Options.Add(AdsFill);
        Root.Options.Add(AdsLatencyMs);
        Root.Options.Add(Help);
        Root.Options.Add(Version);
    }

    // A flag takes no value, so "--headless false" is a stray argument rather than a quiet "off".
    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };
}
