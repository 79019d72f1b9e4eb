using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.E2e;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// A pillar on grey ground under a low sun, seen from straight above in a real window in this process: its shadow
/// takes the shadow strength's part of the sun from the ground beside it and nothing elsewhere.
/// </summary>
[Collection("Game")]
public sealed class ShadowPictureTests(DisplayServer display) : WindowTest(display)
{
    private const int Width = 180;
    private const int Height = 320;

    // The view is 12 units above the ground with a 60 degree view: 2 units off the middle are 46 pixels.
    private const int Off = 46;

    [SkippableFact]
    public void APillarsShadowTakesTheShadowStrengthsShareOfTheSunBesideItAndNothingElsewhere()
    {
        Display.Require();
        var bright = new Dictionary<float, (float Shadow, float Open)>();
        ProcessDisplay.With(Display.Display, () =>
        {
            foreach (float strength in new[] { 0f, 0.45f, 1f })
                bright[strength] = Picture(strength);
        });

        float Loss(float strength) => bright[strength].Open - bright[strength].Shadow;
        Assert.InRange(Loss(0f), -0.01f, 0.01f);
        // The sun's part of the ground is about a third of its light; the ambient stays in the deepest shadow.
        Assert.InRange(Loss(1f), 0.1f, bright[1f].Open - 0.15f);
        Assert.InRange(Loss(0.45f), 0.45f * Loss(1f) - 0.015f, 0.45f * Loss(1f) + 0.015f);
        foreach (float strength in new[] { 0.45f, 1f })
            Assert.InRange(bright[strength].Open, bright[0f].Open - 0.01f, bright[0f].Open + 0.01f);
    }

    // The darkest and the brightest of four ground points 2 units round the pillar (the sun stands off one side).
    private (float Shadow, float Open) Picture(float strength)
    {
        using var world = new TestWorld(engine => Scene(engine, strength));
        using var host = new WindowHost("shadow picture", Width, Height, Program.Definition.ContentDir);
        var atlas = new SpriteAtlas();
        atlas.Pack();
        host.Start(world.Engine, atlas);
        string shot = Path.Combine(Dir, $"shadow-{strength}.png");
        for (int i = 0; i < 6; i++)
        {
            Assert.True(host.BeginFrame(out _), "the window closed");
            world.Step();
            host.Draw(world.Engine);
        }
        Assert.Null(host.Screenshot(shot));
        var image = PngImage.Load(shot);
        int cx = image.Width / 2;
        int cy = image.Height / 2;
        float[] around = new[] { (cx - Off, cy), (cx + Off, cy), (cx, cy - Off), (cx, cy + Off) }
            .Select(p => Brightness(image.Pixel(p.Item1, p.Item2))).ToArray();
        return (around.Min(), around.Max());
    }

    private static float Brightness((byte R, byte G, byte B, byte A) p) => (p.R + p.G + p.B) / (3f * 255f);

    private static void Scene(Engine engine, float strength)
    {
        var camera = engine.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 12f, 0f);
        camera.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(90f, 0f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = false;
        lens.FieldOfView = 60f;

        var light = engine.Create("Light").AddComponent<WorldLighting>();
        light.SunDirection = new Vector3(1f, 1f, 0f);
        light.ShadowStrength = strength;
        light.FogStart = 500f;
        light.FogEnd = 600f;

        var grey = new Color(0.6f, 0.6f, 0.6f, 1f);
        var ground = engine.Create("Ground").AddComponent<ModelRenderer>();
        ground.Model = new ModelBuilder().Box(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), grey).Build();
        ground.CastsShadow = false;
        // The sun at 45 degrees lays the 3-unit pillar's shadow 3 units along the ground, over one of the points.
        var pillar = engine.Create("Pillar").AddComponent<ModelRenderer>();
        pillar.Model = new ModelBuilder().Box(new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), grey).Build();
    }
}
