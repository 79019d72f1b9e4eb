using System.Diagnostics;
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Rendering;
using Raylib_cs;
using Model = Bramblefold.Platform.Rendering.Model;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// What a perspective main camera sees: every active <see cref="ModelRenderer"/> and <see cref="ShapeRenderer"/>
/// (one draw call each, all through <see cref="ModelShader"/>; near ones first, so software GL skips the hidden
/// pixels behind them), the sky where nothing stands, the see-through models, then particles as camera-facing
/// quads. <see cref="Prepare"/> runs before the frame's own framebuffer
/// is bound and draws the shadow map.
/// Our world is left-handed (z into the screen) and OpenGL's eye space right-handed, so the view matrix ends
/// with a z mirror. The mirror keeps x and y, so a face still winds on screen as it looks in our world: the
/// models' front faces (<c>Cross(b - a, c - a)</c> outward) come out clockwise, which OpenGL calls the front,
/// so the culled side is OpenGL's front.
/// </summary>
internal sealed class PerspectivePass : IDisposable
{
    // The map spans all of the town's casters, about 80 units across: at 2048 texels a texel is about 0.04
    // units, which keeps shadow edges crisp at the closest zoom.
    private const int ShadowSize = 2048;
    private const int ShadowSlot = 1;
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Things bigger than this across (the ground, the sea) draw after the rest.</summary>
    private const float LargeSize = 30f;

    /// <summary>How long a frame spends uploading models named ahead (it always uploads one).</summary>
    private const double AheadMs = 1.5;

    private readonly List<DrawItem> items = new(256);
    private readonly List<ParticleSystem> particles = new(16);
    private readonly ModelCache models = new();
    private readonly GpuMesh[] shapes = new GpuMesh[Enum.GetValues<ShapeKind>().Length];
    private static readonly Comparison<DrawItem> ByKey = (a, b) => a.SortKey.CompareTo(b.SortKey);

    private readonly ModelShader[] shaders;
    private readonly SkyPainter sky;
    private readonly ShadowMap shadows;
    private readonly BillboardPainter billboards;
    private ViewFrustum view;
    private SceneLight light;
    private bool prepared;

    // The first draws still to make for models named ahead, one a frame, and the surfaces already in that list.
    private readonly Queue<(Warm Kind, ModelSurface Surface)> warmups = new();
    private readonly bool[] surfacesWarmed = new bool[Enum.GetValues<ModelSurface>().Length];
    private bool aheadStarted;
    private GpuMesh warmTriangle;

    public PerspectivePass(ShapeTextures textures, Action<string> log)
    {
        // The shaders read the map the way it can be read.
        shadows = new ShadowMap(ShadowSize, log);
        bool compare = shadows.Compares;
        shaders = new[] { new ModelShader(ModelSurface.Lit, compare, log), new ModelShader(ModelSurface.Water, compare, log), new ModelShader(ModelSurface.Unlit, compare, log) };
        sky = new SkyPainter(log);
        billboards = new BillboardPainter(textures);
    }

    private bool Valid => shaders[0].Valid && shaders[1].Valid && shaders[2].Valid;

    /// <summary>After <see cref="Prepare"/>: the sky will fill every pixel the models leave, so nothing drawn
    /// before this pass would show.</summary>
    public bool CoversView => prepared && Valid && sky.Valid;

    /// <summary>Models named ahead, or first draws for them, still waiting for a frame's <see cref="PrepareAhead"/>.</summary>
    public bool AheadPending(ModelPreload preload) => !preload.IsEmpty || models.Cutting > 0 || (Valid && warmups.Count > 0);

    /// <summary>Models with a GPU copy, for the figures.</summary>
    public int UploadedModels => models.Count;

    /// <summary>Collects this frame's instances and draws the shadow map.</summary>
    public void Prepare(Engine engine, Camera camera, in DrawSpace space)
    {
        prepared = false;
        models.BeginFrame();
        if (View(camera) is not { } v)
            return;
        view = new ViewFrustum(camera, space.Size.X / MathF.Max(1f, space.Size.Y), v);
        Collect(engine);
        if (Valid)
            shadows.Render(items, light);
        prepared = true;
    }

    /// <summary>
    /// Readies, a little each frame, what the game named ahead of a 3-D scene: its models' GPU copies (kept for
    /// the rest of the run), then, one a frame, a first draw in each state that scene will draw in. Software GL
    /// compiles a shader for every state at its first draw, up to tens of milliseconds each, and a scene that paid
    /// for that and its uploads in its first frame hitched. The first draws are made in the frame's own state,
    /// so call this inside it; they let nothing through to the picture. True when one was made, which leaves the
    /// scissor empty.
    /// </summary>
    public bool PrepareAhead(ModelPreload preload, int frameWidth, int frameHeight)
    {
        long start = Stopwatch.GetTimestamp();
        bool flushed = false;
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadMs && preload.TryTake(out var model, out var surface))
        {
            // What the frame has batched so far goes out under the state it was batched in.
            if (!flushed)
                Rlgl.DrawRenderBatchActive();
            flushed = true;
            models.Keep(model, surface == ModelSurface.Water);
            if (!aheadStarted)
            {
                aheadStarted = true;
                CodeWarmup.Start();
                warmups.Enqueue((Warm.ShadowDepth, default));
                warmups.Enqueue((Warm.ShadowCopy, default));
                warmups.Enqueue((Warm.Sky, default));
            }
            if (!surfacesWarmed[(int)surface])
            {
                surfacesWarmed[(int)surface] = true;
                warmups.Enqueue((Warm.Model, surface));
            }
        }
        if (models.Cutting > 0)
        {
            Rlgl.DrawRenderBatchActive();
            models.UploadCut();
        }
        if (!Valid || !warmups.TryDequeue(out var warm))
            return false;
        if (warmTriangle.IsEmpty)
        {
            // Beyond the far plane under any of the warm-up's identity matrices: clipped whole, as well as scissored.
            ReadOnlySpan<float> beyond = [0, 0, 2, 1, 0, 2, 0, 1, 2];
            ReadOnlySpan<float> up = [0, 1, 0, 0, 1, 0, 0, 1, 0];
            ReadOnlySpan<byte> white = [255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255];
            warmTriangle = GpuMesh.Upload(beyond, up, white);
        }
        default(PixelClip).Apply();
        switch (warm.Kind)
        {
            case Warm.ShadowDepth:
                shadows.WarmDepth(warmTriangle);
                break;
            case Warm.ShadowCopy:
                shadows.WarmCopy();
                break;
            case Warm.Sky:
                sky.Warm();
                break;
            case Warm.Model:
                BeginModels();
                var shader = shaders[(int)warm.Surface];
                shader.Begin(SceneLight.From(null), Matrix4x4.Identity, Vector3.Zero, 0f, shadows, ShadowSlot);
                shader.Instance(Matrix4x4.Identity, Matrix4x4.Identity, Color.white, Vector2.Zero);
                warmTriangle.Draw();
                EndModels();
                break;
        }
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        return true;
    }

    /// <summary>Draws into the bound frame, inside the game view.</summary>
    public unsafe void Draw(Engine engine, in DrawSpace space, int frameWidth, int frameHeight)
    {
        if (!prepared)
            return;
        prepared = false;
        // The 2-D batch so far belongs to the old matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Round(space.Origin.X);
        int y = (int)MathF.Round(space.Origin.Y);
        int w = (int)MathF.Round(space.Size.X);
        int h = (int)MathF.Round(space.Size.Y);
        Rlgl.Viewport(x, frameHeight - (y + h), w, h);

        if (Valid)
            DrawModels((float)(engine.Time.UnscaledTime % 3600.0));
        else
            sky.Draw(view, light);

        if (particles.Count > 0)
        {
            var projection = view.Projection;
            var modelView = view.View;
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf((float*)&projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf((float*)&modelView);
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var system in particles)
                billboards.Draw(system, view);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        particles.Clear();
        items.Clear();

        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
    }

    /// <summary>World to OpenGL eye space: into the camera's frame, then z mirrored so it looks down -z.</summary>
    public static Matrix4x4? View(Camera camera) =>
        Matrix4x4.Invert(camera.CameraToWorld(), out var toCamera) ? toCamera * Matrix4x4.CreateScale(1f, 1f, -1f) : null;

    /// <summary>An OpenGL perspective projection (depth -1..1) in System.Numerics' row-vector layout, which is
    /// the column-major array OpenGL reads.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private void DrawModels(float seconds)
    {
        BeginModels();
        foreach (var shader in shaders)
            shader.Begin(light, view.ViewProjection, view.Eye, seconds, shadows, ShadowSlot);
        DrawItems(translucent: false);
        // The sky goes behind the solid things, after them: software GL then shades only the pixels it shows.
        sky.Draw(view, light);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // See-through models blend over everything solid and do not hide each other.
        Rlgl.DisableDepthMask();
        DrawItems(translucent: true);
        Rlgl.EnableDepthMask();
        EndModels();
    }

    // What every solid model draws under: depth, culling and the shadow map on its slot.
    private void BeginModels()
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadows.Texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void EndModels()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawItems(bool translucent)
    {
        int current = -1;
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            if (!item.InView || item.Tint.a < 0.999f != translucent)
                continue;
            var shader = shaders[(int)item.Surface];
            if ((int)item.Surface != current)
            {
                current = (int)item.Surface;
                shader.Use();
            }
            shader.Instance(item.World, item.Normals, item.Tint, item.Heights);
            if (item.Mirrored)
                Rlgl.SetCullFace(CullBack);
            item.Mesh.Draw();
            if (item.Mirrored)
                Rlgl.SetCullFace(CullFront);
        }
    }

    private void Collect(Engine engine)
    {
        items.Clear();
        particles.Clear();
        WorldLighting? lighting = null;
        foreach (var c in EnabledComponents.Of(engine))
        {
            switch (c)
            {
                case ModelRenderer { Model: { TriangleCount: > 0 } model } r:
                    AddModel(r, model);
                    break;
                case ShapeRenderer s:
                    AddShape(s);
                    break;
                case ParticleSystem { ParticleCount: > 0 } p:
                    particles.Add(p);
                    break;
                case WorldLighting l:
                    lighting ??= l;
                    break;
            }
        }
        light = SceneLight.From(lighting);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(ByKey);
    }

    private void AddModel(ModelRenderer renderer, Model model)
    {
        bool water = renderer.Surface == ModelSurface.Water;
        var world = renderer.Transform.LocalToWorld;
        Add(models.Get(model, water), world, renderer.Tint, renderer.Surface, model.BoundsMin, model.BoundsMax,
            renderer.CastsShadow && !water);
    }

    private void AddShape(ShapeRenderer shape)
    {
        var s = shape.Size;
        var scale = shape.Shape switch
        {
            ShapeKind.Box => s,
            ShapeKind.Plane => new Vector3(s.X, 1f, s.Z),
            _ => new Vector3(s.X, s.Y, s.X),
        };
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.LocalToWorld;
        ref var mesh = ref shapes[(int)shape.Shape];
        if (mesh.IsEmpty)
            mesh = UnitMeshUpload.Upload(UnitMeshes.For(shape.Shape));
        var half = new Vector3(0.5f);
        Add(mesh, world, shape.Color, ModelSurface.Lit, -half, half, shape.Shape != ShapeKind.Plane);
    }

    private void Add(GpuMesh mesh, in Matrix4x4 world, Color tint, ModelSurface surface, Vector3 min, Vector3 max, bool casts)
    {
        if (mesh.IsEmpty || !(tint.a > 0f) || !Matrix4x4.Invert(world, out var inverse))
            return;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        // Outside the view when every corner lies beyond one and the same side of it.
        int outside = 0x3F;
        var viewProjection = view.ViewProjection;
        for (int k = 0; k < 8; k++)
        {
            var corner = Vector3.Transform(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z), world);
            low = Vector3.Min(low, corner);
            high = Vector3.Max(high, corner);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            int sides = (clip.X < -clip.W ? 1 : 0) | (clip.X > clip.W ? 2 : 0) | (clip.Y < -clip.W ? 4 : 0)
                | (clip.Y > clip.W ? 8 : 0) | (clip.Z < -clip.W ? 16 : 0) | (clip.Z > clip.W ? 32 : 0);
            outside &= sides;
        }
        if (outside != 0 && !casts)
            return;
        // One program at a time; within it near things first and the ground and the sea, which lie behind
        // everything, last.
        float distance = Vector3.Distance(view.Eye, Vector3.Clamp(view.Eye, low, high));
        bool large = (high - low).Length() > LargeSize;
        float key = (int)surface * 1_000_000f + (large ? 500_000f : 0f) + MathF.Min(distance, 400_000f);
        items.Add(new DrawItem
        {
            Mesh = mesh,
            World = world,
            Normals = Matrix4x4.Transpose(inverse),
            Tint = tint,
            Surface = surface,
            Heights = new Vector2(min.Y, max.Y),
            Low = low,
            High = high,
            CastsShadow = casts,
            Mirrored = world.GetDeterminant() < 0f,
            SortKey = key,
            InView = outside == 0,
        });
    }

    public void Dispose()
    {
        warmTriangle.Unload();
        foreach (var mesh in shapes)
            mesh.Unload();
        models.Dispose();
        shadows.Dispose();
        sky.Dispose();
        foreach (var shader in shaders)
            shader.Dispose();
    }

    /// <summary>A first draw to make ahead: the shadow map's two, the sky's, and one for each model surface.</summary>
    private enum Warm
    {
        ShadowDepth,
        ShadowCopy,
        Sky,
        Model,
    }
}
