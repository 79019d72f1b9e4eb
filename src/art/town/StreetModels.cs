/*
 * Builds the town's small street props as meshes. Each method stands alone: it starts a fresh
 * ModelBuilder, stacks primitives on it and returns the result of Build, so no state passes
 * between calls. Boxes are placed by their centre and full size, cylinders and pyramids by the
 * centre of their base, so the two need different sums to make parts meet. Striped poles, flowers
 * and the height hash come from TownKit, colours from TownPalette.
 */
using System.Numerics;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>The street furniture of the environment line: lamps, benches, flower beds, fences, the fountain and the
/// candy arch. Each stands on y = 0 facing -z.</summary>
public static class StreetModels
{
    public static Model Lamp()
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 0.2f, 0.16f, 0.25f, 8, Metal, Metal);
        // Runs from the top of the foot at 0.25 to 0.25 + 1.9 = 2.15, where the collar starts; a
        // new height has to be carried into each part above.
        b.StripedPole(new(0f, 0.25f, 0f), 0.07f, 1.9f, 7, Icing, Strawberry);
        b.Cylinder(new(0f, 2.15f, 0f), 0.14f, 0.2f, 0.1f, 8, Metal, Metal);
        b.Box(new(0f, 2.47f, 0f), new(0.44f, 0.54f, 0.44f), Lemon);
        b.Box(new(0f, 2.47f, 0f), new(0.5f, 0.08f, 0.5f), Metal);
        b.Pyramid(new(0f, 2.74f, 0f), new(0.56f, 0.56f), 0.3f, Metal);
        return b.Sphere(new(0f, 3.1f, 0f), 0.08f, 4, Gold).Build();
    }

    public static Model Bench()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 3; i++)
            b.Box(new(0f, 0.48f, -0.15f + i * 0.16f), new(1.5f, 0.07f, 0.13f), Wood);
        // The back rails lie at positive z, which leaves the open side of the seat towards -z.
        for (int i = 0; i < 2; i++)
            b.Box(new(0f, 0.72f + i * 0.2f, 0.2f), new(1.5f, 0.13f, 0.06f), Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.62f, 0.24f, 0f), new(0.08f, 0.48f, 0.5f), Metal);
            b.Box(new(side * 0.62f, 0.75f, 0.22f), new(0.08f, 0.55f, 0.06f), Metal);
            b.Box(new(side * 0.72f, 0.62f, 0f), new(0.08f, 0.06f, 0.45f), Metal);
        }
        return b.Build();
    }

    /// <summary>A raised bed of flowers in rows; the seed varies the colours.</summary>
    public static Model FlowerBed(float width, float depth, int seed)
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.18f, 0f), new(width, 0.36f, depth), Stone, Chocolate);
        int cols = (int)(width / 0.32f);
        // A shallow bed still gets one row, while a width under 0.32 gives no columns and so no
        // flowers. A 2.2 by 0.9 bed gets 6 columns and 2 rows.
        int rows = Math.Max(1, (int)(depth / 0.32f));
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float x = -width * 0.5f + (c + 0.5f) * width / cols;
                float z = -depth * 0.5f + (r + 0.5f) * depth / rows;
                float h = 0.18f + 0.14f * TownKit.Hash(seed * 31 + r * 7 + c);
                // Steps of 2 along a row and 1 between rows keep neighbours different with five
                // colours: seed 1 starts 1, 3, 0, 2, 4. Keep the seed non-negative, since a
                // negative remainder is no valid index.
                b.Flower(new(x, 0.36f, z), h, Flowers[(seed + r + c * 2) % Flowers.Length]);
            }
        }
        return b.Build();
    }

    /// <summary>A white picket fence along x, centred on the origin.</summary>
    public static Model Fence(float length)
    {
        var b = new ModelBuilder();
        // Counts gaps, not pickets, hence the <= below: 3.2 gives 8 gaps of 0.4 and 9 pickets. The
        // length must be at least 0.38, or n is 0 and x becomes NaN.
        int n = (int)(length / 0.38f);
        for (int i = 0; i <= n; i++)
        {
            float x = -length * 0.5f + i * length / n;
            b.Box(new(x, 0.33f, 0f), new(0.12f, 0.66f, 0.06f), Icing);
            b.Pyramid(new(x, 0.66f, 0f), new(0.12f, 0.06f), 0.12f, Icing);
        }
        b.Box(new(0f, 0.22f, 0.05f), new(length, 0.08f, 0.04f), Icing);
        return b.Box(new(0f, 0.5f, 0.05f), new(length, 0.08f, 0.04f), Icing).Build();
    }

    /// <summary>A tiered fountain like a layered cake, with water in each bowl.</summary>
    public static Model Fountain()
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 1.55f, 1.55f, 0.45f, 14, Frosting, Icing);
        // The water tops out at 0.48, just above the 0.45 rim, so the two surfaces never share a
        // plane.
        b.Cylinder(new(0f, 0.44f, 0f), 1.3f, 1.3f, 0.04f, 14, SkyBlue, SkyBlue);
        b.Cylinder(new(0f, 0f, 0f), 0.32f, 0.26f, 1.3f, 8, Icing, Icing);
        b.Cylinder(new(0f, 1.2f, 0f), 0.55f, 0.85f, 0.3f, 12, Frosting, Icing);
        b.Cylinder(new(0f, 1.49f, 0f), 0.7f, 0.7f, 0.03f, 12, SkyBlue, SkyBlue);
        b.Cylinder(new(0f, 1.5f, 0f), 0.16f, 0.13f, 0.6f, 8, Icing, Icing);
        b.Sphere(new(0f, 2.2f, 0f), 0.2f, 6, SkyBlue);
        b.Sphere(new(0f, 2.45f, 0f), 0.12f, 5, Foam);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            b.Sphere(new(MathF.Cos(a) * 0.55f, 1.1f, MathF.Sin(a) * 0.55f), 0.09f, 4, Foam);
        }
        return b.Build();
    }

    /// <summary>An arch of candy canes over the path to the beach, with a sign board.</summary>
    public static Model CandyArch()
    {
        var b = new ModelBuilder();
        const float half = 1.35f;
        const float top = 2.8f;
        b.StripedPole(new(-half, 0f, 0f), 0.17f, top, 9, Cherry, Icing);
        b.StripedPole(new(half, 0f, 0f), 0.17f, top, 9, Cherry, Icing);
        const int pieces = 11;
        for (int i = 0; i < pieces; i++)
        {
            // The half step centres the pieces in equal slices of the half circle, so piece 5 of
            // 11 sits exactly at 90 degrees.
            float a = MathF.PI * (i + 0.5f) / pieces;
            var p = new Vector3(MathF.Cos(a) * half, top + MathF.Sin(a) * half * 0.75f, 0f);
            // Rotation comes first, then translation; swapped, each piece would swing about the
            // model's origin.
            b.Push(Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(p));
            b.Box(Vector3.Zero, new(0.34f, 0.42f, 0.34f), i % 2 == 0 ? Cherry : Icing);
            b.Pop();
        }
        b.Box(new(0f, top + 0.2f, -0.1f), new(1.7f, 0.5f, 0.12f), Icing);
        b.Box(new(0f, top + 0.2f, -0.17f), new(1.5f, 0.36f, 0.04f), Mint);
        return b.Sphere(new(0f, top + half * 0.75f + 0.3f, 0f), 0.22f, 6, Gold).Build();
    }
}
