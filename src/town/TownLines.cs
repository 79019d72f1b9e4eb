/*
 * Builds the town objects that upgrade purchases reveal, one array per upgrade line, from a
 * TownBuilder and the loaded models. An entry's index is its reveal step, so reordering an array
 * changes what a purchase brings, and one entry can gather several models that appear together.
 * Positions are in the town's own coordinates and yaws are in degrees. Moving things get their
 * endless tweens while they are being built: the windmill's sails in Buildings, and the sailboat
 * through Bob, which TownScenery also uses for its own boats.
 */
using System.Numerics;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Town;

/// <summary>
/// The parts of the four upgrade lines, in the order they are revealed, each where the start camera sees it:
/// buildings along the streets, street furniture round the square, greenery between the houses and the beach
/// things on the sand and the water.
/// </summary>
public static class TownLines
{
    /// <summary>
    /// Returns five parts in reveal order, and on the way lays five plots that are not in the
    /// result, so the plots do not wait for a purchase.
    /// </summary>
    public static GameObject[] Buildings(TownBuilder t, TownModels m)
    {
        var mill = new Vector3(-7.8f, 0f, 13.2f);
        // Tower, sails and plot share this yaw; changing it in one place only would leave the mill
        // askew on its lot or the sails off their axle.
        const float millYaw = 25f;
        // The hub sits 4.3 up and 1.45 in front of the unturned tower. That offset must turn with
        // the tower, and the matrix wants radians: at 25 degrees it becomes about (-0.61, 4.3,
        // -1.31), which puts the hub near (-8.41, 4.3, 11.89).
        var hub = mill + Vector3.Transform(new Vector3(0f, 4.3f, -1.45f), Matrix4x4.CreateRotationY(millYaw * MathF.PI / 180f));
        // The tower is listed first and the sails second, because the tween below picks the sails
        // as child 1. Swapping them would spin the tower.
        var windmill = t.Part("Candy_Windmill", (m.WindmillTower, mill, millYaw), (m.WindmillSails, hub, millYaw));
        // The sails turn a quarter round every two seconds, on and on.
        windmill.Transform.GetChild(1).LocalRotateTo(new Vector3(0f, millYaw, 90f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // Each building's lot is there from the start; the building, once bought, stands over it and hides it.
        var extension = new Vector3(-1.45f, 0f, 1.3f);
        var tower = new Vector3(-1.5f, 0f, 12.2f);
        var hall = new Vector3(-5.2f, 0f, 10.6f);
        var cottage = new Vector3(-7.8f, 0f, 7.0f);
        t.Decor("Plot", m.Plots[0], extension);
        t.Decor("Plot", m.Plots[1], tower);
        // The hall's plot lies 0.2 further back than the hall itself, while the other plots share
        // their building's exact position.
        t.Decor("Plot", m.Plots[2], hall + new Vector3(0f, 0f, 0.2f));
        t.Decor("Plot", m.Plots[1], cottage, 20f);
        t.Decor("Plot", m.Plots[1], mill, millYaw);
        // The windmill is built first, for its tween, but is revealed last.
        return
        [
            t.Part("Bakery_Extension", (m.BakeryExtension, extension, 0f)),
            t.Part("Cupcake_Tower", (m.CupcakeTower, tower, 0f)),
            t.Part("Town_Hall", (m.TownHall, hall, 0f)),
            t.Part("Macaron_Cottage", (m.MacaronCottage, cottage, 20f)),
            windmill,
        ];
    }

    /// <summary>
    /// Six reveal steps. All the lamps are one part, so a single step brings all four; the same
    /// goes for the benches, the beds and the fences.
    /// </summary>
    public static GameObject[] Environment(TownBuilder t, TownModels m) =>
    [
        t.Part("Street_Lamps",
            (m.Lamp, new(-6.0f, 0f, -2.3f), 0f), (m.Lamp, new(-2.1f, 0f, -2.3f), 0f),
            (m.Lamp, new(2.3f, 0f, -2.3f), 0f), (m.Lamp, new(6.0f, 0f, -2.3f), 0f)),
        t.Part("Benches", (m.Bench, new(-2.4f, 0f, -4.9f), 0f), (m.Bench, new(2.4f, 0f, -4.9f), 0f)),
        t.Part("Flower_Beds",
            (m.FlowerBed, new(-5.5f, 0f, -6.6f), 90f), (m.FlowerBed, new(5.5f, 0f, -6.6f), 90f),
            (m.FlowerBedSmall, new(0f, 0f, -10.6f), 0f)),
        t.Part("Picket_Fences",
            (m.Fence, new(-4.7f, 0f, -1.6f), 0f), (m.Fence, new(4.6f, 0f, -1.6f), 0f)),
        t.Part("Fountain", (m.Fountain, new(0f, 0f, -7.4f), 0f)),
        t.Part("Candy_Arch", (m.CandyArch, new(0.6f, 0f, 3.4f), 0f)),
    ];

    public static GameObject[] Nature(TownBuilder t, TownModels m) =>
    [
        t.Part("Round_Trees",
            (m.GreenTree, new(-7.6f, 0f, 3.6f), 0f), (m.GreenTree, new(-1.6f, 0f, 4.8f), 40f), (m.GreenTree, new(3.2f, 0f, 4.4f), 80f)),
        t.Part("Bushes",
            (m.Bush, new(-6.6f, 0f, -1.0f), 0f), (m.Bush, new(-2.6f, 0f, -0.9f), 60f),
            (m.Bush, new(2.6f, 0f, -0.9f), 120f), (m.Bush, new(6.6f, 0f, -1.0f), 200f)),
        t.Part("Palm_Trees",
            (m.Palm, new(0.0f, 0f, 12.6f), 200f), (m.Palm, new(4.2f, 0f, 14.8f), 20f), (m.Palm, new(8.7f, 0f, 8.6f), -30f)),
        t.Part("Blossom_Trees",
            (m.BlossomTree, new(-5.8f, 0f, -4.4f), 0f), (m.BlossomTree, new(5.8f, 0f, -4.4f), 90f)),
        t.Part("Pine_Trees",
            (m.BigPine, new(-10.0f, 0f, 9.6f), 0f), (m.Pine, new(-2.8f, 0f, 8.6f), 30f), (m.Pine, new(-6.6f, 0f, 14.6f), 60f)),
        t.Part("Fruit_Trees",
            (m.FruitTree, new(-5.9f, 0f, -10.2f), 0f), (m.FruitTree, new(5.9f, 0f, -10.2f), 50f)),
    ];

    public static GameObject[] Beach(TownBuilder t, TownModels m)
    {
        var boat = t.Part("Sailboat", (m.Sailboat, new(2.6f, GroundModels.WaterLevel, 18.6f), 10f));
        // Bobs the model inside the part, so the part's own transform stays free of the endless
        // tween. It rises 0.12 in 0.85 seconds and sinks back in the same time, never going below
        // its starting height.
        Bob(boat.Transform.GetChild(0), 0.12f, 1.7f);
        // The boat was built above, ahead of the others, but keeps its place as the fourth step.
        return
        [
            t.Part("Beach_Umbrellas",
                (m.Umbrella, new(3.6f, 0f, 11.6f), 0f), (m.UmbrellaBlue, new(5.8f, 0f, 10.7f), 30f), (m.UmbrellaYellow, new(8.0f, 0f, 9.6f), 60f)),
            t.Part("Sun_Loungers",
                (m.Lounger, new(4.6f, 0f, 11.0f), 160f), (m.LoungerMint, new(6.8f, 0f, 10.0f), 160f), (m.Lounger, new(8.9f, 0f, 8.8f), 160f)),
            t.Part("Pier", (m.Pier, new(0.8f, GroundModels.WaterLevel, 14.8f), 0f)),
            boat,
            t.Part("Beach_Huts",
                (m.Huts[0], new(5.6f, 0f, 13.6f), -20f), (m.Huts[1], new(7.2f, 0f, 12.8f), -20f), (m.Huts[2], new(8.8f, 0f, 11.9f), -20f)),
            t.Part("Lifeguard_Tower", (m.LifeguardTower, new(2.9f, 0f, 13.9f), -10f)),
        ];
    }

    /// <summary>Rocks something gently up and down on the water, for ever.</summary>
    public static void Bob(Transform t, float height, float period) =>
        t.LocalMoveYTo(t.LocalPosition.Y + height, period * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
