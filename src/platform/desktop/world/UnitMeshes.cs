/*
 * Builds the unit shapes' corners once, when the type is first used, and hands out the same arrays
 * from then on, so a caller that writes to one changes that shape for all. Each three entries make
 * one triangle with no index list; a corner shared by several faces is repeated with the normal
 * each face needs. Round shapes step through angles with OnSphere or Around, flat faces go through
 * Quad. Corner order does not follow the normal in every triangle (the cylinder's caps run against
 * theirs), so the normals decide which side is outside, as UnitMeshUpload.Upload does when it
 * swaps corners.
 */
using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Triangle lists (position, normal) of the unit shapes, built once: a box from -0.5 to 0.5, a sphere, cylinder
/// and cone of diameter and height 1 centred on the origin, and a plane on y = 0.
/// </summary>
internal static class UnitMeshes
{
    private const int Segments = 20;
    /// <summary>
    /// Bands from pole to pole on the sphere: 12 bands of 20 quads give 480 triangles, or 1440
    /// entries.
    /// </summary>
    private const int Rings = 12;

    public static readonly (Vector3 Position, Vector3 Normal)[] Box = BuildBox();
    public static readonly (Vector3 Position, Vector3 Normal)[] Sphere = BuildSphere();
    public static readonly (Vector3 Position, Vector3 Normal)[] Cylinder = BuildCylinder();
    public static readonly (Vector3 Position, Vector3 Normal)[] Cone = BuildCone();
    public static readonly (Vector3 Position, Vector3 Normal)[] Plane = BuildPlane();

    /// <summary>
    /// Any kind without an arm of its own gets the box.
    /// </summary>
    public static (Vector3 Position, Vector3 Normal)[] For(ShapeKind kind) => kind switch
    {
        ShapeKind.Sphere => Sphere,
        ShapeKind.Cylinder => Cylinder,
        ShapeKind.Cone => Cone,
        ShapeKind.Plane => Plane,
        _ => Box,
    };

    private static (Vector3, Vector3)[] BuildBox()
    {
        var list = new List<(Vector3, Vector3)>();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With v = n x u, u x v gives n back, so the corners below run counter-clockwise seen
            // from outside: for n = +X, u is +Y and v is +Z. A u parallel to n would make v zero,
            // hence the other choice for the top and bottom.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            Quad(list, c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return list.ToArray();
    }

    private static (Vector3, Vector3)[] BuildSphere()
    {
        var list = new List<(Vector3, Vector3)>();
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                var a = OnSphere(r, s);
                var b = OnSphere(r + 1, s);
                var c = OnSphere(r + 1, s + 1);
                var d = OnSphere(r, s + 1);
                // A point on the unit sphere is its own normal; halved, it is the position at
                // radius 0.5. At each pole two corners of the quad meet, so one of its two
                // triangles there has practically no area.
                list.Add((a * 0.5f, a)); list.Add((b * 0.5f, b)); list.Add((c * 0.5f, c));
                list.Add((a * 0.5f, a)); list.Add((c * 0.5f, c)); list.Add((d * 0.5f, d));
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Ring 0 is the bottom pole, ring 6 the equator and ring 12 the top; ring 6 with segment 5
    /// gives (0, 0, 1).
    /// </summary>
    private static Vector3 OnSphere(int ring, int segment)
    {
        float lat = MathF.PI * ring / Rings - MathF.PI / 2f;
        float lon = 2f * MathF.PI * segment / Segments;
        return new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
    }

    private static (Vector3, Vector3)[] BuildCylinder()
    {
        var list = new List<(Vector3, Vector3)>();
        for (int s = 0; s < Segments; s++)
        {
            var n0 = Around(s);
            var n1 = Around(s + 1);
            var b0 = n0 * 0.5f - Vector3.UnitY * 0.5f;
            var b1 = n1 * 0.5f - Vector3.UnitY * 0.5f;
            var t0 = b0 + Vector3.UnitY;
            var t1 = b1 + Vector3.UnitY;
            list.Add((b0, n0)); list.Add((t0, n0)); list.Add((t1, n1));
            list.Add((b0, n0)); list.Add((t1, n1)); list.Add((b1, n1));
            // The caps are fans around their centres and repeat the rim with vertical normals,
            // which keeps the edge sharp while the side shades round.
            list.Add((Vector3.UnitY * 0.5f, Vector3.UnitY)); list.Add((t0, Vector3.UnitY)); list.Add((t1, Vector3.UnitY));
            list.Add((-Vector3.UnitY * 0.5f, -Vector3.UnitY)); list.Add((b1, -Vector3.UnitY)); list.Add((b0, -Vector3.UnitY));
        }
        return list.ToArray();
    }

    private static (Vector3, Vector3)[] BuildCone()
    {
        var list = new List<(Vector3, Vector3)>();
        var apex = Vector3.UnitY * 0.5f;
        for (int s = 0; s < Segments; s++)
        {
            var d0 = Around(s);
            var d1 = Around(s + 1);
            var b0 = d0 * 0.5f - Vector3.UnitY * 0.5f;
            var b1 = d1 * 0.5f - Vector3.UnitY * 0.5f;
            // The side leans in: its normal tilts up by the slope (radius 0.5 over height 1).
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * 0.5f);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * 0.5f);
            // The apex has no single normal, so each side face uses the middle of its two base
            // normals there.
            var nApex = Vector3.Normalize(n0 + n1);
            list.Add((b0, n0)); list.Add((apex, nApex)); list.Add((b1, n1));
            list.Add((-Vector3.UnitY * 0.5f, -Vector3.UnitY)); list.Add((b1, -Vector3.UnitY)); list.Add((b0, -Vector3.UnitY));
        }
        return list.ToArray();
    }

    private static (Vector3, Vector3)[] BuildPlane()
    {
        var list = new List<(Vector3, Vector3)>();
        Quad(list, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return list.ToArray();
    }

    /// <summary>
    /// Segment 20 comes back to segment 0 but for rounding, so callers pass s + 1 without wrapping
    /// it.
    /// </summary>
    private static Vector3 Around(int segment)
    {
        float a = 2f * MathF.PI * segment / Segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static void Quad(List<(Vector3, Vector3)> list, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        list.Add((a, n)); list.Add((b, n)); list.Add((c, n));
        list.Add((a, n)); list.Add((c, n)); list.Add((d, n));
    }
}
