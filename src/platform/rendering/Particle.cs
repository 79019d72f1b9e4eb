/*
 * Per-particle state that ParticleSystem fills in on emission and advances in place each update,
 * dropping the entry once Age reaches Lifetime.
 */
using System.Numerics;

namespace Bramblefold.Platform.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;
}
