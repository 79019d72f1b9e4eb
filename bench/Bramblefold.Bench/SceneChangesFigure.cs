using System.Globalization;

namespace Bramblefold.Bench;

/// <summary>
/// The worst frame around each scene change beside the worst frame of the scene it enters, once that scene has
/// settled: the logo to the town, the town to a level, a level to the next (a retry), back to the town after
/// longer in the level than the window keeps unused GPU copies, and the round trip once more after a short stay;
/// then, in runs started in a level, the town's first visit from there. Each run is a fresh game process in a clocked window (<see cref="SceneChangeWindow"/>) at 540x960, driven by a
/// script; prints the median over the runs:
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- scene-changes [RUNS]</c> (5 runs unless given).
/// A frame is the time from the one before it on screen to it on screen. Needs a display; starts Xvfb itself
/// when there is none and it is installed.
/// </summary>
public static class SceneChangesFigure
{
    public const string Command = "scene-changes";

    /// <summary>Frames before a change that count as around it (work done ahead of the change shows there).</summary>
    private const int Before = 10;

    /// <summary>Frames after a change that count as around it: the first draws, uploads and shadow fills.</summary>
    private const int After = 30;

    // The stays, in seconds of the game's clock; the long one is past the 600 frames after which the window lets go
    // of a GPU copy nobody draws.
    private static readonly Trip FromLogo = new("", """
        pref int levelIndex 5
        wait 8
        click /Canvas/Hud/StartButton
        wait 4
        key R
        wait 12
        click /Canvas/TownButton
        wait 5
        click /Canvas/Hud/StartButton
        wait 4
        click /Canvas/TownButton
        wait 5
        quit
        """,
        [
            ("0>1", "logo to town"),
            ("1>2", "town to level"),
            ("2>2", "level to level (retry)"),
            ("2>1", "level to town, after 12 s in the level"),
            ("1>2", "town to level, again"),
            ("2>1", "level to town, after 4 s in the level"),
        ]);

    // Started in a level (--scene 2), so the town's first visit comes from there.
    private static readonly Trip FromLevel = new("2", """
        pref int levelIndex 5
        wait 5
        click /Canvas/TownButton
        wait 5
        quit
        """,
        [("2>1", "level to town, the town's first visit (started with --scene 2)")]);

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        return FreshProcess.WithDisplay("scene-changes", dir =>
        {
            var rows = new List<(string Name, List<double> Around, List<double> Settled, List<double> Ratios)>();
            foreach (var trip in new[] { FromLogo, FromLevel })
            {
                string script = Path.Combine(dir, $"trip-{rows.Count}.txt");
                File.WriteAllText(script, trip.Script + "\n");
                int first = rows.Count;
                foreach (var (_, name) in trip.Changes)
                    rows.Add((name, [], [], []));
                for (int r = 0; r < runs; r++)
                {
                    var found = Worst(Frames(Path.Combine(dir, $"data-{first}-{r}"), script, trip.Scene), trip.Changes);
                    for (int c = 0; c < found.Length; c++)
                    {
                        rows[first + c].Around.Add(found[c].Around);
                        rows[first + c].Settled.Add(found[c].Settled);
                        rows[first + c].Ratios.Add(found[c].Around / found[c].Settled);
                    }
                    Console.Error.Write('.');
                }
            }
            Console.Error.WriteLine();

            Console.WriteLine($"| Scene change | Worst frame around it, ms | Worst frame of the scene entered, settled, ms | Ratio | Goal |  (median of {runs} runs, 540x960)");
            Console.WriteLine("|---|---|---|---|---|");
            foreach (var (name, around, settled, ratios) in rows)
            {
                Console.WriteLine($"| {name} | {FreshProcess.Text(FreshProcess.Median(around))} | {FreshProcess.Text(FreshProcess.Median(settled))} | "
                    + $"{FreshProcess.Median(ratios).ToString("0.00", CultureInfo.InvariantCulture)} | <= 2 |");
            }
            return 0;
        });
    }

    private static List<(int Scene, string Change, double Ms)> Frames(string data, string script, string scene)
    {
        string[] start = scene.Length > 0 ? ["--scene", scene] : [];
        var info = FreshProcess.Dotnet(typeof(BenchProgram).Assembly.Location, [SceneChangeWindow.Command,
            "--window", "540x960", "--ads-fill", "0", "--script", script, "--data-dir", data, .. start]);
        var frames = new List<(int, string, double)>();
        foreach (string line in FreshProcess.Output(info).Split('\n'))
        {
            if (!line.StartsWith(FrameClockHost.LinePrefix, StringComparison.Ordinal))
                continue;
            string[] words = line[FrameClockHost.LinePrefix.Length..].Split(' ');
            frames.Add((int.Parse(words[0], CultureInfo.InvariantCulture), words[1], double.Parse(words[2], CultureInfo.InvariantCulture)));
        }
        return frames;
    }

    /// <summary>For each of the changes in turn: the worst frame around it, and the worst of the stay it begins once
    /// the frames around the changes at either end are left out.</summary>
    private static (double Around, double Settled)[] Worst(List<(int Scene, string Change, double Ms)> frames, (string Change, string Name)[] changes)
    {
        var at = new List<int>();
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].Change != "-")
                at.Add(i);
        }
        string seen = string.Join(", ", at.Select(i => frames[i].Change));
        if (at.Count != changes.Length || at.Select(i => frames[i].Change).Where((c, k) => c != changes[k].Change).Any())
            throw new InvalidOperationException($"the run changed scenes as {seen}, not as {string.Join(", ", changes.Select(c => c.Change))}");
        var worst = new (double, double)[changes.Length];
        for (int c = 0; c < at.Count; c++)
        {
            int end = c + 1 < at.Count ? at[c + 1] - Before : frames.Count;
            double around = 0;
            for (int i = Math.Max(0, at[c] - Before); i <= Math.Min(frames.Count - 1, at[c] + After); i++)
                around = Math.Max(around, frames[i].Ms);
            double settled = 0;
            for (int i = at[c] + After + 1; i < end; i++)
                settled = Math.Max(settled, frames[i].Ms);
            worst[c] = (around, settled);
        }
        return worst;
    }

    /// <summary>One run's script, the scene it starts in (empty: the logo) and the changes it makes, in order.</summary>
    private sealed record Trip(string Scene, string Script, (string Change, string Name)[] Changes);
}
