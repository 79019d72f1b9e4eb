using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// The sun's depth picture of the shadow casters around what the camera sees. It covers the camera's view of
/// the ground (out to the haze) and no more, so its texels stay small; it moves in whole texels and grows in
/// steps, so shadow edges do not crawl while the camera pans.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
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
        Rlgl.DisableFramebuffer();
        if (!Usable)
            log("the shadow map could not be made; the 3-D view draws without shadows");
    }

    public int Size { get; }
    public bool Usable { get; }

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

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both sides go in: single raw faces (signs, leaves) cast too.
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        ShaderProgram.SetMatrix(lightViewProjLoc, LightViewProjection);
        foreach (var item in items)
        {
            if (!item.CastsShadow)
                continue;
            ShaderProgram.SetMatrix(modelLoc, item.World);
            item.Mesh.Draw();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Ready = true;
    }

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
        depth.Dispose();
    }
}
