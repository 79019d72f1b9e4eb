/*
 * The choices for ShapeRenderer's Shape property, which starts out as Box.
 */
namespace Bramblefold.Platform.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
