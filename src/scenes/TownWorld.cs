using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Scenes;

/// <summary>
/// The 3-D town: ground, sea, the upgrade lines' parts, the buyable items' objects and the earning buildings.
/// The town scene wires these into its components; this class only builds and places them.
/// </summary>
public sealed class TownWorld
{
    /// <summary>Name of the fruit cart's town object: the key its purchase is stored under.</summary>
    public const string FruitCartName = "Fruit_Cart_Shop";

    public required GameObject Root { get; init; }

    /// <summary>Five town parts of the buildings line, revealed in order; inactive until bought.</summary>
    public required GameObject[] BuildingParts { get; init; }

    /// <summary>Six parts each of the environment, nature and beach lines, revealed in order; inactive until bought.</summary>
    public required GameObject[] EnvironmentParts { get; init; }
    public required GameObject[] NatureParts { get; init; }
    public required GameObject[] BeachParts { get; init; }

    /// <summary>The buyable items' town objects, each with a name of its own (its storage key); entry 0 is the
    /// fruit cart. Inactive until bought.</summary>
    public required TownItem[] Items { get; init; }

    /// <summary>The earning buildings: each has a tag of its own and a box collider for the tap ray cast.</summary>
    public required TownEarner[] Earners { get; init; }

    /// <summary>Templates (inactive) of the spinning coin and of the coin burst.</summary>
    public required GameObject CoinTemplate { get; init; }
    public required GameObject CoinParticleTemplate { get; init; }

    /// <summary>Where the town camera starts, looking down at the town.</summary>
    public Vector3 CameraPosition { get; init; } = new(-2.5f, 14f, -11f);
    public Vector3 CameraEuler { get; init; } = new(55f, 0f, 0f);
    public float CameraFieldOfView { get; init; } = 60f;

    /// <summary>Placeholder until the modelled town arrives: plain named objects in the right places.</summary>
    public static TownWorld Build(Engine engine)
    {
        var root = engine.Create("Town");
        GameObject Part(string name)
        {
            var o = engine.Create(name, root.Transform);
            o.SetActive(false);
            return o;
        }

        GameObject[] Line(string prefix, int count) =>
            Enumerable.Range(1, count).Select(i => Part($"{prefix}{i}")).ToArray();

        TownEarner Earner(string name, string tag, float factor, Vector3 at)
        {
            var o = engine.Create(name, root.Transform);
            o.Tag = tag;
            o.Transform.Position = at;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 3f, 2f);
            box.Center = new Vector3(0f, 1.5f, 0f);
            return new TownEarner(o, factor);
        }

        var coin = engine.CreateTemplate("Coin");
        var burst = engine.CreateTemplate("CoinBurst");
        return new TownWorld
        {
            Root = root,
            BuildingParts = Line("Building", 5),
            EnvironmentParts = Line("Environment", 6),
            NatureParts = Line("Nature", 6),
            BeachParts = Line("Beach", 6),
            Items =
            [
                new TownItem(Part(FruitCartName), 300),
                new TownItem(Part("Ice_Cream_Stand"), 600),
                new TownItem(Part("Flower_Stall"), 900),
                new TownItem(Part("Lighthouse"), 1500),
            ],
            Earners =
            [
                Earner("Bakery", "Bakery", 0.5f, new Vector3(-6f, 0f, 2f)),
                Earner("Candy_Shop", "CandyShop", 0.75f, new Vector3(0f, 0f, 4f)),
                Earner("Tea_House", "TeaHouse", 1f, new Vector3(4f, 0f, 0f)),
            ],
            CoinTemplate = coin,
            CoinParticleTemplate = burst,
        };
    }
}
