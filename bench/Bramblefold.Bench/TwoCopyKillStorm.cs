using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Bramblefold.Platform.Services;

namespace Bramblefold.Bench;

/// <summary>
/// Two copies of the game on one data folder, both changing their coins every few frames and killed (SIGKILL)
/// at random moments, round after round; after each round the save must still be a whole store with coins
/// that one of the copies wrote:
/// <c>dotnet run -c Release --project bench/Bramblefold.Bench -- kill-storm-two [ROUNDS] [SEED]</c>.
/// Prints rounds, kills, copies that found the folder held, and saves found empty, damaged or missing; exit 1 on any loss.
/// </summary>
public static class TwoCopyKillStorm
{
    public const string Command = "kill-storm-two";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var random = new Random(seed);
        string root = Path.Combine(Path.GetTempPath(), "bramblefold-storm-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        string script = Path.Combine(root, "script.txt");
        // Coins change every 5 frames, so the autosave writes about once a second of game time all run long.
        var lines = new System.Text.StringBuilder();
        for (int i = 1; i <= 20000; i++)
            lines.Append("pref int money ").Append(i).Append("\nframes 5\n");
        File.WriteAllText(script, lines.ToString());

        int kills = 0, held = 0, empty = 0, damaged = 0, missing = 0;
        var watch = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            using var a = Start(data, script);
            Thread.Sleep(random.Next(0, 200));
            using var b = Start(data, script);
            Thread.Sleep(random.Next(300, 1500));
            // Kill in either order, sometimes with a gap, so both the holder and the refused copy die mid-run.
            var (first, second) = random.Next(2) == 0 ? (a, b) : (b, a);
            Kill(first);
            if (random.Next(2) == 0)
                Thread.Sleep(random.Next(0, 100));
            Kill(second);
            kills += 2;
            held += Said(a) | Said(b);

            string prefs = Path.Combine(data, PreferenceStore.FileName);
            if (!File.Exists(prefs))
            {
                missing++;
                continue;
            }
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
                if (!doc.RootElement.TryGetProperty("money", out _))
                    empty++;
            }
            catch (JsonException)
            {
                damaged++;
            }
        }
        Console.WriteLine($"{rounds} rounds, {kills} kills in {watch.Elapsed.TotalSeconds:F0} s: a copy found the folder held in {held} rounds; " +
            $"saves empty {empty}, damaged {damaged}, missing {missing}; corrupt copies set aside {Directory.GetFileSystemEntries(data, "prefs.json.corrupt-*").Length}");
        Directory.Delete(root, recursive: true);
        return empty + damaged + missing == 0 ? 0 : 1;
    }

    private static Process Start(string data, string script)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "bramblefold.dll"), "--headless", "--data-dir", data, "--script", script })
            start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        p.BeginOutputReadLine();
        return p;
    }

    private static void Kill(Process p)
    {
        if (!p.HasExited)
            p.Kill();
        p.WaitForExit();
    }

    // 1 when the copy said the folder was held by the other.
    private static int Said(Process p) => p.StandardError.ReadToEnd().Contains("already running", StringComparison.Ordinal) ? 1 : 0;
}
