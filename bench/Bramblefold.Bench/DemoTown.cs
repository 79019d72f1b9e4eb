/*
 * Builds a small 3-D scene wholly from code. Build and BuildLow differ only in the eye position
 * and pitch they give the private Build, which first has BuildModels fill the static model fields
 * and then creates fresh objects through Place. The models are made once and shared by later
 * builds, while the objects and the Instances count start again each time. BuildModels has to come
 * before Place, since the fields are null until it has run.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Bench;

/// <summary>
/// A stand-in town for the 3-D figures and for judging the look: an island with houses, trees, bushes and rocks
/// (about sixty model instances), the sea around it, a spinning coin and its burst, under the town camera.
/// </summary>
public static class DemoTown
{
    private static readonly Color Grass = Color.FromHex(0x8CCB5E);
    private static readonly Color Earth = Color.FromHex(0xB08A5E);
    private static readonly Color Sand = Color.FromHex(0xF3DFA8);
    private static readonly Color Sea = Color.FromHex(0x3CB6D8);
    private static readonly Color Trunk = Color.FromHex(0x9A6B45);
    private static readonly Color Door = Color.FromHex(0x9A5B3C);
    private static readonly Color Window = Color.FromHex(0x86CFEA);
    private static readonly Color Rock = Color.FromHex(0xBDB5AC);
    private static readonly Color Path = Color.FromHex(0xE8D3A6);

    /// <summary>
    /// The number of pairs also sets how many house models are made.
    /// </summary>
    private static readonly (Color Wall, Color Roof)[] HouseColors =
    {
        (Color.FromHex(0xF8EBD3), Color.FromHex(0xE4664B)),
        (Color.FromHex(0xF9CFA6), Color.FromHex(0x5B8DD8)),
        (Color.FromHex(0xCDE8C6), Color.FromHex(0xF08C5A)),
        (Color.FromHex(0xF5DDE0), Color.FromHex(0x8C6BC8)),
    };

    /// <summary>
    /// At least three colours are needed: the pines read entries 2 and 1, the bush 1 and 0.
    /// </summary>
    private static readonly Color[] Leaves = { Color.FromHex(0x5DBB4C), Color.FromHex(0x7ACC56), Color.FromHex(0x4DA867) };

    private static Model? island, beach, sea, bush, rock, coin, path;
    private static Model[]? houses, trees, pines;

    /// <summary>Instances of models in the scene (the sea and the island counted).</summary>
    public static int Instances { get; private set; }

    /// <summary>The town under the town camera's start.</summary>
    public static void Build(Engine e) => Build(e, new Vector3(-2.5f, 14f, -11f), 55f);

    /// <summary>The same town from low down, with the horizon and the sky in view.</summary>
    public static void BuildLow(Engine e) => Build(e, new Vector3(-2.5f, 4f, -20f), 12f);

    private static void Build(Engine e, Vector3 eye, float pitch)
    {
        BuildModels();
        // Place numbers its objects from this count, so it restarts with each town. A full build
        // ends at 62: 4 ground models, 8 houses, 34 trees, 10 bushes, 5 rocks and the coin. The
        // ball, crate and burst are created directly and not counted.
        Instances = 0;
        var cam = e.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = eye;
        cam.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 60f;
        cam.AddComponent<WorldLighting>();

        // The ground is layered by height: the sea's top is at -0.6, the beach's at -0.12, the
        // island's at 0 and the path's just above it. None of these four casts a shadow.
        Place(e, sea!, Vector3.Zero, 0f, ModelSurface.Water, casts: false);
        Place(e, beach!, new Vector3(-2.5f, 0f, 0f), 0f, casts: false);
        Place(e, island!, new Vector3(-2.5f, 0f, 0f), 0f, casts: false);
        Place(e, path!, new Vector3(-2.5f, 0f, -1f), 0f, casts: false);

        // The fixed seed gives the same trees on every build, which keeps figures and pictures
        // comparable. Each tree draws angle, distance, turn and scale in that order, so an added
        // or removed draw shifts all that follow.
        var rng = new Random(7);
        (Vector3 At, float Turn)[] lots =
        {
            (new(-7f, 0f, 1f), 20f), (new(-3.5f, 0f, 3.5f), -10f), (new(1f, 0f, 2.5f), 15f), (new(4.5f, 0f, -0.5f), -25f),
            (new(-8.5f, 0f, -4f), 35f), (new(2.5f, 0f, -5f), -5f), (new(-4f, 0f, -7.5f), 10f), (new(6f, 0f, 4.5f), 0f),
        };
        // Eight lots share four models, so the index wraps: lot 5 gets house 1.
        for (int i = 0; i < lots.Length; i++)
            Place(e, houses![i % houses.Length], lots[i].At, lots[i].Turn);

        for (int i = 0; i < 34; i++)
        {
            float a = rng.NextSingle() * MathF.Tau;
            // Distances run from 5 to just under 12.5 around the island's centre at x = -2.5; the
            // 0.9 below flattens the circle along z, as the island is narrower that way.
            float r = 5f + rng.NextSingle() * 7.5f;
            var at = new Vector3(-2.5f + MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * 0.9f);
            // Every third object is a pine: i = 0, 3, 6 and so on to 33, which makes 12 pines and
            // 22 other trees.
            var kind = i % 3 == 0 ? pines![i % pines.Length] : trees![i % trees.Length];
            Place(e, kind, at, rng.NextSingle() * 360f, scale: 0.8f + rng.NextSingle() * 0.5f);
        }
        for (int i = 0; i < 10; i++)
            Place(e, bush!, new Vector3(-10f + i * 1.9f, 0f, -2.5f + MathF.Sin(i * 1.7f) * 1.5f), i * 40f, scale: 0.7f + 0.1f * (i % 4));
        for (int i = 0; i < 5; i++)
            Place(e, rock!, new Vector3(-13f + i * 5.5f, 0f, -9.5f - (i % 2) * 1.2f), i * 70f, scale: 0.8f + 0.2f * (i % 3));

        // The older solid shapes share the light.
        var ball = e.Create("ShapeBall");
        ball.Transform.LocalPosition = new Vector3(-1f, 0.5f, -3.5f);
        ball.AddComponent<ShapeRenderer>().Shape = ShapeKind.Sphere;
        var crate = e.Create("ShapeCrate");
        crate.Transform.LocalPosition = new Vector3(-3.8f, 0.4f, -3.2f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var box = crate.AddComponent<ShapeRenderer>();
        // Half of this 0.8 is the crate's y of 0.4, so it stands on the grass at 0.
        box.Size = new Vector3(0.8f);
        box.Color = Color.FromHex(0xC98A4B);

        var coinObj = Place(e, coin!, new Vector3(1f, 5.5f, 2.5f), 0f, ModelSurface.Unlit);
        coinObj.AddComponent<Spin>();
        var burst = e.Create("CoinBurst");
        // The same point as the coin, above the third house; move both together.
        burst.Transform.Position = new Vector3(1f, 5.5f, 2.5f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Star;
        particles.BurstCount = 24;
        particles.RatePerSecond = 20f;
        particles.Loop = true;
        particles.SizeMin = 0.25f;
        particles.SizeMax = 0.45f;
        particles.SpeedMin = 2f;
        particles.SpeedMax = 5f;
        particles.LifetimeMin = 0.6f;
        particles.LifetimeMax = 1.2f;
        particles.Spread = 160f;
        particles.DepthSpread = 120f;
        particles.Colors = new[] { Color.FromHex(0xFFD23F), Color.FromHex(0xFFF1A8), Color.FromHex(0xFFB627) };
    }

    private static GameObject Place(Engine e, Model model, Vector3 at, float turn, ModelSurface surface = ModelSurface.Lit,
        bool casts = true, float scale = 1f)
    {
        // The name takes the count before it goes up, so the first object is Model0.
        var obj = e.Create("Model" + Instances++);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        r.Surface = surface;
        r.CastsShadow = casts;
        return obj;
    }

    private static void BuildModels()
    {
        // The houses stand for the whole set, as all the model fields are filled in this one
        // method.
        if (houses != null)
            return;
        island = new ModelBuilder().Prism(Blob(12.5f, 11f, 24, 0f), -1.2f, 0f, Earth, Grass).Build();
        // Wider than the island and 0.12 lower, so a rim of sand shows around the grass; the other
        // phase keeps the two outlines from running parallel.
        beach = new ModelBuilder().Prism(Blob(14.2f, 12.6f, 24, 0.4f), -1.4f, -0.12f, Sand, Sand).Build();
        sea = new ModelBuilder().Box(new Vector3(0f, -0.9f, 0f), new Vector3(220f, 0.6f, 220f), Sea).Build();
        // The two strips cross, and the 0.002 between their heights keeps the top faces from
        // flickering in the same plane.
        path = new ModelBuilder()
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(1.4f, 0.04f, 14f), Path)
            .Box(new Vector3(0f, 0.012f, 1.5f), new Vector3(14f, 0.04f, 1.4f), Path)
            .Build();
        houses = new Model[HouseColors.Length];
        for (int i = 0; i < houses.Length; i++)
            houses[i] = House(HouseColors[i].Wall, HouseColors[i].Roof, i % 2 == 1);
        trees = new Model[Leaves.Length];
        for (int i = 0; i < trees.Length; i++)
            trees[i] = new ModelBuilder()
                .Cylinder(Vector3.Zero, 0.18f, 0.13f, 1.3f, 6, Trunk, Trunk)
                .Ellipsoid(new Vector3(0f, 1.9f, 0f), new Vector3(0.9f, 1f, 0.9f), 8, Leaves[i])
                .Sphere(new Vector3(0.45f, 1.5f, 0.2f), 0.5f, 6, Leaves[(i + 1) % Leaves.Length])
                .Build();
        pines = new Model[2];
        for (int i = 0; i < pines.Length; i++)
            pines[i] = new ModelBuilder()
                .Cylinder(Vector3.Zero, 0.16f, 0.12f, 0.8f, 6, Trunk, Trunk)
                .Cylinder(new Vector3(0f, 0.6f, 0f), 0.9f, 0f, 1.4f, 7, Leaves[2 - i], Leaves[2 - i])
                .Cylinder(new Vector3(0f, 1.4f, 0f), 0.7f, 0f, 1.3f, 7, Leaves[2 - i], Leaves[2 - i])
                .Build();
        bush = new ModelBuilder()
            .Ellipsoid(new Vector3(0f, 0.35f, 0f), new Vector3(0.6f, 0.45f, 0.5f), 6, Leaves[1])
            .Ellipsoid(new Vector3(0.45f, 0.25f, 0.1f), new Vector3(0.4f, 0.32f, 0.4f), 6, Leaves[0])
            .Build();
        rock = new ModelBuilder()
            .Ellipsoid(new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.45f, 0.55f), 6, Rock)
            .Build();
        // The quarter turn about X stands the cylinder on edge, so its faces look along z.
        // Starting at -0.08, half the thickness, centres it on the axis it spins about. Each push
        // needs its pop.
        coin = new ModelBuilder()
            .PushRotateY(0f)
            .Push(Matrix4x4.CreateRotationX(MathF.PI / 2f))
            .Cylinder(new Vector3(0f, -0.08f, 0f), 0.6f, 0.6f, 0.16f, 16, Color.FromHex(0xF5B51E), Color.FromHex(0xFFD84A))
            .Pop().Pop()
            .Build();
    }

    private static Model House(Color wall, Color roof, bool hip)
    {
        // The front is at negative z, towards the camera. The wall ends at z = -1.2, and the door
        // and windows are centred at -1.22 so that they stand out slightly instead of sharing its
        // plane.
        var b = new ModelBuilder()
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(3.2f, 0.2f, 2.6f), Rock)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(3f, 2f, 2.4f), wall)
            .Box(new Vector3(0f, 0.75f, -1.22f), new Vector3(0.7f, 1.1f, 0.06f), Door)
            .Box(new Vector3(-0.95f, 1.35f, -1.22f), new Vector3(0.6f, 0.55f, 0.05f), Window)
            .Box(new Vector3(0.95f, 1.35f, -1.22f), new Vector3(0.6f, 0.55f, 0.05f), Window)
            .Box(new Vector3(1.51f, 1.35f, 0f), new Vector3(0.05f, 0.55f, 0.6f), Window);
        // Both roofs sit on the wall's top at 2.2 and overhang it by 0.3 on each side.
        if (hip)
            b.HipRoof(new Vector3(0f, 2.2f, 0f), new Vector3(3.6f, 1.3f, 3f), roof);
        else
            b.GableRoof(new Vector3(0f, 2.2f, 0f), new Vector3(3.6f, 1.4f, 3f), roof, wall);
        return b.Box(new Vector3(0.8f, 3.1f, 0.5f), new Vector3(0.4f, 0.9f, 0.4f), Rock).Build();
    }

    // A rounded, slightly uneven outline around the origin.
    private static Vector2[] Blob(float rx, float rz, int points, float phase)
    {
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            // The factor stays between 0.9 and 1.1. Whole multiples of the angle make the wave
            // meet itself after a full turn, so the outline closes without a step.
            float wobble = 1f + 0.06f * MathF.Sin(a * 3f + phase) + 0.04f * MathF.Cos(a * 5f);
            outline[i] = new Vector2(MathF.Cos(a) * rx * wobble, MathF.Sin(a) * rz * wobble);
        }
        return outline;
    }

    /// <summary>Turns the coin at 360 degrees a second.</summary>
    private sealed class Spin : Component
    {
        protected internal override void OnUpdate()
        {
            var e = Transform.LocalEulerAngles;
            // Scaling by the frame time keeps the speed independent of the frame rate: a frame of
            // 1/60 s turns the coin by 6 degrees.
            Transform.LocalEulerAngles = e with { Y = e.Y + 360f * Engine.Time.DeltaTime };
        }
    }
}
