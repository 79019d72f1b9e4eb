using System.Numerics;

namespace Bramblefold.Bench;

/// <summary>
/// One textured quad of the level's frame in framebuffer pixels (y down): its four corners, the part of an atlas
/// page it shows (<see cref="Page"/> -1: a plain fill), and its colour as RGBA bytes.
/// </summary>
internal readonly record struct LevelQuad(int Page, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight,
    Vector4 Uv, uint Rgba);
