/*
 * Builds the seaside props from coloured primitives whose sizes and positions are written out as
 * numbers. Each method that returns a Model fills a new ModelBuilder and finishes with Build, so
 * calls share no state; the sandcastle and the ball can also be added to a caller's builder. Boxes
 * and spheres are placed by their centre and cylinders by their base, so a part that rests on
 * another has to be recalculated when the lower one changes height. Doors and windows face -z,
 * while the boats point their bows at +z.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>The beach line and the sea: umbrellas, loungers, huts, the lifeguard tower, the pier, boats and the
/// lighthouse. The pier and boats float on y = 0, the water's level in their models.</summary>
public static class BeachModels
{
    /// <summary>
    /// The canopy rises from 1.75 to 2.30, so the 2.1 tall pole ends hidden inside it and the ball
    /// at 2.32 covers the tip.
    /// </summary>
    public static Model Umbrella(Color a, Color c)
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, 0.05f, 0.05f, 2.1f, 5, Icing, Icing);
        b.StripedCone(new(0f, 1.75f, 0f), 1.15f, 0.55f, 10, a, c);
        b.Sphere(new(0f, 2.32f, 0f), 0.08f, 4, a);
        return b.Build();
    }

    /// <summary>A sun lounger along z, its back raised at +z.</summary>
    public static Model Lounger(Color cushion)
    {
        var b = new ModelBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.3f, 0.16f, -0.6f), new(0.06f, 0.32f, 0.06f), Wood);
            b.Box(new(side * 0.3f, 0.16f, 0.35f), new(0.06f, 0.32f, 0.06f), Wood);
        }
        b.Box(new(0f, 0.33f, -0.2f), new(0.7f, 0.08f, 1.3f), Wood);
        b.Box(new(0f, 0.41f, -0.2f), new(0.62f, 0.08f, 1.22f), cushion);
        // The back is built flat around the origin, then tilted and only afterwards moved; the
        // other order would swing it about the model's origin. A turn of -0.9 radians lifts the +z
        // end to about 0.89 and leaves the lower end near 0.35, where it meets the frame.
        b.Push(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(0f, 0.62f, 0.62f));
        b.Box(Vector3.Zero, new(0.7f, 0.08f, 0.7f), Wood);
        b.Box(new(0f, 0.07f, 0f), new(0.62f, 0.08f, 0.62f), cushion);
        b.Pop();
        // This piece is placed in the lounger's own space, so it has to come after the Pop.
        return b.Box(new(0f, 0.47f, -0.72f), new(0.62f, 0.06f, 0.12f), Icing).Build();
    }

    /// <summary>A striped beach hut with a front gable.</summary>
    public static Model BeachHut(Color stripe)
    {
        var b = new ModelBuilder();
        b.Box(new(0f, 0.12f, 0f), new(1.6f, 0.24f, 1.7f), Wood);
        b.Box(new(0f, 1.04f, 0f), new(1.35f, 1.6f, 1.45f), Icing);
        // Four stripes 0.17 wide at a pitch of 0.34 leave equal gaps of wall between them. They
        // stand 0.02 proud of the wall at z = -0.725, and the door goes further out still so that
        // they do not cut through it.
        for (int i = 0; i < 4; i++)
            b.Box(new(-0.51f + i * 0.34f, 1.04f, -0.73f), new(0.17f, 1.6f, 0.03f), stripe);
        b.Door(0f, -0.76f, 0.55f, 1.15f, stripe, 0.24f);
        HouseModels.FrontGable(b, new(0f, 1.84f, 0f), 1.7f, 1.7f, 0.8f, stripe, Icing);
        return b.Build();
    }

    /// <summary>
    /// The legs reach 1.8, just into the platform, and the cabin stands on top from 1.9 to 3.0,
    /// where the roof begins.
    /// </summary>
    public static Model LifeguardTower()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and its upper half picks front or back, so 0 to 3
            // visit the four corners once each.
            float x = i % 2 == 0 ? -0.55f : 0.55f;
            float z = i < 2 ? -0.55f : 0.55f;
            b.Box(new(x, 0.9f, z), new(0.12f, 1.8f, 0.12f), Icing);
        }
        b.Box(new(0f, 1.85f, 0f), new(1.5f, 0.12f, 1.5f), Wood);
        b.Box(new(0f, 2.45f, 0.15f), new(1.1f, 1.1f, 1.0f), Cherry);
        b.Window(0f, 2.55f, -0.35f, 0.7f, 0.45f, Icing);
        HouseModels.SideGable(b, new(0f, 3.0f, 0.15f), 1.4f, 1.35f, 0.5f, Icing, Cherry);
        // The rungs climb from 0.25 to 1.61 while z moves from -0.95 to -0.63, which leans the
        // ladder against the platform's front edge.
        for (int i = 0; i < 5; i++)
            b.Box(new(0f, 0.25f + i * 0.34f, -0.95f + i * 0.08f), new(0.6f, 0.06f, 0.14f), Wood);
        b.Box(new(0.68f, 3.4f, -0.5f), new(0.05f, 1.3f, 0.05f), Metal);
        b.Box(new(0.95f, 3.85f, -0.5f), new(0.5f, 0.32f, 0.03f), Cherry);
        // A life ring made of eight blocks on a circle of radius 0.28, touching the front of the
        // left leg. The count must stay even, or two blocks of one colour would meet where the
        // ring closes.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            b.Box(new(-0.45f + MathF.Cos(a) * 0.28f, 1.45f + MathF.Sin(a) * 0.28f, -0.65f), new(0.16f, 0.16f, 0.08f), i % 2 == 0 ? Cherry : Icing);
        }
        return b.Build();
    }

    /// <summary>A wooden pier running from the origin out along +z, its deck above the water.</summary>
    public static Model Pier(float length)
    {
        var b = new ModelBuilder();
        const float width = 1.8f;
        const float deck = 0.45f;
        // Rounding down and then dividing the length by the count makes the planks fill the pier
        // exactly. A length of 10 gives 27 planks at a pitch of about 0.37, each 0.05 shorter than
        // that to leave a gap.
        int planks = (int)(length / 0.36f);
        for (int i = 0; i < planks; i++)
            b.Box(new(0f, deck, (i + 0.5f) * length / planks), new(width, 0.08f, length / planks - 0.05f), i % 3 == 0 ? WoodDark : Wood);
        int posts = (int)(length / 2f);
        // The inclusive end puts a pair of posts at both ends: a length of 10 gives 5 spans and 6
        // pairs, 2 units apart.
        for (int i = 0; i <= posts; i++)
        {
            float z = i * length / posts;
            for (int side = -1; side <= 1; side += 2)
            {
                // The post starts 1 below the water and is deck + 1 tall, so its top stays level
                // with the deck if that height changes.
                b.Cylinder(new(side * (width * 0.5f - 0.05f), -1f, z), 0.1f, 0.1f, deck + 1f, 6, WoodDark, WoodDark);
                b.Box(new(side * (width * 0.5f - 0.05f), deck + 0.35f, z), new(0.08f, 0.7f, 0.08f), Icing);
            }
        }
        for (int side = -1; side <= 1; side += 2)
            b.Box(new(side * (width * 0.5f - 0.05f), deck + 0.68f, length * 0.5f), new(0.07f, 0.07f, length), Icing);
        b.Cylinder(new(width * 0.5f - 0.05f, deck, length - 0.2f), 0.05f, 0.05f, 1.3f, 5, Metal, Metal);
        b.Box(new(width * 0.5f - 0.05f, deck + 1.45f, length - 0.2f), new(0.26f, 0.3f, 0.26f), Lemon);
        return b.Build();
    }

    /// <summary>A sailing boat along z, its bow at +z, floating at y = 0.</summary>
    public static Model Sailboat(Color hull, Color sail)
    {
        var b = new ModelBuilder();
        HullShape(b, 0.8f, 2.6f, hull);
        b.Cylinder(new(0f, 0.5f, 0.2f), 0.06f, 0.05f, 3.2f, 5, WoodDark, WoodDark);
        // The first sail runs back from the mast towards the stern, the second forward towards the
        // bow.
        Sail(b, new(0f, 0.8f, 0.25f), new(0f, 3.6f, 0.25f), new(0f, 0.8f, -1.1f), Icing);
        Sail(b, new(0f, 0.8f, 0.35f), new(0f, 3.3f, 0.3f), new(0f, 0.8f, 1.5f), sail);
        b.Box(new(0f, 3.8f, 0.1f), new(0.03f, 0.22f, 0.35f), Cherry);
        return b.Build();
    }

    /// <summary>A little rowing boat along z.</summary>
    public static Model Rowboat(Color hull)
    {
        var b = new ModelBuilder();
        HullShape(b, 0.55f, 1.6f, hull);
        b.Box(new(0f, 0.42f, 0.1f), new(0.8f, 0.06f, 0.25f), Wood);
        return b.Box(new(0.3f, 0.5f, -0.2f), new(0.06f, 0.06f, 1.1f), WoodDark).Build();
    }

    /// <summary>The striped lighthouse on its rocks, with a glowing lantern room.</summary>
    public static Model Lighthouse()
    {
        // The parts stack without gaps: base to 0.85, tower to 5.05, gallery to 5.21, lantern to
        // 6.06, roof to 6.86. Changing one height means shifting everything above it, the railing
        // included.
        var b = new ModelBuilder();
        b.Ellipsoid(new(0f, 0f, 0f), new(1.6f, 0.9f, 1.5f), 7, RockGrey);
        b.Ellipsoid(new(0.9f, -0.1f, -0.9f), new(0.8f, 0.55f, 0.7f), 5, StoneDark);
        b.Ellipsoid(new(-1.0f, -0.1f, -0.6f), new(0.7f, 0.5f, 0.7f), 5, RockGrey);
        b.Cylinder(new(0f, 0.5f, 0f), 1.3f, 1.3f, 0.35f, 12, Icing, Icing);
        b.StripedTower(new(0f, 0.85f, 0f), 1.05f, 0.78f, 4.2f, 5, 12, Cherry, Icing);
        b.Door(0f, -1.0f, 0.5f, 1.0f, WoodDark, 0.85f);
        // The tower narrows to a radius of about 0.9 at this height, so the window sits closer in
        // than the door.
        b.Window(0f, 3.2f, -0.92f, 0.3f, 0.4f, Icing);
        b.Cylinder(new(0f, 5.05f, 0f), 1.1f, 1.1f, 0.16f, 12, Metal, Metal);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            b.Box(new(MathF.Cos(a) * 1.0f, 5.4f, MathF.Sin(a) * 1.0f), new(0.06f, 0.5f, 0.06f), Icing);
        }
        b.Cylinder(new(0f, 5.21f, 0f), 0.62f, 0.62f, 0.85f, 10, Lemon, Lemon);
        b.Cylinder(new(0f, 6.06f, 0f), 0.85f, 0f, 0.8f, 10, Cherry, Cherry);
        return b.Sphere(new(0f, 6.95f, 0f), 0.16f, 5, Gold).Build();
    }

    /// <summary>A sandcastle of two towers and a wall, with a flag.</summary>
    public static Model Sandcastle() => Sandcastle(new ModelBuilder()).Build();

    /// <summary>
    /// Adds the castle to the given builder and returns that same builder unbuilt, so it can be
    /// combined with other pieces.
    /// </summary>
    public static ModelBuilder Sandcastle(ModelBuilder b)
    {
        b.Box(new(0f, 0.2f, 0f), new(1.1f, 0.4f, 0.7f), WetSand, Sand);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(new(side * 0.55f, 0f, 0f), 0.3f, 0.26f, 0.7f, 7, WetSand, Sand);
            b.Cylinder(new(side * 0.55f, 0.7f, 0f), 0.2f, 0f, 0.25f, 7, WetSand, Sand);
        }
        // The flagpole starts at 0.9, slightly inside the cone that ends at 0.95, so no gap shows.
        b.Box(new(0.55f, 1.1f, 0f), new(0.03f, 0.4f, 0.03f), WoodDark);
        return b.Box(new(0.67f, 1.22f, 0f), new(0.22f, 0.14f, 0.02f), Cherry);
    }

    /// <summary>A striped beach ball lying on the sand.</summary>
    public static Model BeachBall() => BeachBall(new ModelBuilder()).Build();

    public static ModelBuilder BeachBall(ModelBuilder b)
    {
        b.Sphere(new(0f, 0.32f, 0f), 0.32f, 8, Icing);
        // The coloured bands are flattened ellipsoids around the same centre, 0.01 larger than the
        // white ball along their wide axes, so they show only where they break through its
        // surface. The last one reaches 0.335 up and down and covers the poles, where the other
        // two cross.
        b.Ellipsoid(new(0f, 0.32f, 0f), new(0.33f, 0.33f, 0.12f), 8, Cherry);
        b.Ellipsoid(new(0f, 0.32f, 0f), new(0.12f, 0.33f, 0.33f), 8, SkyBlue);
        return b.Ellipsoid(new(0f, 0.32f, 0f), new(0.2f, 0.335f, 0.2f), 8, Lemon);
    }

    /// <summary>A boat hull: a pointed outline extruded up from below the water, with a rim band.</summary>
    private static void HullShape(ModelBuilder b, float halfWidth, float halfLength, Color color)
    {
        // Points are (x, z), starting at the bow and going round by the -x side.
        var outline = new Vector2[]
        {
            new(0f, halfLength), new(-halfWidth * 0.7f, halfLength * 0.55f), new(-halfWidth, 0f), new(-halfWidth * 0.85f, -halfLength * 0.8f),
            new(0f, -halfLength), new(halfWidth * 0.85f, -halfLength * 0.8f), new(halfWidth, 0f), new(halfWidth * 0.7f, halfLength * 0.55f),
        };
        // Counter-clockwise seen from above.
        Array.Reverse(outline);
        b.Prism(outline, -0.3f, 0.28f, color, Wood);
        // The rim is scaled from the already reversed outline, so it keeps the same winding. At
        // 1.04 a half width of 0.8 becomes 0.832, a small lip around the hull, and its wooden top
        // at 0.42 closes the boat.
        var rim = new Vector2[outline.Length];
        for (int i = 0; i < rim.Length; i++)
            rim[i] = outline[i] * 1.04f;
        b.Prism(rim, 0.28f, 0.42f, Icing, Wood);
    }

    // Seen from both sides, as every raw triangle is.
    private static void Sail(ModelBuilder b, Vector3 foot, Vector3 head, Vector3 clew, Color color) =>
        b.Triangle(foot, head, clew, color);
}
