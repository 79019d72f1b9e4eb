using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>
/// Textured quads with free corners, so rotated, scaled and skewed user-interface rectangles draw exactly where
/// their corners are. Corners and grids are given in a rectangle's local units (y up) and mapped to framebuffer
/// pixels by an affine transform.
/// </summary>
internal static class QuadPainter
{
    /// <summary>One quad: corners in framebuffer pixels, texture coordinates 0..1 (v down).</summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        if (color.A == 0)
            return;
        if (DrawRecording.Current is { } record)
        {
            record.Add(texture);
            record.Add(new Vector4(topLeft.X, topLeft.Y, bottomLeft.X, bottomLeft.Y));
            record.Add(new Vector4(bottomRight.X, bottomRight.Y, topRight.X, topRight.Y));
            record.Add(new Vector4(u0, v0, u1, v1));
            record.AddColour(color);
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rectangle (min corner, size; y up) filled with part of a texture (pixels, y down).</summary>
    public static void Rect(Texture2D texture, Rectangle src, Vector2 min, Vector2 size, in Matrix3x2 toPixels, RlColor color)
    {
        var max = min + size;
        Quad(texture.Id,
            Vector2.Transform(new Vector2(min.X, max.Y), toPixels),
            Vector2.Transform(min, toPixels),
            Vector2.Transform(new Vector2(max.X, min.Y), toPixels),
            Vector2.Transform(max, toPixels),
            src.X / texture.Width, src.Y / texture.Height,
            (src.X + src.Width) / texture.Width, (src.Y + src.Height) / texture.Height, color);
    }

    /// <summary>A plain filled local rectangle.</summary>
    public static void Fill(Vector2 min, Vector2 size, in Matrix3x2 toPixels, RlColor color)
    {
        var max = min + size;
        Quad(Rlgl.GetTextureIdDefault(),
            Vector2.Transform(new Vector2(min.X, max.Y), toPixels),
            Vector2.Transform(min, toPixels),
            Vector2.Transform(new Vector2(max.X, min.Y), toPixels),
            Vector2.Transform(max, toPixels),
            0f, 0f, 1f, 1f, color);
    }

    /// <summary>
    /// Nine-slice: the corners keep their size, the edges stretch one way and the centre both ways.
    /// <paramref name="srcBorder"/> is left, bottom, right, top in texture pixels; <paramref name="border"/> the
    /// same in local units. Borders wider than the rectangle shrink evenly so the corners meet.
    /// </summary>
    public static void NineSlice(Texture2D texture, Rectangle src, Vector4 srcBorder, Vector2 min, Vector2 size, Vector4 border,
        in Matrix3x2 toPixels, RlColor color)
    {
        if (size.X <= 0f || size.Y <= 0f)
            return;
        float across = border.X + border.Z;
        if (across > size.X && across > 0f)
        {
            float k = size.X / across;
            border.X *= k;
            border.Z *= k;
        }
        float down = border.Y + border.W;
        if (down > size.Y && down > 0f)
        {
            float k = size.Y / down;
            border.Y *= k;
            border.W *= k;
        }

        Span<float> xs = stackalloc float[] { min.X, min.X + border.X, min.X + size.X - border.Z, min.X + size.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + border.Y, min.Y + size.Y - border.W, min.Y + size.Y };
        float w = texture.Width, h = texture.Height;
        Span<float> us = stackalloc float[] { src.X / w, (src.X + srcBorder.X) / w, (src.X + src.Width - srcBorder.Z) / w, (src.X + src.Width) / w };
        // Local rows run bottom to top; texture rows top to bottom.
        Span<float> vs = stackalloc float[] { (src.Y + src.Height) / h, (src.Y + src.Height - srcBorder.Y) / h, (src.Y + srcBorder.W) / h, src.Y / h };

        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f)
                continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f)
                    continue;
                Quad(texture.Id,
                    Vector2.Transform(new Vector2(xs[col], ys[row + 1]), toPixels),
                    Vector2.Transform(new Vector2(xs[col], ys[row]), toPixels),
                    Vector2.Transform(new Vector2(xs[col + 1], ys[row]), toPixels),
                    Vector2.Transform(new Vector2(xs[col + 1], ys[row + 1]), toPixels),
                    us[col], vs[row + 1], us[col + 1], vs[row], color);
            }
        }
    }

    /// <summary>A rounded bar or box: the disc texture nine-sliced with corners of <paramref name="radius"/>.</summary>
    public static void Rounded(ShapeTextures shapes, Vector2 min, Vector2 size, float radius, in Matrix3x2 toPixels, RlColor color)
    {
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        float t = ShapeTextures.DiscRadius;
        NineSlice(shapes.Disc, new Rectangle(0, 0, ShapeTextures.Side, ShapeTextures.Side), new Vector4(t), min, size, new Vector4(r), toPixels, color);
    }

    /// <summary>A disc (or an ellipse, if the transform stretches it) of a texture around a local centre.</summary>
    public static void Disc(Texture2D texture, Vector2 centre, float radius, in Matrix3x2 toPixels, RlColor color) =>
        Rect(texture, new Rectangle(0, 0, texture.Width, texture.Height), centre - new Vector2(radius), new Vector2(radius * 2f), toPixels, color);
}
