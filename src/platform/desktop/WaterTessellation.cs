using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// The sea's waves move its vertices, and a sea is often one big quad, so the faces that look up are split
/// (four ways, as often as they need) into a fine, even net of about <see cref="TargetTriangles"/> faces,
/// whatever the model's size. Faces that look sideways or down are kept as they are.
/// </summary>
internal static class WaterTessellation
{
    public const int TargetTriangles = 6000;
    private const int MaxLevel = 7;

    public static (float[] Positions, float[] Normals, byte[] Colors) Split(Model model)
    {
        var upArea = 0f;
        for (var t = 0; t < model.TriangleCount; t++)
            if (IsUp(model, t))
                upArea += Area(model, t);
        var maxEdge = upArea > 0f ? MathF.Sqrt(2f * upArea / TargetTriangles) : float.MaxValue;

        var positions = new List<float>(TargetTriangles * 9 + model.VertexCount * 3);
        var normals = new List<float>(positions.Capacity);
        var colors = new List<byte>(TargetTriangles * 12 + model.VertexCount * 4);
        for (var t = 0; t < model.TriangleCount; t++)
        {
            var a = model.Position(t * 3);
            var b = model.Position(t * 3 + 1);
            var c = model.Position(t * 3 + 2);
            var level = 0;
            if (IsUp(model, t))
            {
                var longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
                while (level < MaxLevel && longest / (1 << level) > maxEdge)
                    level++;
            }
            Emit(a, b, c, level, model.Normal(t * 3), model.Colors.Slice(t * 12, 4), positions, normals, colors);
        }
        return (positions.ToArray(), normals.ToArray(), colors.ToArray());
    }

    private static bool IsUp(Model model, int t) => model.Normal(t * 3).Y > 0.5f;

    private static float Area(Model model, int t)
    {
        var a = model.Position(t * 3);
        return Vector3.Cross(model.Position(t * 3 + 1) - a, model.Position(t * 3 + 2) - a).Length() * 0.5f;
    }

    // The four children keep the parent's winding.
    private static void Emit(Vector3 a, Vector3 b, Vector3 c, int level, Vector3 n, ReadOnlySpan<byte> rgba,
        List<float> positions, List<float> normals, List<byte> colors)
    {
        if (level > 0)
        {
            var ab = (a + b) * 0.5f;
            var bc = (b + c) * 0.5f;
            var ca = (c + a) * 0.5f;
            Emit(a, ab, ca, level - 1, n, rgba, positions, normals, colors);
            Emit(ab, b, bc, level - 1, n, rgba, positions, normals, colors);
            Emit(ca, bc, c, level - 1, n, rgba, positions, normals, colors);
            Emit(ab, bc, ca, level - 1, n, rgba, positions, normals, colors);
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[] { a, b, c };
        foreach (var p in corners)
        {
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            foreach (var v in rgba)
                colors.Add(v);
        }
    }
}
