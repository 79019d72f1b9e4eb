using System.Globalization;

namespace Bramblefold.LevelTools;

/// <summary>The smallest and largest of some values, shown as "3" or "3-6".</summary>
internal sealed class ValueSpread
{
    private int min = int.MaxValue;
    private int max = int.MinValue;

    public void Add(int value)
    {
        min = Math.Min(min, value);
        max = Math.Max(max, value);
    }

    public override string ToString() => min == max
        ? min.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{min}-{max}");
}
