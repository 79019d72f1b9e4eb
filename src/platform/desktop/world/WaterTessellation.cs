using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The sea's waves move its vertices, and a sea is often one big quad, so the faces that look up are cut into
/// an even net of about <see cref="TargetTriangles"/> faces in all, whatever the model's size: each face into
/// n x n smaller ones, n after its share of the area (rounded down). A sea that comes as a net of its own is
/// left as it is, and faces that look sideways or down always are.
/// </summary>
internal static class WaterTessellation
{
    public const int TargetTriangles = 10000;

    /// <summary>A model with this many faces looking up is left as it comes.</summary>
    public const int NettedFaces = 2000;
    private const int MaxCuts = 128;

    public static (float[] Positions, float[] Normals, byte[] Colors) Split(Model model)
    {
        float upArea = 0f;
        int upFaces = 0;
        for (int t = 0; t < model.TriangleCount; t++)
        {
            if (IsUp(model, t))
            {
                upArea += Area(model, t);
                upFaces++;
            }
        }
        // A sea that comes netted already was netted where it is seen; splitting its far, coarse parts as well
        // would only cost vertices.
        float share = upFaces >= NettedFaces ? 0f : upArea / TargetTriangles;

        var positions = new List<float>(TargetTriangles * 12);
        var normals = new List<float>(TargetTriangles * 12);
        var colors = new List<byte>(TargetTriangles * 16);
        for (int t = 0; t < model.TriangleCount; t++)
        {
            // Rounded down: a sea that comes as a fine net already is left as it is.
            int cuts = IsUp(model, t) && share > 0f ? (int)Math.Clamp(MathF.Floor(MathF.Sqrt(Area(model, t) / share)), 1f, MaxCuts) : 1;
            var a = model.Position(t * 3);
            var ab = (model.Position(t * 3 + 1) - a) / cuts;
            var ac = (model.Position(t * 3 + 2) - a) / cuts;
            var n = model.Normal(t * 3);
            var rgba = model.Colors.Slice(t * 12, 4);
            // Rows across the face; each small face keeps the big one's winding.
            for (int i = 0; i < cuts; i++)
            {
                for (int j = 0; i + j < cuts; j++)
                {
                    var p = a + ab * i + ac * j;
                    Emit(p, p + ab, p + ac, n, rgba, positions, normals, colors);
                    if (i + j < cuts - 1)
                        Emit(p + ab, p + ab + ac, p + ac, n, rgba, positions, normals, colors);
                }
            }
        }
        return (positions.ToArray(), normals.ToArray(), colors.ToArray());
    }

    private static bool IsUp(Model model, int t) => model.Normal(t * 3).Y > 0.5f;

    private static float Area(Model model, int t)
    {
        var a = model.Position(t * 3);
        return Vector3.Cross(model.Position(t * 3 + 1) - a, model.Position(t * 3 + 2) - a).Length() * 0.5f;
    }

    private static void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 n, ReadOnlySpan<byte> rgba,
        List<float> positions, List<float> normals, List<byte> colors)
    {
        Span<Vector3> corners = stackalloc Vector3[] { a, b, c };
        foreach (var p in corners)
        {
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            foreach (byte v in rgba)
                colors.Add(v);
        }
    }
}
