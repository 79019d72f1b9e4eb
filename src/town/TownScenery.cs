using System.Numerics;
using Bramblefold.Art.Town;

namespace Bramblefold.Town;

/// <summary>The decoration that is always there: the merged scenery models (cottages, trees, hills, rocks,
/// flowers, clouds) and the boats that rock on the sea, which move and so keep objects of their own.</summary>
public static class TownScenery
{
    public static void Build(TownBuilder t, TownModels m)
    {
        t.Decor("Neighbours", m.Neighbours, Vector3.Zero);
        t.Decor("Trees", m.Trees, Vector3.Zero);
        t.Decor("Hills", m.Hills, Vector3.Zero);
        t.Decor("Rocks", m.Rocks, Vector3.Zero);
        t.Decor("Flowers", m.Flowers, Vector3.Zero, shadow: false);
        // Shadows of clouds this low would only be blotches on the sea.
        t.Decor("Clouds", m.Clouds, Vector3.Zero, shadow: false);

        var rowboat = t.Decor("Rowboat", m.Rowboat, new(-4.6f, GroundModels.WaterLevel, 19.6f), 25f);
        TownLines.Bob(rowboat.Transform, 0.08f, 2.1f);
        var far = t.Decor("Sailboat", m.SailboatBlue, new(-1.5f, GroundModels.WaterLevel, 23.5f), -60f);
        TownLines.Bob(far.Transform, 0.12f, 2.6f);
        var farther = t.Decor("Sailboat", m.Sailboat, new(11f, GroundModels.WaterLevel, 27f), 70f);
        TownLines.Bob(farther.Transform, 0.12f, 3.1f);
    }
}
