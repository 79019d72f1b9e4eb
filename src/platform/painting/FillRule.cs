namespace Bramblefold.Platform.Painting;

/// <summary>Which points of a self-crossing polygon count as inside.</summary>
public enum FillRule
{
    /// <summary>Inside wherever the outline winds round the point at least once, whatever the direction.</summary>
    NonZero,

    /// <summary>Inside wherever a ray from the point crosses the outline an odd number of times.</summary>
    EvenOdd,
}
