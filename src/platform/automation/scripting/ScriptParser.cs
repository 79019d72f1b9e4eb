/*
 * Reads a script line by line into ScriptCommand records. Parse tokenizes each line and, if words
 * remain, creates a ScriptParser for that line, whose ParseCommand picks a branch by the first
 * word. The helpers read arguments by token index; index 0 is the command name, so arguments start
 * at 1. Any of them may throw ScriptSyntaxException, which Parse turns into a failed result with
 * the line number, ending the parse.
 */
using System.Globalization;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Parses the automation script language: one command a line, '#' starts a comment, blank lines are
/// skipped, words are separated by whitespace and may be double-quoted. Parsing only; running the
/// commands is the runner's job. Never throws on bad input: the first bad line is reported.
/// </summary>
public sealed class ScriptParser
{
    private const string PointHelp = "a point is X Y or a target such as @Class.field or /Object/Path";

    private readonly int line;
    /// <summary>
    /// The exact string that was tokenized. Token Start and End are offsets into it, so a trimmed
    /// or altered copy would make the Substring calls below cut in the wrong places.
    /// </summary>
    private readonly string text;
    private readonly List<ScriptToken> tokens;

    private ScriptParser(int line, string text, List<ScriptToken> tokens)
    {
        this.line = line;
        this.text = text;
        this.tokens = tokens;
    }

    /// <summary>Parses a whole script. Line numbers in commands and errors are 1-based.</summary>
    public static ScriptParseResult Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of lines from a CRLF file.
            string line = lines[i].TrimEnd('\r');
            // A byte order mark is not whitespace to the tokenizer, so it would stick to the first
            // word and make the command unknown.
            if (i == 0)
                line = line.TrimStart('\uFEFF');
            try
            {
                var tokens = ScriptLineTokenizer.Tokenize(line);
                // Blank and comment lines give no tokens, and ParseCommand needs at least the
                // first one. They still count in i, so line numbers match the file.
                if (tokens.Count > 0)
                    commands.Add(new ScriptParser(i + 1, line, tokens).ParseCommand());
            }
            catch (ScriptSyntaxException e)
            {
                // Commands gathered so far are dropped: the failed result carries an empty list,
                // so a script with a bad line yields nothing to run.
                return ScriptParseResult.Failed(i + 1, e.Message);
            }
        }
        return ScriptParseResult.Ok(commands);
    }

    private int Count => tokens.Count;

    /// <summary>
    /// Names match by exact case. Counts passed to Expect include the command word, so 2 means one
    /// argument.
    /// </summary>
    private ScriptCommand ParseCommand()
    {
        string name = tokens[0].Value;
        switch (name)
        {
            case "wait":
                Expect(2, "wait SECONDS");
                return new WaitCommand(line, NonNegative(Double(1), "wait time"));
            case "frames":
                Expect(2, "frames COUNT");
                return new FramesCommand(line, Int(1, 0, "frame count"));
            case "press":
                return Pointer(PointerAction.Press, "press POINT");
            case "move":
                return Pointer(PointerAction.Move, "move POINT");
            case "release":
                return Pointer(PointerAction.Release, "release POINT");
            case "click":
                return ParseClick();
            case "drag":
                return ParseDrag();
            case "wheel":
                Expect(2, "wheel DELTA");
                return new WheelCommand(line, Float(1));
            case "key":
                return ParseKey();
            case "touch":
                return ParseTouch();
            case "pref":
                return ParsePref();
            case "expect":
                return ParseExpect();
            case "dump":
                // No count check here: a file name may hold spaces, so RestOfLine takes it to the
                // end of the line.
                return new DumpCommand(line, RestOfLine(1, "dump FILE"));
            case "screenshot":
                return new ScreenshotCommand(line, RestOfLine(1, "screenshot FILE"));
            case "quit":
                Expect(1, "quit");
                return new QuitCommand(line);
            default:
                throw Fail($"unknown command '{ScriptText.Short(name)}'");
        }
    }

    private PointerCommand Pointer(PointerAction action, string usage)
    {
        // A point takes one word or two, so the count can't be checked up front. Point moves i
        // past what it read and ExpectEnd then compares: "press 100 200" takes i from 1 to 3,
        // which equals Count.
        int i = 1;
        var point = Point(ref i, usage);
        ExpectEnd(i, usage);
        return new PointerCommand(line, action, point);
    }

    private ClickCommand ParseClick()
    {
        const string usage = "click POINT";
        int i = 1;
        var point = Point(ref i, usage);
        ExpectEnd(i, usage);
        return new ClickCommand(line, point);
    }

    private DragCommand ParseDrag()
    {
        const string usage = "drag FROM TO [FRAMES]";
        int i = 1;
        var from = Point(ref i, usage);
        var to = Point(ref i, usage);
        int frames = DragCommand.DefaultFrames;
        // A word left after both points is the frame count. In "drag 0 0 50 80 5" the points end
        // at i = 5, frames becomes 5 and i moves to 6, the Count.
        if (i < Count)
        {
            frames = Int(i, 1, "drag frame count");
            i++;
        }
        ExpectEnd(i, usage);
        return new DragCommand(line, from, to, frames);
    }

    private KeyCommand ParseKey()
    {
        Expect(2, "key NAME");
        string name = tokens[1].Value;
        if (!ScriptKeyNames.TryResolve(name, out var key))
            throw Fail($"unknown key name '{ScriptText.Short(name)}' (use a Raylib key name such as ESCAPE, SPACE, ENTER, A, ONE, F11, LEFT_ALT)");
        return new KeyCommand(line, key, name);
    }

    private TouchCommand ParseTouch()
    {
        const string usage = "touch begin|move|stay|end FINGER POINT";
        // The shortest form has four words, with a target as the point. The check also guarantees
        // that the phase and finger words read below exist.
        if (Count < 4)
            throw WrongCount(usage);
        var phase = tokens[1].Value switch
        {
            "begin" => TouchPhaseKind.Begin,
            "move" => TouchPhaseKind.Move,
            "stay" => TouchPhaseKind.Stay,
            "end" => TouchPhaseKind.End,
            _ => throw Fail($"unknown touch phase '{ScriptText.Short(tokens[1].Value)}' (use begin, move, stay or end)"),
        };
        int finger = Int(2, 0, "finger id");
        int i = 3;
        var point = Point(ref i, usage);
        ExpectEnd(i, usage);
        return new TouchCommand(line, phase, finger, point);
    }

    private PrefCommand ParsePref()
    {
        const string usage = "pref int|float|string KEY VALUE";
        // Four is a minimum and not an exact count, because a string value may run over several
        // words; int and float check for exactly four in their own branches.
        if (Count < 4)
            throw WrongCount(usage);
        string key = tokens[2].Value;
        // Reached when the key is written as "", which the tokenizer keeps as an empty word.
        if (key.Length == 0)
            throw Fail("pref key is empty");
        switch (tokens[1].Value)
        {
            case "int":
                Expect(4, usage);
                if (!int.TryParse(tokens[3].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    throw Fail($"'{ScriptText.Short(tokens[3].Value)}' is not a whole number (pref int needs one from {int.MinValue} to {int.MaxValue})");
                return new PrefCommand(line, PrefKind.Int, key, tokens[3].Value, IntValue: i);
            case "float":
                Expect(4, usage);
                return new PrefCommand(line, PrefKind.Float, key, tokens[3].Value, FloatValue: Float(3));
            case "string":
                return new PrefCommand(line, PrefKind.String, key, RestOfLine(3, usage));
            default:
                throw Fail($"unknown pref type '{ScriptText.Short(tokens[1].Value)}' (use int, float or string)");
        }
    }

    private ExpectCommand ParseExpect()
    {
        Expect(4, "expect EXPR OP VALUE (quote a VALUE that has spaces)");
        var expr = ScriptExpectParser.Expr(tokens[1].Value);
        var op = ScriptExpectParser.Operator(tokens[2].Value);
        // The three parts are parsed from left to right, so with several bad words the error is
        // about the leftmost.
        return new ExpectCommand(line, expr, op, ScriptExpectParser.Value(tokens[3]), ExpectSource());
    }

    // The line as written, unless a word is too long to quote whole: then each word is cut on its own.
    private string ExpectSource()
    {
        bool cut = false;
        // Measures the word as written, including quotes and escapes, because that is what the
        // message shows.
        foreach (var token in tokens)
            cut |= token.End - token.Start > ScriptText.QuoteLimit;
        // Slicing from the first word to the last drops the outer whitespace and any comment but
        // keeps the spacing between words.
        if (!cut)
            return text.Substring(tokens[0].Start, tokens[Count - 1].End - tokens[0].Start);
        string[] words = new string[Count];
        for (int i = 0; i < Count; i++)
            words[i] = ScriptText.Short(text.Substring(tokens[i].Start, tokens[i].End - tokens[i].Start));
        return string.Join(' ', words);
    }

    /// <summary>
    /// Reads a point at word i and moves i past it: by 1 for a target, by 2 for X Y. When it
    /// throws, the whole line is given up, so i needs no restoring.
    /// </summary>
    private ScriptPoint Point(ref int i, string usage)
    {
        if (i >= Count)
            throw WrongCount(usage);
        string first = tokens[i].Value;
        if (TargetPath.LooksLikeTarget(first))
        {
            i++;
            return ScriptPoint.Of(Target(first));
        }
        // Parsed with TryFloat and not Float, so that the message can mention targets too, since
        // either was allowed here.
        if (!TryFloat(first, out float x))
            throw Fail($"'{ScriptText.Short(first)}' is not a number or a target ({PointHelp})");
        if (i + 1 >= Count)
            throw WrongCount(usage);
        float y = Float(i + 1);
        i += 2;
        return ScriptPoint.At(x, y);
    }

    /// <summary>
    /// Turns a failed TargetPath.TryParse into the exception that Parse handles. ScriptExpectParser
    /// uses it as well, so target errors read the same in both places.
    /// </summary>
    internal static TargetPath Target(string text) =>
        TargetPath.TryParse(text, out var path, out string error) ? path! : throw Fail(error);

    // The value runs to the end of the line so it may hold spaces; a value that opens with a quote
    // must be one quoted word, which is how leading spaces or a '#' get in.
    private string RestOfLine(int from, string usage)
    {
        if (from >= Count)
            throw WrongCount(usage);
        var first = tokens[from];
        if (first.StartsWithQuote)
        {
            if (Count - from > 1)
                throw Fail($"unexpected text after the quoted value: '{ScriptText.Short(tokens[from + 1].Value)}'");
            return first.Value;
        }
        // Takes the raw text and not the joined words, so inner spacing survives: "dump my
        // file.txt # note" gives "my  file.txt" with both spaces.
        return text.Substring(first.Start, tokens[Count - 1].End - first.Start);
    }

    private double Double(int index)
    {
        string text = tokens[index].Value;
        // TryParse accepts "NaN" and "Infinity", so the finite test is what keeps them out of a
        // command.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw Fail($"'{ScriptText.Short(text)}' is not a number");
        return value;
    }

    private float Float(int index)
    {
        string text = tokens[index].Value;
        return TryFloat(text, out float value) ? value : throw Fail($"'{ScriptText.Short(text)}' is not a number");
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// The sign is allowed so that "-1" gets the message about the minimum and not the one about
    /// whole numbers. min is inclusive, and what opens both messages.
    /// </summary>
    private int Int(int index, int min, string what)
    {
        string text = tokens[index].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw Fail($"{what} '{ScriptText.Short(text)}' is not a whole number");
        if (value < min)
            throw Fail($"{what} must be {min} or more, got {ScriptText.Short(text)}");
        return value;
    }

    private double NonNegative(double value, string what) =>
        value >= 0 ? value : throw Fail($"{what} must be 0 or more, got {value.ToString(CultureInfo.InvariantCulture)}");

    private void Expect(int count, string usage)
    {
        if (Count != count)
            throw WrongCount(usage);
    }

    /// <summary>
    /// next is the index of the first unread word; anything but Count means words were left over.
    /// </summary>
    private void ExpectEnd(int next, string usage)
    {
        if (next != Count)
            throw WrongCount(usage);
    }

    /// <summary>
    /// Returns the exception for the caller to throw, as Fail does, so the compiler sees that the
    /// path ends there.
    /// </summary>
    private ScriptSyntaxException WrongCount(string usage)
    {
        // The command word is not an argument: "wait 1 2" has three words and is reported as 2
        // arguments.
        int given = Count - 1;
        string got = given == 1 ? "1 argument" : $"{given} arguments";
        string help = PointHelpFor(usage);
        string tail = help.Length > 0 ? "; " + help : "";
        return Fail($"wrong number of arguments for '{ScriptText.Short(tokens[0].Value)}' (got {got}; usage: {usage}{tail})");
    }

    /// <summary>
    /// Decides from the usage text itself, so a command that takes a point must have POINT or FROM
    /// in capitals in its usage to get the hint.
    /// </summary>
    private static string PointHelpFor(string usage) =>
        usage.Contains("POINT", StringComparison.Ordinal) || usage.Contains("FROM", StringComparison.Ordinal) ? PointHelp : "";

    /// <summary>
    /// The message carries no line number, because Parse adds it when it builds the failed result.
    /// </summary>
    internal static ScriptSyntaxException Fail(string message) => new(message);
}
