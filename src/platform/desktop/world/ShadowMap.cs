using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The sun's depth picture of the shadow casters. It covers every caster of the scene (see
/// <see cref="ShadowWindow"/>), so it stays put while the camera pans or rests.
/// The casters that hold still are kept in a depth picture of their own, drawn again only when one of them
/// changes, is added or goes, or the window moves. The map itself keeps that picture from frame to frame; each
/// frame copies it back only over the texels the moving casters (a bobbing boat, the windmill's sails) were drawn
/// on last frame, then draws them where they are now. A depth picture is the nearest depth of every caster
/// whatever their order, so the map comes out as if drawn whole, at a fraction of the cost.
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

    private static int casterDraws;
    private static int stillDraws;

    private readonly ShaderProgram depth;
    private readonly int lightViewProjLoc;
    private readonly int modelLoc;
    private readonly uint framebuffer;
    private readonly uint texture;
    private readonly uint stillFramebuffer;
    private readonly uint stillTexture;

    private readonly ShadowWindow window;
    private readonly StillCasters casters = new();

    // This frame's moving casters (their places in the frame's list), and the texels they were drawn over.
    private readonly List<int> moving = new(32);
    private readonly List<(int X0, int Y0, int X1, int Y1)> drawn = new(32);

    public ShadowMap(int size, Action<string> log)
    {
        Size = size;
        window = new ShadowWindow(size);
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
    public Matrix4x4 LightViewProjection => window.LightViewProjection;

    /// <summary>The constant depth bias, in the map's depth units: a texel's worth.</summary>
    public float DepthBias => window.Texel * window.DepthPerUnit;

    /// <summary>How far along its normal a face is looked up, in world units.</summary>
    public float NormalOffset => window.Texel * 1.5f;

    /// <summary>Casters drawn into the map since the process started, the kept picture's included, for tests.</summary>
    internal static int CasterDraws => Volatile.Read(ref casterDraws);

    /// <summary>How often the kept picture was drawn whole since the process started, for tests.</summary>
    internal static int StillDraws => Volatile.Read(ref stillDraws);

    /// <summary>Draws the casters into the map; call before the frame's own framebuffer is bound.</summary>
    public void Render(List<DrawItem> items, in SceneLight light)
    {
        Ready = false;
        if (!Usable)
            return;
        window.Begin(light.SunDirection);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (item.CastsShadow)
                window.Add(item.Low, item.High);
        }
        if (!window.End(out bool moved))
            return;
        bool same = SortCasters(items) && !moved;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        // Both sides go in: single raw faces (signs, leaves) cast too.
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        ShaderProgram.SetMatrix(lightViewProjLoc, LightViewProjection);
        if (!same)
            DrawStill(items);
        Rlgl.BindFramebuffer(ReadFramebuffer, stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        if (!same)
        {
            Copy(0, 0, Size, Size);
        }
        else
        {
            // Outside what the moving casters covered last frame, the map still holds the kept picture.
            foreach (var (x0, y0, x1, y1) in drawn)
                Copy(x0, y0, x1, y1);
        }
        drawn.Clear();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        foreach (int i in moving)
        {
            DrawCaster(items[i]);
            var texels = window.TexelsOf(items[i].Low, items[i].High);
            if (texels.X1 > texels.X0)
                drawn.Add(texels);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Ready = true;
    }

    /// <summary>Notes which casters moved since the last frame (or are new); true when the others are the kept
    /// picture's.</summary>
    private bool SortCasters(List<DrawItem> items)
    {
        moving.Clear();
        casters.Begin();
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref CollectionsMarshal.AsSpan(items)[i];
            if (item.CastsShadow && casters.Moved(item.Mesh.Vao, item.Mesh.VertexCount, item.World))
                moving.Add(i);
        }
        return casters.End();
    }

    private void DrawStill(List<DrawItem> items)
    {
        Interlocked.Increment(ref stillDraws);
        Rlgl.EnableFramebuffer(stillFramebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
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
        }
        casters.Keep();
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
        ShaderProgram.SetMatrix(modelLoc, Matrix4x4.Identity);
        mesh.Draw();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// A first copy of the kept picture into the map, as <see cref="Render"/> makes every frame (the driver copies
    /// depth with shaders of its own). Harmless whenever it runs: the kept picture is always that of the map's
    /// window, and the moving casters it leaves out go in again next frame.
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
        Copy(0, 0, Size, Size);
        Rlgl.DisableFramebuffer();
    }

    private void DrawCaster(in DrawItem item)
    {
        Interlocked.Increment(ref casterDraws);
        ShaderProgram.SetMatrix(modelLoc, item.World);
        item.Mesh.Draw();
    }

    /// <summary>Copies texels (x0, y0 inclusive, x1, y1 exclusive) of the bound read framebuffer's depth to the
    /// same texels of the bound draw framebuffer.</summary>
    private static void Copy(int x0, int y0, int x1, int y1) => BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit);

    // Raylib-cs binds this one without its arguments; raylib hands them on as they are, so its "width" and
    // "height" are the far corner. Depth copies nearest texel for texel.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1,
        int dstY1, int bufferMask);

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
