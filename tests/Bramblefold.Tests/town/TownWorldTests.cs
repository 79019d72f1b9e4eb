/*
 * Checks the town world by itself, built without the town scene's HUD or shop panel by a
 * TownWorldFixture for each test. Some tests read the built objects directly: parts, prices, tags,
 * colliders and the footprints of models. Others look through the start camera, using the
 * fixture's pictures, in which each pixel belongs to one of the given subjects, or projecting
 * points to the screen. Purchases start hidden, so a test that needs the finished town buys
 * everything before it takes its picture.
 */
using System.Numerics;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>The town world's promises to the town scene: its lines, items and earning buildings, and that the
/// player can find every purchase from the start camera and never sees past the edge of the world.</summary>
[Collection("Game")]
public class TownWorldTests
{
    // The town HUD covers the top of the view (the coin bar) and its bottom (the play and shop buttons, the banner).
    private const float HudTop = 0.09f;
    /// <summary>
    /// Both limits are fractions of the view's height counted from the top, so the clear band runs
    /// from 0.09 to 0.8. Screen points have y going up, where the same band runs from 0.2 to 0.91.
    /// </summary>
    private const float HudBottom = 0.8f;

    [Fact]
    public void TheLinesHaveTheirPartsEachWithANameOfItsOwnAndAllHiddenUntilBought()
    {
        using var f = new TownWorldFixture();
        // One part for each level a line can reach.
        Assert.All(UpgradeLine.All, line => Assert.Equal(line.LastLevel, f.Town.PartsOf(line).Length));
        // Line parts and items go into one list, so the names must differ across the whole town
        // and not just within a line.
        var purchases = f.Purchases().ToList();
        Assert.All(purchases, p => Assert.False(p.ActiveSelf, p.Name));
        Assert.All(purchases, p => Assert.NotNull(p.GetComponentInChildren<ModelRenderer>()));
        Assert.Equal(purchases.Count, purchases.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void ItemsAreKeyedByNamesOfTheirOwnAtRisingPricesWithTheFruitCartInReachOfTheTutorialGift()
    {
        using var f = new TownWorldFixture();
        var items = f.Town.Items;
        Assert.True(items.Length >= 4);
        Assert.Equal("Fruit_Cart_Shop", items[0].Object.Name);
        // 1500 is the tutorial's gift; a dearer cart could not be bought with it from an empty
        // wallet.
        Assert.InRange(items[0].Price, 1, 1500);
        // An item's stored state is keyed by its object's name, so two items with one name would
        // share it.
        Assert.Equal(items.Length, items.Select(i => i.Object.Name).Distinct().Count());
        // Starts at the second item, and equal neighbours fail too.
        for (int i = 1; i < items.Length; i++)
            Assert.True(items[i].Price > items[i - 1].Price, $"{items[i].Object.Name} costs no more than the item before it");
    }

    /// <summary>Where a model under <paramref name="obj"/> comes down to the ground: its points lower than a
    /// wheel's top, in town coordinates (x, z).</summary>
    private static List<Vector2> Footing(GameObject obj)
    {
        var points = new List<Vector2>();
        foreach (var r in Renderers(obj.Transform))
        {
            var model = r.Model!;
            for (int v = 0; v < model.VertexCount; v++)
            {
                // The height cut uses the model's own coordinates, before its placement in the
                // town, so it works only for models whose ground level is near y = 0.
                var p = model.Position(v);
                if (p.Y > 0.9f)
                    continue;
                // Taking off the origin turns world into town coordinates, the frame the square is
                // tested in. The vector's Y holds the town's z.
                var at = r.Transform.TransformPoint(p) - TownWorld.Origin;
                points.Add(new Vector2(at.X, at.Z));
            }
        }
        return points;
    }

    private static IEnumerable<ModelRenderer> Renderers(Transform t)
    {
        // Goes depth first, the object itself before its children. A renderer without a model is
        // left out but its children are still searched, so callers can rely on the model being
        // there.
        if (t.GameObject.GetComponent<ModelRenderer>() is { Model: not null } r)
            yield return r;
        foreach (var child in t.Children)
            foreach (var below in Renderers(child))
                yield return below;
    }

    [Theory]
    [InlineData("Fruit_Cart_Shop")]
    [InlineData("Flower_Stall")]
    public void TheStallsOfTheSquareStandOnItClearOfTheFountain(string name)
    {
        using var f = new TownWorldFixture();
        var stall = f.Town.Items.Single(i => i.Object.Name == name).Object;
        // Stall and fountain are both still hidden, which does not matter: Footing reads vertices
        // and pays no heed to whether an object is active.
        var fountain = f.Town.PartsOf(UpgradeLine.Environment).Single(p => p.Name == "Fountain");
        var middle = new Vector2(fountain.Transform.LocalPosition.X, fountain.Transform.LocalPosition.Z);
        // The basin's radius is the distance of the fountain's farthest footing point from its
        // middle.
        float basin = Footing(fountain).Max(p => Vector2.Distance(p, middle));

        var footing = Footing(stall);
        // With no footing points both lists below would be empty and the test would pass without
        // checking anything.
        Assert.NotEmpty(footing);
        // On the square up to its kerb, and out of the basin.
        var off = footing.Where(p => !GroundModels.OnSquare(p.X, p.Y, 0.05f)).ToList();
        var wet = footing.Where(p => Vector2.Distance(p, middle) <= basin + 0.05f).ToList();
        Assert.True(off.Count == 0, $"{name} stands off the square at {string.Join(", ", off.Take(3))}");
        Assert.True(wet.Count == 0, $"{name} stands in the fountain at {string.Join(", ", wet.Take(3))}");
    }

    [Fact]
    public void EarningBuildingsStandWithTagsOfTheirOwnAndCollidersRoundTheirWholeModels()
    {
        using var f = new TownWorldFixture();
        var earners = f.Town.Earners;
        Assert.True(earners.Length >= 3);
        Assert.Equal(earners.Length, earners.Select(e => e.Building.Tag).Distinct().Count());
        Assert.DoesNotContain(earners, e => e.Building.Tag == "Untagged");
        Assert.Contains(earners, e => e.EarnFactor == 0.5f);
        foreach (var e in earners)
        {
            Assert.True(e.Building.ActiveInHierarchy, e.Building.Name);
            // At scale one the model's bounds, the collider's box and the coin's height over the
            // roof can be compared as plain numbers.
            Assert.Equal(Vector3.One, e.Building.Transform.LossyScale);
            var model = e.Building.GetComponent<ModelRenderer>()!.Model!;
            var box = e.Building.GetComponent<BoxCollider>()!;
            var slack = new Vector3(1e-4f);
            // Min(a, b) == a holds when a is no greater than b on every axis, so the box must
            // start at or below the model's lowest corner. The slack forgives rounding: a box from
            // -5 counts as -5.0001. The next line does the same for the upper corner.
            Assert.True(Vector3.Min(box.Center - box.Size / 2f - slack, model.BoundsMin) == box.Center - box.Size / 2f - slack, e.Building.Name);
            Assert.True(Vector3.Max(box.Center + box.Size / 2f + slack, model.BoundsMax) == box.Center + box.Size / 2f + slack, e.Building.Name);
        }
    }

    [Fact]
    public void EveryPurchaseIsPlainlyInViewOfTheStartCameraEvenWithEverythingBought()
    {
        using var f = new TownWorldFixture();
        var purchases = f.Purchases().ToList();
        int[] alone = new int[purchases.Count];
        for (int i = 0; i < purchases.Count; i++)
        {
            purchases[i].SetActive(true);
            // Each purchase is pictured with the others hidden, to learn how many pixels it has
            // with nothing bought in front of it. Hiding it again keeps the next count clean.
            alone[i] = f.Picture(purchases).Count(i);
            purchases[i].SetActive(false);
        }
        f.BuyEverything();
        var all = f.Picture(purchases);

        // Faults are collected so that one run names every badly placed purchase and not just the
        // first.
        var faults = new List<string>();
        for (int i = 0; i < purchases.Count; i++)
        {
            string name = purchases[i].Name;
            var rect = f.ScreenRect(TownWorldFixture.WorldBounds(purchases[i]));
            var size = rect.Max - rect.Min;
            // The overlap of the purchase's rectangle with the screen. It is negative on an axis
            // where they do not meet, so the next line cuts it at zero: 95 of 100 pixels across
            // and the full height give 0.95.
            var inside = Vector2.Min(rect.Max, f.Screen) - Vector2.Max(rect.Min, Vector2.Zero);
            float framed = Math.Max(0f, inside.X) * Math.Max(0f, inside.Y) / (size.X * size.Y);
            // A quarter-size picture: 200 of its pixels are a patch of about 28 x 28 on the real view.
            int clear = all.Count(i, HudTop, HudBottom);
            if (framed < 0.9f)
                faults.Add($"{name}: only {framed:P0} of it inside the frame");
            if (clear < 200)
                faults.Add($"{name}: {clear} pixels showing clear of the HUD");
            // The count alone covers the whole picture and the clear one just the band between the
            // HUD strips, so pixels under the HUD count as hidden too.
            if (clear < alone[i] / 2)
                faults.Add($"{name}: more than half hidden by the rest of the town ({clear} of {alone[i]} pixels)");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void TappingTheMiddleOfEachEarningBuildingsVisibleShapeHitsItsOwnCollider()
    {
        using var f = new TownWorldFixture();
        f.BuyEverything();
        var buildings = f.Town.Earners.Select(e => e.Building).ToList();
        // The subjects are the buildings alone, but every active model is drawn, so a purchase
        // standing in front takes pixels away from a building.
        var picture = f.Picture(buildings);
        for (int i = 0; i < buildings.Count; i++)
        {
            var centre = picture.Centre(i, f.Screen);
            var ray = f.Camera.ScreenPointToRay(new Vector3(centre, 0f));
            Assert.True(Physics.Raycast(f.World.Engine, ray, out var hit), buildings[i].Name);
            // The ray must meet this building first; a neighbour's collider reaching across the
            // line of sight fails here.
            Assert.Same(buildings[i], hit.GameObject);
        }
    }

    [Fact]
    public void TheCoinFloatsClearOverEachEarningBuildingAndInView()
    {
        using var f = new TownWorldFixture();
        var coin = f.Town.CoinTemplate;
        Assert.True(coin.IsTemplate);
        var coinModel = coin.GetComponent<ModelRenderer>()!.Model!;
        Assert.True(coinModel.BoundsSize.Y >= 1.5f, "a coin too small to see over a roof");
        var burst = f.Town.CoinParticleTemplate;
        Assert.True(burst.IsTemplate);
        Assert.True(burst.GetComponent<ParticleSystem>()!.BurstCount > 0);

        // The town places the coin at (0, 7, 0) of the building.
        foreach (var e in f.Town.Earners)
        {
            var model = e.Building.GetComponent<ModelRenderer>()!.Model!;
            // The coin's lower bound is counted from its own centre: if it is -1, the coin's
            // underside is at 6 and the roof must stay below that.
            Assert.True(7f + coinModel.BoundsMin.Y > model.BoundsMax.Y, $"the coin sinks into {e.Building.Name}");
            var at = f.Camera.WorldToScreenPoint(e.Building.Transform.TransformPoint(new Vector3(0f, 7f, 0f)));
            Assert.InRange(at.X, 0.1f * f.Screen.X, 0.9f * f.Screen.X);
            Assert.InRange(at.Y, (1f - HudBottom) * f.Screen.Y, (1f - HudTop) * f.Screen.Y);
        }
    }

    public static TheoryData<float, float, float> PanCorners()
    {
        // Made without an engine, just to read its limits. Every combination of its x, z and zoom
        // values becomes one case, so the cases follow the limits if they change.
        var camera = new CameraMovement();
        var data = new TheoryData<float, float, float>();
        foreach (float x in camera.BoundsX)
            foreach (float z in camera.BoundsZ)
                foreach (float fov in camera.ZoomBounds)
                    data.Add(x, z, fov);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanCorners))]
    public void TheLandAndSeaFillTheViewFromEveryCornerOfThePanAtEveryZoom(float x, float z, float fieldOfView)
    {
        using var f = new TownWorldFixture();
        f.BuyEverything();
        f.Camera.Transform.Position = new Vector3(x, f.Town.CameraPosition.Y, z);
        f.Camera.FieldOfView = fieldOfView;
        // With no subjects every drawn pixel goes to nobody, and what is left unpainted is a gap
        // in the world.
        var picture = f.Picture([], 90, 160);
        Assert.Equal(0, picture.Count(TownPicture.Unpainted));

        // The corners look down at the land or the sea, well inside the world's edge.
        var origin = f.Town.Root.Transform.Position;
        foreach (var corner in new[] { Vector2.Zero, new(1f, 0f), new(0f, 1f), Vector2.One })
        {
            var ray = f.Camera.ScreenPointToRay(new Vector3(corner * f.Screen, 0f));
            // Must come first: a level ray would divide by zero below, and a rising one would meet
            // the water plane behind the camera.
            Assert.True(ray.Direction.Y < 0f, "a corner looks above the horizon");
            // The distance along the ray to the water's height: from 30 above it with a direction
            // y of -0.5, that is -30 / -0.5 = 60.
            var ground = ray.GetPoint((GroundModels.WaterLevel - ray.Origin.Y) / ray.Direction.Y) - origin;
            // The larger of |x| and |z| measures against a square edge, and half the extent is the
            // most allowed.
            Assert.InRange(MathF.Max(MathF.Abs(ground.X), MathF.Abs(ground.Z)), 0f, GroundModels.Extent * 0.5f);
        }
    }
}
