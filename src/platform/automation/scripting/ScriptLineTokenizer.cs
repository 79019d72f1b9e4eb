using System.Text;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Splits a script line into words. Whitespace separates words; double quotes group text, including
/// spaces and '#', into a word (shell style, so <c>active:"/Canvas/Level Text"</c> is one word); inside
/// quotes <c>\"</c> and <c>\\</c> are escapes and any other backslash is kept, so Windows paths survive.
/// '#' outside quotes starts a comment.
/// </summary>
internal static class ScriptLineTokenizer
{
    public static List<ScriptToken> Tokenize(string line)
    {
        var tokens = new List<ScriptToken>();
        var word = new StringBuilder();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c == '#')
                break;

            int start = i;
            bool quoted = false;
            word.Clear();
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] != '"')
                {
                    word.Append(line[i++]);
                    continue;
                }
                quoted = true;
                i = ReadQuoted(line, i, word);
            }
            tokens.Add(new ScriptToken(word.ToString(), quoted, line[start] == '"', start, i));
        }
        return tokens;
    }

    // Reads from the opening quote at 'open'; returns the index just past the closing quote.
    private static int ReadQuoted(string line, int open, StringBuilder word)
    {
        int i = open + 1;
        while (i < line.Length)
        {
            char c = line[i];
            if (c == '"')
                return i + 1;
            if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
            {
                word.Append(line[i + 1]);
                i += 2;
                continue;
            }
            word.Append(c);
            i++;
        }
        throw new ScriptSyntaxException($"unterminated quote starting at column {open + 1}");
    }
}
