using System.Globalization;
using System.Text;

namespace Bramblefold.Platform.Services;

/// <summary>One line of the log and the moment it was logged.</summary>
/// <param name="Utc">When, in UTC.</param>
/// <param name="Text">What was logged; an error's trace spans several lines.</param>
public readonly record struct LogEntry(DateTime Utc, string Text)
{
    /// <summary>The time as a line of the log file starts with, e.g. <c>2027-01-02T05:31:07.123Z</c>.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends the entry as the log file holds it: every line of the text (a trace too) after the time, so that
    /// each line of the file can be found by when it was written.
    /// </summary>
    public void AppendTo(StringBuilder to)
    {
        string stamp = Stamp(Utc);
        int start = 0;
        while (true)
        {
            int end = Text.IndexOf('\n', start);
            var line = Text.AsSpan(start, (end < 0 ? Text.Length : end) - start).TrimEnd('\r');
            to.Append(stamp).Append(' ').Append(line).Append('\n');
            if (end < 0)
            {
                return;
            }
            start = end + 1;
        }
    }
}
