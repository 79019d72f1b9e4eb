using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>
/// The land (grass, the beach sloping into the water), the paths and the sea, in the town's own coordinates:
/// the town square near the origin, the shore running along x at about z = 14 and the open sea beyond it.
/// Both the land and the sea reach <see cref="Extent"/> units out, far past where the haze has swallowed them.
/// </summary>
public static class GroundModels
{
    /// <summary>Half the width of the world, and how far the land reaches back and the sea reaches out.</summary>
    public const float Extent = 600f;

    /// <summary>Height of the calm sea.</summary>
    public const float WaterLevel = -0.15f;

    /// <summary>How far inland of the waterline the sand starts.</summary>
    public const float BeachWidth = 4f;

    /// <summary>The middle of the round town square in front of the main street (x, z) and its half-width and
    /// half-depth: the things sold for the square stand inside it.</summary>
    public static readonly Vector2 SquareCentre = new(0f, -7.4f);
    public static readonly Vector2 SquareRadii = new(4.4f, 2.8f);

    /// <summary>Whether a ground point (x, z) lies on the square, <paramref name="inset"/> units inside its edge
    /// or more.</summary>
    public static bool OnSquare(float x, float z, float inset = 0f)
    {
        var d = new Vector2(x, z) - SquareCentre;
        var r = SquareRadii - new Vector2(inset);
        return r.X > 0f && r.Y > 0f && (d.X * d.X) / (r.X * r.X) + (d.Y * d.Y) / (r.Y * r.Y) <= 1f;
    }

    /// <summary>Where the waterline meets the beach at <paramref name="x"/>: a gently wavy shore that bends
    /// towards the viewer on the right, so the town sits on a cape with the sea beyond and to its right.</summary>
    public static float ShoreZ(float x) =>
        16.5f - 0.35f * x - 0.006f * x * x + 0.7f * MathF.Sin(x * 0.21f + 0.6f) + 0.5f * MathF.Sin(x * 0.067f - 0.4f);

    /// <summary>The ground's height: flat grass, then sand falling away under the water.</summary>
    public static float LandHeight(float x, float z)
    {
        float d = z - ShoreZ(x);
        if (d <= -BeachWidth)
        {
            // Gentle swells away from the town, none under its streets.
            float away = Math.Clamp((MathF.Abs(x) - 16f) / 10f, 0f, 1f) + Math.Clamp((-z - 14f) / 10f, 0f, 1f);
            return Math.Min(1f, away) * 0.25f * (1f + MathF.Sin(x * 0.3f) * MathF.Sin(z * 0.27f));
        }
        if (d <= 0f)
        {
            float t = (d + BeachWidth) / BeachWidth;
            return WaterLevel * t * MathF.Sqrt(t);
        }
        return WaterLevel - 0.5f * Math.Min(1f, d / 4f);
    }

    public static Model Land()
    {
        var b = new ModelBuilder();
        // Fine cells where the camera looks, coarser ones further out, huge ones under the haze.
        Rings(b, (x0, x1, z0, z1, cell) => Field(b, x0, x1, z0, z1, cell));
        return b.Build();
    }

    /// <summary>The streets: a main street along x, a round square in front of it, a lane down to the beach and
    /// one leading out of town towards the viewer, all lightly cobbled.</summary>
    public static Model Paths()
    {
        var b = new ModelBuilder();
        Strip(b, new(-46f, -3.6f), new(46f, -3.6f), 1.9f);
        Strip(b, new(0.6f, -3.6f), new(0.6f, 5.2f), 1.6f);
        Strip(b, new(0.6f, 5.0f), new(-1.2f, 13.4f), 1.4f);
        Strip(b, new(1.2f, 8.6f), new(0.8f, 15.0f), 1.4f);
        Strip(b, new(0f, -9.5f), new(-1.5f, -40f), 1.7f);
        Strip(b, new(-9.5f, -3.6f), new(-11f, 7f), 1.3f);
        Strip(b, new(9f, -3.6f), new(10f, 8f), 1.3f);
        var square = new Vector2[20];
        for (int i = 0; i < square.Length; i++)
        {
            float a = i * MathF.Tau / square.Length;
            square[i] = SquareCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * SquareRadii;
        }
        b.Prism(square, 0f, 0.035f, Cobble, Plaza);
        // The kerb of cobbles just inside the edge.
        var kerb = SquareRadii - new Vector2(0.15f, 0.13f);
        for (int i = 0; i < 40; i++)
        {
            float a = i * MathF.Tau / 40f;
            b.Box(new(SquareCentre.X + MathF.Cos(a) * kerb.X, 0.04f, SquareCentre.Y + MathF.Sin(a) * kerb.Y), new(0.42f, 0.03f, 0.3f), Cobble);
        }
        return b.Build();
    }

    /// <summary>The sea, from just inside the shore out to the edge of the world; lighter over the shallows.</summary>
    public static Model Sea()
    {
        var b = new ModelBuilder();
        Rings(b, (x0, x1, z0, z1, cell) => SeaField(b, x0, x1, z0, z1, cell));
        return b.Build();
    }

    // The world in three rings of rectangles, each finer than the one round it.
    private static void Rings(ModelBuilder b, Action<float, float, float, float, float> field)
    {
        field(-48f, 48f, -40f, 40f, 2f);
        field(-180f, -48f, -120f, 120f, 6f);
        field(48f, 180f, -120f, 120f, 6f);
        field(-48f, 48f, -120f, -40f, 6f);
        field(-48f, 48f, 40f, 120f, 6f);
        field(-Extent, -180f, -Extent, Extent, 40f);
        field(180f, Extent, -Extent, Extent, 40f);
        field(-180f, 180f, -Extent, -120f, 40f);
        field(-180f, 180f, 120f, Extent, 40f);
    }

    /// <summary>Walks a field in square-ish cells of about <paramref name="cell"/> units: column, row and the
    /// cell's edges.</summary>
    private static void ForEachCell(float x0, float x1, float z0, float z1, float cell, Action<int, int, float, float, float, float> visit)
    {
        int nx = Math.Max(1, (int)MathF.Round((x1 - x0) / cell));
        int nz = Math.Max(1, (int)MathF.Round((z1 - z0) / cell));
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float xa = x0 + (x1 - x0) * i / nx;
                float xb = x0 + (x1 - x0) * (i + 1) / nx;
                float za = z0 + (z1 - z0) * j / nz;
                float zb = z0 + (z1 - z0) * (j + 1) / nz;
                visit(i, j, xa, xb, za, zb);
            }
        }
    }

    private static void Field(ModelBuilder b, float x0, float x1, float z0, float z1, float cell) =>
        ForEachCell(x0, x1, z0, z1, cell, (i, j, xa, xb, za, zb) =>
        {
            // Cells wholly under deep water are never seen.
            if (Seaward(xa, xb, za, zb, nearest: true) > 6f)
                return;
            var p00 = Point(xa, za);
            var p10 = Point(xb, za);
            var p11 = Point(xb, zb);
            var p01 = Point(xa, zb);
            int seed = (int)(xa * 7f) * 73 + (int)(za * 7f);
            // Alternate the diagonal so the facets do not line up in stripes.
            if (((i + j) & 1) == 0)
            {
                UpFace(b, p00, p01, p11, LandColor(p00, p01, p11, seed));
                UpFace(b, p00, p11, p10, LandColor(p00, p11, p10, seed + 1));
            }
            else
            {
                UpFace(b, p00, p01, p10, LandColor(p00, p01, p10, seed));
                UpFace(b, p10, p01, p11, LandColor(p10, p01, p11, seed + 1));
            }
        });

    private static void SeaField(ModelBuilder b, float x0, float x1, float z0, float z1, float cell) =>
        ForEachCell(x0, x1, z0, z1, cell, (i, j, xa, xb, za, zb) =>
        {
            // Cells wholly inland are under the grass.
            if (Seaward(xa, xb, zb, zb, nearest: false) < -(BeachWidth + 1f))
                return;
            float d = (za + zb) * 0.5f - ShoreZ((xa + xb) * 0.5f);
            float shallow = Math.Clamp(1f - d / 14f, 0f, 1f);
            var color = Color.LerpUnclamped(SeaDeep, SeaShallow, shallow);
            color = Shade(color, 0.97f + 0.06f * TownKit.Hash(i * 131 + j * 17));
            UpFace(b, new(xa, WaterLevel, za), new(xa, WaterLevel, zb), new(xb, WaterLevel, zb), color);
            UpFace(b, new(xa, WaterLevel, za), new(xb, WaterLevel, zb), new(xb, WaterLevel, za), color);
        });

    // How far a cell's edge at z lies out to sea (negative: inland), at its most inland point or its most seaward.
    private static float Seaward(float xa, float xb, float za, float zb, bool nearest)
    {
        float z = nearest ? za : zb;
        float a = z - ShoreZ(xa);
        float b = z - ShoreZ(xb);
        float c = z - ShoreZ((xa + xb) * 0.5f);
        return nearest ? MathF.Min(a, MathF.Min(b, c)) : MathF.Max(a, MathF.Max(b, c));
    }

    private static Vector3 Point(float x, float z) => new(x, LandHeight(x, z), z);

    private static Color LandColor(Vector3 a, Vector3 b, Vector3 c, int seed)
    {
        var mid = (a + b + c) / 3f;
        float d = mid.Z - ShoreZ(mid.X);
        float k = TownKit.Hash(seed);
        if (d < -BeachWidth - 0.2f)
            return Color.LerpUnclamped(Grass, k < 0.5f ? GrassLight : GrassDark, 0.25f + 0.5f * TownKit.Hash(seed + 9));
        if (d < -1.2f)
            return Shade(Sand, 0.97f + 0.05f * k);
        return Shade(WetSand, 0.97f + 0.05f * k);
    }

    // The land and the sea are only ever seen from above, so their undersides would be drawn for nothing.
    private static void UpFace(ModelBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color) =>
        b.TriangleFacing(p0, p1, p2, Vector3.UnitY, color);

    // A straight cobbled lane between two points on the ground.
    private static void Strip(ModelBuilder b, Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        float length = d.Length();
        float angle = MathF.Atan2(d.X, d.Y);
        var mid = (from + to) * 0.5f;
        b.Push(Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(mid.X, 0f, mid.Y));
        b.Box(new(0f, 0.015f, 0f), new(width, 0.03f, length), Cobble, PathSand);
        int stones = (int)(length / 0.55f);
        for (int i = 0; i < stones; i++)
        {
            float z = -length * 0.5f + (i + 0.5f) * length / stones;
            float x = (TownKit.Hash(i * 5 + (int)length) - 0.5f) * (width - 0.5f);
            b.Box(new(x, 0.035f, z), new(0.34f, 0.02f, 0.26f), Cobble);
        }
        b.Pop();
    }
}
