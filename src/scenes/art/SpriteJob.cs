using System.Numerics;
using Bramblefold.Platform.Drawing;

namespace Bramblefold;

/// <summary>One sprite waiting to be drawn: what <see cref="SpriteAtlas.Add"/> will be given for it.</summary>
public readonly record struct SpriteJob(string Name, int Width, int Height, Action<Painter> Draw, float PixelsPerUnit, Vector4 Border);
