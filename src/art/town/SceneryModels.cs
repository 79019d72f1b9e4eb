using System.Numerics;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>
/// The decoration that is always there and never moves, merged into a few models in the town's coordinates:
/// neighbours' cottages, trees, hills, rocks on the shore, wild flowers, toys on the beach and clouds. Most of
/// it rings the town, so that panning finds more town; a little of it fills the first visit's empty corners.
/// </summary>
public static class SceneryModels
{
    private static readonly (float X, float Z, float Yaw)[] CottagePlaces =
    {
        (-12.2f, 0.6f, 10f), (-13.0f, 7.0f, 25f), (-11.8f, -6.4f, -5f), (11.8f, -1.8f, -10f), (12.6f, -8.0f, -20f),
        (-7.5f, -21.0f, 5f), (6.5f, -21.5f, -8f), (-13.0f, -14.5f, 15f), (13.5f, -14.0f, -15f),
        (-9.6f, 16.6f, 15f), (-4.6f, 17.0f, -5f),
    };

    // Kind 0 a round tree, 1 a big pine, 2 an orange tree.
    private static readonly (float X, float Z, int Kind)[] TreePlaces =
    {
        (-9.3f, -3.0f, 0), (-10.0f, 3.8f, 1), (9.8f, -4.8f, 0), (10.6f, 2.5f, 1), (-9.0f, -10.5f, 2),
        (9.2f, -11.5f, 0), (-16.0f, -2.0f, 1), (16.0f, -6.0f, 2), (-2.0f, -20.0f, 0), (2.5f, -23.0f, 1),
        (-15.0f, 11.0f, 1), (-17.5f, 8.0f, 0), (-11.2f, 14.0f, 0), (-7.0f, 17.2f, 1),
    };

    private static readonly (float X, float Z, float Yaw)[] HillPlaces =
    {
        (-24f, 4f, 20f), (-21f, -19f, -10f), (20f, -24f, 35f), (-4f, -31f, 0f),
    };

    private static readonly (float X, float Z, int Kind)[] RockPlaces =
    {
        (-7.0f, 14.6f, 0), (-10.5f, 14.0f, 1), (9.8f, 11.4f, 2), (-3.4f, 13.8f, 2), (12.0f, 7.2f, 1), (6.4f, 12.0f, 2),
    };

    private static readonly float[] RockSizes = { 1f, 1.4f, 0.7f };

    private static readonly Vector2[] FlowerPlaces =
    {
        new(-7.6f, -6.0f), new(7.4f, -7.6f), new(-2.8f, -12.2f), new(3.2f, -12.6f), new(-7.9f, 0.4f), new(7.9f, 5.2f),
        new(-3.4f, 5.6f), new(-9.2f, 10.8f), new(-1.2f, 7.6f), new(8.6f, -1.8f),
    };

    private static readonly Vector3[] CloudPlaces = { new(-9f, 11f, 34f), new(8f, 12.5f, 44f), new(-22f, 10f, 22f) };

    public static Model Neighbours()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < CottagePlaces.Length; i++)
        {
            var (x, z, yaw) = CottagePlaces[i];
            Stamp(b, new Vector3(x, 0f, z), yaw);
            HouseModels.Cottage(b, i).Pop();
        }
        return b.Build();
    }

    public static Model Trees()
    {
        var b = new ModelBuilder();
        foreach (var (x, z, kind) in TreePlaces)
        {
            Stamp(b, new Vector3(x, 0f, z), x * 13f);
            if (kind == 0)
                NatureModels.RoundTree(b, Leaf, LeafLight);
            else if (kind == 1)
                NatureModels.Pine(b, 1.4f);
            else
                NatureModels.FruitTree(b);
            b.Pop();
        }
        return b.Build();
    }

    public static Model Hills()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < HillPlaces.Length; i++)
        {
            var (x, z, yaw) = HillPlaces[i];
            Stamp(b, new Vector3(x, 0f, z), yaw);
            NatureModels.Hill(b, 16f, 3.2f, 11f, 3 + i).Pop();
        }
        return b.Build();
    }

    public static Model Rocks()
    {
        var b = new ModelBuilder();
        foreach (var (x, z, kind) in RockPlaces)
        {
            Stamp(b, new Vector3(x, GroundModels.LandHeight(x, z), z), x * 20f);
            NatureModels.Rock(b, 1 + kind * 4, RockSizes[kind]).Pop();
        }
        return b.Build();
    }

    /// <summary>Wild flowers on the lawns, and a sandcastle and a beach ball on the sand.</summary>
    public static Model Flowers()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < FlowerPlaces.Length; i++)
        {
            Stamp(b, new Vector3(FlowerPlaces[i].X, 0f, FlowerPlaces[i].Y), i * 40f);
            NatureModels.FlowerPatch(b, 1 + i * 5).Pop();
        }
        Stamp(b, new Vector3(6.0f, GroundModels.LandHeight(6.0f, 13.2f), 13.2f), -15f);
        BeachModels.Sandcastle(b).Pop();
        Stamp(b, new Vector3(1.6f, GroundModels.LandHeight(1.6f, 12.2f), 12.2f), 0f);
        return BeachModels.BeachBall(b).Pop().Build();
    }

    public static Model Clouds()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < CloudPlaces.Length; i++)
        {
            Stamp(b, CloudPlaces[i], i * 35f);
            NatureModels.Cloud(b).Pop();
        }
        return b.Build();
    }

    // Places the next piece: turned by yaw degrees, then moved to its spot. Pop after drawing it.
    private static void Stamp(ModelBuilder b, Vector3 at, float yaw) =>
        b.Push(Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at));
}
