namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A banner size in density-independent points. <see cref="SmartBanner"/> spans the full width of the
/// view, so its <see cref="Width"/> is 0 and the host stretches it.
/// </summary>
public sealed class AdSize
{
    /// <summary>The fixed 320 x 50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50, false);

    /// <summary>A full-width banner, 50 points high.</summary>
    public static readonly AdSize SmartBanner = new(0, 50, true);

    AdSize(int width, int height, bool isFullWidth)
    {
        Width = width;
        Height = height;
        IsFullWidth = isFullWidth;
    }

    /// <summary>Width in points; 0 when the banner spans the view.</summary>
    public int Width { get; }

    /// <summary>Height in points.</summary>
    public int Height { get; }

    /// <summary>True when the banner stretches across the whole view.</summary>
    public bool IsFullWidth { get; }

    public override string ToString() => IsFullWidth ? "SmartBanner" : $"{Width}x{Height}";
}
