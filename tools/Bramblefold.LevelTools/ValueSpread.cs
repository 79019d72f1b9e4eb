using System.Globalization;

namespace Bramblefold.LevelTools;

/// <summary>The smallest and largest of some values, shown as "3" or "3-6".</summary>
internal sealed class ValueSpread
{
    private int _min = int.MaxValue;
    private int _max = int.MinValue;

    public void Add(int value)
    {
        _min = Math.Min(_min, value);
        _max = Math.Max(_max, value);
    }

    public override string ToString() => _min == _max
        ? _min.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{_min}-{_max}");
}
