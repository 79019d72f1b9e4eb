using System.Globalization;

namespace Bramblefold.Platform.Automation.Launch;

/// <summary>
/// The common command line read without System.CommandLine, whose first use costs a cold start tens of
/// milliseconds: only spelled-out options, each at most once, each value in the next argument, every value valid.
/// Anything else (help, version, an error, an alias, "--name=value", a value that starts with a dash) is left to
/// the full parser, so every message and exit code stays its.
/// </summary>
internal static class PlainCommandLine
{
    /// <summary>The options, or null when the full parser must decide.</summary>
    public static LaunchOptions? TryParse(string[] args)
    {
        var o = LaunchOptions.Default;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (!seen.Add(name))
                return null;
            if (name == "--headless")
            {
                o = o with { Headless = true };
                continue;
            }
            if (name == "--stats")
            {
                o = o with { Stats = true };
                continue;
            }
            if (i + 1 >= args.Length || !PlainValue(args[i + 1]))
                return null;
            string value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--script":
                    o = o with { ScriptPath = value };
                    break;
                case "--frames" when Int(value, 1) is { } frames:
                    o = o with { Frames = frames };
                    break;
                case "--scene" when Int(value, 0) is { } scene:
                    o = o with { Scene = scene };
                    break;
                case "--ads-latency-ms" when Int(value, 0) is { } latency:
                    o = o with { AdsLatencyMs = latency };
                    break;
                case "--ads-fill" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double fill)
                                      && fill >= 0 && fill <= 1:
                    o = o with { AdsFill = fill };
                    break;
                case "--window" when WindowSize(value) is { } size:
                    o = o with { WindowWidth = size.Width, WindowHeight = size.Height };
                    break;
                default:
                    return null;
            }
        }
        return o;
    }

    // Nothing the full parser could read as an option, a directive or an empty path.
    private static bool PlainValue(string value) =>
        value.Length > 0 && value[0] != '-' && value[0] != '[' && value[0] != '@' && !char.IsWhiteSpace(value[0]) && !char.IsWhiteSpace(value[^1]);

    private static int? Int(string text, int min) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min ? value : null;

    private static (int Width, int Height)? WindowSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return null;
        bool fits = width >= LaunchOptions.MinWindowSide && width <= LaunchOptions.MaxWindowSide
            && height >= LaunchOptions.MinWindowSide && height <= LaunchOptions.MaxWindowSide;
        return fits ? (width, height) : null;
    }
}
