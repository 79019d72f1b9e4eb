using System.Reflection;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>
/// Every model of the town, built once per process on first use and shared by every visit of the town scene
/// (the window host uploads each one to the GPU once, keyed by the model itself).
/// </summary>
public sealed class TownModels
{
    /// <summary>
    /// With only a factory given, Lazy lets one thread build while others wait for its result. It
    /// also remembers an exception: if a builder throws, each later read of Shared throws it again
    /// without a retry.
    /// </summary>
    private static readonly Lazy<TownModels> Instance = new(Create);

    private TownModels()
    {
        // No assignment here reads another property, so the groups may be reordered freely.
        Land = GroundModels.Land();
        Paths = GroundModels.Paths();
        Sea = GroundModels.Sea();

        Bakery = HouseModels.Bakery();
        CandyShop = HouseModels.CandyShop();
        TeaHouse = HouseModels.TeaHouse();
        BakeryExtension = HouseModels.BakeryExtension();
        CupcakeTower = HouseModels.CupcakeTower();
        TownHall = HouseModels.TownHall();
        MacaronCottage = HouseModels.MacaronCottage();
        WindmillTower = HouseModels.WindmillTower();
        WindmillSails = HouseModels.WindmillSails();
        // Position is the only key to these lots, in the order given on the property, so append
        // new ones rather than inserting them.
        Plots = new[] { HouseModels.Plot(2.3f, 2.6f), HouseModels.Plot(1.8f, 1.8f), HouseModels.Plot(4.0f, 2.4f) };

        Lamp = StreetModels.Lamp();
        Bench = StreetModels.Bench();
        FlowerBed = StreetModels.FlowerBed(2.2f, 0.9f, 1);
        // At 1.3 wide this bed gets 4 columns and 2 rows, 8 flowers against the 12 of the larger
        // one. Seed 4 also starts it on a different colour.
        FlowerBedSmall = StreetModels.FlowerBed(1.3f, 0.9f, 4);
        Fence = StreetModels.Fence(3.2f);
        Fountain = StreetModels.Fountain();
        CandyArch = StreetModels.CandyArch();

        GreenTree = NatureModels.RoundTree(Leaf, LeafLight);
        BlossomTree = NatureModels.RoundTree(Blossom, Frosting, 1.1f);
        FruitTree = NatureModels.FruitTree();
        Pine = NatureModels.Pine();
        BigPine = NatureModels.Pine(1.4f);
        Bush = NatureModels.Bush(2);
        Palm = NatureModels.Palm();

        // Colour goes in at build time, so each variant is a Model of its own, and a further
        // colour needs another build and a place to keep it.
        Umbrella = BeachModels.Umbrella(Strawberry, Icing);
        UmbrellaBlue = BeachModels.Umbrella(SkyBlue, Icing);
        UmbrellaYellow = BeachModels.Umbrella(Lemon, Icing);
        Lounger = BeachModels.Lounger(Frosting);
        LoungerMint = BeachModels.Lounger(Mint);
        Huts = new[] { BeachModels.BeachHut(Strawberry), BeachModels.BeachHut(SkyBlue), BeachModels.BeachHut(Lemon) };
        LifeguardTower = BeachModels.LifeguardTower();
        Pier = BeachModels.Pier(7f);
        Sailboat = BeachModels.Sailboat(Icing, Strawberry);
        SailboatBlue = BeachModels.Sailboat(SkyBlue, Lemon);
        Rowboat = BeachModels.Rowboat(Lemon);
        Lighthouse = BeachModels.Lighthouse();

        Neighbours = SceneryModels.Neighbours();
        Trees = SceneryModels.Trees();
        Hills = SceneryModels.Hills();
        Rocks = SceneryModels.Rocks();
        Flowers = SceneryModels.Flowers();
        Clouds = SceneryModels.Clouds();

        FruitCart = ShopModels.FruitCart();
        IceCreamStand = ShopModels.IceCreamStand();
        FlowerStall = ShopModels.FlowerStall();
        // Unlike the other shop models this one is centred on the origin with a radius of 1, so it
        // must be raised by about 1 to stand on the ground.
        Coin = ShopModels.Coin();
    }

    /// <summary>The models, built on the first call.</summary>
    public static TownModels Shared => Instance.Value;

    /// <summary>A fresh set of every model (the town uses <see cref="Shared"/>; this is for measuring).</summary>
    public static TownModels Create() => new();

    /// <summary>Every model, each with the surface the town draws it with: the sea as water, the rest lit.</summary>
    public IEnumerable<(Model Model, ModelSurface Surface)> Surfaces()
    {
        // Read off the properties, so that a model added later is never left out.
        foreach (var property in typeof(TownModels).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = property.GetValue(this);
            var models = value as Model[] ?? (value is Model one ? [one] : []);
            foreach (var model in models)
                yield return (model, ReferenceEquals(model, Sea) ? ModelSurface.Water : ModelSurface.Lit);
        }
    }

    /// <summary>
    /// These properties can only be set in the constructor, so a new model needs both a property
    /// here and an assignment there.
    /// </summary>
    public Model Land { get; }
    public Model Paths { get; }
    public Model Sea { get; }

    public Model Bakery { get; }
    public Model CandyShop { get; }
    public Model TeaHouse { get; }
    public Model BakeryExtension { get; }
    public Model CupcakeTower { get; }
    public Model TownHall { get; }
    public Model MacaronCottage { get; }
    public Model WindmillTower { get; }
    public Model WindmillSails { get; }
    /// <summary>Empty lots: one for a box-shaped annex, one for a round building, one for the hall.</summary>
    public Model[] Plots { get; }

    public Model Lamp { get; }
    public Model Bench { get; }
    public Model FlowerBed { get; }
    public Model FlowerBedSmall { get; }
    public Model Fence { get; }
    public Model Fountain { get; }
    public Model CandyArch { get; }

    public Model GreenTree { get; }
    public Model BlossomTree { get; }
    public Model FruitTree { get; }
    public Model Pine { get; }
    public Model BigPine { get; }
    public Model Bush { get; }
    public Model Palm { get; }

    public Model Umbrella { get; }
    public Model UmbrellaBlue { get; }
    public Model UmbrellaYellow { get; }
    public Model Lounger { get; }
    public Model LoungerMint { get; }
    /// <summary>
    /// The property cannot be reassigned but its elements can, and a write would reach all users of
    /// the shared set; treat the array as read-only.
    /// </summary>
    public Model[] Huts { get; }
    public Model LifeguardTower { get; }
    public Model Pier { get; }
    public Model Sailboat { get; }
    public Model SailboatBlue { get; }
    public Model Rowboat { get; }
    public Model Lighthouse { get; }

    // The decoration that never moves, each kind merged into one model in the town's coordinates.
    public Model Neighbours { get; }
    public Model Trees { get; }
    public Model Hills { get; }
    public Model Rocks { get; }
    /// <summary>
    /// Inside this class the plain name Flowers means this model, not the palette's colour array,
    /// which needs the TownPalette prefix here.
    /// </summary>
    public Model Flowers { get; }
    public Model Clouds { get; }

    public Model FruitCart { get; }
    public Model IceCreamStand { get; }
    public Model FlowerStall { get; }
    public Model Coin { get; }
}
