using System.Numerics;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>One sprite waiting to be drawn: what <see cref="SpriteAtlas.Add"/> will be given for it.</summary>
public readonly record struct SpriteJob(string Name, int Width, int Height, Action<Painter> Draw, float PixelsPerUnit, Vector4 Border);
