/*
 * Builds the town in an engine of its own, steps it without a window, and copies out what a
 * renderer needs. Capture boots the scene, lets Read collect the meshes and instances, copies the
 * light and camera settings, and then, if asked, plays a drag and records where the camera goes.
 * BoughtSave builds the same world only to learn the item names for a save in which everything is
 * owned. Both shut their engine down in a finally block, after the values they return have been
 * copied out.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Bench;

/// <summary>
/// The game's town world built without a window (as <see cref="TownSceneFigure"/> builds it), read into a
/// <see cref="TownFrame"/>: every active model with its transform's local-to-world and tint, the town camera and
/// the sun. Panning, the town's own camera script moves the camera along <see cref="PanPath"/> frame by frame, so
/// the floor's camera goes where the game's goes.
/// </summary>
internal static class TownFrameCapture
{
    /// <summary>
    /// Meshes, light and lens settings are read once, before any drag; only the camera position is
    /// recorded per frame. A still capture holds one position, and a panning one holds as many as
    /// the frames asked for: 300 frames give the starting position plus 299 moves.
    /// </summary>
    public static TownFrame Capture(bool bought, bool panning, int width, int height, int frames)
    {
        TownWorld? world = null;
        Camera? camera = null;
        // The scene callback assigns world and camera, so both stay null until the engine has
        // built the scene; the null-forgiving reads further down rely on Boot having run it.
        var engine = new Engine(new SceneCatalog().Add("Town", e =>
        {
            world = TownWorld.Build(e);
            if (bought)
            {
                // LineParts is a collection of collections, flattened here so that the parts of
                // every level are shown together.
                foreach (var part in world.LineParts.SelectMany(parts => parts))
                    part.SetActive(true);
                foreach (var item in world.Items)
                    item.Object.SetActive(true);
            }
            camera = TownScene.BuildCamera(e, world);
            camera.GameObject.AddComponent<CameraMovement>();
        }));
        var input = new ScriptInput();
        engine.InputSource = input;
        engine.View = GameView.Fit(width, height);
        engine.Boot(0);
        engine.Step(1f / 60f);
        var frame = new TownFrame();
        try
        {
            // Has to come before the pan, so that the instances show the town as it stood at the
            // first recorded position.
            Read(engine, frame);
            var cam = camera!;
            var light = world!.Lighting;
            frame.CameraRotation = cam.Transform.Rotation;
            frame.FieldOfView = cam.FieldOfView;
            frame.Near = cam.NearClip;
            frame.Far = cam.FarClip;
            frame.SunDirection = Vector3.Normalize(light.SunDirection);
            frame.SunColor = Rgb(light.SunColor);
            frame.SkyAmbient = Rgb(light.SkyAmbient);
            frame.GroundAmbient = Rgb(light.GroundAmbient);
            frame.Sky = Rgb(light.SkyHorizon);
            frame.ShadowStrength = light.ShadowStrength;
            frame.CameraPath.Add(cam.Transform.Position);
            if (panning)
            {
                // The pointer is put at the start of the path before it goes down, so the press
                // does not register as a jump. The step that takes the press adds no position to
                // the path.
                input.SetPointer(engine.View.WindowToScreen(PanPath.At(0, width, height)));
                input.SetDown(true);
                engine.Step(1f / 60f);
                for (int i = 1; i < frames; i++)
                {
                    input.SetPointer(engine.View.WindowToScreen(PanPath.At(i, width, height)));
                    engine.Step(1f / 60f);
                    frame.CameraPath.Add(cam.Transform.Position);
                }
            }
        }
        finally
        {
            engine.Shutdown();
        }
        return frame;
    }

    /// <summary>The saved values that make every upgrade line complete and every item bought, as the town reads them.</summary>
    public static IReadOnlyList<(string Key, int Value)> BoughtSave()
    {
        // Starts with each upgrade line at its last level; the items are added below with the
        // value 1.
        var save = UpgradeLine.All.Select(line => (line.Key, line.LastLevel)).ToList();
        TownWorld? world = null;
        var engine = new Engine(new SceneCatalog().Add("Town", e => world = TownWorld.Build(e)));
        engine.Boot(0);
        try
        {
            save.AddRange(world!.Items.Select(item => (SaveKeys.Item(item.Object.Name), 1)));
        }
        finally
        {
            engine.Shutdown();
        }
        return save;
    }

    /// <summary>
    /// Fills the frame's meshes and instances from the live objects. Models are told apart by
    /// reference, so ten objects sharing one model give one mesh and ten instances with the same
    /// index.
    /// </summary>
    private static void Read(Engine engine, TownFrame frame)
    {
        var meshes = new Dictionary<Model, int>(ReferenceEqualityComparer.Instance);
        foreach (var obj in engine.LiveObjects)
        {
            if (!obj.ActiveInHierarchy || obj.IsTemplate)
                continue;
            foreach (var component in obj.Components)
            {
                // The negated comparison also drops a NaN alpha, which a test for alpha <= 0 would
                // let through.
                if (component is not ModelRenderer renderer || !renderer.Enabled || renderer.Model is not { TriangleCount: > 0 } model || !(renderer.Tint.a > 0f))
                    continue;
                if (!meshes.TryGetValue(model, out int mesh))
                {
                    // Taken before the Add below, so the count is the index the new mesh is about
                    // to get.
                    mesh = frame.Meshes.Count;
                    meshes.Add(model, mesh);
                    frame.Meshes.Add(new TownMesh(model.Positions.ToArray(), model.Normals.ToArray(), model.Colors.ToArray()));
                }
                var t = renderer.Tint;
                // Water is recorded as casting no shadow, whatever its renderer says.
                frame.Instances.Add(new TownInstance(mesh, renderer.Transform.LocalToWorld, new Vector4(t.r, t.g, t.b, t.a),
                    renderer.CastsShadow && renderer.Surface != ModelSurface.Water));
            }
        }
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
