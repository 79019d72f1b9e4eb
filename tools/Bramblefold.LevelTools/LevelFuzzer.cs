using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>
/// Feeds the level reader damaged copies of real level files: flipped bytes, cut ends, escapes the reader must not
/// choke on (lone surrogates), huge numbers, deep nesting, spliced and repeated pieces. The reader must give back a
/// level or its own <see cref="LevelFileException"/>; anything else is a crash. Every input follows from the seed,
/// so a crash found once is found again.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>An input slower than this counts as a hang: a real level reads in well under a millisecond.</summary>
    public static readonly TimeSpan HangTime = TimeSpan.FromSeconds(1);

    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udfff", "\\udc00\\ud800", "\\u0000", "\\", "\"", "1e38", "-1e39", "1e999", "2147483647",
        "-2147483648", "4294967296", "1000000", "NaN", "-0", "0.0000001", "null", "true", "[]", "{}", ",", ":",
        "/*", "//", "\uD800", "\uFFFD", "\u00e9",
    ];

    /// <summary>Runs until <paramref name="inputs"/> inputs are tried or <paramref name="stopAfter"/> has passed
    /// (whichever comes first; null for no time limit).</summary>
    public static FuzzReport Run(IReadOnlyList<string> seeds, long seed, long inputs, TimeSpan? stopAfter = null)
    {
        if (seeds.Count == 0)
            throw new ArgumentException("the fuzzer needs at least one level text to start from", nameof(seeds));
        var rng = new Rng((ulong)seed ^ 0x5DEECE66DUL);
        var clock = Stopwatch.StartNew();
        long tried = 0, accepted = 0, refused = 0, crashes = 0, hangs = 0;
        string? firstCrash = null, firstInput = null;
        while (tried < inputs && (stopAfter is not TimeSpan limit || clock.Elapsed < limit))
        {
            string input = Mutate(seeds[rng.Next(seeds.Count)], rng);
            tried++;
            long start = clock.ElapsedTicks;
            try
            {
                LevelFile.Parse(input, "fuzz.json");
                accepted++;
            }
            catch (LevelFileException)
            {
                refused++;
            }
            catch (Exception e)
            {
                crashes++;
                if (firstCrash == null)
                {
                    firstCrash = e.GetType().Name + ": " + e.Message;
                    firstInput = input;
                }
            }
            if (Stopwatch.GetElapsedTime(start, clock.ElapsedTicks) > HangTime)
                hangs++;
        }
        return new FuzzReport(tried, accepted, refused, crashes, hangs, firstCrash, firstInput);
    }

    /// <summary>One damaged copy of <paramref name="text"/>: one to four damages in a row.</summary>
    internal static string Mutate(string text, Rng rng)
    {
        int rounds = rng.Between(1, 4);
        for (int i = 0; i < rounds; i++)
            text = MutateOnce(text, rng);
        return text;
    }

    private static string MutateOnce(string text, Rng rng)
    {
        if (text.Length == 0)
            return Tokens[rng.Next(Tokens.Length)];
        int at = rng.Next(text.Length);
        switch (rng.Next(9))
        {
            case 0: // flip bits of one byte and read the bytes back as the loader would
                {
                    byte[] bytes = Encoding.UTF8.GetBytes(text);
                    bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                    return Encoding.UTF8.GetString(bytes);
                }
            case 1: // cut the end off
                return text[..at];
            case 2: // a token inside a string or between values
                return text.Insert(at, Tokens[rng.Next(Tokens.Length)]);
            case 3: // a number replaced by a huge or odd one
                {
                    int digit = IndexOfDigit(text, at);
                    if (digit < 0)
                        return text.Insert(at, "9e99");
                    int end = digit;
                    while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or '-' or '+'))
                        end++;
                    string[] numbers = ["2147483647", "1000000", "1e6", "1e38", "3.4028235e38", "-1e38", "0", "-1", "1e-45", "99999999999999999999"];
                    return text[..digit] + numbers[rng.Next(numbers.Length)] + text[end..];
                }
            case 4: // deep nesting
                {
                    int depth = rng.Between(1, 200);
                    return text.Insert(at, new string('[', depth)) + new string(']', rng.Chance(0.5) ? depth : rng.Next(depth));
                }
            case 5: // delete a piece
                return text.Remove(at, Math.Min(text.Length - at, rng.Between(1, 40)));
            case 6: // repeat a piece (duplicate fields, plates, items)
                {
                    int length = Math.Min(text.Length - at, rng.Between(1, 120));
                    return text.Insert(at, text.Substring(at, length));
                }
            case 7: // a lone surrogate escape inside the nearest string
                {
                    int quote = text.IndexOf('"', at);
                    return quote < 0 ? text + "\"\\ud800\"" : text.Insert(quote + 1, rng.Chance(0.5) ? "\\ud800" : "\\udc01");
                }
            default: // one character replaced by a structural one
                return string.Concat(text.AsSpan(0, at), "{}[],:\"0".AsSpan(rng.Next(8), 1), text.AsSpan(at + 1));
        }
    }

    private static int IndexOfDigit(string text, int from)
    {
        for (int i = from; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                while (i > 0 && (char.IsAsciiDigit(text[i - 1]) || text[i - 1] is '.' or '-'))
                    i--;
                return i;
            }
        }
        return -1;
    }

    /// <summary>The report as the command prints it.</summary>
    public static string Format(FuzzReport report, TimeSpan elapsed)
    {
        var text = new StringBuilder();
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"inputs {report.Inputs}  accepted {report.Accepted}  refused {report.Refused}  crashes {report.Crashes}  hangs {report.Hangs}  in {elapsed.TotalSeconds:0.0}s"));
        if (report.FirstCrash != null)
        {
            text.Append('\n').Append("first crash: ").Append(report.FirstCrash);
            text.Append('\n').Append("its input: ").Append(report.FirstCrashInput!.Length > 2000 ? report.FirstCrashInput[..2000] + "..." : report.FirstCrashInput);
        }
        return text.ToString();
    }
}
