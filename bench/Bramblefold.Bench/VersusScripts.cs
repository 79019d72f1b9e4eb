using System.Globalization;
using Bramblefold.Levels;
using Bramblefold.Puzzle;

namespace Bramblefold.Bench;

/// <summary>The game scripts <see cref="VersusEmptyWindow"/> runs: each sets its scene up, then plays <see cref="Frames"/> frames measured.</summary>
internal static class VersusScripts
{
    /// <summary>Frames each run plays once its scene is set up.</summary>
    public const int Frames = 300;

    /// <summary>Frames the town and the level get before the pointer or a click comes.</summary>
    private const int Settle = 30;

    /// <summary>The largest level, a piece held up and swept round the middle of the window until the run ends.</summary>
    public static string LevelDrag(int width, int height)
    {
        int largest = LargestLevel();
        var level = LevelCatalog.Levels[largest];
        int plate = 0;
        while (plate < level.Plates.Count - 1 && level.Plates[plate].Items.Count == 0)
            plate++;
        var lines = new List<string>
        {
            $"pref int levelIndex {largest}",
            $"frames {Settle}",
            $"press @Level.instance.plates[{plate}].items[{level.Plates[plate].Items.Count - 1}]",
            "frames 2",
        };
        const int steps = Frames / 10;
        for (int s = 0; s < steps; s++)
        {
            double a = s * 2 * Math.PI / 20;
            lines.Add(FormattableString.Invariant($"move {(int)(width / 2 + Math.Cos(a) * width / 4)} {(int)(height / 2 + Math.Sin(a) * height / 6)}"));
            lines.Add("frames 10");
        }
        // Quit still holding it: every frame counted is a frame with the pointer held.
        lines.Add("quit");
        return Text(lines);
    }

    /// <summary>The largest level with nothing touched.</summary>
    public static string LevelRest() => Text([$"pref int levelIndex {LargestLevel()}", $"frames {Settle + Frames}", "quit"]);

    /// <summary>The largest level with the pause panel opened over it by its button.</summary>
    public static string LevelPause() =>
        Text([$"pref int levelIndex {LargestLevel()}", $"frames {Settle}", "click @CanvasController.instance.settingsButton", $"frames {Frames}", "quit"]);

    /// <summary>The town from a fresh save, the camera still.</summary>
    public static string TownIdle() => Text([$"frames {Settle + Frames}", "quit"]);

    /// <summary>The town with the pointer held down and swept along <see cref="PanPath"/> on every frame.</summary>
    public static string TownPan(int width, int height)
    {
        var start = PanPath.At(0, width, height);
        var lines = new List<string> { $"frames {Settle}", FormattableString.Invariant($"press {(int)start.X} {(int)start.Y}") };
        for (int i = 1; i < Frames; i++)
        {
            var p = PanPath.At(i, width, height);
            lines.Add(FormattableString.Invariant($"move {(int)p.X} {(int)p.Y}"));
            lines.Add("frames 1");
        }
        lines.Add("quit");
        return Text(lines);
    }

    /// <summary>The town with its upgrade panel opened by the HUD's button.</summary>
    public static string TownPanel() => Text([$"frames {Settle}", "click @TownCanvasManager.instance.shopButton", $"frames {Frames}", "quit"]);

    /// <summary>The town with every upgrade line complete and every item bought, the camera still.</summary>
    public static string TownBought(IReadOnlyList<(string Key, int Value)> save) =>
        Text([.. save.Select(p => string.Create(CultureInfo.InvariantCulture, $"pref int {p.Key} {p.Value}")), $"frames {Settle + Frames}", "quit"]);

    /// <summary>The shipped level with the most slots.</summary>
    public static int LargestLevel()
    {
        var levels = LevelCatalog.Levels;
        int largest = 0;
        for (int i = 1; i < levels.Count; i++)
        {
            if (Slots(levels[i]) > Slots(levels[largest]))
                largest = i;
        }
        return largest;
    }

    private static int Slots(LevelSpec level)
    {
        int n = 0;
        foreach (var plate in level.Plates)
            n += plate.Slots;
        return n;
    }

    private static string Text(List<string> lines) => string.Join('\n', lines) + "\n";
}
