using System.Numerics;

namespace Bramblefold.Bench;

/// <summary>One text of the level's frame: the box it is laid out in (framebuffer pixels, y down), its size in pixels, whether it is centred across the box, and its colour.</summary>
internal readonly record struct LevelText(string Text, Vector2 TopLeft, Vector2 Box, float Pixels, bool Centred, uint Rgba);
