using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A float coverage layer for shapes built from overlapping parts (a polyline's segments). Parts are
/// merged with max rather than blended one by one, so a see-through stroke does not darken where its
/// segments overlap at the joints. The layer is sized to the target once and reused.
/// </summary>
internal sealed class CoverageMask
{
    private float[] mask = [];
    private int width;
    private int dirtyX0, dirtyY0, dirtyX1, dirtyY1;

    public void Begin(PixelBuffer target)
    {
        width = target.Width;
        int size = target.Width * target.Height;
        if (mask.Length < size)
        {
            mask = new float[size];
        }
        dirtyX0 = dirtyY0 = int.MaxValue;
        dirtyX1 = dirtyY1 = int.MinValue;
    }

    /// <summary>Merges a shape's 1-pixel-edge coverage into the layer, inside the blender's clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(PixelBlender blender, in SdfShape shape)
    {
        var b = blender.PixelBounds(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, 1f);
        if (b.IsEmpty)
        {
            return;
        }
        dirtyX0 = Math.Min(dirtyX0, b.X);
        dirtyY0 = Math.Min(dirtyY0, b.Y);
        dirtyX1 = Math.Max(dirtyX1, b.Right);
        dirtyY1 = Math.Max(dirtyY1, b.Bottom);
        for (int y = b.Y; y < b.Bottom; y++)
        {
            float py = y + 0.5f;
            int row = y * width;
            for (int x = b.X; x < b.Right;)
            {
                float d = shape.Evaluate(x + 0.5f, py, out float bound);
                if (bound > 0.5f)
                {
                    x += 1 + (int)MathF.Min(bound - 0.5f, 1e6f); // clear of the shape for a while
                    continue;
                }
                float cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov > mask[row + x])
                {
                    mask[row + x] = cov;
                }
                x++;
            }
        }
    }

    /// <summary>Blends the gathered coverage with <paramref name="paint"/> and empties the layer.</summary>
    public void Composite(PixelBlender blender, in PaintSampler paint)
    {
        if (dirtyX1 <= dirtyX0 || dirtyY1 <= dirtyY0)
        {
            return;
        }
        int w = dirtyX1 - dirtyX0;
        for (int y = dirtyY0; y < dirtyY1; y++)
        {
            var row = mask.AsSpan(y * width + dirtyX0, w);
            blender.BlendRow(y, dirtyX0, row, paint);
            row.Clear();
        }
        dirtyX0 = dirtyY0 = int.MaxValue;
        dirtyX1 = dirtyY1 = int.MinValue;
    }
}
