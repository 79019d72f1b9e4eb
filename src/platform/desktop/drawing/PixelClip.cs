using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// A scissor rectangle in framebuffer pixels (origin top-left, y down). Masks clip to the axis-aligned bounds of
/// their rectangle: exact for the unrotated masks the game uses.
/// </summary>
internal readonly struct PixelClip : IEquatable<PixelClip>
{
    public PixelClip(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    /// <summary>The height in pixels of the target being drawn to: OpenGL counts scissor rows from its bottom.</summary>
    public static int TargetHeight { get; set; }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The smallest whole-pixel rectangle that covers an area (how the game view itself is scissored).</summary>
    public static PixelClip Covering(Vector2 min, Vector2 max)
    {
        int x = (int)MathF.Floor(min.X);
        int y = (int)MathF.Floor(min.Y);
        return new PixelClip(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    /// <summary>
    /// The pixels whose centres lie inside a local rectangle (min corner, size; y up) mapped by
    /// <paramref name="toPixels"/>, so two masks that share an edge never both draw the same pixel row.
    /// </summary>
    public static PixelClip Of(Vector2 min, Vector2 size, in Matrix3x2 toPixels)
    {
        var a = Vector2.Transform(min, toPixels);
        var b = Vector2.Transform(min + size, toPixels);
        var c = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toPixels);
        var d = Vector2.Transform(new Vector2(min.X + size.X, min.Y), toPixels);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x = (int)MathF.Round(lo.X);
        int y = (int)MathF.Round(lo.Y);
        return new PixelClip(x, y, (int)MathF.Round(hi.X) - x, (int)MathF.Round(hi.Y) - y);
    }

    public PixelClip Intersect(PixelClip other)
    {
        int x = Math.Max(X, other.X);
        int y = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width);
        int bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelClip(x, y, right - x, bottom - y);
    }

    /// <summary>Makes this the scissor for what is drawn next, in the pixels of the target being drawn to (what was
    /// batched under the old one is drawn first). Raylib's own scissor call would rescale it for a high-DPI window.</summary>
    public void Apply()
    {
        if (DrawRecording.Current is { } record)
        {
            record.Add(this);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, TargetHeight - (Y + Height), Width, Height);
    }

    public bool Equals(PixelClip other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is PixelClip other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override string ToString() => $"({X}, {Y}, {Width} x {Height})";
}
