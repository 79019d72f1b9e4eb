namespace Bramblefold.Platform.Services;

/// <summary>
/// One stored preference. A struct with a type tag, so setting an int or a float each frame
/// doesn't box.
/// </summary>
internal readonly struct PreferenceValue
{
    internal enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private PreferenceValue(ValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public ValueKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public static PreferenceValue FromInt(int value) => new(ValueKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(ValueKind.Float, 0, value, null);
    public static PreferenceValue FromString(string value) => new(ValueKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so -0 and 0 count as a change.</summary>
    public bool SameAs(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => IntValue == other.IntValue,
        ValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };

    public object Boxed() => Kind switch
    {
        ValueKind.Int => IntValue,
        ValueKind.Float => FloatValue,
        _ => StringValue!,
    };
}
