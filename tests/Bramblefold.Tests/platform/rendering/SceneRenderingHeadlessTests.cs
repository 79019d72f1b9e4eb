/*
 * Runs scenes through TestWorld and HeadlessHost without a window. One test clones a template with
 * a model, steps and draws 30 frames, then checks that the clones kept the shared model and their
 * settings. The other steps a particle burst and looks at how far its particles stray in depth.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Rendering;

/// <summary>3-D scenes on the headless host: models, lighting and bursts run there, and nothing is drawn.</summary>
[Collection("Game")]
public class SceneRenderingHeadlessTests
{
    /// <summary>
    /// The box is centred at y 1 and 2 high, so its top meets the roof base at y 2; the roof is 0.2
    /// wider on each side.
    /// </summary>
    private static readonly Model House = new ModelBuilder()
        .Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.white)
        .GableRoof(new Vector3(0f, 2f, 0f), new Vector3(2.4f, 1f, 2.4f), Color.FromHex(0xE0664A), Color.white)
        .Build();

    [Fact]
    public void ClonedModelsShareTheirModelAndKeepTheirLookThroughHeadlessFrames()
    {
        using var world = new TestWorld(e =>
        {
            var cam = e.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>().Orthographic = false;
            cam.AddComponent<WorldLighting>().FogEnd = 80f;
            var template = e.CreateTemplate("House");
            var r = template.AddComponent<ModelRenderer>();
            r.Model = House;
            r.Tint = Color.FromHex(0xFFEEDD);
            r.Surface = ModelSurface.Unlit;
            r.CastsShadow = false;
            for (int i = 0; i < 3; i++)
                e.Instantiate(template, new Vector3(i * 4f, 0f, 0f), Quaternion.Identity);
            var burst = e.Create("Burst");
            var p = burst.AddComponent<ParticleSystem>();
            p.DepthSpread = 90f;
        });
        var host = new HeadlessHost(540, 960);
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            host.Draw(world.Engine);
        }

        // The template carries a renderer too, so it is filtered out to count only the three
        // clones.
        var renderers = world.Engine.FindAll<ModelRenderer>().Where(r => !r.GameObject.IsTemplate).ToList();
        Assert.Equal(3, renderers.Count);
        Assert.All(renderers, r =>
        {
            Assert.Same(House, r.Model);
            Assert.Equal(ModelSurface.Unlit, r.Surface);
            Assert.False(r.CastsShadow);
            Assert.Equal(Color.FromHex(0xFFEEDD), r.Tint);
        });
        // Without a window the host reports the reason as text and does not throw.
        Assert.Equal("screenshot needs a window; this run is headless", host.Screenshot("unused.png"));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(120f, true)]
    public void BurstsLeaveTheirPlaneOnlyWhenGivenADepthSpread(float depthSpread, bool spreads)
    {
        ParticleSystem? system = null;
        using var world = new TestWorld(e =>
        {
            var burst = e.Create("Burst");
            // A plane away from zero shows that particles start from the object's own depth.
            burst.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            system = burst.AddComponent<ParticleSystem>();
            system.DepthSpread = depthSpread;
        });
        world.Step(10);
        Assert.True(system!.ParticleCount > 0);
        int nearer = 0;
        int farther = 0;
        foreach (var p in system.Particles)
        {
            // The 0.1 margin ignores particles that have barely moved, so both counts stand for
            // real spread to either side of z 5.
            nearer += p.Position.Z < 4.9f ? 1 : 0;
            farther += p.Position.Z > 5.1f ? 1 : 0;
            if (!spreads)
                Assert.Equal(5f, p.Position.Z, 4);
        }
        if (spreads)
            Assert.True(nearer > 10 && farther > 10, $"{nearer} nearer, {farther} farther");
    }
}
