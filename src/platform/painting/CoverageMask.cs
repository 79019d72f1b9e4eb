using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A float coverage layer for shapes built from overlapping parts (a polyline's segments). Parts are
/// merged with max rather than blended one by one, so a see-through stroke does not darken where its
/// segments overlap at the joints. The layer is sized to the target once and reused.
/// </summary>
internal sealed class CoverageMask
{
    private float[] _mask = [];
    private int _width;
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    public void Begin(PixelBuffer target)
    {
        _width = target.Width;
        int size = target.Width * target.Height;
        if (_mask.Length < size)
        {
            _mask = new float[size];
        }
        _dirtyX0 = _dirtyY0 = int.MaxValue;
        _dirtyX1 = _dirtyY1 = int.MinValue;
    }

    /// <summary>Merges a shape's 1-pixel-edge coverage into the layer, inside the blender's clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(PixelBlender blender, in SdfShape shape)
    {
        RectI b = blender.PixelBounds(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, 1f);
        if (b.IsEmpty)
        {
            return;
        }
        _dirtyX0 = Math.Min(_dirtyX0, b.X);
        _dirtyY0 = Math.Min(_dirtyY0, b.Y);
        _dirtyX1 = Math.Max(_dirtyX1, b.Right);
        _dirtyY1 = Math.Max(_dirtyY1, b.Bottom);
        for (int y = b.Y; y < b.Bottom; y++)
        {
            float py = y + 0.5f;
            int row = y * _width;
            for (int x = b.X; x < b.Right;)
            {
                float d = shape.Evaluate(x + 0.5f, py, out float bound);
                if (bound > 0.5f)
                {
                    x += 1 + (int)MathF.Min(bound - 0.5f, 1e6f); // clear of the shape for a while
                    continue;
                }
                float cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov > _mask[row + x])
                {
                    _mask[row + x] = cov;
                }
                x++;
            }
        }
    }

    /// <summary>Blends the gathered coverage with <paramref name="paint"/> and empties the layer.</summary>
    public void Composite(PixelBlender blender, in PaintSampler paint)
    {
        if (_dirtyX1 <= _dirtyX0 || _dirtyY1 <= _dirtyY0)
        {
            return;
        }
        int w = _dirtyX1 - _dirtyX0;
        for (int y = _dirtyY0; y < _dirtyY1; y++)
        {
            Span<float> row = _mask.AsSpan(y * _width + _dirtyX0, w);
            blender.BlendRow(y, _dirtyX0, row, paint);
            row.Clear();
        }
        _dirtyX0 = _dirtyY0 = int.MaxValue;
        _dirtyX1 = _dirtyY1 = int.MinValue;
    }
}
