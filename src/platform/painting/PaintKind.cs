namespace Bramblefold.Platform.Painting;

/// <summary>How a <see cref="Paint"/> colours the pixels it covers.</summary>
public enum PaintKind
{
    /// <summary>One colour everywhere.</summary>
    Solid,

    /// <summary>Blend from one colour to another along a line; flat beyond either end.</summary>
    Linear,

    /// <summary>Blend from an inner colour at the centre to an outer colour at the radius; flat beyond it.</summary>
    Radial,
}
