using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// <c>pref int|float|string KEY VALUE</c>: write a preference. <paramref name="RawValue"/> is the value as
/// written (for strings: with quotes and escapes removed, which is the value to store);
/// <paramref name="IntValue"/> / <paramref name="FloatValue"/> hold the parsed number for those kinds and 0 otherwise.
/// </summary>
public sealed record PrefCommand(int Line, PrefKind Kind, string Key, string RawValue, int IntValue = 0, float FloatValue = 0f)
    : ScriptCommand(Line)
{
    /// <summary>The value to store, boxed as int, float or string according to <see cref="Kind"/>.</summary>
    public object Value => Kind switch
    {
        PrefKind.Int => IntValue,
        PrefKind.Float => FloatValue,
        _ => RawValue,
    };
}
