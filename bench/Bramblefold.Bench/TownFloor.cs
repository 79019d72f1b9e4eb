/*
 * Replays a recorded town frame in a bare window to show what drawing it costs at the least. Run
 * checks the arguments, reads the file and hands a Scene's four methods to FloorWindow.Run as
 * callbacks. Building a Scene does only processor work (normal matrices, mesh boxes, the sun's
 * projection); Open makes the GPU objects the other three use, so it must come first. Within a
 * frame Shadows has to precede Draw, which samples the depths it wrote. Matrices follow
 * System.Numerics' row-vector order throughout and are transposed only as they go to the shaders,
 * which multiply matrix by column vector.
 */
using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Bench;

/// <summary>
/// The least a renderer of the town's frame needs, with no engine: the town's own meshes, placements and tints
/// from a <see cref="TownFrame"/> file, uploaded once, and each frame one depth pass of the casters from the sun
/// and one draw per model in view with a shader that does a sun dot product, an ambient and one shadow-map comparison.
/// Prints the game's <c>--stats</c> line: <c>Bramblefold.Bench town-floor FILE WIDTHxHEIGHT FRAMES</c>.
/// </summary>
public static class TownFloor
{
    public const string Command = "town-floor";

    /// <summary>
    /// Side of the square shadow map in texels. The texture, the shadow pass's viewport and the
    /// shader's shadowSize all take it from here and must agree, or lookups land on the wrong
    /// texel.
    /// </summary>
    private const int ShadowSize = 1024;
    /// <summary>
    /// Texture unit of the shadow map: both the sampler uniform set in Open and the binding in Draw
    /// use it.
    /// </summary>
    private const int ShadowSlot = 1;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 lightViewProj;
        uniform mat4 model;
        void main() { gl_Position = lightViewProj * (model * vec4(vertexPosition, 1.0)); }
        """;

    /// <summary>
    /// The colour goes nowhere, as the shadow framebuffer has only a depth attachment; the pass
    /// exists for the depth OpenGL writes by itself.
    /// </summary>
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProj;
        uniform mat4 model;
        uniform mat4 normalMatrix;
        uniform mat4 lightViewProj;
        uniform vec4 tint;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragNormal = mat3(normalMatrix) * vertexNormal;
            fragColor = vertexColor * tint;
            fragLight = lightViewProj * world;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Points outside the map or facing away from the sun skip the lookup and keep lit at 1. The
    /// strict bounds keep the texel index within 0 to 1023. The 0.002 taken off the depth stops a
    /// surface from shadowing itself through rounding. A shadowed point keeps 1 - shadowStrength of
    /// its sun: at strength 0.6, 40 percent. Ambient runs from the ground colour for a normal
    /// pointing down to the sky colour for one pointing up.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float shadowStrength;
        uniform sampler2D shadowMap;
        uniform float shadowSize;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDir), 0.0);
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            float lit = 1.0;
            if (sun > 0.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                lit = p.z - 0.002 <= texelFetch(shadowMap, ivec2(p.xy * shadowSize), 0).r ? 1.0 : 0.0;
            sun *= 1.0 - shadowStrength * (1.0 - lit);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            finalColor = vec4(fragColor.rgb * (ambient + sunColor * sun), fragColor.a);
        }
        """;

    /// <summary>
    /// Returns 2 when the arguments or the file can't be used, before a window is asked for;
    /// otherwise the window's own result.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!FloorWindow.TryFloorArgs(args, Command, out string file, out int width, out int height, out int frames))
            return 2;
        var frame = TownFrame.Read(file, out string? error);
        if (frame == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var scene = new Scene(frame);
        return FloorWindow.Run(width, height, frames, "town floor", scene.Open, scene.Shadows, scene.Draw, scene.Close);
    }

    /// <summary>The frame's GPU side: its meshes, shaders and shadow map, and the two passes.</summary>
    private sealed class Scene(TownFrame frame)
    {
        /// <summary>
        /// One matrix per instance, at the same index as frame.Instances. The inverse transpose
        /// keeps normals perpendicular under uneven scaling: a stretch by 2 along x multiplies a
        /// normal's x by 0.5. A world matrix with no inverse, such as a zero scale, falls back to
        /// identity.
        /// </summary>
        private readonly Matrix4x4[] normals = frame.Instances.Select(i => Matrix4x4.Invert(i.World, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity).ToArray();
        /// <summary>
        /// Worked out once, since it depends on the sun and the casters' placements but not on the
        /// moving camera.
        /// </summary>
        private readonly Matrix4x4 lightViewProj = LightViewProjection(frame);
        /// <summary>
        /// Boxes in each mesh's own space, indexed by instance.Mesh; InView moves them into the
        /// world for each instance.
        /// </summary>
        private readonly (Vector3 Min, Vector3 Max)[] bounds = frame.Meshes.Select(Bounds).ToArray();
        private FloorMesh[] meshes = [];
        private Shader depth;
        private Shader lit;
        private uint shadowFramebuffer;
        private uint shadowTexture;
        private int depthLightLoc, depthModelLoc;
        private int viewProjLoc, modelLoc, normalLoc, litLightLoc, tintLoc;

        public void Open()
        {
            // Keeps the order of frame.Meshes, because instances refer to their mesh by index.
            meshes = frame.Meshes.Select(FloorMesh.Upload).ToArray();
            depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
            lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
            depthLightLoc = Raylib.GetShaderLocation(depth, "lightViewProj");
            depthModelLoc = Raylib.GetShaderLocation(depth, "model");
            viewProjLoc = Raylib.GetShaderLocation(lit, "viewProj");
            modelLoc = Raylib.GetShaderLocation(lit, "model");
            normalLoc = Raylib.GetShaderLocation(lit, "normalMatrix");
            litLightLoc = Raylib.GetShaderLocation(lit, "lightViewProj");
            tintLoc = Raylib.GetShaderLocation(lit, "tint");
            // A shader program keeps its uniform values, so what stays the same for the whole run
            // is set once here and not in Draw.
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "sunDir"), Vector3.Normalize(frame.SunDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "sunColor"), frame.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "skyAmbient"), frame.SkyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "groundAmbient"), frame.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowStrength"), frame.ShadowStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowSize"), (float)ShadowSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
            shadowFramebuffer = Rlgl.LoadFramebuffer();
            // False asks for a texture and not a renderbuffer, because the lit shader has to read
            // the depths back.
            shadowTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
            Rlgl.FramebufferAttach(shadowFramebuffer, shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(shadowFramebuffer))
                Console.Error.WriteLine("the shadow map could not be made");
            Rlgl.DisableFramebuffer();
        }

        /// <summary>The casters' depths from the sun, every frame, as the game draws them while its camera pans.</summary>
        public void Shadows(int index)
        {
            // Sends out whatever raylib has batched so far, so that it lands in the target it was
            // meant for and not in the shadow map.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(shadowFramebuffer);
            Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            // With culling off, both sides of a surface write depth, so winding doesn't matter in
            // this pass.
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableShader(depth.Id);
            Rlgl.SetUniformMatrix(depthLightLoc, Matrix4x4.Transpose(lightViewProj));
            for (int i = 0; i < frame.Instances.Count; i++)
            {
                var instance = frame.Instances[i];
                // There is no view test here as there is in Draw: a caster off screen can still
                // throw its shadow into view.
                if (!instance.CastsShadow)
                    continue;
                Rlgl.SetUniformMatrix(depthModelLoc, Matrix4x4.Transpose(instance.World));
                meshes[instance.Mesh].Draw();
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.DisableFramebuffer();
            Rlgl.DisableDepthTest();
        }

        public void Draw(int index)
        {
            var sky = frame.Sky;
            // The cast drops the fraction: a sky component of 0.5 gives 127.5 and so 127.
            Raylib.ClearBackground(new Color((byte)(sky.X * 255f), (byte)(sky.Y * 255f), (byte)(sky.Z * 255f), (byte)255));
            Rlgl.DrawRenderBatchActive();
            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            // The shadow pass leaves the viewport at the map's size, so it is set back to the
            // whole window.
            Rlgl.Viewport(0, 0, width, height);
            // The path starts over when the frames outnumber its positions: with 120 positions,
            // frame 125 uses number 5. It needs at least one position.
            var eye = frame.CameraPath[index % frame.CameraPath.Count];
            // Rotation first, then translation, gives the camera's pose in the world; its inverse
            // is the view.
            var toWorld = Matrix4x4.CreateFromQuaternion(frame.CameraRotation) * Matrix4x4.CreateTranslation(eye);
            Matrix4x4.Invert(toWorld, out var toCamera);
            // Our world is left-handed and OpenGL's eye space right-handed: the view ends with a z mirror, which
            // makes the models' front faces OpenGL's back ones.
            var viewProj = toCamera * Matrix4x4.CreateScale(1f, 1f, -1f) * Perspective(frame.FieldOfView, width / (float)Math.Max(1, height), frame.Near, frame.Far);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowTexture);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableShader(lit.Id);
            Rlgl.SetUniformMatrix(viewProjLoc, Matrix4x4.Transpose(viewProj));
            Rlgl.SetUniformMatrix(litLightLoc, Matrix4x4.Transpose(lightViewProj));
            for (int i = 0; i < frame.Instances.Count; i++)
            {
                var instance = frame.Instances[i];
                if (!InView(bounds[instance.Mesh], instance.World, viewProj))
                    continue;
                Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(instance.World));
                Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Transpose(normals[i]));
                var tint = instance.Tint;
                unsafe
                {
                    // The call wants a pointer; the local copy lives on the stack, so its address
                    // can be taken without pinning.
                    Rlgl.SetUniform(tintLoc, &tint, (int)ShaderUniformDataType.Vec4, 1);
                }
                meshes[instance.Mesh].Draw();
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableDepthTest();
            // The cull face is OpenGL state that would outlast this pass, so it goes back to the
            // usual side.
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableBackfaceCulling();
        }

        public void Close()
        {
            foreach (var mesh in meshes)
                mesh.Unload();
            // Rlgl deletes the attached depth texture along with the framebuffer, so shadowTexture
            // needs no unloading of its own.
            Rlgl.UnloadFramebuffer(shadowFramebuffer);
            Raylib.UnloadShader(depth);
            Raylib.UnloadShader(lit);
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(TownMesh mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Three floats make a vertex, and an incomplete one at the end is ignored. A mesh without
        // vertices gives a min above its max.
        for (int v = 0; v + 2 < mesh.Positions.Length; v += 3)
        {
            var p = new Vector3(mesh.Positions[v], mesh.Positions[v + 1], mesh.Positions[v + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    // Left out when every corner of its box lies beyond one and the same side of the view, as the game does.
    private static bool InView((Vector3 Min, Vector3 Max) box, in Matrix4x4 world, in Matrix4x4 viewProj)
    {
        // One bit for each side of the view; a bit survives only if all the corners so far lie
        // beyond that side. Corners with x = 5, w = 3 all set bit 2, and the box is left out. If
        // one corner is beyond the right and another beyond the left, the mask falls to 0 and the
        // box is drawn, even if none of it turns out to be visible.
        int outside = 0x3F;
        for (int k = 0; k < 8 && outside != 0; k++)
        {
            // The bits of k choose min or max per axis: k = 5 takes Max.X, Min.Y and Max.Z.
            var corner = new Vector3((k & 1) == 0 ? box.Min.X : box.Max.X, (k & 2) == 0 ? box.Min.Y : box.Max.Y, (k & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, world), 1f), viewProj);
            outside &= (clip.X < -clip.W ? 1 : 0) | (clip.X > clip.W ? 2 : 0) | (clip.Y < -clip.W ? 4 : 0)
                | (clip.Y > clip.W ? 8 : 0) | (clip.Z < -clip.W ? 16 : 0) | (clip.Z > clip.W ? 32 : 0);
        }
        return outside == 0;
    }

    /// <summary>The sun's orthographic view around every caster's box.</summary>
    private static Matrix4x4 LightViewProjection(TownFrame frame)
    {
        var sun = Vector3.Normalize(frame.SunDirection);
        // A look-at needs an up vector that isn't parallel to the line of sight, so a sun within
        // about 8 degrees of the vertical uses Z.
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(sun * 200f, Vector3.Zero, up);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var instance in frame.Instances)
        {
            if (!instance.CastsShadow)
                continue;
            float[] positions = frame.Meshes[instance.Mesh].Positions;
            for (int v = 0; v + 2 < positions.Length; v += 3)
            {
                var p = Vector3.Transform(Vector3.Transform(new Vector3(positions[v], positions[v + 1], positions[v + 2]), instance.World), lightView);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Still inverted means that no caster added a vertex, so there is nothing to fit.
        if (min.X > max.X)
            return Matrix4x4.Identity;
        // The view looks down negative z, so the distances are the negated bounds, with one unit
        // to spare at each end: z from -230 to -180 gives near 179 and far 231.
        return lightView * Matrix4x4.CreateOrthographicOffCenter(min.X, max.X, min.Y, max.Y, -max.Z - 1f, -min.Z + 1f);
    }

    /// <summary>An OpenGL perspective projection (depth -1..1), as the game's 3-D pass makes it.</summary>
    private static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 turns degrees into half the angle in radians: 60 degrees gives 1 / tan
        // 30, about 1.73. The clamp keeps the tangent positive and finite.
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        // Laid out for row vectors: the -1 puts -z into w, and after the division z = -near
        // becomes -1 and z = -far becomes 1, the range InView tests.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
