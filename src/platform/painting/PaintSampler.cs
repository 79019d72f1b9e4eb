using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A <see cref="Paint"/> prepared for per-pixel lookups: colours clamped and premultiplied, gradient
/// direction pre-divided, so sampling is a few multiplies and no branches beyond the kind.
/// </summary>
internal readonly struct PaintSampler
{
    private readonly PaintKind kind;
    private readonly Vector4 c0; // premultiplied r, g, b, a
    private readonly Vector4 delta; // c1 - c0
    private readonly Vector4 c1;
    private readonly bool opaque;   // both ends opaque: no un-premultiplying needed
    private readonly Vector2 origin;
    private readonly Vector2 axis; // linear: direction / length^2; radial: unused
    private readonly float invRadius;

    public PaintSampler(in Paint paint)
    {
        // A gradient with broken geometry paints its first colour rather than garbage.
        bool finite = float.IsFinite(paint.Point0.X) && float.IsFinite(paint.Point0.Y)
            && float.IsFinite(paint.Point1.X) && float.IsFinite(paint.Point1.Y) && !float.IsNaN(paint.Radius);
        kind = finite ? paint.Kind : PaintKind.Solid;
        c0 = Premultiply(paint.Color0.Clamped());
        c1 = Premultiply(paint.Color1.Clamped());
        delta = c1 - c0;
        opaque = c0.W >= 1f && (kind == PaintKind.Solid || c1.W >= 1f);
        origin = paint.Point0;
        axis = Vector2.Zero;
        invRadius = 0f;
        if (kind == PaintKind.Linear)
        {
            var d = paint.Point1 - paint.Point0;
            float dd = d.LengthSquared();
            // A zero-length gradient has no direction; it simply shows its start colour.
            axis = dd > 1e-12f ? d / dd : Vector2.Zero;
        }
        else if (kind == PaintKind.Radial)
        {
            // A zero radius puts every pixel "beyond the rim", i.e. the outer colour.
            invRadius = paint.Radius > 1e-6f ? 1f / paint.Radius : 1e30f;
        }
    }

    /// <summary>True when every sample is the same colour, so the caller may skip per-pixel lookups.</summary>
    public bool IsUniform => kind == PaintKind.Solid || c0 == c1;

    /// <summary>True when samples vary only with y (a vertical linear gradient), so one sample serves a whole row.</summary>
    public bool IsUniformAlongRow => IsUniform || (kind == PaintKind.Linear && axis.X == 0f);

    /// <summary>The largest alpha any sample can have.</summary>
    public float MaxAlpha => kind == PaintKind.Solid ? c0.W : MathF.Max(c0.W, c1.W);

    /// <summary>Straight-alpha colour at pixel position (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float x, float y)
    {
        Vector4 p;
        switch (kind)
        {
            case PaintKind.Linear:
                {
                    float t = Math.Clamp((x - origin.X) * axis.X + (y - origin.Y) * axis.Y, 0f, 1f);
                    p = c0 + delta * t;
                    break;
                }
            case PaintKind.Radial:
                {
                    float dx = x - origin.X;
                    float dy = y - origin.Y;
                    float t = MathF.Min(MathF.Sqrt(dx * dx + dy * dy) * invRadius, 1f);
                    p = c0 + delta * t;
                    break;
                }
            default:
                p = c0;
                break;
        }
        return opaque ? p : Unpremultiply(p);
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
