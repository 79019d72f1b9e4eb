/*
 * Places the town's permanent decoration from fixed tables of positions. Build passes each entry
 * to the TownBuilder's Decor with a model from TownModels, and then hands the three boats to
 * TownLines.Bob for their rocking. Nothing is random, so the layout is the same on every run.
 * Objects on the shore take their height from GroundModels.LandHeight, boats from its WaterLevel,
 * and clouds have fixed heights.
 */
using System.Numerics;
using Bramblefold.Art.Town;

namespace Bramblefold.Scenes;

/// <summary>The decoration that is always there: neighbours' cottages, hills, trees, rocks on the shore, boats
/// rocking on the sea and a few clouds. Most of it rings the town, so that panning finds more town.</summary>
public static class TownScenery
{
    public static void Build(TownBuilder t, TownModels m)
    {
        var cottages = new (float X, float Z, float Yaw)[]
        {
            (-12.2f, 0.6f, 10f), (-13.0f, 7.0f, 25f), (-11.8f, -6.4f, -5f), (11.8f, -1.8f, -10f), (12.6f, -8.0f, -20f),
            (-7.5f, -21.0f, 5f), (6.5f, -21.5f, -8f), (-13.0f, -14.5f, 15f), (13.5f, -14.0f, -15f),
            (-9.6f, 16.6f, 15f), (-4.6f, 17.0f, -5f),
        };
        // The models repeat in turn through the remainder, so the table can grow without more
        // models; an empty model array would throw.
        for (int i = 0; i < cottages.Length; i++)
            t.Decor("Cottage", m.Cottages[i % m.Cottages.Length], new(cottages[i].X, 0f, cottages[i].Z), cottages[i].Yaw);

        t.Decor("Hill", m.Hill, new(-24f, 0f, 4f), 20f);
        t.Decor("Hill", m.Hill, new(-21f, 0f, -19f), -10f);
        t.Decor("Hill", m.Hill, new(20f, 0f, -24f), 35f);
        t.Decor("Hill", m.Hill, new(-4f, 0f, -31f), 0f);

        var trees = new (float X, float Z, int Kind)[]
        {
            (-9.3f, -3.0f, 0), (-10.0f, 3.8f, 1), (9.8f, -4.8f, 0), (10.6f, 2.5f, 1), (-9.0f, -10.5f, 2),
            (9.2f, -11.5f, 0), (-16.0f, -2.0f, 1), (16.0f, -6.0f, 2), (-2.0f, -20.0f, 0), (2.5f, -23.0f, 1),
            (-15.0f, 11.0f, 1), (-17.5f, 8.0f, 0), (-11.2f, 14.0f, 0), (-7.0f, 17.2f, 1),
        };
        // Kind 0 is a green tree, 1 a big pine and any other value a fruit tree. The turn is
        // derived from x, so neighbours differ: x -9.3 gives -120.9.
        foreach (var (x, z, kind) in trees)
            t.Decor("Tree", kind == 0 ? m.GreenTree : kind == 1 ? m.BigPine : m.FruitTree, new(x, 0f, z), x * 13f);

        var rocks = new (float X, float Z, int Kind)[]
        {
            (-7.0f, 14.6f, 0), (-10.5f, 14.0f, 1), (9.8f, 11.4f, 2), (-3.4f, 13.8f, 2), (12.0f, 7.2f, 1), (6.4f, 12.0f, 2),
        };
        // Kind indexes the array directly, without wrapping, so Rocks needs at least three
        // entries. The land height keeps each rock on the ground at its own spot.
        foreach (var (x, z, kind) in rocks)
            t.Decor("Rock", m.Rocks[kind], new(x, GroundModels.LandHeight(x, z), z), x * 20f);

        var patches = new (float X, float Z)[]
        {
            (-7.6f, -6.0f), (7.4f, -7.6f), (-2.8f, -12.2f), (3.2f, -12.6f), (-7.9f, 0.4f), (7.9f, 5.2f), (-3.4f, 5.6f),
            (-9.2f, 10.8f), (-1.2f, 7.6f), (8.6f, -1.8f),
        };
        // Each patch turns 40 further than the one before, so repeated models do not look alike.
        for (int i = 0; i < patches.Length; i++)
            t.Decor("Flowers", m.FlowerPatches[i % m.FlowerPatches.Length], new(patches[i].X, 0f, patches[i].Z), i * 40f, shadow: false);
        // The x and z here are repeated inside the LandHeight call; move both together, or the
        // object floats or sinks.
        t.Decor("Sandcastle", m.Sandcastle, new(6.0f, GroundModels.LandHeight(6.0f, 13.2f), 13.2f), -15f);
        t.Decor("BeachBall", m.BeachBall, new(1.6f, GroundModels.LandHeight(1.6f, 12.2f), 12.2f));

        var rowboat = t.Decor("Rowboat", m.Rowboat, new(-4.6f, GroundModels.WaterLevel, 19.6f), 25f);
        // Each boat gets its own pair of values, so the three do not rock identically.
        TownLines.Bob(rowboat.Transform, 0.08f, 2.1f);
        var far = t.Decor("Sailboat", m.SailboatBlue, new(-1.5f, GroundModels.WaterLevel, 23.5f), -60f);
        TownLines.Bob(far.Transform, 0.12f, 2.6f);
        var farther = t.Decor("Sailboat", m.Sailboat, new(11f, GroundModels.WaterLevel, 27f), 70f);
        TownLines.Bob(farther.Transform, 0.12f, 3.1f);

        t.Decor("Cloud", m.Cloud, new(-9f, 11f, 34f), 0f, shadow: false);
        t.Decor("Cloud", m.Cloud, new(8f, 12.5f, 44f), 30f, shadow: false);
        t.Decor("Cloud", m.Cloud, new(-22f, 10f, 22f), 70f, shadow: false);
    }
}
