/*
 * Measures a single Engine.Step on a scene that stays loaded between runs. Setup registers the
 * scene's builder, boots it as scene 0 and steps a few frames, so IdleFrame times a running scene
 * and not its loading; Cleanup shuts the engine down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Bench;

/// <summary>One engine frame of a scene with 1,000 live objects (sprites, a few with per-frame steps, a canvas).</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Engine engine = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneCatalog().Add("Bench", e =>
        {
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 20; i++)
            {
                var b = e.CreateUI("Button" + i, canvas.Transform);
                b.AddComponent<Image>();
                b.AddComponent<Button>();
            }
            // The camera, the canvas and the 20 buttons make 22 objects, so 978 are left to reach
            // 1,000. Objects must not drop below 22.
            for (int i = 0; i < Objects - 22; i++)
            {
                // Every tenth object is a root with a hit shape and an update step; the others
                // hang under the camera.
                var o = e.Create("Object" + i, i % 10 == 0 ? null : cam.Transform);
                // Integer division lays out rows of 30: i = 95 lands in column 5, row 3.
                o.Transform.LocalPosition = new Vector3(i % 30, i / 30, 0);
                o.AddComponent<SpriteRenderer>();
                if (i % 10 == 0)
                {
                    o.AddComponent<CircleHitShape>();
                    o.AddComponent<Idle>();
                }
            }
        });
        engine = new Engine(scenes);
        engine.InputSource = new ScriptInput();
        engine.Boot(0);
        for (int i = 0; i < 5; i++)
            engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Shutdown();

    [Benchmark]
    public void IdleFrame() => engine.Step(1f / 60f);

    private sealed class Idle : Component
    {
        private int frames;

        protected internal override void OnUpdate() => frames++;
    }
}
