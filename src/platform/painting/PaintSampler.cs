using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A <see cref="Paint"/> prepared for per-pixel lookups: colours clamped and premultiplied, gradient
/// direction pre-divided, so sampling is a few multiplies and no branches beyond the kind.
/// </summary>
internal readonly struct PaintSampler
{
    private readonly PaintKind _kind;
    private readonly Vector4 _c0; // premultiplied r, g, b, a
    private readonly Vector4 _delta; // _c1 - _c0
    private readonly Vector4 _c1;
    private readonly bool _opaque;   // both ends opaque: no un-premultiplying needed
    private readonly Vector2 _origin;
    private readonly Vector2 _axis; // linear: direction / length^2; radial: unused
    private readonly float _invRadius;

    public PaintSampler(in Paint paint)
    {
        // A gradient with broken geometry paints its first colour rather than garbage.
        bool finite = float.IsFinite(paint.Point0.X) && float.IsFinite(paint.Point0.Y)
            && float.IsFinite(paint.Point1.X) && float.IsFinite(paint.Point1.Y) && !float.IsNaN(paint.Radius);
        _kind = finite ? paint.Kind : PaintKind.Solid;
        _c0 = Premultiply(paint.Color0.Clamped());
        _c1 = Premultiply(paint.Color1.Clamped());
        _delta = _c1 - _c0;
        _opaque = _c0.W >= 1f && (_kind == PaintKind.Solid || _c1.W >= 1f);
        _origin = paint.Point0;
        _axis = Vector2.Zero;
        _invRadius = 0f;
        if (_kind == PaintKind.Linear)
        {
            Vector2 d = paint.Point1 - paint.Point0;
            float dd = d.LengthSquared();
            // A zero-length gradient has no direction; it simply shows its start colour.
            _axis = dd > 1e-12f ? d / dd : Vector2.Zero;
        }
        else if (_kind == PaintKind.Radial)
        {
            // A zero radius puts every pixel "beyond the rim", i.e. the outer colour.
            _invRadius = paint.Radius > 1e-6f ? 1f / paint.Radius : 1e30f;
        }
    }

    /// <summary>True when every sample is the same colour, so the caller may skip per-pixel lookups.</summary>
    public bool IsUniform => _kind == PaintKind.Solid || _c0 == _c1;

    /// <summary>True when samples vary only with y (a vertical linear gradient), so one sample serves a whole row.</summary>
    public bool IsUniformAlongRow => IsUniform || (_kind == PaintKind.Linear && _axis.X == 0f);

    /// <summary>The largest alpha any sample can have.</summary>
    public float MaxAlpha => _kind == PaintKind.Solid ? _c0.W : MathF.Max(_c0.W, _c1.W);

    /// <summary>Straight-alpha colour at pixel position (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float x, float y)
    {
        Vector4 p;
        switch (_kind)
        {
            case PaintKind.Linear:
                {
                    float t = Math.Clamp((x - _origin.X) * _axis.X + (y - _origin.Y) * _axis.Y, 0f, 1f);
                    p = _c0 + _delta * t;
                    break;
                }
            case PaintKind.Radial:
                {
                    float dx = x - _origin.X;
                    float dy = y - _origin.Y;
                    float t = MathF.Min(MathF.Sqrt(dx * dx + dy * dy) * _invRadius, 1f);
                    p = _c0 + _delta * t;
                    break;
                }
            default:
                p = _c0;
                break;
        }
        return _opaque ? p : Unpremultiply(p);
    }

    private static Vector4 Premultiply(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Unpremultiply(Vector4 p)
    {
        if (p.W <= 1e-6f)
        {
            return Vector4.Zero;
        }
        float inv = 1f / p.W;
        return new Vector4(p.X * inv, p.Y * inv, p.Z * inv, p.W);
    }
}
