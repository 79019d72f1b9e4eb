/*
 * Parses the command line and runs one of three jobs: making level files, solving them or fuzzing
 * the reader. Run declares the options and ties each command to an action that checks its values,
 * settles which folder or files to use and hands over to Generate, Solve or Fuzz. The number these
 * return becomes the exit code. Results go to the output writer and complaints to the error
 * writer, both passed in by the caller, and no state is kept between runs. Level indexes count
 * from 0 here while file numbers count from 1, so the code converts wherever the two meet.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.LevelTools;

/// <summary>
/// The tool's command line: <c>generate [--out DIR] [--seed N] [--from I] [--to J]</c> writes the shipped levels,
/// <c>solve [--max-states N] [FILE...]</c> prints the optimum and a shortest line of each level,
/// <c>fuzz [--seconds N] [--seed S] [--inputs N] [FILE...]</c> feeds the level reader damaged copies of level files
/// and counts what it did with them. Output is plain
/// lines, one per level, so it reads the same in a terminal and in a CI log. Exit codes: 0 fine, 1 a level failed,
/// 2 a bad command line.
/// </summary>
public static class ToolCommands
{
    public const string ProgramName = "bramblefold-leveltools";
    public const int UsageError = 2;

    /// <summary>
    /// Nothing runs while the commands are being built: the actions are only stored, and Invoke at
    /// the end calls the one that the arguments picked.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var outOption = new Option<string?>("--out")
        {
            HelpName = "DIR",
            Description = "Folder to write the level files to (default: src/content/levels of this checkout)",
        };
        var seedOption = new Option<long>("--seed")
        {
            HelpName = "N",
            Description = "Seed of the whole set",
            DefaultValueFactory = _ => LevelGenerator.DefaultSeed,
        };
        var fromOption = new Option<int>("--from")
        {
            HelpName = "I",
            Description = "First level index to make, 0-based",
            DefaultValueFactory = _ => 0,
        };
        var toOption = new Option<int>("--to")
        {
            HelpName = "J",
            Description = "Last level index to make, 0-based",
            DefaultValueFactory = _ => LevelCurve.LevelCount - 1,
        };
        var generate = new Command("generate", "Make the shipped levels along the difficulty curve")
        {
            outOption, seedOption, fromOption, toOption,
        };

        var maxStatesOption = new Option<int>("--max-states")
        {
            HelpName = "N",
            Description = "Give up on a level after N positions",
            DefaultValueFactory = _ => LevelSolver.DefaultMaxStates,
        };
        var filesArgument = new Argument<string[]>("FILE")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "Level files to solve (default: every level of this checkout)",
        };
        var solve = new Command("solve", "Print the least number of moves and a shortest line for each level")
        {
            maxStatesOption, filesArgument,
        };

        generate.SetAction(result =>
        {
            int from = result.GetValue(fromOption);
            int to = result.GetValue(toOption);
            // Three tests cover both ends: from <= to carries the lower bound over to J and the
            // upper bound over to I. With --from 5 alone, J is the last index and passes; --from 5
            // --to 3 is refused.
            if (from < 0 || to >= LevelCurve.LevelCount || from > to)
            {
                errors.WriteLine($"{ProgramName}: --from and --to must satisfy 0 <= I <= J <= {LevelCurve.LevelCount - 1} (got {from} and {to})");
                return UsageError;
            }
            // The checkout is looked for only when --out is missing. The folder itself need not
            // exist yet, since Generate creates it.
            string? dir = result.GetValue(outOption) ?? DefaultLevelsDir();
            if (dir == null)
            {
                errors.WriteLine($"{ProgramName}: cannot find this checkout's src/content/levels from here; pass --out DIR");
                return UsageError;
            }
            return Generate(dir, result.GetValue(seedOption), from, to, output, errors);
        });
        solve.SetAction(result =>
        {
            int maxStates = result.GetValue(maxStatesOption);
            if (maxStates < 1)
            {
                errors.WriteLine($"{ProgramName}: --max-states must be 1 or more (got {maxStates})");
                return UsageError;
            }
            // FilesOrShipped has already written its message when it returns null, so only the
            // exit code is left to give.
            if (FilesOrShipped(result.GetValue(filesArgument), errors) is not { } files)
                return UsageError;
            return Solve(files, maxStates, output, errors);
        });

        var secondsOption = new Option<double>("--seconds")
        {
            HelpName = "N",
            Description = "Stop after N seconds",
            DefaultValueFactory = _ => 10,
        };
        // A separate object from generate's --seed, as the two share a name but not a default.
        var fuzzSeedOption = new Option<long>("--seed")
        {
            HelpName = "S",
            Description = "Seed of the damaged inputs; the same seed gives the same inputs",
            DefaultValueFactory = _ => 1,
        };
        var inputsOption = new Option<long>("--inputs")
        {
            HelpName = "N",
            Description = "Stop after N inputs (default: no limit)",
            DefaultValueFactory = _ => long.MaxValue,
        };
        var fuzzFilesArgument = new Argument<string[]>("FILE")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "Level files to start from (default: every level of this checkout)",
        };
        var fuzz = new Command("fuzz", "Feed the level reader damaged level files; print inputs, crashes and hangs")
        {
            secondsOption, fuzzSeedOption, inputsOption, fuzzFilesArgument,
        };
        fuzz.SetAction(result =>
        {
            double seconds = result.GetValue(secondsOption);
            long inputs = result.GetValue(inputsOption);
            // Written as a negated test so that NaN is refused too: NaN <= 0 is false and would
            // let it through to TimeSpan.FromSeconds, which throws on it.
            if (!(seconds > 0) || inputs < 1)
            {
                errors.WriteLine($"{ProgramName}: --seconds and --inputs must be more than 0");
                return UsageError;
            }
            if (FilesOrShipped(result.GetValue(fuzzFilesArgument), errors) is not { } files)
                return UsageError;
            return Fuzz(files, result.GetValue(fuzzSeedOption), inputs, TimeSpan.FromSeconds(seconds), output, errors);
        });

        var root = new RootCommand("Bramblefold level tools: make, solve and fuzz level files.") { generate, solve, fuzz };
        var parsed = ParseInvariant(root, args);
        // Parse errors are dealt with before Invoke, which would otherwise answer them with the
        // library's own error action instead of this prefix and exit code 2.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
                errors.WriteLine($"{ProgramName}: {error.Message}");
            errors.WriteLine($"Run '{ProgramName} --help' to see the commands and options.");
            return UsageError;
        }

        // Passing the writers on sends the library's own text, such as the help, to the same place
        // as the tool's.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    /// <summary>
    /// Makes and writes the levels one by one and stops at the first failure with 1. Files written
    /// before that stay on disk, and the closing table is printed only when the whole range
    /// succeeded.
    /// </summary>
    private static int Generate(string dir, long seed, int from, int to, TextWriter output, TextWriter errors)
    {
        try
        {
            // Does nothing when the folder exists, so a run can go into a folder that already
            // holds levels.
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"{ProgramName}: cannot create '{dir}': {e.Message}");
            return 1;
        }

        int count = to - from + 1;
        output.WriteLine($"generating {count} level(s) into {dir} (seed {seed})");
        var clock = Stopwatch.StartNew();
        var made = new List<(int Index, LevelSpec Level, int Optimum)>();
        for (int index = from; index <= to; index++)
        {
            GeneratedLevel level;
            try
            {
                level = LevelGenerator.Generate(index, seed);
            }
            catch (InvalidOperationException e)
            {
                errors.WriteLine($"{ProgramName}: {e.Message}");
                return 1;
            }
            // The index counts from 0 and the name from 1: index 9 becomes level number 10.
            string name = LevelLibrary.LevelName(index + 1);
            try
            {
                // Replaces an existing file of the same name.
                File.WriteAllText(Path.Combine(dir, name), LevelFile.Write(level.Level));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{ProgramName}: cannot write {name}: {e.Message}");
                return 1;
            }
            made.Add((index, level.Level, level.Solution.Moves));
            // The place is counted within this run, not within the whole set: with --from 10 --to
            // 19, index 12 is shown as 3 of 10.
            output.WriteLine(ProgressLine(index - from + 1, count, name, level.Level, level.Solution, level.Elapsed,
                $"  tried {level.Candidates,2}"));
        }
        // The invariant culture keeps the decimal point, so 12.34 seconds print as 12.3 on a
        // machine that would write 12,3.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done: {count} level(s) in {clock.Elapsed.TotalSeconds:0.0}s"));
        output.Write(CurveTable.Format(made));
        return 0;
    }

    /// <summary>
    /// Unlike Generate, this goes on after a failure: an unreadable, refused or unsolved level adds
    /// to the failed count and the next file follows. One failure is enough to make the exit code
    /// 1.
    /// </summary>
    private static int Solve(string[] files, int maxStates, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        int solved = 0, failed = 0;
        long states = 0;
        var table = new List<(int Index, LevelSpec Level, int Optimum)>();
        for (int i = 0; i < files.Length; i++)
        {
            string name = Path.GetFileName(files[i]);
            LevelSpec level;
            try
            {
                level = LevelFile.ReadFile(files[i], name);
            }
            catch (LevelFileException e)
            {
                errors.WriteLine(e.Message);
                failed++;
                continue;
            }
            // Broken rules are only reported. They do not add to the failed count, and the level
            // is still solved.
            foreach (string problem in LevelChecks.Rules(level))
                errors.WriteLine($"{name}: {problem}");

            // Times the solver alone, without reading and checking; the outer clock covers the
            // whole run.
            var one = Stopwatch.StartNew();
            SolveResult result;
            try
            {
                result = LevelSolver.Solve(level, maxStates);
            }
            catch (ArgumentException e)
            {
                errors.WriteLine($"{name}: cannot be solved here: {e.Message}");
                failed++;
                continue;
            }
            // Searches that ended without a win count here as well, so the total reflects all the
            // work reported by the solver.
            states += result.StatesExplored;
            // An unsolved level has two readings: a search that gave up says nothing about whether
            // the level can be won, while one that did not is reported as unwinnable. Both count
            // as failed below.
            string tail = result.Solved
                ? "  moves " + string.Join(' ', result.Path)
                : result.GaveUp ? $"  gave up after {result.StatesExplored} positions" : "  cannot be won";
            output.WriteLine(ProgressLine(i + 1, files.Length, name, level, result, one.Elapsed, tail));
            if (result.Solved)
            {
                solved++;
                // A file whose name carries no level number still counts as solved but has no
                // place on the curve. Number 10 goes in as index 9.
                if (LevelLibrary.NumberOf(name) is int number)
                    table.Add((number - 1, level, result.Moves));
            }
            else
            {
                failed++;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solved {solved} of {files.Length} in {clock.Elapsed.TotalSeconds:0.00}s, {states} positions"));
        // A single level shows no curve, so the table needs at least two rows.
        if (table.Count > 1)
            output.Write(CurveTable.Format(table));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Reads every starting text before fuzzing begins, and one unreadable file ends the run with
    /// 1. Otherwise the exit code is 0 only when the report has neither crashes nor hangs.
    /// </summary>
    private static int Fuzz(string[] files, long seed, long inputs, TimeSpan seconds, TextWriter output, TextWriter errors)
    {
        var seeds = new List<string>(files.Length);
        foreach (string file in files)
        {
            try
            {
                // The raw text is taken without parsing, so a file that the level reader would
                // refuse can also be a starting point.
                seeds.Add(File.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{Path.GetFileName(file)}: cannot be read ({e.Message})");
                return 1;
            }
        }
        output.WriteLine($"fuzzing the level reader from {seeds.Count} file(s), seed {seed}");
        // Started after the files are read, so the reported time is that of the fuzzing alone.
        var clock = Stopwatch.StartNew();
        var report = LevelFuzzer.Run(seeds, seed, inputs, seconds);
        output.WriteLine(LevelFuzzer.Format(report, clock.Elapsed));
        return report.Crashes == 0 && report.Hangs == 0 ? 0 : 1;
    }

    /// <summary>One plain line per level: place in the run, file, level index, kinds, plates, capacities, optimum, limit,
    /// search size, time.</summary>
    private static string ProgressLine(int place, int count, string name, LevelSpec level, SolveResult result,
        TimeSpan elapsed, string tail)
    {
        // The set counts distinct item names, case-sensitively. An empty plate adds its capacity
        // but no kind: the first tutorial level, with one empty plate and two holding Cake and
        // Macaron, shows 2 kinds and 3 plates.
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        var caps = new ValueSpread();
        foreach (var p in level.Plates)
        {
            caps.Add(p.Capacity);
            foreach (string item in p.Items)
                kinds.Add(item);
        }
        // A dash fills the column when no optimum was found, as it does below for a name without a
        // level number.
        string optimum = result.Solved ? result.Moves.ToString(CultureInfo.InvariantCulture) : "-";
        string index = LevelLibrary.NumberOf(name) is int number ? (number - 1).ToString(CultureInfo.InvariantCulture) : "-";
        // Padding the place to the digits of the count keeps the columns in line: place 7 of 120
        // prints as [  7/120].
        int width = count.ToString(CultureInfo.InvariantCulture).Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"[{place.ToString(CultureInfo.InvariantCulture).PadLeft(width)}/{count}] {name}  index {index,3}  kinds {kinds.Count,2}  plates {level.Plates.Count,2}  caps {caps,-3}  optimum {optimum,3}  limit {level.MoveLimit,3}  states {result.StatesExplored,7}  {elapsed.TotalSeconds,6:0.00}s{tail}");
    }

    /// <summary>
    /// Lists the folder's levels by number. Directory enumeration promises no order, and names that
    /// match the pattern but give no number are left out.
    /// </summary>
    private static string[] LevelFilesIn(string dir)
    {
        var numbered = new List<(int Number, string Path)>();
        foreach (string path in Directory.EnumerateFiles(dir, "level_*.json"))
        {
            if (LevelLibrary.NumberOf(Path.GetFileName(path)) is int n)
                numbered.Add((n, path));
        }
        numbered.Sort((a, b) => a.Number.CompareTo(b.Number));
        string[] files = new string[numbered.Count];
        for (int i = 0; i < files.Length; i++)
            files[i] = numbered[i].Path;
        return files;
    }

    /// <summary>src/content/levels of the checkout the current folder is in.</summary>
    /// <summary>The files given, or the shipped levels when none are; null (and a message) when there are none.</summary>
    private static string[]? FilesOrShipped(string[]? given, TextWriter errors)
    {
        // Given paths are returned in their own order and unchecked; a missing file only shows up
        // when Solve or Fuzz reads it.
        if (given is { Length: > 0 })
            return given;
        string? dir = DefaultLevelsDir();
        // DefaultLevelsDir builds a path without looking whether the folder is there, and
        // enumerating a missing folder would throw.
        if (dir == null || !Directory.Exists(dir))
        {
            errors.WriteLine($"{ProgramName}: no files given and no src/content/levels found from here");
            return null;
        }
        return LevelFilesIn(dir);
    }

    /// <summary>
    /// Climbs from the current folder, not from the program's own, to the nearest one holding the
    /// solution file. Started in tools/Bramblefold.LevelTools it finds it two levels up; past the
    /// drive's root Parent is null and so is the result.
    /// </summary>
    private static string? DefaultLevelsDir()
    {
        for (DirectoryInfo? dir = new(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bramblefold.slnx")))
                return Path.Combine(dir.FullName, "src", "content", "levels");
        }
        return null;
    }

    // The parser's own messages come from localized resources; keep them in the invariant (English) form.
    private static ParseResult ParseInvariant(RootCommand root, string[] args)
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            // With no token replacer, an argument that starts with @ stays as typed instead of
            // being expanded as a response file.
            return root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        }
        finally
        {
            // Restored even when parsing throws, so the caller's culture is back before any
            // command runs.
            CultureInfo.CurrentUICulture = saved;
        }
    }
}
