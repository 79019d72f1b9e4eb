using System.Numerics;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Rendering;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Bramblefold.Tests.E2e;
using Bramblefold.Town;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// Over the town with everything bought, the shadow map draws only the casters that moved since the last frame,
/// whether the camera rests or pans; the rest of the map is drawn again once, when something new stands still in
/// the town. Counted in a real window, in this process.
/// </summary>
[Collection("Game")]
public sealed class ShadowMapRedrawTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void OnlyMovingCastersAreDrawnWhileTheCameraRestsOrPansAndAPurchaseRedrawsTheMapOnce()
    {
        Display.Require();
        using var world = new GameWorld(adsFill: 0, prefs: p =>
        {
            foreach (var line in UpgradeLine.All)
                p.SetInt(line.Key, line.LastLevel);
            // All but the fruit cart, bought below.
            foreach (string item in new[] { "Ice_Cream_Stand", "Flower_Stall", "Lighthouse" })
                p.SetInt(SaveKeys.Item(item), 1);
        });
        using var window = new InProcessWindow(Display, world, "shadow redraws", 270, 480);
        world.Engine.LoadSceneBetweenFrames(GameScenes.Town);
        window.Frames(30);
        var camera = world.Engine.LiveObjects.First(o => o.Tag == "MainCamera").Transform;
        // Where each of the town's shadow casters stood when last looked at.
        var placed = new Dictionary<ModelRenderer, Matrix4x4>(ReferenceEqualityComparer.Instance);
        int Moved()
        {
            int count = 0;
            foreach (var c in EnabledComponents.Of(world.Engine))
            {
                if (c is not ModelRenderer { CastsShadow: true, Model.TriangleCount: > 0 } r || r.Surface == ModelSurface.Water)
                    continue;
                var at = r.Transform.LocalToWorld;
                if (!placed.TryGetValue(r, out var last) || last != at)
                    count++;
                placed[r] = at;
            }
            return count;
        }
        Moved();

        int moved = 0;
        foreach (var (name, pan) in new[] { ("resting", Vector3.Zero), ("panning", new Vector3(0.06f, 0f, 0.04f)) })
        {
            for (int frame = 0; frame < 60; frame++)
            {
                int draws = ShadowMap.CasterDraws;
                int whole = ShadowMap.StillDraws;
                int movedNow = 0;
                window.Frame(() =>
                {
                    camera.Position += pan;
                    movedNow = Moved();
                });
                Assert.True(whole == ShadowMap.StillDraws, $"{name}, frame {frame}: the whole map was drawn again");
                Assert.True(ShadowMap.CasterDraws - draws == movedNow,
                    $"{name}, frame {frame}: {ShadowMap.CasterDraws - draws} casters drawn, {movedNow} of them moved");
                moved += movedNow;
            }
        }
        Assert.True(moved > 0, "nothing in the town moved: the sails and the boat should");

        var cart = world.Engine.LiveObjects.First(o => o.Name == SaveKeys.FruitCart);
        int before = ShadowMap.StillDraws;
        window.Frame(() => cart.SetActive(true));
        window.Frames(30);
        Assert.Equal(1, ShadowMap.StillDraws - before);
    }
}
