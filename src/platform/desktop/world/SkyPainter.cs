using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The sky behind the 3-D scene: one quad over the whole view on the far plane, coloured by where each pixel looks: the horizon
/// colour low down, the top colour overhead, a warm glow around the sun, and below the horizon the haze.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            // On the far plane: it shows only where nothing nearer was drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 inverseViewProj;
        uniform vec3 cameraPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec4 far = inverseViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - cameraPos);
            float up = dir.y;
            vec3 color = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(smoothstep(0.0, 0.65, up), 0.7))
                : mix(skyHorizon, fogColor, smoothstep(0.0, 0.12, -up));
            float toSun = max(dot(dir, sunDir), 0.0);
            color += sunColor * (pow(toSun, 48.0) * 0.35 + pow(toSun, 6.0) * 0.08);
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly ShaderProgram program;
    private readonly int inverseViewProj, cameraPos, skyTop, skyHorizon, fogColor, sunDir, sunColor;
    private readonly GpuMesh quad;

    public SkyPainter(Action<string> log)
    {
        program = new ShaderProgram("sky", Vertex, Fragment, log);
        inverseViewProj = program.Location("inverseViewProj");
        cameraPos = program.Location("cameraPos");
        skyTop = program.Location("skyTop");
        skyHorizon = program.Location("skyHorizon");
        fogColor = program.Location("fogColor");
        sunDir = program.Location("sunDir");
        sunColor = program.Location("sunColor");
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, 1, 1, 0, -1, 1, 0];
        Span<float> normals = stackalloc float[18];
        Span<byte> colors = stackalloc byte[24];
        colors.Fill(255);
        quad = GpuMesh.Upload(corners, normals, colors);
    }

    public bool Valid => program.Valid;

    /// <summary>Fills what is still empty of the viewport (depth at the far plane), writing no depth.</summary>
    public void Draw(in ViewFrustum view, in SceneLight light)
    {
        if (!program.Valid || !Matrix4x4.Invert(view.ViewProjection, out var inverse))
            return;
        Begin();
        ShaderProgram.SetMatrix(inverseViewProj, inverse);
        ShaderProgram.Set(cameraPos, view.Eye);
        ShaderProgram.SetRgb(skyTop, light.SkyTop);
        ShaderProgram.SetRgb(skyHorizon, light.SkyHorizon);
        ShaderProgram.SetRgb(fogColor, light.FogColor);
        ShaderProgram.Set(sunDir, light.SunDirection);
        ShaderProgram.SetRgb(sunColor, light.SunColor);
        quad.Draw();
        End();
    }

    /// <summary>A first draw in <see cref="Draw"/>'s state, for software GL to compile the sky's shader for it now;
    /// under the caller's empty scissor it draws nothing.</summary>
    public void Warm()
    {
        if (!program.Valid)
            return;
        Begin();
        quad.Draw();
        End();
    }

    private void Begin()
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        program.Use();
    }

    private static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        quad.Unload();
        program.Dispose();
    }
}
