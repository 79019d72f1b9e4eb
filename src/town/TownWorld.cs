using System.Numerics;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Services;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Town;

/// <summary>
/// The 3-D town: ground, sea, the upgrade lines' parts, the buyable items' objects and the earning buildings.
/// The town scene wires these into its components; this class only builds and places them.
/// </summary>
public sealed class TownWorld
{
    /// <summary>Where the town's own coordinates start: the middle of the main street's row of houses, which the
    /// start camera looks at.</summary>
    public static readonly Vector3 Origin = new(-2.5f, 0f, 13.6f);

    public required GameObject Root { get; init; }

    /// <summary>Each upgrade line's town parts, in the order of <see cref="UpgradeLine.All"/>, each line's in the
    /// order they are revealed; inactive until bought.</summary>
    public required GameObject[][] LineParts { get; init; }

    public GameObject[] PartsOf(UpgradeLine line) => LineParts[UpgradeLine.All.IndexOf(line)];

    /// <summary>The buyable items' town objects, each with a name of its own (its storage key); entry 0 is the
    /// fruit cart. Inactive until bought.</summary>
    public required TownItem[] Items { get; init; }

    /// <summary>The earning buildings: each has a tag of its own and a box collider for the tap ray cast.</summary>
    public required TownEarner[] Earners { get; init; }

    /// <summary>Templates (inactive) of the spinning coin and of the coin burst.</summary>
    public required GameObject CoinTemplate { get; init; }
    public required GameObject CoinParticleTemplate { get; init; }

    /// <summary>Template (inactive) of the small burst of sparkles a purchase pops in with.</summary>
    public required GameObject SparkleTemplate { get; init; }

    /// <summary>Where the town camera starts: high over the town square, looking down at the houses.</summary>
    public Vector3 CameraPosition { get; init; } = new(-2.5f, 30f, -11f);
    public Vector3 CameraEuler { get; init; } = new(52f, 0f, 0f);
    public float CameraFieldOfView { get; init; } = 50f;

    /// <summary>The town's light, on its root (one per scene): a warm sun from the front left, soft sky and
    /// ground light that keep the pastels from washing out, and a pale haze that swallows the far land and sea.</summary>
    public required WorldLighting Lighting { get; init; }

    private static WorldLighting Light(GameObject root)
    {
        var light = root.AddComponent<WorldLighting>();
        light.SunDirection = new Vector3(-0.5f, 0.85f, -0.45f);
        light.SunColor = SunLight;
        light.SkyAmbient = TownPalette.SkyAmbient;
        light.GroundAmbient = TownPalette.GroundAmbient;
        light.SkyTop = TownPalette.SkyTop;
        light.SkyHorizon = TownPalette.SkyHorizon;
        light.FogColor = Haze;
        light.FogStart = 55f;
        light.FogEnd = 170f;
        light.ShadowStrength = 0.45f;
        return light;
    }

    public static TownWorld Build(Engine engine)
    {
        var m = TownModels.Shared;
        var root = engine.Create("Town");
        root.Transform.LocalPosition = Origin;
        var t = new TownBuilder(engine, root.Transform);

        t.Ground(m);
        TownScenery.Build(t, m);

        var earners = new[]
        {
            t.Earner("Bakery", "Bakery", 0.5f, m.Bakery, new(-4.7f, 0f, 0.8f), 0f),
            t.Earner("Candy_Shop", "CandyShop", 0.75f, m.CandyShop, new(4.6f, 0f, 0.8f), 0f),
            t.Earner("Tea_House", "TeaHouse", 1f, m.TeaHouse, new(0.9f, 0f, 7.2f), 0f),
        };

        return new TownWorld
        {
            Root = root,
            Lighting = Light(root),
            LineParts = [.. UpgradeLine.All.Select(line => line.BuildParts(t, m))],
            Items =
            [
                new TownItem(t.Part(SaveKeys.FruitCart, (m.FruitCart, new(-2.75f, 0f, -7.35f), 12f)), 300),
                new TownItem(t.Part("Ice_Cream_Stand", (m.IceCreamStand, new(1.9f, 0f, 10.2f), 0f)), 800),
                new TownItem(t.Part("Flower_Stall", (m.FlowerStall, new(2.9f, 0f, -7.6f), -12f)), 1500),
                new TownItem(t.Part("Lighthouse", (m.Lighthouse, new(8.8f, 0f, 12.8f), 0f)), 2500),
            ],
            Earners = earners,
            CoinTemplate = Coin(engine, m),
            CoinParticleTemplate = CoinBurst(engine),
            SparkleTemplate = Sparkle(engine),
        };
    }

    private static GameObject Coin(Engine engine, TownModels m)
    {
        var coin = engine.CreateTemplate("Coin");
        var r = coin.AddComponent<ModelRenderer>();
        r.Model = m.Coin;
        // A shadow would fall on the ground far below the roof it floats over.
        r.CastsShadow = false;
        return coin;
    }

    // Gold and white stars thrown up and all round, out of the flat of the screen too, that float and fade.
    private static GameObject Sparkle(Engine engine)
    {
        var sparkle = engine.CreateTemplate("Sparkle");
        var p = sparkle.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Star;
        p.BurstCount = 24;
        p.Duration = 0.1f;
        p.Direction = 90f;
        p.Spread = 360f;
        p.DepthSpread = 140f;
        p.SpeedMin = 2.5f;
        p.SpeedMax = 6f;
        p.Gravity = new Vector3(0f, -2f, 0f);
        p.Drag = 2.2f;
        p.LifetimeMin = 0.5f;
        p.LifetimeMax = 1f;
        p.SizeMin = 0.25f;
        p.SizeMax = 0.55f;
        p.SpinMax = 240f;
        p.EmitArea = new Vector2(1f, 1f);
        p.Colors = [Gold, GoldLight, Icing, Icing];
        return sparkle;
    }

    private static GameObject CoinBurst(Engine engine)
    {
        var burst = engine.CreateTemplate("CoinBurst");
        var p = burst.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Star;
        p.BurstCount = 44;
        p.Duration = 0.2f;
        p.Direction = 90f;
        p.Spread = 300f;
        p.SpeedMin = 2.5f;
        p.SpeedMax = 7f;
        p.Gravity = new Vector3(0f, -9f, 0f);
        p.Drag = 1.4f;
        p.LifetimeMin = 0.5f;
        p.LifetimeMax = 1.1f;
        p.SizeMin = 0.35f;
        p.SizeMax = 0.7f;
        p.SpinMax = 360f;
        p.EmitArea = new Vector2(0.8f, 0.8f);
        p.Colors = [Gold, GoldLight, GoldDark, Icing];
        return burst;
    }
}
