/*
 * Builds a few valid starting files, damages them at random and puts each result through the
 * preferences parser and writer. Run picks a starting file for each input, Mutate edits a copy of
 * it, and Check returns null when the rules held or a description of the one that broke. Refusing
 * an input is an accepted outcome; throwing, or failing to read back what was just written, is a
 * finding. One seeded Random makes every choice, so the same seed gives the same inputs, though
 * the timings vary.
 */
using System.Diagnostics;
using System.Text;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Feeds the preferences reader mutated save files and checks what comes back: it never throws, and a file it
/// takes writes out and reads back as the same values. The tests run it briefly with a fixed seed; the bench
/// runs it for as long as asked.
/// </summary>
internal static class PreferenceFileFuzzer
{
    /// <summary>One input that broke a rule, with the rule it broke.</summary>
    public sealed record Finding(int Input, string Fault, byte[] Bytes);

    /// <summary>What a run saw: inputs tried, how the reader took them, and any findings.</summary>
    public sealed record Report(int Inputs, int Taken, int Refused, int Damaged, int Slow, double SlowestMs, IReadOnlyList<Finding> Crashes);

    /// <summary>
    /// The escapes are spliced in as literal backslash text, not as encoded characters. 2147483648
    /// and -2147483649 lie one step outside the int range, and 1e400 is beyond a double.
    /// </summary>
    private static readonly byte[][] Splices = Array.ConvertAll(new[]
    {
        "\\ud800", "\\udc00", "\\uD83D", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "1e400", "-0", "2147483648",
        "-2147483649", "0.0", "1E+38", "null", "true", "\"\\ud800\":", new string('[', 100), new string('{', 70) + "\"a\":",
    }, Encoding.UTF8.GetBytes);

    /// <summary>
    /// Tries <paramref name="inputs"/> mutated files from <paramref name="seed"/>. An input that takes longer than
    /// <paramref name="slowMs"/> counts as slow (a hang, were it to go on); the count is for reports, not a rule.
    /// </summary>
    public static Report Run(int seed, int inputs, double slowMs = 1000)
    {
        // The input count never affects the draws, so finding n comes back with the same seed and
        // any count above n. Adding, dropping or reordering a draw changes the inputs that follow.
        var random = new Random(seed);
        byte[][] corpus = Corpus();
        var crashes = new List<Finding>();
        var log = new DebugLog { Echo = false };
        int taken = 0, refused = 0, damaged = 0, slow = 0;
        double slowest = 0;
        for (int n = 0; n < inputs; n++)
        {
            byte[] bytes = Mutate(corpus[random.Next(corpus.Length)], random);
            long start = Stopwatch.GetTimestamp();
            // The time covers the whole check: the first parse and, for a taken input, also the
            // write and second parse.
            string? fault = Check(bytes, log, ref taken, ref refused, ref damaged);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            slowest = Math.Max(slowest, ms);
            if (ms > slowMs)
            {
                slow++;
            }
            if (fault != null)
            {
                crashes.Add(new Finding(n, fault, bytes));
            }
        }
        // Taken and refused can add up to less than inputs, because a first parse that throws
        // raises neither. Damaged inputs are also counted as taken.
        return new Report(inputs, taken, refused, damaged, slow, slowest, crashes);
    }

    private static string? Check(byte[] bytes, DebugLog log, ref int taken, ref int refused, ref int damaged)
    {
        try
        {
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            // A non-null result means the whole file was refused; damage is reported separately
            // for a file that was still taken.
            if (PreferenceFile.Parse(bytes, values, log, out string? damage) != null)
            {
                refused++;
                return null;
            }
            taken++;
            if (damage != null)
            {
                damaged++;
            }

            // What was taken must survive a save and a load unchanged.
            var entries = new List<KeyValuePair<string, PreferenceValue>>(values);
            // The same ordinal key order in which PreferenceStore hands entries to its writer.
            entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            using var written = new MemoryStream();
            PreferenceFile.Write(written, entries.ToArray());
            var again = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            string? problem = PreferenceFile.Parse(written.ToArray(), again, log, out string? damageAgain);
            // Stricter than the first parse: damage is tolerated in a mutated input, but not in a
            // file the writer has just made.
            if (problem != null || damageAgain != null)
            {
                return "its own save of the values read back as " + (problem ?? damageAgain);
            }
            // The loop below only looks up the original keys, so an extra key would go unnoticed
            // without this comparison.
            if (again.Count != values.Count)
            {
                return $"{values.Count} values read back as {again.Count}";
            }
            foreach (var entry in values)
            {
                // SameAs compares type as well as value, and floats by their bits, so -0 coming
                // back as 0 is a finding.
                if (!again.TryGetValue(entry.Key, out var back) || !back.SameAs(entry.Value))
                {
                    return "a value changed in a save and a load";
                }
            }
            return null;
        }
        catch (Exception e)
        {
            // Any exception caught here becomes a finding, and the run goes on to the next input.
            return e.GetType().Name + ": " + e.Message;
        }
    }

    private static byte[] Mutate(byte[] from, Random random)
    {
        // Works on a copy, since later inputs start from the same corpus array.
        var bytes = new List<byte>(from);
        int steps = 1 + random.Next(4);
        for (int s = 0; s < steps; s++)
        {
            // The position may equal the count, which lets the insertions append at the end.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                // On an empty list the guarded cases fall through to the default, which splices
                // something in.
                case 0 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    int cut = Math.Min(at, bytes.Count - 1);
                    // Clamped to the bytes left: with 10 bytes, a cut at 7 and 6 asked for, 3 go.
                    bytes.RemoveRange(cut, Math.Min(1 + random.Next(8), bytes.Count - cut));
                    break;
                case 3 when bytes.Count > 0:
                    int from2 = random.Next(bytes.Count);
                    int length = Math.Min(1 + random.Next(16), bytes.Count - from2);
                    bytes.InsertRange(at, bytes.GetRange(from2, length));
                    break;
                case 4:
                    // Cuts the file short; position 0 empties it, and the end position leaves it
                    // unchanged.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    bytes.InsertRange(at, Splices[random.Next(Splices.Length)]);
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static byte[][] Corpus()
    {
        var saves = new[]
        {
            new Dictionary<string, PreferenceValue>
            {
                ["money"] = PreferenceValue.FromInt(1250),
                ["levelIndex"] = PreferenceValue.FromInt(-3),
                ["sound"] = PreferenceValue.FromFloat(0.35f),
                ["far"] = PreferenceValue.FromFloat(3.4e38f),
                ["BakeryTime"] = PreferenceValue.FromString("12/24/2026 13:10:05"),
            },
            new Dictionary<string, PreferenceValue>
            {
                ["level_001(Clone)"] = PreferenceValue.FromInt(int.MaxValue),
                ["quote \" and \\ back"] = PreferenceValue.FromString("tab\t, line\n, é, 🍰"),
                [""] = PreferenceValue.FromString(""),
            },
        };
        var corpus = new List<byte[]>();
        foreach (var save in saves)
        {
            var entries = new List<KeyValuePair<string, PreferenceValue>>(save);
            entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            using var stream = new MemoryStream();
            PreferenceFile.Write(stream, entries.ToArray());
            corpus.Add(stream.ToArray());
        }
        // Arrays, nested objects, null and booleans are kinds PreferenceValue cannot hold.
        corpus.Add(Encoding.UTF8.GetBytes("{\"a\": [1, {\"b\": null}], \"c\": true, \"d\": 1.5e3}"));
        // Starts with a byte order mark, which GetBytes encodes as EF BB BF.
        corpus.Add(Encoding.UTF8.GetBytes("\uFEFF{\"coins\": 12, \"name\": \"ada\"}"));
        return corpus.ToArray();
    }
}
