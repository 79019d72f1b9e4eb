namespace Bramblefold.Platform;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
