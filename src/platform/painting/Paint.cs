using System.Numerics;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// What a shape is filled with: a solid colour, a linear gradient or a radial gradient. Gradients blend in
/// premultiplied space so fading to a transparent end does not darken the midpoint.
/// </summary>
/// <param name="Kind">Solid, linear or radial.</param>
/// <param name="Color0">The solid colour, the colour at <paramref name="Point0"/>, or the inner radial colour.</param>
/// <param name="Color1">The colour at <paramref name="Point1"/> or the outer radial colour; unused for solid.</param>
/// <param name="Point0">Gradient start, or the radial centre.</param>
/// <param name="Point1">Gradient end; unused otherwise.</param>
/// <param name="Radius">Radial gradient radius in pixels; unused otherwise.</param>
public readonly record struct Paint(PaintKind Kind, Color Color0, Color Color1, Vector2 Point0, Vector2 Point1, float Radius)
{
    /// <summary>One colour everywhere.</summary>
    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.Zero, Vector2.Zero, 0f);

    /// <summary>
    /// <paramref name="c0"/> at <paramref name="p0"/> blending to <paramref name="c1"/> at <paramref name="p1"/>,
    /// flat beyond the ends. Points are in the pixel coordinates of the buffer being painted.
    /// </summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Color c0, Color c1) => new(PaintKind.Linear, c0, c1, p0, p1, 0f);

    /// <summary><paramref name="inner"/> at <paramref name="centre"/> blending to <paramref name="outer"/> at <paramref name="radius"/> pixels.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, inner, outer, centre, Vector2.Zero, radius);

    /// <summary>A bare colour paints solid.</summary>
    public static implicit operator Paint(Color color) => Solid(color);
}
