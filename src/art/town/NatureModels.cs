/*
 * Builds trees, bushes, rocks, hills and clouds by adding simple solids to a ModelBuilder. Most
 * shapes come as a pair: one overload appends to the caller's builder and hands it back unbuilt,
 * and the other wraps it with a new builder and builds the result. SceneryModels uses the
 * appending form to merge many pieces into one model, each under a transform it pushes first and
 * pops afterwards. An appending method must therefore leave the transform stack as it found it.
 * Variation comes from the loop index and a seed, through TownKit.Hash.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>Trees, bushes, palms, rocks, hills and clouds: soft round shapes in a few greens and pinks.</summary>
public static class NatureModels
{
    /// <summary>A puffy round tree; the crown colour makes it green, blossoming or autumnal.</summary>
    public static Model RoundTree(Color crown, Color highlight, float size = 1f) => RoundTree(new ModelBuilder(), crown, highlight, size).Build();

    public static ModelBuilder RoundTree(ModelBuilder b, Color crown, Color highlight, float size = 1f)
    {
        // Scales about the origin, so the trunk's foot stays at y = 0 for any size. The Pop below
        // must match this push, or the caller's own Pop would remove the scale and leave its
        // placement active.
        b.PushScale(new Vector3(size));
        b.Cylinder(Vector3.Zero, 0.2f, 0.14f, 1.3f, 6, Trunk, Trunk);
        b.Ellipsoid(new(0f, 2.0f, 0f), new(1.05f, 0.95f, 1.05f), 8, crown);
        b.Ellipsoid(new(-0.35f, 2.55f, -0.2f), new(0.6f, 0.55f, 0.6f), 6, highlight);
        b.Ellipsoid(new(0.5f, 1.75f, -0.45f), new(0.55f, 0.5f, 0.55f), 6, highlight);
        b.Pop();
        return b;
    }

    /// <summary>A round tree hung with oranges.</summary>
    public static Model FruitTree() => FruitTree(new ModelBuilder()).Build();

    public static ModelBuilder FruitTree(ModelBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.2f, 0.14f, 1.2f, 6, Trunk, Trunk);
        b.Ellipsoid(new(0f, 1.95f, 0f), new(1.1f, 0.95f, 1.1f), 8, LeafDark);
        b.Ellipsoid(new(0.3f, 2.45f, -0.25f), new(0.6f, 0.5f, 0.6f), 6, Leaf);
        for (int i = 0; i < 9; i++)
        {
            // About 137.5 degrees per step, so successive oranges spread round the crown without
            // lining up in columns.
            float a = i * 2.39996f;
            float y = 1.6f + 0.9f * TownKit.Hash(i + 40);
            // Radius of a unit sphere round the crown's centre at this height, so y must stay
            // within 1 of 1.95 or the root gives NaN. At y = 1.95 the orange's centre is 1.0 out,
            // just inside the crown's 1.1, and its 0.14 ball shows through the leaves.
            float r = 1.0f * MathF.Sqrt(1f - MathF.Pow((y - 1.95f) / 1.0f, 2f));
            b.Sphere(new(MathF.Cos(a) * r, y, MathF.Sin(a) * r), 0.14f, 4, Orange);
        }
        return b;
    }

    /// <summary>A cone-stacked pine.</summary>
    public static Model Pine(float size = 1f) => Pine(new ModelBuilder(), size).Build();

    public static ModelBuilder Pine(ModelBuilder b, float size = 1f)
    {
        b.PushScale(new Vector3(size));
        b.Cylinder(Vector3.Zero, 0.18f, 0.14f, 0.8f, 6, Trunk, Trunk);
        // The tiers overlap in height, 0.6 to 1.9, 1.5 to 2.6 and 2.3 to 3.3, so no gap opens
        // between them; the last narrows to radius 0 for the tip.
        b.Cylinder(new(0f, 0.6f, 0f), 1.0f, 0.25f, 1.3f, 7, LeafDark, LeafDark);
        b.Cylinder(new(0f, 1.5f, 0f), 0.8f, 0.15f, 1.1f, 7, Leaf, Leaf);
        b.Cylinder(new(0f, 2.3f, 0f), 0.55f, 0f, 1.0f, 7, LeafLight, LeafLight);
        b.Pop();
        return b;
    }

    /// <summary>A bush of three balls with a few flowers.</summary>
    public static Model Bush(int seed)
    {
        var b = new ModelBuilder();
        b.Sphere(new(0f, 0.42f, 0f), 0.55f, 7, Leaf);
        b.Sphere(new(-0.5f, 0.32f, -0.05f), 0.42f, 6, LeafDark);
        b.Sphere(new(0.48f, 0.3f, 0.05f), 0.4f, 6, LeafLight);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f + seed;
            // The z stays between -0.45 and -0.25, which keeps the flowers on the -z side. The
            // seed must not be negative, because % would then give a negative index.
            b.Sphere(new(MathF.Cos(a) * 0.45f, 0.55f + 0.2f * TownKit.Hash(seed + i), -0.35f - 0.1f * MathF.Sin(a)), 0.09f, 4, Flowers[(seed + i) % Flowers.Length]);
        }
        return b.Build();
    }

    /// <summary>A palm with a curved trunk, drooping fronds and coconuts; it leans towards +x.</summary>
    public static Model Palm()
    {
        var b = new ModelBuilder();
        var at = Vector3.Zero;
        const int rings = 6;
        for (int i = 0; i < rings; i++)
        {
            float t = i / (float)rings;
            // The sideways offset grows with the square of the step, so upright segments form a
            // curve: the first shifts 0.02, the last 0.22. The extra 0.05 of height below laps
            // each joint.
            var next = new Vector3(0.12f * (i + 1) * (i + 1) / rings, (i + 1) * 0.62f, 0f);
            float r0 = 0.22f - 0.08f * t;
            b.Cylinder(at, r0, r0 - 0.02f, next.Y - at.Y + 0.05f, 6, i % 2 == 0 ? Trunk : Caramel, Trunk);
            // After the last ring this is the trunk's top, (0.72, 3.72, 0), from which the fronds
            // and coconuts are placed.
            at = next;
        }
        const int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float a = i * MathF.Tau / fronds + 0.3f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.32f;
            // Each frond is a kite of two triangles sharing its widest edge, at mid. That edge
            // lies 0.25 above the trunk's top and the tip 0.45 below it, which makes the droop.
            var mid = at + dir * 0.9f + new Vector3(0f, 0.25f, 0f);
            var tip = at + dir * 1.8f - new Vector3(0f, 0.45f, 0f);
            var color = i % 2 == 0 ? PalmLeaf : LeafDark;
            DoubleTriangle(b, at, mid + side, mid - side, color);
            DoubleTriangle(b, mid + side, tip, mid - side, color);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            b.Sphere(at + new Vector3(MathF.Cos(a) * 0.22f, -0.2f, MathF.Sin(a) * 0.22f), 0.15f, 5, Chocolate);
        }
        return b.Build();
    }

    /// <summary>A little clump of wild flowers and grass tufts, for the lawns.</summary>
    public static Model FlowerPatch(int seed) => FlowerPatch(new ModelBuilder(), seed).Build();

    public static ModelBuilder FlowerPatch(ModelBuilder b, int seed)
    {
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.39996f + seed;
            float r = 0.15f + 0.55f * TownKit.Hash(seed * 17 + i);
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Every third item is a grass tuft, giving three tufts and six flowers. The flower
            // colour index needs a seed that is not negative.
            if (i % 3 == 2)
                b.Pyramid(at, new Vector2(0.18f, 0.18f), 0.3f, LeafDark);
            else
                b.Flower(at, 0.2f + 0.15f * TownKit.Hash(seed + i), Flowers[(seed + i) % Flowers.Length]);
        }
        return b;
    }

    /// <summary>A grey boulder; the seed shapes it.</summary>
    public static Model Rock(int seed, float size = 1f) => Rock(new ModelBuilder(), seed, size).Build();

    public static ModelBuilder Rock(ModelBuilder b, int seed, float size = 1f)
    {
        float sx = size * (0.8f + 0.5f * TownKit.Hash(seed));
        // Uses the next seed's hash, so this depth and the width of seed + 1 come from the same
        // value; seeds spaced further apart avoid that.
        float sz = size * (0.7f + 0.5f * TownKit.Hash(seed + 1));
        // Reaches from -0.5 to 0.9 times size, so the boulder sits sunk in the ground.
        b.Ellipsoid(new(0f, size * 0.2f, 0f), new(sx, size * 0.7f, sz), 5, RockGrey);
        b.Ellipsoid(new(sx * 0.6f, size * 0.1f, -sz * 0.3f), new(sx * 0.5f, size * 0.4f, sz * 0.5f), 5, StoneDark);
        return b;
    }

    /// <summary>A low green hill, mostly below the ground, dotted with little trees.</summary>
    public static Model Hill(float width, float height, float depth, int seed) => Hill(new ModelBuilder(), width, height, depth, seed).Build();

    public static ModelBuilder Hill(ModelBuilder b, float width, float height, float depth, int seed)
    {
        // The centre lies 0.35 of the height below ground and the vertical radius is 1.35 of it,
        // so the top is exactly at height.
        b.Ellipsoid(new(0f, -height * 0.35f, 0f), new(width * 0.5f, height * 1.35f, depth * 0.5f), 10, GrassDark);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2.39996f + seed;
            float r = 0.25f + 0.45f * TownKit.Hash(seed + i);
            float x = MathF.Cos(a) * r * width * 0.5f;
            float z = MathF.Sin(a) * r * depth * 0.5f;
            float k = 1f - r * r;
            // Height of the hill's surface at fraction r of its half width and depth, less 0.2 to
            // bury the trunk's foot. It must follow the ellipsoid above if that changes. For
            // height 3.2 and r = 0.5: -1.12 + 4.32 * 0.866 - 0.2, about 2.42.
            float y = -height * 0.35f + height * 1.35f * MathF.Sqrt(Math.Max(0f, 1f - (r * r))) - 0.2f;
            b.Cylinder(new(x, y, z), 0.16f, 0.12f, 0.6f, 5, Trunk, Trunk);
            // As k falls with distance from the middle, crowns shrink towards the rim.
            b.Ellipsoid(new(x, y + 1.0f, z), new Vector3(0.6f, 0.7f, 0.6f) * (0.7f + 0.6f * k), 6, i % 2 == 0 ? Leaf : LeafLight);
        }
        return b;
    }

    /// <summary>A white cloud of a few balls.</summary>
    public static Model Cloud() => Cloud(new ModelBuilder()).Build();

    /// <summary>
    /// Centred on the origin instead of standing on it, so the caller's position sets the middle of
    /// the main ball; the other three overlap it to read as one mass.
    /// </summary>
    public static ModelBuilder Cloud(ModelBuilder b)
    {
        b.Ellipsoid(new(0f, 0f, 0f), new(1.6f, 0.9f, 1.1f), 7, Icing);
        b.Ellipsoid(new(-1.4f, -0.25f, 0.1f), new(1.0f, 0.65f, 0.8f), 6, Icing);
        b.Ellipsoid(new(1.35f, -0.2f, 0f), new(1.1f, 0.7f, 0.8f), 6, Icing);
        b.Ellipsoid(new(0.4f, 0.5f, 0.2f), new(0.9f, 0.7f, 0.7f), 6, Icing);
        return b;
    }

    // A raw triangle is two-sided already; a second one wound the other way would only lay the same faces twice.
    private static void DoubleTriangle(ModelBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color) =>
        b.Triangle(p0, p1, p2, color);
}
