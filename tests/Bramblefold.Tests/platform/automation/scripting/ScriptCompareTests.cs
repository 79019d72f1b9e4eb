/*
 * Pins down how ScriptCompare.Evaluate compares a live value with the value written in a script,
 * and how it renders the live value as text. The table drives the verdict, row by row; the second
 * theory reads only the out text, under a culture that writes decimals with a comma. In the rows a
 * pair of unlike types gives a plain verdict, not an exception.
 */
using System.Globalization;
using Bramblefold.Platform.Automation.Scripting;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

public class ScriptCompareTests
{
    private static readonly ScriptValue Null = ScriptValue.Null;

    private static ScriptValue N(double value) => ScriptValue.FromNumber(value);

    private static ScriptValue B(bool value) => ScriptValue.FromBool(value);

    private static ScriptValue S(string value) => ScriptValue.FromString(value);

    /// <summary>
    /// Columns are actual, operator, expected, verdict, so { 8, LessOrEqual, N(7), false } reads "8
    /// &lt;= 7 is false". The 0.1f rows need care: widened to double, 0.1f is about 0.1000000015,
    /// which is greater than 0.1, so a comparison made in double would break the Equal row. NaN
    /// fails each comparison here but NotEqual.
    /// </summary>
    public static TheoryData<object?, CompareOp, ScriptValue, bool> Rows => new()
    {
        // Numbers of every width compare numerically.
        { 3, CompareOp.Equal, N(3), true },
        { 3L, CompareOp.Equal, N(3), true },
        { (byte)4, CompareOp.Equal, N(4), true },
        { 2.5, CompareOp.Less, N(3), true },
        { 7, CompareOp.GreaterOrEqual, N(7), true },
        { 7, CompareOp.Greater, N(7), false },
        { 6, CompareOp.LessOrEqual, N(7), true },
        { 8, CompareOp.LessOrEqual, N(7), false },
        { 8, CompareOp.NotEqual, N(7), true },
        { -1.0, CompareOp.Less, N(0), true },
        // A float field compares at float precision: 0.1f is "0.1" to a script writer.
        { 0.1f, CompareOp.Equal, N(0.1), true },
        { 0.1f, CompareOp.Less, N(0.1), false },
        { 0.1f, CompareOp.GreaterOrEqual, N(0.1), true },
        { double.NaN, CompareOp.Equal, N(0), false },
        { double.NaN, CompareOp.NotEqual, N(0), true },
        { float.NaN, CompareOp.LessOrEqual, N(0), false },
        // Bools: equality only.
        { true, CompareOp.Equal, B(true), true },
        { true, CompareOp.Equal, B(false), false },
        { false, CompareOp.NotEqual, B(true), true },
        { true, CompareOp.GreaterOrEqual, B(true), false },
        // Strings: ordinal equality only.
        { "Level 3", CompareOp.Equal, S("Level 3"), true },
        { "abc", CompareOp.Equal, S("ABC"), false },
        { "abc", CompareOp.NotEqual, S("abd"), true },
        { "a", CompareOp.Less, S("b"), false },
        { "/Canvas/Hud", CompareOp.Equal, S("/Canvas/Hud"), true },
        // Null equals only null.
        { null, CompareOp.Equal, Null, true },
        { null, CompareOp.NotEqual, Null, false },
        { "x", CompareOp.Equal, Null, false },
        { null, CompareOp.Equal, S("null"), false },
        { null, CompareOp.NotEqual, N(3), true },
        { null, CompareOp.Less, N(3), false },
        // Types do not mix.
        { 3, CompareOp.Equal, S("3"), false },
        { "3", CompareOp.Equal, N(3), false },
        { "3", CompareOp.Less, N(4), false },
        { true, CompareOp.Equal, N(1), false },
        { 1, CompareOp.Equal, B(true), false },
        { true, CompareOp.Equal, S("true"), false },
        // Other values compare by their text against a string.
        { DayOfWeek.Monday, CompareOp.Equal, S("Monday"), true },
        { DayOfWeek.Monday, CompareOp.NotEqual, S("Tuesday"), true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ComparesAsAScriptWriterExpects(object? actual, CompareOp op, ScriptValue expected, bool result)
    {
        // The text is discarded here because the next theory checks it.
        Assert.Equal(result, ScriptCompare.Evaluate(actual, op, expected, out _));
    }

    /// <summary>
    /// The boxed type of the argument matters: 0.1f arrives as a float and must print as 0.1, not
    /// with the extra digits of its double value. Strings gain quotes and have inner quotes
    /// escaped, which tells the text "null" from a null value.
    /// </summary>
    [Theory]
    [InlineData(3, "3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2.5, "2.5")]
    [InlineData(true, "true")]
    [InlineData(null, "null")]
    [InlineData("Level 3", "\"Level 3\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    public void ActualTextIsWrittenAsAScriptWouldWriteIt(object? actual, string text)
    {
        // The culture belongs to the thread and outlives the test, so it is kept for the finally
        // block to put back even when an assertion throws.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting turns 2.5 into 2,5, so the fractional rows fail if the text
            // follows the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The verdict is ignored: the text must be filled in whether the comparison holds, as
            // in the null row, or not, as in the string rows.
            ScriptCompare.Evaluate(actual, CompareOp.Equal, ScriptValue.Null, out string actualText);
            Assert.Equal(text, actualText);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
