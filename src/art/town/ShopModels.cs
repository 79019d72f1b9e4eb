using System.Numerics;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>The single buyable items: the fruit cart, the ice cream stand and the flower stall (the lighthouse is
/// with the beach). Each stands on y = 0 facing -z.</summary>
public static class ShopModels
{
    /// <summary>A wooden cart on two wheels, heaped with fruit under a striped canopy.</summary>
    public static Model FruitCart()
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.85f, 0f), new(2.0f, 0.7f, 1.0f), Wood, WoodDark);
        b.Box(new(0f, 0.85f, -0.52f), new(2.04f, 0.12f, 0.06f), Lemon);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.7f, 0.45f, -0.55f));
            b.Cylinder(new(0f, -0.05f, 0f), 0.42f, 0.42f, 0.1f, 10, WoodDark, Lemon);
            b.Pop();
            b.Box(new(side * 0.95f, 1.55f, -0.4f), new(0.07f, 1.4f, 0.07f), Icing);
            b.Box(new(side * 0.95f, 1.55f, 0.4f), new(0.07f, 1.4f, 0.07f), Icing);
        }
        b.Box(new(-1.25f, 0.75f, 0f), new(0.6f, 0.06f, 0.06f), WoodDark);
        // Heaps of fruit: oranges, apples, lemons and a watermelon.
        var fruit = new[] { Orange, Cherry, Lemon, LeafLight };
        for (int i = 0; i < 14; i++)
        {
            float x = -0.8f + (i % 7) * 0.27f;
            float z = i < 7 ? -0.22f : 0.18f;
            b.Sphere(new(x, 1.32f + (i < 7 ? 0f : 0.1f), z), 0.16f, 5, fruit[(i / 2) % fruit.Length]);
        }
        b.Ellipsoid(new(0.55f, 1.5f, 0.25f), new(0.32f, 0.22f, 0.24f), 6, LeafDark);
        b.Awning(0f, 2.35f, 0.45f, 2.2f, 1.1f, 7, Strawberry, Icing);
        return b.Box(new(0f, 2.38f, 0.46f), new(2.2f, 0.08f, 0.1f), Strawberry).Build();
    }

    /// <summary>A mint kiosk with a giant cone of ice cream on its roof.</summary>
    public static Model IceCreamStand()
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.75f, 0f), new(1.9f, 1.5f, 1.5f), Mint, Icing);
        b.Box(new(0f, 1.0f, -0.8f), new(1.95f, 0.1f, 0.2f), Icing);
        b.Window(0f, 1.45f, -0.75f, 1.3f, 0.55f, Icing);
        b.Awning(0f, 2.0f, -0.75f, 2.0f, 0.55f, 7, Frosting, Icing);
        b.Box(new(0f, 1.95f, 0f), new(1.9f, 0.1f, 1.5f), Icing);
        b.Cylinder(new(0f, 2.0f, 0f), 0.05f, 0.55f, 1.1f, 10, Caramel, Biscuit);
        b.Sphere(new(0f, 3.3f, 0f), 0.55f, 8, Strawberry);
        b.Sphere(new(0f, 3.85f, 0f), 0.45f, 8, Mint);
        b.Sphere(new(0f, 4.3f, 0f), 0.35f, 7, Icing);
        b.Sphere(new(0f, 4.7f, 0f), 0.16f, 5, Cherry);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 2.39996f;
            b.Box(new(MathF.Cos(a) * 0.5f, 3.35f + 0.1f * (i % 3), MathF.Sin(a) * 0.5f), new(0.14f, 0.05f, 0.05f), Flowers[i % Flowers.Length]);
        }
        return b.Build();
    }

    /// <summary>A stall of stepped shelves full of potted flowers under a striped canopy.</summary>
    public static Model FlowerStall()
    {
        var b = new ModelBuilder();
        for (int step = 0; step < 3; step++)
            b.Box(new(0f, 0.25f + step * 0.3f, -0.35f + step * 0.35f), new(2.0f, 0.5f + step * 0.6f, 0.4f), Wood, WoodDark);
        for (int step = 0; step < 3; step++)
        {
            for (int i = 0; i < 5; i++)
            {
                float x = -0.8f + i * 0.4f;
                float y = 0.5f + step * 0.6f;
                float z = -0.35f + step * 0.35f;
                b.Cylinder(new(x, y, z), 0.11f, 0.14f, 0.2f, 6, Orange, Chocolate);
                b.Sphere(new(x, y + 0.32f, z), 0.16f, 5, Flowers[(i + step * 2) % Flowers.Length]);
                b.Sphere(new(x + 0.08f, y + 0.22f, z - 0.08f), 0.08f, 4, Leaf);
            }
        }
        for (int side = -1; side <= 1; side += 2)
            b.Box(new(side * 1.05f, 1.2f, 0.4f), new(0.08f, 2.4f, 0.08f), Icing);
        b.Awning(0f, 2.4f, 0.5f, 2.3f, 1.1f, 7, Lavender, Icing);
        b.Box(new(0f, 2.45f, 0.52f), new(2.3f, 0.3f, 0.1f), Lavender);
        return b.RoundSign(new(0f, 2.45f, 0.44f), 0.3f, Icing, Strawberry).Build();
    }

    /// <summary>The earning buildings' coin: a thick gold disc standing upright, face towards -z, with a star on
    /// both faces. Centred on the origin.</summary>
    public static Model Coin()
    {
        var b = new ModelBuilder();
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.Cylinder(new(0f, -0.14f, 0f), 1.0f, 1.0f, 0.28f, 18, GoldDark, Gold);
        b.Cylinder(new(0f, -0.18f, 0f), 0.74f, 0.74f, 0.36f, 18, GoldDark, GoldLight);
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.5f : 0.21f;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        b.Prism(star, 0.12f, 0.23f, Gold, Gold);
        b.Pop();
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI));
        b.Prism(star, 0.12f, 0.23f, Gold, Gold);
        b.Pop();
        return b.Build();
    }
}
