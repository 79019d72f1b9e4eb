using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The sun's depth picture of the shadow casters around what the camera sees. It covers the camera's view of
/// the ground (out to the haze) and no more, so its texels stay small; it moves in whole texels and grows in
/// steps, so shadow edges do not crawl while the camera pans.
/// While the window rests, the casters that held still since the last frame are kept in a depth picture of their
/// own, drawn again only when they change; each frame copies it and draws the moving casters (a bobbing boat, the
/// windmill's sails) over it. A depth picture is the nearest depth of every caster whatever their order, so the
/// map comes out as if drawn whole, at a fraction of the cost. While the window slides, the map is drawn whole.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 lightViewProj;
        uniform mat4 model;
        void main() { gl_Position = lightViewProj * (model * vec4(vertexPosition, 1.0)); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Farthest ground the map covers, in world units from the camera.</summary>
    private const float MaxReach = 70f;
    private const float SizeStep = 4f;

    private readonly ShaderProgram depth;
    private readonly int lightViewProjLoc;
    private readonly int modelLoc;
    private readonly uint framebuffer;
    private readonly uint texture;
    private readonly uint stillFramebuffer;
    private readonly uint stillTexture;

    // Every caster of the last frame, and the still ones in the kept picture, as (mesh, placement).
    private readonly List<(uint Vao, Matrix4x4 World)> lastCasters = new(128);
    private readonly List<(uint Vao, Matrix4x4 World)> keptCasters = new(128);
    private readonly List<int> moving = new(32);
    private Matrix4x4 keptWindow;
    private Matrix4x4 lastWindow;
    private bool kept;

    public ShadowMap(int size, Action<string> log)
    {
        Size = size;
        depth = new ShaderProgram("shadow depth", DepthVertex, DepthFragment, log);
        lightViewProjLoc = depth.Location("lightViewProj");
        modelLoc = depth.Location("model");
        if (!depth.Valid)
            return;
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Usable = Rlgl.FramebufferComplete(framebuffer);
        Compares = Usable && DepthCompare.TrySet(texture, log);
        stillFramebuffer = Rlgl.LoadFramebuffer();
        stillTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(stillFramebuffer, stillTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Usable = Usable && Rlgl.FramebufferComplete(stillFramebuffer);
        Rlgl.DisableFramebuffer();
        if (!Usable)
            log("the shadow map could not be made; the 3-D view draws without shadows");
    }

    public int Size { get; }
    public bool Usable { get; }

    /// <summary>The map is read through a comparing, linearly filtered sampler (else texel by texel).</summary>
    public bool Compares { get; }

    /// <summary>True once this frame's map has been drawn.</summary>
    public bool Ready { get; private set; }

    public uint Texture => texture;
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The constant depth bias, in the map's depth units.</summary>
    public float DepthBias { get; private set; }

    /// <summary>How far along its normal a face is looked up, in world units.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Draws the casters into the map; call before the frame's own framebuffer is bound.</summary>
    public void Render(List<DrawItem> items, in SceneLight light, in ViewFrustum view)
    {
        Ready = false;
        if (!Usable)
            return;
        float top = 1f;
        bool any = false;
        foreach (var item in items)
        {
            if (!item.CastsShadow)
                continue;
            any = true;
            top = MathF.Max(top, item.Top);
        }
        if (!any)
            return;
        Fit(light.SunDirection, view, MathF.Min(top, 40f));
        bool reuse = SortCasters(items);
        bool rested = LightViewProjection == lastWindow;
        lastWindow = LightViewProjection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        // Both sides go in: single raw faces (signs, leaves) cast too.
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        ShaderProgram.SetMatrix(lightViewProjLoc, LightViewProjection);
        if (reuse || rested)
        {
            if (!reuse)
                DrawStill(items);
            Rlgl.BindFramebuffer(ReadFramebuffer, stillFramebuffer);
            Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
            BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
            Rlgl.EnableFramebuffer(framebuffer);
            Rlgl.Viewport(0, 0, Size, Size);
            foreach (int i in moving)
                DrawCaster(items[i]);
        }
        else
        {
            // The window slides (the camera pans): a picture kept now would be stale by the next frame.
            Rlgl.EnableFramebuffer(framebuffer);
            Rlgl.Viewport(0, 0, Size, Size);
            Rlgl.ClearScreenBuffers();
            foreach (var item in items)
            {
                if (item.CastsShadow)
                    DrawCaster(item);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Ready = true;
    }

    /// <summary>
    /// Notes which casters moved since the last frame (or are new) and whether the still ones and the window are
    /// those of the kept picture.
    /// </summary>
    private bool SortCasters(List<DrawItem> items)
    {
        moving.Clear();
        bool same = kept && LightViewProjection == keptWindow;
        int still = 0;
        int caster = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.CastsShadow)
                continue;
            var key = (item.Mesh.Vao, item.World);
            // Things keep their order while the camera rests, so the same place in the list is the first guess.
            bool held = caster < lastCasters.Count && lastCasters[caster] == key || lastCasters.Contains(key);
            caster++;
            if (!held)
            {
                moving.Add(i);
                continue;
            }
            if (still >= keptCasters.Count || keptCasters[still] != key)
                same = false;
            still++;
        }
        if (still != keptCasters.Count)
            same = false;

        lastCasters.Clear();
        foreach (var item in items)
        {
            if (item.CastsShadow)
                lastCasters.Add((item.Mesh.Vao, item.World));
        }
        return same;
    }

    private void DrawStill(List<DrawItem> items)
    {
        Rlgl.EnableFramebuffer(stillFramebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        keptCasters.Clear();
        int next = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.CastsShadow)
                continue;
            if (next < moving.Count && moving[next] == i)
            {
                next++;
                continue;
            }
            DrawCaster(item);
            keptCasters.Add((item.Mesh.Vao, item.World));
        }
        keptWindow = LightViewProjection;
        kept = true;
    }

    /// <summary>
    /// A first draw of a caster into the map, in the state <see cref="Render"/> draws in, for software GL to compile
    /// its shader for that state now rather than in a scene's first frame. Under the caller's empty scissor it
    /// leaves the map as it was.
    /// </summary>
    public void WarmDepth(GpuMesh mesh)
    {
        if (!Usable)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        ShaderProgram.SetMatrix(lightViewProjLoc, Matrix4x4.Identity);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        DrawCaster(new DrawItem { Mesh = mesh, World = Matrix4x4.Identity });
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// A first copy of the kept picture into the map, as <see cref="Render"/> makes while the window rests (the
    /// driver copies depth with shaders of its own). Harmless whenever it runs: every frame fills the map afresh,
    /// from the kept picture or from nothing.
    /// </summary>
    public void WarmCopy()
    {
        if (!Usable)
            return;
        Rlgl.DrawRenderBatchActive();
        // The copy honours the scissor; this one has to happen.
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    private void DrawCaster(in DrawItem item)
    {
        ShaderProgram.SetMatrix(modelLoc, item.World);
        item.Mesh.Draw();
    }

    // Raylib-cs binds this one without its arguments. Depth copies nearest texel for texel.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);

    private void Fit(Vector3 sun, in ViewFrustum view, float top)
    {
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // A fixed eye per sun direction: panning then only slides the window, which snaps to whole texels.
        var lightView = Matrix4x4.CreateLookAt(sun * 200f, Vector3.Zero, up);
        Span<Vector3> corners = stackalloc Vector3[8];
        view.GroundCorners(corners[..4], MathF.Min(MaxReach, view.Far));
        for (int i = 0; i < 4; i++)
            corners[i + 4] = corners[i] with { Y = corners[i].Y + top };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, lightView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float side = MathF.Ceiling((MathF.Max(max.X - min.X, max.Y - min.Y) + 2f) / SizeStep) * SizeStep;
        float texel = side / Size;
        float cx = MathF.Round((min.X + max.X) * 0.5f / texel) * texel;
        float cy = MathF.Round((min.Y + max.Y) * 0.5f / texel) * texel;
        // View-space z is negative ahead; casters can stand between the sun and the window's near edge.
        float near = -max.Z - 30f;
        float far = -min.Z + 5f;
        var projection = Matrix4x4.CreateOrthographicOffCenter(cx - side / 2f, cx + side / 2f, cy - side / 2f, cy + side / 2f, near, far);
        LightViewProjection = lightView * projection;
        // The projection's depth runs 0..1 over near..far, which the window maps onto 0.5..1.
        float depthPerUnit = 0.5f / (far - near);
        NormalOffset = texel * 1.5f;
        DepthBias = texel * 1f * depthPerUnit;
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        if (stillFramebuffer != 0)
            Rlgl.UnloadFramebuffer(stillFramebuffer);
        depth.Dispose();
    }
}
