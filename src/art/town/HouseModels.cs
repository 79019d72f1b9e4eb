/*
 * Builds the town's buildings as low-polygon models by stacking boxes, cylinders, spheres and
 * roofs in a ModelBuilder. Most public methods start their own builder, add shapes at fixed
 * coordinates and return the built model, while Cottage and Plot also have a form that adds to a
 * builder the caller supplies and leaves Build to the caller. Walls end at an eaves height that is
 * handed on to the icing band and to the shared roof helpers, so these numbers must change
 * together. Transforms are pushed before the shapes they move and popped straight after, and a
 * missing Pop would shift whatever is added next. Nothing is kept between calls.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>
/// The town's houses, as layered cakes: biscuit bases, frosted walls, chocolate and candy roofs with icing
/// poured over the ridge. Each stands on y = 0 with its front towards -z and stays under 6.2 units at its
/// middle, so an earning building's coin (floating at 7) clears it.
/// </summary>
public static class HouseModels
{
    /// <summary>The pink bakery: a cake with a chocolate roof, icing cap and a cherry.</summary>
    public static Model Bakery()
    {
        var b = new ModelBuilder();
        // Boxes are placed by their centre, so each height has to be worked out from the one
        // below. This base is centred at 0.15 and 0.3 high, so it covers 0 to 0.3; the walls,
        // centred at 1.7 and 2.8 high, run from 0.3 to 3.1, where the icing band and the roof
        // begin.
        b.Box(new(0f, 0.15f, 0f), new(4.4f, 0.3f, 4f), Biscuit);
        b.Box(new(0f, 1.7f, 0f), new(4f, 2.8f, 3.6f), Frosting);
        // The stripe is 0.05 wider and deeper than the wall, so it stands out 0.025 on each side.
        // At the wall's own size the two surfaces would coincide and flicker.
        b.Box(new(0f, 1.3f, 0f), new(4.05f, 0.24f, 3.65f), Cream);
        b.IcingBand(new(0f, 3.1f, 0f), 4f, 3.6f, Icing, 3);
        FrontGable(b, new(0f, 3.1f, 0f), 4.2f, 4.6f, 1.9f, Chocolate, Frosting);
        b.Window(-1.35f, 2.15f, -1.8f, 0.8f, 0.85f, Icing);
        b.Window(1.35f, 2.15f, -1.8f, 0.8f, 0.85f, Icing);
        b.Door(0f, -1.8f, 0.9f, 1.65f, Door, 0.3f);
        b.Awning(0f, 2.45f, -1.8f, 1.5f, 0.6f, 5, Strawberry, Icing);
        b.RoundSign(new(0f, 3.85f, -2.15f), 0.5f, Icing, Caramel);
        b.Ellipsoid(new(0f, 3.85f, -2.32f), new(0.28f, 0.14f, 0.1f), 6, Biscuit);
        // The chimney starts at 4.4 - 0.75 = 3.65, below the roof surface, so the slope leaves no
        // gap under it. At its outer edge, x = 1.5, the roof is 3.1 + 1.9 * (1 - 1.5 / 2.3), about
        // 3.76 high. Moving the chimney outwards means lowering its foot too.
        b.Box(new(1.25f, 4.4f, 0.9f), new(0.5f, 1.5f, 0.5f), Strawberry);
        b.Box(new(1.25f, 5.2f, 0.9f), new(0.62f, 0.16f, 0.62f), Icing);
        b.Sphere(new(0f, 5.25f, -2.05f), 0.28f, 6, Cherry);
        b.Box(new(0.08f, 5.6f, -2.05f), new(0.05f, 0.35f, 0.05f), LeafDark);
        return b.Build();
    }

    /// <summary>The mint candy shop: striped awning, candy-cane pillars and a lollipop on the roof.</summary>
    public static Model CandyShop()
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.15f, 0f), new(4.4f, 0.3f, 4f), Icing);
        b.Box(new(0f, 1.7f, 0f), new(4f, 2.8f, 3.6f), Mint);
        b.IcingBand(new(0f, 3.1f, 0f), 4f, 3.6f, Icing, 11);
        IcedHipRoof(b, new(0f, 3.1f, 0f), new(4.6f, 1.6f, 4.2f), Strawberry, 11);
        b.Window(-0.75f, 1.45f, -1.8f, 1.7f, 1.05f, Icing);
        b.Door(1.2f, -1.8f, 0.8f, 1.55f, Strawberry, 0.3f);
        b.Awning(0f, 2.75f, -1.8f, 3.8f, 0.85f, 9, Strawberry, Icing);
        b.StripedPole(new(-1.95f, 0.3f, -1.88f), 0.13f, 2.6f, 9, Cherry, Icing);
        b.StripedPole(new(1.95f, 0.3f, -1.88f), 0.13f, 2.6f, 9, Cherry, Icing);
        // The lollipop stands off the middle so that the coin floats clear of it.
        b.Cylinder(new(1.2f, 3.6f, -0.2f), 0.07f, 0.07f, 1.55f, 6, Icing, Icing);
        // The stick ends at 3.6 + 1.55 = 5.15, behind the disc, whose lower edge is at 4.7. The
        // disc's back lies at z = -0.3, just in front of the stick's face at -0.27.
        Lollipop(b, new(1.2f, 5.3f, -0.3f), 0.6f);
        return b.Build();
    }

    /// <summary>The round lemon tea house with a lavender cone roof, a scalloped icing rim and a teapot knob.</summary>
    public static Model TeaHouse()
    {
        var b = new ModelBuilder();
        // Cylinders are placed by the middle of their foot, not by their centre, and take the
        // bottom radius before the top one. The heights therefore simply add up: 0 + 0.3, then 0.3
        // + 2.6 = 2.9, then a cone of 2.1 whose tip at 5.0 carries the knob.
        b.Cylinder(Vector3.Zero, 2.25f, 2.25f, 0.3f, 16, Biscuit, Biscuit);
        b.Cylinder(new(0f, 0.3f, 0f), 1.9f, 1.9f, 2.6f, 16, Lemon, Lemon);
        b.Cylinder(new(0f, 1.4f, 0f), 1.94f, 1.94f, 0.2f, 16, Icing, Icing);
        b.Cylinder(new(0f, 2.9f, 0f), 2.55f, 0f, 2.1f, 16, Lavender, Lavender);
        for (int i = 0; i < 18; i++)
        {
            // Eighteen balls, 20 degrees apart, sit just inside the cone's 2.55 rim and hide its
            // sharp edge.
            float a = i * MathF.Tau / 18f;
            b.Sphere(new(MathF.Cos(a) * 2.45f, 2.88f, MathF.Sin(a) * 2.45f), 0.22f, 5, Icing);
        }
        b.Sphere(new(0f, 5.0f, 0f), 0.3f, 6, Icing);
        b.Sphere(new(0f, 5.35f, 0f), 0.14f, 5, Strawberry);
        // A 16-sided wall of radius 1.9 is only about 1.86 from the axis at the middle of a flat
        // side, which is the depth used here. Change the radius or the side count and this depth
        // has to follow.
        b.Door(0f, -1.86f, 0.85f, 1.5f, Door, 0.3f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The window is described as if it were on the front, at -z, and then swung 42 degrees
            // about the house's axis, once each way, so it keeps facing outwards from the round
            // wall.
            b.PushRotateY(side * 42f);
            b.FlowerWindow(0f, 2.1f, -1.86f, 0.6f, 0.65f, Icing, side + 3);
            b.Pop();
        }
        b.RoundSign(new(0f, 2.25f, -2.0f), 0.32f, Icing, Mint);
        b.Cylinder(new(0f, 2.18f, -2.18f), 0.12f, 0.1f, 0.14f, 8, Icing, Icing);
        return b.Build();
    }

    /// <summary>The bakery's extension: a peach annex with a bread counter under a striped awning.</summary>
    public static Model BakeryExtension()
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.15f, 0f), new(2.9f, 0.3f, 3.2f), Biscuit);
        b.Box(new(0f, 1.45f, 0f), new(2.6f, 2.3f, 2.9f), Peach);
        b.IcingBand(new(0f, 2.6f, 0f), 2.6f, 2.9f, Icing, 21);
        // The roof is 3.0 by 3.3 over walls of 2.6 by 2.9, which gives an overhang of 0.2 all
        // round.
        SideGable(b, new(0f, 2.6f, 0f), 3.0f, 3.3f, 1.3f, Strawberry, Peach);
        b.FlowerWindow(-0.6f, 1.75f, -1.45f, 0.7f, 0.7f, Icing, 2);
        b.Box(new(0.55f, 0.75f, -1.75f), new(1.2f, 0.9f, 0.6f), Wood);
        b.Box(new(0.55f, 1.24f, -1.75f), new(1.3f, 0.08f, 0.7f), Icing);
        b.Ellipsoid(new(0.25f, 1.38f, -1.75f), new(0.25f, 0.12f, 0.16f), 6, Caramel);
        b.Ellipsoid(new(0.8f, 1.38f, -1.8f), new(0.22f, 0.14f, 0.16f), 6, Biscuit);
        b.Sphere(new(0.55f, 1.36f, -1.55f), 0.12f, 5, Strawberry);
        b.Awning(0.55f, 2.2f, -1.45f, 1.4f, 0.6f, 5, Caramel, Icing);
        // The chimney's foot is at 2.9, inside the roof, which is about 3.3 high even at the
        // chimney's rear edge. The two balls above it are puffs of icing smoke and are part of the
        // fixed model.
        b.Box(new(-0.8f, 3.4f, 0.6f), new(0.4f, 1.0f, 0.4f), Stone);
        b.Sphere(new(-0.8f, 4.15f, 0.6f), 0.25f, 5, Icing);
        b.Sphere(new(-0.6f, 4.5f, 0.7f), 0.2f, 5, Icing);
        return b.Build();
    }

    /// <summary>The cupcake tower: a tall ribbed paper cup with windows, swirled frosting, sprinkles and a cherry.</summary>
    public static Model CupcakeTower()
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 1.35f, 1.75f, 3.6f, 14, Caramel, Caramel);
        const float tilt = 0.11f;
        for (int i = 0; i < 14; i++)
        {
            // The matrices apply from left to right: lean the rib about its own middle, move it
            // out to the front, then turn it about the cup's axis. Turning before moving would
            // leave the ribs piled up at the front. The extra half step puts the front centre
            // between two ribs.
            b.Push(Matrix4x4.CreateRotationX(tilt) * Matrix4x4.CreateTranslation(0f, 1.8f, -1.6f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 14f + MathF.PI / 14f));
            b.Box(Vector3.Zero, new(0.22f, 3.62f, 0.08f), Biscuit);
            b.Pop();
        }
        b.Door(0f, -1.45f, 0.75f, 1.4f, Chocolate, 0.05f);
        b.Window(-0.7f, 2.55f, -1.55f, 0.45f, 0.5f, Icing);
        b.Window(0.7f, 2.55f, -1.55f, 0.45f, 0.5f, Icing);
        b.Ellipsoid(new(0f, 3.75f, 0f), new(2.0f, 0.75f, 2.0f), 10, Frosting);
        b.Ellipsoid(new(0f, 4.45f, 0f), new(1.55f, 0.65f, 1.55f), 10, Frosting);
        b.Ellipsoid(new(0f, 5.05f, 0f), new(1.05f, 0.55f, 1.05f), 8, Frosting);
        b.Ellipsoid(new(0f, 5.55f, 0f), new(0.55f, 0.45f, 0.55f), 8, Frosting);
        b.Sphere(new(0f, 6.2f, 0f), 0.4f, 7, Cherry);
        b.Box(new(0.1f, 6.75f, 0f), new(0.07f, 0.5f, 0.07f), LeafDark);
        for (int i = 0; i < 26; i++)
        {
            // Each step turns about 137.5 degrees, and as the tier changes with i % 3, neighbours
            // in the same tier end up about 52.5 degrees apart, so they spread round without
            // landing on each other.
            float a = i * 2.39996f;
            int ring = i % 3;
            // Radius and height are paired so that a sprinkle sits half sunk in its frosting
            // layer. On the middle one, 1.4 out from the axis, the surface is at about 4.73 and
            // the sprinkle's centre at 4.7. Reshaping a layer means changing its pair as well.
            float r = ring == 0 ? 1.85f : ring == 1 ? 1.4f : 0.95f;
            float y = ring == 0 ? 3.95f : ring == 1 ? 4.7f : 5.25f;
            b.Box(new(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new(0.22f, 0.08f, 0.08f), Flowers[i % Flowers.Length]);
        }
        return b.Build();
    }

    /// <summary>The town hall: a cream hall with white columns, a pediment and a clock tower.</summary>
    public static Model TownHall()
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.12f, -0.2f), new(5.0f, 0.24f, 3.8f), Stone);
        b.Box(new(0f, 0.3f, -0.3f), new(4.7f, 0.14f, 3.5f), Stone);
        b.Box(new(0f, 1.7f, 0.2f), new(4.4f, 2.8f, 2.8f), Cream);
        b.IcingBand(new(0f, 3.1f, 0.2f), 4.4f, 2.8f, Icing, 31);
        // The roof is centred 0.3 further forward than the hall, so it spans z from -1.85 to 1.65
        // and covers the columns, whose front edge is at -1.82.
        FrontGable(b, new(0f, 3.1f, -0.1f), 3.5f, 4.9f, 1.2f, Lavender, Icing);
        for (int i = 0; i < 4; i++)
        {
            // Gives x = -1.65, -0.55, 0.55 and 1.65, which leaves the middle open for the door.
            // The columns stand on the upper step, whose top is 0.3 + 0.07 = 0.37, the same floor
            // height the door is given.
            float x = -1.65f + i * 1.1f;
            b.Cylinder(new(x, 0.37f, -1.65f), 0.17f, 0.15f, 2.6f, 8, Icing, Icing);
            b.Box(new(x, 2.98f, -1.65f), new(0.42f, 0.16f, 0.42f), Icing);
        }
        b.Door(0f, -1.2f, 0.8f, 1.8f, Door, 0.37f);
        b.Window(-1.1f, 1.75f, -1.2f, 0.5f, 0.9f, Icing);
        b.Window(1.1f, 1.75f, -1.2f, 0.5f, 0.9f, Icing);
        b.Box(new(0f, 4.4f, 0.6f), new(1.4f, 2.6f, 1.4f), Cream);
        b.Box(new(0f, 5.75f, 0.6f), new(1.6f, 0.16f, 1.6f), Icing);
        b.RoundSign(new(0f, 4.85f, -0.14f), 0.5f, Gold, Icing);
        // Each hand is shifted by nearly half its length from the clock's centre at (0, 4.85), so
        // that one end meets the centre.
        b.Box(new(0f, 4.98f, -0.3f), new(0.06f, 0.3f, 0.04f), DarkChocolate);
        b.Box(new(0.1f, 4.85f, -0.3f), new(0.24f, 0.06f, 0.04f), DarkChocolate);
        b.Pyramid(new(0f, 5.83f, 0.6f), new(1.7f, 1.7f), 1.2f, Lavender);
        b.Sphere(new(0f, 7.1f, 0.6f), 0.18f, 6, Gold);
        return b.Build();
    }

    /// <summary>A round cream cottage under a macaron roof.</summary>
    public static Model MacaronCottage()
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 1.75f, 1.75f, 0.2f, 14, Biscuit, Biscuit);
        b.Cylinder(new(0f, 0.2f, 0f), 1.5f, 1.5f, 1.9f, 14, Cream, Cream);
        b.Cylinder(new(0f, 2.05f, 0f), 1.9f, 1.95f, 0.3f, 14, Lavender, Lavender);
        b.Cylinder(new(0f, 2.35f, 0f), 1.78f, 1.78f, 0.3f, 14, Icing, Icing);
        b.Ellipsoid(new(0f, 2.65f, 0f), new(1.95f, 0.75f, 1.95f), 10, Lavender);
        b.Door(0f, -1.47f, 0.7f, 1.35f, Strawberry, 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.PushRotateY(side * 45f);
            b.FlowerWindow(0f, 1.3f, -1.47f, 0.5f, 0.5f, Icing, side + 7);
            b.Pop();
        }
        b.Box(new(0.8f, 3.4f, 0.5f), new(0.35f, 0.8f, 0.35f), Strawberry);
        return b.Build();
    }

    /// <summary>The candy windmill's tower and cap; its sails are <see cref="WindmillSails"/>, which turn.</summary>
    public static Model WindmillTower()
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 1.7f, 1.7f, 0.25f, 10, Stone, Stone);
        b.StripedTower(new(0f, 0.25f, 0f), 1.45f, 1.0f, 4.0f, 4, 10, Biscuit, Cream);
        b.Cylinder(new(0f, 4.25f, 0f), 1.2f, 1.2f, 0.2f, 10, Icing, Icing);
        b.Cylinder(new(0f, 4.45f, 0f), 1.25f, 0f, 1.3f, 10, Strawberry, Strawberry);
        b.Sphere(new(0f, 5.8f, 0f), 0.18f, 5, Icing);
        b.Door(0f, -1.42f, 0.7f, 1.3f, Chocolate, 0.25f);
        b.Window(0f, 2.7f, -1.25f, 0.45f, 0.5f, Icing);
        b.Cylinder(new(0f, 4.25f, -1.35f), 0.22f, 0.22f, 0.4f, 8, WoodDark, WoodDark);
        return b.Build();
    }

    /// <summary>The windmill's four striped sails around a hub at the origin, in the x-y plane.</summary>
    public static Model WindmillSails()
    {
        var b = new ModelBuilder();
        // Tips the hub's axis from upright to pointing along -z, the front, so that it lies on the
        // axis the sails turn about.
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.Cylinder(new(0f, 0f, 0f), 0.28f, 0.22f, 0.3f, 8, Cherry, Cherry);
        b.Pop();
        for (int i = 0; i < 4; i++)
        {
            // The extra eighth of a turn makes the sails rest as an X instead of a plus sign.
            b.Push(Matrix4x4.CreateRotationZ(i * MathF.PI / 2f + MathF.PI / 4f));
            b.Box(new(0f, 1.35f, 0f), new(0.14f, 2.6f, 0.1f), WoodDark);
            for (int s = 0; s < 4; s++)
                b.Box(new(0.32f, 0.75f + s * 0.5f, 0.02f), new(0.5f, 0.48f, 0.05f), s % 2 == 0 ? Icing : Strawberry);
            b.Pop();
        }
        return b.Build();
    }

    /// <summary>A plain background house; the variant picks its colours and shape.</summary>
    public static Model Cottage(int variant) => Cottage(new ModelBuilder(), variant).Build();

    public static ModelBuilder Cottage(ModelBuilder b, int variant)
    {
        var walls = new[] { Peach, SkyBlue, Lemon, Frosting, Mint, Lavender };
        var roofs = new[] { SkyBlue, Strawberry, Chocolate, Lavender, Caramel, Strawberry };
        // Wraps any variant, negative ones included, into 0 to 5: 7 gives 1, and -1 gives (-1 + 6)
        // % 6 = 5. A single % would keep the minus sign and index outside the arrays. The same v
        // indexes roofs, so both arrays need the same length.
        int v = ((variant % walls.Length) + walls.Length) % walls.Length;
        float w = 2.8f + 0.4f * (v % 3);
        float h = 2.0f + 0.35f * (v % 2);
        b.Box(new(0f, 0.12f, 0f), new(w + 0.3f, 0.24f, 3.1f), Biscuit);
        b.Box(new(0f, 0.24f + h * 0.5f, 0f), new(w, h, 2.8f), walls[v]);
        b.IcingBand(new(0f, 0.24f + h, 0f), w, 2.8f, Icing, v * 5);
        // Even variants show a slope to the front and odd ones a triangle. The length runs along
        // the ridge, so the house width w goes in as length here but as width in the other branch.
        if (v % 2 == 0)
            SideGable(b, new(0f, 0.24f + h, 0f), w + 0.4f, 3.3f, 1.4f, roofs[v], walls[v]);
        else
            FrontGable(b, new(0f, 0.24f + h, 0f), 3.2f, w + 0.5f, 1.5f, roofs[v], walls[v]);
        b.Door(-w * 0.22f, -1.4f, 0.7f, 1.35f, Door, 0.24f);
        b.FlowerWindow(w * 0.22f, 0.24f + h * 0.6f, -1.4f, 0.6f, 0.6f, Icing, v);
        b.Box(new(w * 0.3f, 0.24f + h + 1.0f, 0.6f), new(0.4f, 1.1f, 0.4f), Stone);
        return b;
    }

    /// <summary>
    /// An empty lot waiting for a building: tilled earth, corner stakes with a rope between them and a little
    /// sign. It is smaller than the building that comes, whose walls then hide all of it.
    /// </summary>
    public static Model Plot(float width, float depth) => Plot(new ModelBuilder(), width, depth).Build();

    public static ModelBuilder Plot(ModelBuilder b, float width, float depth)
    {
        b.Box(new(0f, 0.02f, 0f), new(width, 0.04f, depth), Soil, Soil);
        for (int i = 0; i < 4; i++)
        {
            // The corner comes from i: its parity picks left or right, and i < 2 picks front or
            // back. The 0.1 inset keeps the 0.08 thick stakes within the lot, and the ropes below
            // use the same inset so that they meet them.
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * (width - 0.1f);
            float z = (i < 2 ? -0.5f : 0.5f) * (depth - 0.1f);
            b.Box(new(x, 0.25f, z), new(0.08f, 0.5f, 0.08f), WoodDark);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(0f, 0.4f, side * 0.5f * (depth - 0.1f)), new(width - 0.1f, 0.03f, 0.03f), Icing);
            b.Box(new(side * 0.5f * (width - 0.1f), 0.4f, 0f), new(0.03f, 0.03f, depth - 0.1f), Icing);
        }
        b.Box(new(-width * 0.25f, 0.4f, -depth * 0.5f + 0.2f), new(0.07f, 0.8f, 0.07f), WoodDark);
        b.Box(new(-width * 0.25f, 0.82f, -depth * 0.5f + 0.16f), new(0.7f, 0.4f, 0.05f), Wood);
        return b.Box(new(-width * 0.25f, 0.82f, -depth * 0.5f + 0.13f), new(0.5f, 0.24f, 0.02f), Icing);
    }

    /// <summary>A gable roof whose ridge runs front to back, so its triangle faces the camera, with an icing cap.</summary>
    public static void FrontGable(ModelBuilder b, Vector3 eaves, float length, float width, float height, Color roof, Color gable)
    {
        // Turns the roof while it is still at the origin and only then moves it to the eaves; the
        // other way round, the turn would swing it about the house's origin.
        b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(eaves));
        IcedGable(b, length, width, height, roof, gable);
        b.Pop();
    }

    /// <summary>A gable roof whose ridge runs across, so its slope faces the camera, with an icing cap.</summary>
    public static void SideGable(ModelBuilder b, Vector3 eaves, float length, float width, float height, Color roof, Color gable)
    {
        b.PushTranslate(eaves);
        IcedGable(b, length, width, height, roof, gable);
        b.Pop();
    }

    private static void IcedGable(ModelBuilder b, float length, float width, float height, Color roof, Color gable)
    {
        b.GableRoof(Vector3.Zero, new(length, height, width), roof, gable);
        float cap = height * 0.28f;
        // Shrinks the cap's width in step with its height, so its slopes run parallel to the
        // roof's. A roof 4.6 wide and 1.9 high gets a cap about 1.29 wide and 0.53 high, raised by
        // 0.05 to keep it clear of the roof surface.
        float capWidth = width * cap / height;
        b.GableRoof(new(0f, height - cap + 0.05f, 0f), new(length + 0.08f, cap, capWidth), Icing, Icing);
        // About one drip per 0.45 units of ridge, rounded down: a length of 4.2 gives 9. Below
        // 0.45 there are none, and the division by n in the loop is not reached.
        int n = (int)(length / 0.45f);
        for (int i = 0; i < n; i++)
        {
            float x = -length * 0.5f + (i + 0.5f) * length / n;
            float drop = 0.05f + 0.12f * TownKit.Hash(i * 13 + (int)(length * 10f));
            // A drip that hangs lower must also sit further out to stay on the slope, by half the
            // width over the height for each unit of drop.
            float edge = capWidth * 0.5f + drop * width / height * 0.5f;
            float y = height - cap + 0.05f - drop;
            b.Sphere(new(x, y, -edge), 0.11f, 4, Icing);
            b.Sphere(new(x, y, edge), 0.11f, 4, Icing);
        }
    }

    /// <summary>A hip roof with a frosting cap on its peak, drips round the cap and sprinkles on the slopes.</summary>
    private static void IcedHipRoof(ModelBuilder b, Vector3 eaves, Vector3 size, Color roof, int seed)
    {
        b.HipRoof(eaves, size, roof);
        const float cap = 0.38f;
        // The cap is the roof scaled to 0.38, so it starts 0.62 of the way up, where the roof has
        // narrowed to the same size; the 0.04 lifts it clear of the surface.
        var capBase = eaves + new Vector3(0f, size.Y * (1f - cap) + 0.04f, 0f);
        var capSize = new Vector3(size.X * cap, size.Y * cap, size.Z * cap);
        b.HipRoof(capBase, capSize, Icing);
        float hx = capSize.X * 0.5f;
        float hz = capSize.Z * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            float t = (i + 0.5f) / 8f;
            b.Sphere(capBase + new Vector3(-hx + t * 2f * hx, -0.04f, -hz), 0.12f, 4, Icing);
            b.Sphere(capBase + new Vector3(-hx + t * 2f * hx, -0.04f, hz), 0.12f, 4, Icing);
        }
        // Sprinkles on the front and back slopes, at the slope's height where they land.
        for (int i = 0; i < 22; i++)
        {
            float u = TownKit.Hash(seed * 97 + i);
            float v = 0.12f + 0.5f * TownKit.Hash(seed * 89 + i * 3);
            float side = i % 2 == 0 ? -1f : 1f;
            // The slope draws in evenly towards the peak, so a sprinkle a fraction v up lies at 1
            // - v of the half depth. For the candy shop, v = 0.5 gives z = 1.05 either way and y =
            // 3.1 + 0.8 + 0.05 = 3.95.
            float z = side * size.Z * 0.5f * (1f - v);
            // The slope narrows sideways at the same rate, and the 0.2 margin keeps sprinkles from
            // hanging over the corner edges.
            float reach = size.X * 0.5f * (1f - v) - 0.2f;
            float x = (u * 2f - 1f) * reach;
            float y = eaves.Y + size.Y * v + 0.05f;
            b.Push(Matrix4x4.CreateRotationY(u * 6f) * Matrix4x4.CreateTranslation(eaves.X + x, y, eaves.Z + z));
            b.Box(Vector3.Zero, new(0.24f, 0.07f, 0.08f), Flowers[i % Flowers.Length]);
            b.Pop();
        }
    }

    private static void Lollipop(ModelBuilder b, Vector3 center, float radius)
    {
        // Lays the upright cylinders on their side so that their tops face the front, then moves
        // them into place.
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center));
        var colors = new[] { Strawberry, Icing, Cherry, Icing };
        for (int i = 0; i < colors.Length; i++)
        {
            // The discs shrink from 0.6 to 0.468, 0.336 and 0.204 for a radius of 0.6, and each
            // starts 0.03 further forward, so every smaller one shows as a ring in front of the
            // last. More than five colours would bring the radius below zero.
            float r = radius * (1f - i * 0.22f);
            b.Cylinder(new(0f, i * 0.03f, 0f), r, r, 0.14f, 12, colors[i], colors[i]);
        }
        b.Pop();
    }
}
