using System.Numerics;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// Collects low-poly parts, each placed by the current transform, into one <see cref="Model"/>. Sizes are world
/// units, y is up; every face is flat shaded. Closed parts face outward whatever order their points come in, and
/// a mirroring transform keeps them so; raw <see cref="Quad"/> and <see cref="Triangle"/> faces are two-sided,
/// <see cref="QuadFacing"/> and <see cref="TriangleFacing"/> faces one-sided.
/// </summary>
public sealed class ModelBuilder
{
    private const float Rad = MathF.PI / 180f;
    private static readonly Vector3[][] UnitSpheres = new Vector3[3][];

    private readonly Stack<(Matrix4x4 Matrix, bool Mirrored)> stack = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private Matrix4x4 current = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>Triangles collected so far.</summary>
    public int TriangleCount => positions.Count / 3;

    /// <summary>Places the following parts by <paramref name="m"/> inside the transform already current.</summary>
    public ModelBuilder Push(Matrix4x4 m)
    {
        stack.Push((current, mirrored));
        current = m * current;
        mirrored = current.GetDeterminant() < 0f;
        return this;
    }

    /// <summary>Goes back to the transform before the matching <see cref="Push"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no push left to undo.</exception>
    public ModelBuilder Pop()
    {
        if (stack.Count == 0)
            throw new InvalidOperationException("ModelBuilder.Pop without a matching Push");
        (current, mirrored) = stack.Pop();
        return this;
    }

    public ModelBuilder PushTranslate(Vector3 offset) => Push(Matrix4x4.CreateTranslation(offset));

    /// <summary>Turns about the y axis the way the engine's Euler y angle does.</summary>
    public ModelBuilder PushRotateY(float degrees) => Push(Matrix4x4.CreateRotationY(degrees * Rad));

    public ModelBuilder PushScale(Vector3 scale) => Push(Matrix4x4.CreateScale(scale));

    public ModelBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color);

    /// <summary>A box; its top face takes <paramref name="top"/>, the other five <paramref name="sides"/>.</summary>
    public ModelBuilder Box(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        SolidQuad(c[2], c[3], c[7], c[6], top, center);   // +y
        SolidQuad(c[0], c[1], c[5], c[4], sides, center); // -y
        SolidQuad(c[1], c[3], c[7], c[5], sides, center); // +x
        SolidQuad(c[0], c[2], c[6], c[4], sides, center); // -x
        SolidQuad(c[4], c[5], c[7], c[6], sides, center); // +z
        SolidQuad(c[0], c[1], c[3], c[2], sides, center); // -z
        return this;
    }

    /// <summary>
    /// An outline of x, z points (counter-clockwise seen from above; a clockwise one is turned round) extruded from
    /// <paramref name="bottomY"/> to <paramref name="topY"/>. The top is filled, concave outlines too; the bottom is open.
    /// </summary>
    public ModelBuilder Prism(ReadOnlySpan<Vector2> outlineXZ, float bottomY, float topY, Color sides, Color top)
    {
        var outline = CleanOutline(outlineXZ);
        if (outline.Length < 3)
            return this;
        float lo = MathF.Min(bottomY, topY);
        float hi = MathF.Max(bottomY, topY);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            // The outside of a counter-clockwise edge is on its right.
            var outward = new Vector3(d.Y, 0f, -d.X);
            var a0 = new Vector3(a.X, lo, a.Y);
            var b0 = new Vector3(b.X, lo, b.Y);
            var a1 = new Vector3(a.X, hi, a.Y);
            var b1 = new Vector3(b.X, hi, b.Y);
            Face(a0, b0, b1, sides, outward);
            Face(a0, b1, a1, sides, outward);
        }
        var triangles = new List<int>(outline.Length * 3);
        OutlineTriangulator.Fill(outline, triangles);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = outline[triangles[i]];
            var b = outline[triangles[i + 1]];
            var c = outline[triangles[i + 2]];
            Face(new Vector3(a.X, hi, a.Y), new Vector3(b.X, hi, b.Y), new Vector3(c.X, hi, c.Y), top, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// A roof whose ridge runs along x: <paramref name="center"/> is the middle of its base (the eaves), size.x its
    /// length, size.z its depth (make both larger than the walls for an overhang) and size.y the ridge's height
    /// above the base. The slopes take <paramref name="roof"/>, the two triangular ends and the underside <paramref name="gable"/>.
    /// </summary>
    public ModelBuilder GableRoof(Vector3 center, Vector3 size, Color roof, Color gable)
    {
        float hx = size.X * 0.5f;
        float hz = size.Z * 0.5f;
        var inside = center + new Vector3(0f, size.Y / 3f, 0f);
        var a = center + new Vector3(-hx, 0f, -hz);
        var b = center + new Vector3(hx, 0f, -hz);
        var c = center + new Vector3(hx, 0f, hz);
        var d = center + new Vector3(-hx, 0f, hz);
        var r0 = center + new Vector3(-hx, size.Y, 0f);
        var r1 = center + new Vector3(hx, size.Y, 0f);
        SolidQuad(a, b, r1, r0, roof, inside);
        SolidQuad(d, c, r1, r0, roof, inside);
        Solid(a, d, r0, gable, inside);
        Solid(b, c, r1, gable, inside);
        SolidQuad(a, b, c, d, gable, inside);
        return this;
    }

    /// <summary>
    /// A roof sloping on all four sides: <paramref name="center"/> is the middle of its base, size.y the height;
    /// the ridge runs along the longer of x and z (a point when they are equal).
    /// </summary>
    public ModelBuilder HipRoof(Vector3 center, Vector3 size, Color roof)
    {
        float hx = size.X * 0.5f;
        float hz = size.Z * 0.5f;
        bool along = MathF.Abs(size.X) >= MathF.Abs(size.Z);
        float ridge = MathF.Abs(MathF.Abs(hx) - MathF.Abs(hz));
        var inside = center + new Vector3(0f, size.Y / 3f, 0f);
        var a = center + new Vector3(-hx, 0f, -hz);
        var b = center + new Vector3(hx, 0f, -hz);
        var c = center + new Vector3(hx, 0f, hz);
        var d = center + new Vector3(-hx, 0f, hz);
        var r0 = center + (along ? new Vector3(-ridge, size.Y, 0f) : new Vector3(0f, size.Y, -ridge));
        var r1 = center + (along ? new Vector3(ridge, size.Y, 0f) : new Vector3(0f, size.Y, ridge));
        if (along)
        {
            SolidQuad(a, b, r1, r0, roof, inside);
            SolidQuad(d, c, r1, r0, roof, inside);
            Solid(a, d, r0, roof, inside);
            Solid(b, c, r1, roof, inside);
        }
        else
        {
            SolidQuad(a, d, r1, r0, roof, inside);
            SolidQuad(b, c, r1, r0, roof, inside);
            Solid(a, b, r0, roof, inside);
            Solid(d, c, r1, roof, inside);
        }
        SolidQuad(a, b, c, d, roof, inside);
        return this;
    }

    /// <summary>A four-sided pyramid on a rectangle of <paramref name="baseSize"/> (x, z), bottom closed.</summary>
    public ModelBuilder Pyramid(Vector3 baseCenter, Vector2 baseSize, float height, Color color)
    {
        float hx = baseSize.X * 0.5f;
        float hz = baseSize.Y * 0.5f;
        var inside = baseCenter + new Vector3(0f, height / 4f, 0f);
        var a = baseCenter + new Vector3(-hx, 0f, -hz);
        var b = baseCenter + new Vector3(hx, 0f, -hz);
        var c = baseCenter + new Vector3(hx, 0f, hz);
        var d = baseCenter + new Vector3(-hx, 0f, hz);
        var apex = baseCenter + new Vector3(0f, height, 0f);
        Solid(a, b, apex, color, inside);
        Solid(b, c, apex, color, inside);
        Solid(c, d, apex, color, inside);
        Solid(d, a, apex, color, inside);
        SolidQuad(a, b, c, d, color, inside);
        return this;
    }

    /// <summary>
    /// A faceted, possibly tapered cylinder standing on <paramref name="baseCenter"/>: a cone when
    /// <paramref name="topRadius"/> is 0. At least 3 segments; a cap is left out where its radius is 0.
    /// </summary>
    public ModelBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color sides, Color caps)
    {
        int n = Math.Max(3, segments);
        var inside = baseCenter + new Vector3(0f, height * 0.5f, 0f);
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (int s = 0; s < n; s++)
        {
            var u0 = Around(s, n);
            var u1 = Around(s + 1, n);
            var b0 = baseCenter + u0 * bottomRadius;
            var b1 = baseCenter + u1 * bottomRadius;
            var t0 = top + u0 * topRadius;
            var t1 = top + u1 * topRadius;
            Solid(b0, b1, t1, sides, inside);
            Solid(b0, t1, t0, sides, inside);
            if (topRadius != 0f)
                Solid(top, t0, t1, caps, inside);
            if (bottomRadius != 0f)
                Solid(baseCenter, b0, b1, caps, inside);
        }
        return this;
    }

    /// <summary>
    /// A low-poly ball (a subdivided icosahedron with a point at the top): fewer than 8 segments give 20 faces,
    /// fewer than 16 give 80, more give 320.
    /// </summary>
    public ModelBuilder Sphere(Vector3 center, float radius, int segments, Color color) =>
        Ellipsoid(center, new Vector3(radius), segments, color);

    /// <summary>A ball stretched to <paramref name="radii"/> on x, y and z (tree crowns, bushes).</summary>
    public ModelBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments, Color color)
    {
        var unit = UnitSphere(segments < 8 ? 0 : segments < 16 ? 1 : 2);
        for (int i = 0; i + 2 < unit.Length; i += 3)
            Solid(center + unit[i] * radii, center + unit[i + 1] * radii, center + unit[i + 2] * radii, color, center);
        return this;
    }

    /// <summary>A flat four-cornered face, corners in order around it, seen and lit from both sides.</summary>
    public ModelBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>A single face, seen and lit from both sides.</summary>
    public ModelBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Add(a, b, c, color);
        Add(a, c, b, color);
        return this;
    }

    /// <summary>
    /// A flat four-cornered face seen only from the side <paramref name="front"/> points to (local space; up for
    /// the ground): half the triangles of <see cref="Quad"/>, for faces nothing ever looks at from behind.
    /// </summary>
    public ModelBuilder QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 front, Color color)
    {
        Face(a, b, c, color, front);
        Face(a, c, d, color, front);
        return this;
    }

    /// <summary>A single face seen only from the side <paramref name="front"/> points to, whatever the corners' order.</summary>
    public ModelBuilder TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 front, Color color)
    {
        Face(a, b, c, color, front);
        return this;
    }

    /// <summary>The model of everything collected so far; the builder can go on collecting for another.</summary>
    public Model Build()
    {
        int count = positions.Count;
        float[] p = new float[count * 3];
        float[] nrm = new float[count * 3];
        byte[] col = new byte[count * 4];
        var min = count == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        var max = count == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var v = positions[i];
            var n = normals[i];
            var c = colors[i];
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            p[i * 3] = v.X; p[i * 3 + 1] = v.Y; p[i * 3 + 2] = v.Z;
            nrm[i * 3] = n.X; nrm[i * 3 + 1] = n.Y; nrm[i * 3 + 2] = n.Z;
            col[i * 4] = ToByte(c.r); col[i * 4 + 1] = ToByte(c.g); col[i * 4 + 2] = ToByte(c.b); col[i * 4 + 3] = ToByte(c.a);
        }
        return new Model(p, nrm, col, min, max);
    }

    // A face of a convex part: wound so that it faces away from a point inside the part.
    private void Solid(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside) =>
        Face(a, b, c, color, (a + b + c) / 3f - inside);

    private void SolidQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        var outward = (a + b + c + d) * 0.25f - inside;
        Face(a, b, c, color, outward);
        Face(a, c, d, color, outward);
    }

    // Local points; turned round if their winding faces against the outward hint.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            Add(a, c, b, color);
        else
            Add(a, b, c, color);
    }

    // Local points, front wound; a zero-area face adds nothing.
    private void Add(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, current);
        b = Vector3.Transform(b, current);
        c = Vector3.Transform(c, current);
        if (mirrored)
            (b, c) = (c, b);
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return;
        n /= length;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
    }

    private static Vector2[] CleanOutline(ReadOnlySpan<Vector2> points)
    {
        var list = new List<Vector2>(points.Length);
        foreach (var p in points)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (list.Count == 0 || list[^1] != p))
                list.Add(p);
        while (list.Count > 1 && list[^1] == list[0])
            list.RemoveAt(list.Count - 1);
        var outline = list.ToArray();
        if (OutlineTriangulator.SignedArea(outline) < 0f)
            Array.Reverse(outline);
        return outline;
    }

    private static Vector3 Around(int segment, int segments)
    {
        float a = 2f * MathF.PI * segment / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3[] UnitSphere(int level)
    {
        lock (UnitSpheres)
            return UnitSpheres[level] ??= Subdivide(Icosahedron(), level);
    }

    // Points at both poles and two staggered rings of five between them.
    private static Vector3[] Icosahedron()
    {
        float y = 1f / MathF.Sqrt(5f);
        float r = 2f / MathF.Sqrt(5f);
        var top = Vector3.UnitY;
        var bottom = -Vector3.UnitY;
        Vector3 Upper(int k) => new(r * MathF.Cos(k * MathF.Tau / 5f), y, r * MathF.Sin(k * MathF.Tau / 5f));
        Vector3 Lower(int k) => new(r * MathF.Cos((k + 0.5f) * MathF.Tau / 5f), -y, r * MathF.Sin((k + 0.5f) * MathF.Tau / 5f));
        var list = new List<Vector3>(60);
        for (int k = 0; k < 5; k++)
        {
            list.AddRange(new[] { top, Upper(k), Upper(k + 1) });
            list.AddRange(new[] { Upper(k), Lower(k), Upper(k + 1) });
            list.AddRange(new[] { Upper(k + 1), Lower(k), Lower(k + 1) });
            list.AddRange(new[] { bottom, Lower(k), Lower(k + 1) });
        }
        return list.ToArray();
    }

    private static Vector3[] Subdivide(Vector3[] triangles, int times)
    {
        for (int t = 0; t < times; t++)
        {
            var next = new Vector3[triangles.Length * 4];
            int o = 0;
            for (int i = 0; i < triangles.Length; i += 3)
            {
                var a = triangles[i];
                var b = triangles[i + 1];
                var c = triangles[i + 2];
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                next[o++] = a; next[o++] = ab; next[o++] = ca;
                next[o++] = ab; next[o++] = b; next[o++] = bc;
                next[o++] = ca; next[o++] = bc; next[o++] = c;
                next[o++] = ab; next[o++] = bc; next[o++] = ca;
            }
            triangles = next;
        }
        return triangles;
    }

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
