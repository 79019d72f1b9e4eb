using System.Numerics;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// An immutable low-poly mesh: a list of flat-shaded triangles, three vertices each, with a position, a normal
/// and an RGBA colour per vertex. Made by <see cref="ModelBuilder.Build"/> only; the window host uploads each
/// model to the GPU once (keyed by reference) and draws it in one call, so share one model between instances.
/// Front faces wind so that <c>Cross(b - a, c - a)</c> points out of the solid.
/// </summary>
public sealed class Model
{
    private readonly float[] positions;
    private readonly float[] normals;
    private readonly byte[] colors;

    internal Model(float[] positions, float[] normals, byte[] colors, Vector3 boundsMin, Vector3 boundsMax)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>Three per triangle (no shared vertices: every face carries its own normal).</summary>
    public int VertexCount => positions.Length / 3;

    public int TriangleCount => positions.Length / 9;

    /// <summary>Smallest corner of the box around every vertex, in the model's own units (zero when empty).</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; }

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>x, y, z of each vertex in turn.</summary>
    public ReadOnlySpan<float> Positions => positions;

    /// <summary>The unit normal of each vertex's face, x, y, z in turn.</summary>
    public ReadOnlySpan<float> Normals => normals;

    /// <summary>r, g, b, a bytes of each vertex in turn.</summary>
    public ReadOnlySpan<byte> Colors => colors;

    public Vector3 Position(int vertex) => new(positions[vertex * 3], positions[vertex * 3 + 1], positions[vertex * 3 + 2]);

    public Vector3 Normal(int vertex) => new(normals[vertex * 3], normals[vertex * 3 + 1], normals[vertex * 3 + 2]);

    public Color Color(int vertex) =>
        Platform.Color.FromBytes(colors[vertex * 4], colors[vertex * 4 + 1], colors[vertex * 4 + 2], colors[vertex * 4 + 3]);
}
