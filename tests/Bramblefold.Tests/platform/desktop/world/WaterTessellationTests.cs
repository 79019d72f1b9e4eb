/*
 * Checks how WaterTessellation.Split cuts a model's upward faces into small triangles. One test
 * gives it a plain box and measures the triangles that come back, and the other gives it a surface
 * that is already fine and expects the same positions. Split returns flat arrays, with three
 * floats per vertex for positions and normals and four bytes per vertex for colours, which At and
 * the index arithmetic rely on.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Tests.Platform.Desktop.World;

public class WaterTessellationTests
{
    [Theory]
    [InlineData(4f)]
    [InlineData(200f)]
    public void TheSeaTopBecomesAnEvenNetOfAboutTheTargetWhateverItsSizeAndItsSidesStayAsTheyAre(float side)
    {
        var blue = Color.FromHex(0x3CB6D8);
        var sea = new ModelBuilder().Box(new Vector3(0f, -0.5f, 0f), new Vector3(side, 0.5f, side), blue).Build();
        var (positions, normals, colors) = WaterTessellation.Split(sea);
        // Nine floats make a triangle: three vertices of three coordinates.
        int triangles = positions.Length / 9;
        int up = 0;
        float upArea = 0f;
        float longest = 0f;
        for (int t = 0; t < triangles; t++)
        {
            var a = At(positions, t * 3);
            var b = At(positions, t * 3 + 1);
            var c = At(positions, t * 3 + 2);
            var n = At(normals, t * 3);
            // Every small face keeps its big face's winding, normal and colour.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"face {t} turned round");
            // A triangle has 12 colour bytes, so t * 12 is its first vertex; 0x3CB6D8 is 60, 182,
            // 216, with full alpha.
            Assert.Equal(new byte[] { 60, 182, 216, 255 }, colors.AsSpan(t * 12, 4).ToArray());
            if (n.Y < 0.5f)
                continue;
            up++;
            upArea += Vector3.Cross(b - a, c - a).Length() / 2f;
            longest = MathF.Max(longest, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }
        Assert.InRange(up, WaterTessellation.TargetTriangles * 0.9, WaterTessellation.TargetTriangles * 1.2);
        Assert.Equal(side * side, upArea, side * side * 1e-3f);
        // An even net: no face much longer than an even share of the area would make it.
        Assert.True(longest < 3f * MathF.Sqrt(2f * side * side / WaterTessellation.TargetTriangles), $"longest edge {longest}");
        // The box's top was two triangles, and the others must come through uncut.
        Assert.Equal(sea.TriangleCount - 2, triangles - up);
    }

    [Fact]
    public void ASeaThatComesAsANetIsLeftAsItIs()
    {
        var builder = new ModelBuilder();
        // Lays 40 by 30 touching boxes, 1200 separate tops.
        for (int i = 0; i < 40; i++)
        {
            for (int j = 0; j < 30; j++)
                builder.Box(new Vector3(i * 2f, 0f, j * 2f), new Vector3(2f, 0.2f, 2f), Color.white);
        }
        var sea = builder.Build();
        var (positions, _, _) = WaterTessellation.Split(sea);
        Assert.Equal(sea.Positions.ToArray(), positions);
    }

    private static Vector3 At(float[] xyz, int vertex) => new(xyz[vertex * 3], xyz[vertex * 3 + 1], xyz[vertex * 3 + 2]);
}
