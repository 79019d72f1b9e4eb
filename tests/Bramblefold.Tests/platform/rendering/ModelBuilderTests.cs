/*
 * Builds small models with ModelBuilder and checks the finished triangles: counts, bounds,
 * colours, normals and winding. Two data tables feed the theories, one of closed convex solids and
 * one of single faces with a chosen front, and each row holds a function that is run on a fresh
 * builder. AssertFlatAndWound is the shared check that every triangle owns three vertices and
 * winds to match its normal. Triangle t therefore starts at vertex t * 3, an index the tests use
 * throughout.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Rendering;

public class ModelBuilderTests
{
    private static readonly Color Red = Color.FromHex(0xE05040);
    private static readonly Color Green = Color.FromHex(0x60B040);

    // An L-shaped floor plan, counter-clockwise seen from above: a 3 x 3 square with its top-right 2 x 2 cut away.
    private static readonly Vector2[] Ell = { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) };

    /// <summary>
    /// Columns are name, build step, triangle count and the two corners of the bounds. Box takes
    /// its centre, so (1, 2, 3) with size (2, 4, 6) spans 0, 0, 0 to 2, 4, 6, while roofs and
    /// cylinders take the middle of their base. A cylinder of n segments has 4n triangles, 2n
    /// around the side and n in each cap: 24 for six. A zero top radius leaves 2n. Asking for one
    /// segment gives 12, the count for three.
    /// </summary>
    public static TheoryData<string, Func<ModelBuilder, ModelBuilder>, int, Vector3, Vector3> ConvexParts => new()
    {
        { "box", b => b.Box(new(1, 2, 3), new(2, 4, 6), Red), 12, new(0, 0, 0), new(2, 4, 6) },
        { "gable roof", b => b.GableRoof(new(0, 3, 0), new(4, 1.5f, 2), Red, Green), 8, new(-2, 3, -1), new(2, 4.5f, 1) },
        { "hip roof along x", b => b.HipRoof(new(0, 0, 0), new(4, 1, 2), Red), 8, new(-2, 0, -1), new(2, 1, 1) },
        { "hip roof along z", b => b.HipRoof(new(0, 0, 0), new(2, 1, 4), Red), 8, new(-1, 0, -2), new(1, 1, 2) },
        { "square hip roof", b => b.HipRoof(new(0, 0, 0), new(2, 1, 2), Red), 6, new(-1, 0, -1), new(1, 1, 1) },
        { "pyramid", b => b.Pyramid(new(0, 1, 0), new(2, 2), 3, Red), 6, new(-1, 1, -1), new(1, 4, 1) },
        { "cylinder", b => b.Cylinder(Vector3.Zero, 1, 1, 2, 6, Red, Green), 24, new(-1, 0, -0.866f), new(1, 2, 0.866f) },
        { "tapered cylinder", b => b.Cylinder(Vector3.Zero, 1, 0.5f, 2, 8, Red, Green), 32, new(-1, 0, -1), new(1, 2, 1) },
        { "cone", b => b.Cylinder(Vector3.Zero, 1, 0, 2, 6, Red, Green), 12, new(-1, 0, -0.866f), new(1, 2, 0.866f) },
        { "too few segments", b => b.Cylinder(Vector3.Zero, 1, 1, 1, 1, Red, Green), 12, new(-0.5f, 0, -0.866f), new(1, 1, 0.866f) },
        // An icosahedron: rings of five at a radius of 2 / sqrt 5 between the poles.
        { "coarse sphere", b => b.Sphere(new(0, 5, 0), 2, 6, Green), 20, new(-1.7889f, 3, -1.7013f), new(1.7889f, 7, 1.7013f) },
        { "sphere", b => b.Sphere(Vector3.Zero, 1, 8, Green), 80, new(-0.9511f, -1, -1), new(0.9511f, 1, 1) },
        { "fine sphere", b => b.Sphere(Vector3.Zero, 1, 16, Green), 320, new(-1, -1, -1), new(1, 1, 1) },
        { "ellipsoid", b => b.Ellipsoid(Vector3.Zero, new(2, 1, 3), 10, Green), 80, new(-1.9021f, -1, -3), new(1.9021f, 1, 3) },
        { "mirrored box", b => b.PushScale(new(-1, 1, 1)).Box(new(1, 0, 0), Vector3.One, Red).Pop(), 12, new(-1.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ConvexParts))]
    public void ConvexPartsFaceOutwardWithTheirCountsAndBounds(string name, Func<ModelBuilder, ModelBuilder> make, int triangles, Vector3 min, Vector3 max)
    {
        var model = make(new ModelBuilder()).Build();
        Assert.True(triangles == model.TriangleCount, $"{name}: {model.TriangleCount} triangles");
        AssertClose(min, model.BoundsMin, name);
        AssertClose(max, model.BoundsMax, name);
        AssertFlatAndWound(model, name);
        // Every face of a convex solid looks away from a point inside it.
        var inside = model.BoundsCenter;
        // The middle of the bounds lies inside each solid in the table, so an outward face has a
        // positive dot product with the line from there to its centroid. A concave shape could
        // fail this with correct faces, which is why the prism has its own test.
        for (int t = 0; t < model.TriangleCount; t++)
            Assert.True(Vector3.Dot(model.Normal(t * 3), Centroid(model, t) - inside) > 0f, $"{name}: face {t} faces inward");
    }

    [Fact]
    public void BoxTopAndGableEndsTakeTheirOwnColours()
    {
        var box = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Red, Green).Build();
        // Only the face pointing up is expected in the second colour; the underside keeps the wall
        // colour like the sides.
        for (int t = 0; t < box.TriangleCount; t++)
            Assert.Equal(box.Normal(t * 3).Y > 0.9f ? Green : Red, box.Color(t * 3), ColorBytes.Instance);
        var roof = new ModelBuilder().GableRoof(Vector3.Zero, new(4, 1, 2), Red, Green).Build();
        for (int t = 0; t < roof.TriangleCount; t++)
        {
            // The ridge runs along x, so only the two slopes have a Z part in their normal: rising
            // 1 over a half depth of 1 gives about 0.707. End and level faces have none and are
            // expected in the second colour.
            bool sloped = MathF.Abs(roof.Normal(t * 3).Z) > 0.1f;
            Assert.Equal(sloped ? Red : Green, roof.Color(t * 3), ColorBytes.Instance);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConcaveOutlineCapCoversExactlyItsFloorPlan(bool clockwise)
    {
        // Array.Reverse works in place, so it needs a copy; reversing the shared outline would
        // change it for the other case.
        var outline = (Vector2[])Ell.Clone();
        if (clockwise)
            Array.Reverse(outline);
        var model = new ModelBuilder().Prism(outline, 0, 2, Red, Green).Build();
        // Six walls of two triangles, and a cap of outline - 2 triangles.
        Assert.Equal(16, model.TriangleCount);
        AssertFlatAndWound(model, "prism");
        float capArea = 0f;
        for (int t = 0; t < model.TriangleCount; t++)
        {
            var n = model.Normal(t * 3);
            var c = Centroid(model, t);
            // Cap normals point straight up and wall normals are level, so any limit between 0 and
            // 1 tells them apart.
            if (n.Y > 0.5f)
            {
                Assert.Equal(2f, c.Y, 4);
                // A triangle laid across the cut-away corner would have its centroid in the notch.
                // Together with the total area below, this shows that the cap fills the plan
                // without spilling or overlapping.
                Assert.True(InsideEll(c.X, c.Z), $"cap face {t} at {c} lies outside the outline");
                var a = model.Position(t * 3);
                // Half the length of the cross product of two edges is the triangle's area.
                capArea += Vector3.Cross(model.Position(t * 3 + 1) - a, model.Position(t * 3 + 2) - a).Length() / 2f;
                Assert.Equal(Green, model.Color(t * 3), ColorBytes.Instance);
            }
            else
            {
                Assert.Equal(0f, n.Y, 4);
                // A wall's outside: a step along its normal leaves the floor plan.
                var step = c + n * 0.1f;
                // The step of 0.1 is much shorter than the 1-unit arms of the L, so a wall facing
                // the wrong way would land inside. From the wall at x = 3 it reaches 3.1, or 2.9
                // if reversed.
                Assert.False(InsideEll(step.X, step.Z), $"wall {t} faces into the building");
            }
        }
        // The 3 x 3 square less the 2 x 2 cut: 9 - 4 = 5.
        Assert.Equal(5f, capArea, 3);
        Assert.Equal(Vector3.Zero, model.BoundsMin);
        Assert.Equal(new Vector3(3, 2, 3), model.BoundsMax);
    }

    [Fact]
    public void PushedTransformsNestAndPopRestoresTheOuterOne()
    {
        // The transform pushed last applies first. The first box centre goes from (1, 0, 0) to (2,
        // 0, 0) by the scale, is then turned, and is moved by 10 last. Two pops leave only the
        // move for the second box, and the third is placed with nothing pushed.
        var model = new ModelBuilder()
            .PushTranslate(new(10, 0, 0))
            .PushRotateY(90)
            .PushScale(new(2, 1, 1))
            .Box(new(1, 0, 0), new(0.5f, 0.5f, 0.5f), Red)
            .Pop().Pop()
            .Box(new(0, 5, 0), new(0.5f, 0.5f, 0.5f), Red)
            .Pop()
            .Box(new(0, -5, 0), new(0.5f, 0.5f, 0.5f), Red)
            .Build();

        // The same turn as an object's Euler y angle of 90 degrees, so models line up with the scene.
        var expected = new Vector3(10, 0, 0) + Vector3.Transform(new Vector3(2, 0, 0), EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        AssertClose(expected, BoxCentre(model, 0), "scaled, turned and moved");
        AssertClose(new Vector3(10, 5, 0), BoxCentre(model, 1), "after two pops");
        AssertClose(new Vector3(0, -5, 0), BoxCentre(model, 2), "after every pop");
        AssertFlatAndWound(model, "nested");
        // The first Pop matches the Push; the second finds nothing to restore and must throw.
        Assert.Throws<InvalidOperationException>(() => new ModelBuilder().Push(Matrix4x4.Identity).Pop().Pop());
    }

    [Fact]
    public void RawFacesShowBothSidesAndEmptyOrFlatPartsAddNothing()
    {
        var quad = new ModelBuilder().Quad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Red).Build();
        // Two triangles for each side, as a raw quad has no front of its own. The count of upward
        // normals below must then be half.
        Assert.Equal(4, quad.TriangleCount);
        AssertFlatAndWound(quad, "quad");
        int up = 0;
        for (int t = 0; t < 4; t++)
            up += quad.Normal(t * 3).Y > 0 ? 1 : 0;
        Assert.Equal(2, up);

        // An outline of two points, a box of zero size and a triangle with its corners on one line
        // have no area, so none may leave a triangle with an undefined normal.
        var nothing = new ModelBuilder()
            .Prism(new Vector2[] { new(0, 0), new(1, 1) }, 0, 1, Red, Red)
            .Box(Vector3.Zero, Vector3.Zero, Red)
            .Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Red)
            .Build();
        Assert.Equal(0, nothing.TriangleCount);
        // With no vertices the bounds must be zero, not the extreme start values of a minimum and
        // maximum search.
        Assert.Equal(Vector3.Zero, nothing.BoundsMin);
        Assert.Equal(Vector3.Zero, nothing.BoundsMax);
    }

    /// <summary>
    /// The vector passed to the builder only picks the side; the last column is the normal that
    /// results. For the tilted triangle the corners as given wind to (1, -1, 0), which points away
    /// from up, so the expected front is the opposite, (-1, 1, 0) normalised. The flat triangle
    /// adds nothing, so its normal is never compared.
    /// </summary>
    public static TheoryData<string, Func<ModelBuilder, ModelBuilder>, int, Vector3> OneSidedFaces => new()
    {
        { "quad, corners anticlockwise from above", b => b.QuadFacing(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY, Red), 2, Vector3.UnitY },
        { "quad, corners clockwise from above", b => b.QuadFacing(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), Vector3.UnitY, Red), 2, Vector3.UnitY },
        { "quad facing down", b => b.QuadFacing(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), -Vector3.UnitY, Red), 2, -Vector3.UnitY },
        { "tilted triangle", b => b.TriangleFacing(new(0, 0, 0), new(1, 1, 0), new(0, 0, 1), Vector3.UnitY, Red), 1, Vector3.Normalize(new(-1, 1, 0)) },
        { "triangle facing along x", b => b.TriangleFacing(new(0, 0, 0), new(0, 1, 0), new(0, 0, 1), Vector3.UnitX, Red), 1, Vector3.UnitX },
        // A mirror keeps the front on the side the part asked for, as it does for solids.
        { "mirrored quad", b => b.PushScale(new(-1, 1, 1)).QuadFacing(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY, Red).Pop(), 2, Vector3.UnitY },
        { "quad turned upside down", b => b.PushScale(new(1, -1, 1)).QuadFacing(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY, Red).Pop(), 2, -Vector3.UnitY },
        { "flat triangle", b => b.TriangleFacing(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Vector3.UnitY, Red), 0, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(OneSidedFaces))]
    public void OneSidedFacesLayHalfTheTrianglesAndFaceTheirFront(string name, Func<ModelBuilder, ModelBuilder> make, int triangles, Vector3 normal)
    {
        var model = make(new ModelBuilder()).Build();
        Assert.True(triangles == model.TriangleCount, $"{name}: {model.TriangleCount} triangles");
        AssertFlatAndWound(model, name);
        for (int t = 0; t < model.TriangleCount; t++)
            AssertClose(normal, model.Normal(t * 3), $"{name}: face {t}");
    }

    // Each face's three normals are equal, of unit length and along Cross(b - a, c - a): the front winding.
    private static void AssertFlatAndWound(Model model, string name)
    {
        Assert.Equal(model.TriangleCount * 3, model.VertexCount);
        for (int t = 0; t < model.TriangleCount; t++)
        {
            var a = model.Position(t * 3);
            var n = model.Normal(t * 3);
            // A triangle without area has a zero cross product, which normalises to NaN. Comparing
            // NaN with 0.999 is false, so such a face fails here too.
            var wound = Vector3.Normalize(Vector3.Cross(model.Position(t * 3 + 1) - a, model.Position(t * 3 + 2) - a));
            Assert.True(Vector3.Dot(wound, n) > 0.999f, $"{name}: face {t} winds against its normal");
            Assert.Equal(1f, n.Length(), 4);
            Assert.Equal(n, model.Normal(t * 3 + 1));
            Assert.Equal(n, model.Normal(t * 3 + 2));
        }
    }

    private static Vector3 Centroid(Model model, int t) =>
        (model.Position(t * 3) + model.Position(t * 3 + 1) + model.Position(t * 3 + 2)) / 3f;

    /// <summary>
    /// A box is 12 triangles, or 36 vertices, so this works only if boxes come first in the model
    /// and in order. The plain mean is the centre although diagonal corners count twice, because
    /// opposite corners of a face carry equal weight.
    /// </summary>
    private static Vector3 BoxCentre(Model model, int box)
    {
        var sum = Vector3.Zero;
        for (int v = box * 36; v < box * 36 + 36; v++)
            sum += model.Position(v);
        return sum / 36f;
    }

    /// <summary>
    /// The last condition removes the notch: (2, 2) is within the square but has neither x nor z
    /// below 1. The comparisons are strict, so points on the outline count as outside.
    /// </summary>
    private static bool InsideEll(float x, float z) => x > 0 && z > 0 && x < 3 && z < 3 && (x < 1 || z < 1);

    private static void AssertClose(Vector3 expected, Vector3 actual, string name)
    {
        // The tables give irrational coordinates to three or four decimals, such as 0.866, so the
        // tolerance has to cover that rounding.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{name}: expected {expected}, got {actual}");
    }

    // Colours come back from bytes, so compare them as bytes.
    private sealed class ColorBytes : IEqualityComparer<Color>
    {
        public static readonly ColorBytes Instance = new();

        public bool Equals(Color x, Color y) => Bytes(x) == Bytes(y);

        /// <summary>
        /// Hashes the same rounded bytes that Equals compares, so equal colours get equal hashes.
        /// </summary>
        public int GetHashCode(Color c) => Bytes(c).GetHashCode();

        /// <summary>
        /// Adding 0.5 before the cast rounds to the nearest byte. A channel that comes back as
        /// 95.999 gives 96, where truncation alone would give 95.
        /// </summary>
        private static (int, int, int, int) Bytes(Color c) =>
            ((int)(c.r * 255 + 0.5f), (int)(c.g * 255 + 0.5f), (int)(c.b * 255 + 0.5f), (int)(c.a * 255 + 0.5f));
    }
}
