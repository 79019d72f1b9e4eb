using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The one shader every 3-D model and shape is drawn with: flat faces lit by the sun (shadowed through the
/// shadow map) plus a sky-to-ground ambient, haze with distance, and for the sea waves that move the vertices,
/// faceted ripples and glints of sunlight. The town should feel warm and soft, so the ambient is generous and a
/// shadow only takes away part of the sun.
/// </summary>
internal sealed class ModelShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProj;
        uniform mat4 model;
        uniform mat4 normalMatrix;
        uniform mat4 lightViewProj;
        uniform vec4 tint;
        uniform float time;
        uniform vec2 heightRange;
        uniform float normalOffset;
        uniform vec3 cameraPos;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        flat out vec2 fragFacet;

        float Wave(vec2 p)
        {
            return sin(dot(p, vec2(0.55, 0.26)) + time * 1.2) * 0.5
                 + sin(dot(p, vec2(-0.34, 0.78)) + time * 1.6) * 0.32
                 + sin(dot(p, vec2(1.25, -0.86)) + time * 2.3) * 0.18;
        }

        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
        #if SURFACE == 1
            // Only the top of the sea moves; its floor stays where it is.
            float span = heightRange.y - heightRange.x;
            float weight = span > 0.0001 ? clamp((vertexPosition.y - heightRange.x) / span, 0.0, 1.0) : 1.0;
            // The waves calm down away from the camera: far off they are too small to see, and a sea made of
            // nets of different sizes would open cracks where a fine net meets a coarse one.
            float calm = 1.0 - smoothstep(16.0, 32.0, distance(world.xyz, cameraPos));
            world.y += Wave(world.xz) * 0.16 * weight * calm;
        #endif
            vec3 n = normalize(mat3(normalMatrix) * vertexNormal);
            fragWorld = world.xyz;
            fragFacet = world.xz;
            fragNormal = n;
            fragColor = vertexColor * tint;
            // Looked up a little off the face, so a face never shadows itself.
            fragLight = lightViewProj * vec4(world.xyz + n * normalOffset, 1.0);
            gl_Position = viewProj * world;
        }
        """;

    private const string Fragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        flat in vec2 fragFacet;
        uniform float time;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float shadowStrength;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowSize;
        uniform float shadowBias;
        out vec4 finalColor;

        // Two taps of four texels each (weighed by where the point falls between them), a texel and a half
        // apart: a shadow's edge fades over two or three texels for eight reads a pixel, which under software
        // GL costs a tenth of a frame less than sixteen and looks the same at the town's scale.
        float Lit(vec2 texel, float depth)
        {
            vec2 cell = floor(texel - 0.5);
            vec2 f = texel - 0.5 - cell;
            ivec2 c = ivec2(cell);
            ivec2 last = ivec2(int(shadowSize) - 1);
            float a = depth <= texelFetch(shadowMap, clamp(c, ivec2(0), last), 0).r ? 1.0 : 0.0;
            float b = depth <= texelFetch(shadowMap, clamp(c + ivec2(1, 0), ivec2(0), last), 0).r ? 1.0 : 0.0;
            float d = depth <= texelFetch(shadowMap, clamp(c + ivec2(0, 1), ivec2(0), last), 0).r ? 1.0 : 0.0;
            float e = depth <= texelFetch(shadowMap, clamp(c + ivec2(1, 1), ivec2(0), last), 0).r ? 1.0 : 0.0;
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        }

        float SunVisible()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            vec2 texel = p.xy * shadowSize;
            float depth = p.z - shadowBias;
            return 0.5 * (Lit(texel + vec2(-0.75, 0.35), depth) + Lit(texel + vec2(0.75, -0.35), depth));
        }

        float Glint(vec2 p)
        {
            float s = sin(p.x * 3.1 + time * 2.1) * sin(p.y * 2.7 - time * 1.7) * sin((p.x - p.y) * 1.9 + time * 2.9);
            return smoothstep(0.72, 0.98, s);
        }

        void main()
        {
            vec4 base = fragColor;
            vec3 color = base.rgb;
        #if SURFACE != 2
            vec3 n = normalize(fragNormal);
        #if SURFACE == 1
            if (n.y > 0.5)
            {
                // The moved surface's own facets, so every little wave catches the light on its own.
                vec3 facet = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
                n = facet.y < 0.0 ? -facet : facet;
                // Each facet tilts a little on its own as well (read at one corner, so it stays flat): a moving
                // mosaic of lighter and darker facets.
                vec2 p = fragFacet;
                vec2 ripple = vec2(cos(p.x * 1.7 + p.y * 0.6 + time * 1.9), cos(p.y * 1.4 - p.x * 0.7 - time * 1.4)) * 0.22
                            + vec2(cos(p.x * 3.3 - p.y * 2.1 - time * 2.6), cos(p.y * 3.9 + p.x * 1.3 + time * 2.2)) * 0.09;
                n = normalize(n + vec3(ripple.x, 0.0, ripple.y));
            }
        #endif
            // The sun wraps a little past the edge, so faces turned just away still look warm.
            float ndl = dot(n, sunDir);
            float sun = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            float visible = (shadowsOn == 1 && sun > 0.0) ? SunVisible() : 1.0;
            sun *= 1.0 - shadowStrength * (1.0 - visible);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Sky light bouncing back from the side away from the sun keeps those sides from going grey.
            vec3 fillDir = normalize(vec3(-sunDir.x, 0.35, -sunDir.z));
            ambient += skyAmbient * (max(dot(n, fillDir), 0.0) * 0.2);
            color = base.rgb * (ambient + sunColor * sun);
        #if SURFACE == 0
            // Walls and trunks darken a touch where they meet the ground, so nothing seems to float.
            if (n.y < 0.7)
                color *= mix(0.8, 1.0, smoothstep(0.0, 0.9, fragWorld.y));
        #else
            vec3 toEye = normalize(cameraPos - fragWorld);
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            color = mix(color, skyHorizon, fresnel * 0.5);
            float spec = pow(max(dot(n, normalize(sunDir + toEye)), 0.0), 80.0);
            color += sunColor * (spec * 0.7 + Glint(fragWorld.xz) * 0.22) * visible;
        #endif
            // A touch more colour: the grey-blue ambient would otherwise wash the paint out.
            float luma = dot(color, vec3(0.299, 0.587, 0.114));
            color = mix(vec3(luma), color, 1.1);
        #endif
            float fog = clamp((length(fragWorld - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly ShaderProgram program;
    private readonly int viewProj, model, normalMatrix, lightViewProj, tint, time, heightRange, normalOffset;
    private readonly int cameraPos, sunDir, sunColor, skyAmbient, groundAmbient, skyHorizon, fogColor, fogRange;
    private readonly int shadowStrength, shadowsOn, shadowMap, shadowSize, shadowBias;

    /// <summary>The program for one kind of surface: the same source, with the other kinds' code left out
    /// (software GL pays for every branch on every pixel).</summary>
    public ModelShader(ModelSurface surface, Action<string> log)
    {
        string head = $"#version 330\n#define SURFACE {(int)surface}\n";
        program = new ShaderProgram($"model ({surface})", head + Vertex, head + Fragment, log);
        viewProj = program.Location("viewProj");
        model = program.Location("model");
        normalMatrix = program.Location("normalMatrix");
        lightViewProj = program.Location("lightViewProj");
        tint = program.Location("tint");
        time = program.Location("time");
        heightRange = program.Location("heightRange");
        normalOffset = program.Location("normalOffset");
        cameraPos = program.Location("cameraPos");
        sunDir = program.Location("sunDir");
        sunColor = program.Location("sunColor");
        skyAmbient = program.Location("skyAmbient");
        groundAmbient = program.Location("groundAmbient");
        skyHorizon = program.Location("skyHorizon");
        fogColor = program.Location("fogColor");
        fogRange = program.Location("fogRange");
        shadowStrength = program.Location("shadowStrength");
        shadowsOn = program.Location("shadowsOn");
        shadowMap = program.Location("shadowMap");
        shadowSize = program.Location("shadowSize");
        shadowBias = program.Location("shadowBias");
    }

    public bool Valid => program.Valid;

    public void Use() => program.Use();

    /// <summary>Binds the program and sets what is the same for every model this frame.</summary>
    public void Begin(in SceneLight light, in Matrix4x4 viewProjection, Vector3 eye, float seconds, ShadowMap? shadows, int shadowSlot)
    {
        program.Use();
        ShaderProgram.SetMatrix(viewProj, viewProjection);
        ShaderProgram.Set(cameraPos, eye);
        ShaderProgram.Set(time, seconds);
        ShaderProgram.Set(sunDir, light.SunDirection);
        ShaderProgram.SetRgb(sunColor, light.SunColor);
        ShaderProgram.SetRgb(skyAmbient, light.SkyAmbient);
        ShaderProgram.SetRgb(groundAmbient, light.GroundAmbient);
        ShaderProgram.SetRgb(skyHorizon, light.SkyHorizon);
        ShaderProgram.SetRgb(fogColor, light.FogColor);
        ShaderProgram.Set(fogRange, new Vector2(light.FogStart, light.FogEnd));
        ShaderProgram.Set(shadowStrength, light.ShadowStrength);
        bool on = shadows is { Ready: true };
        ShaderProgram.Set(shadowsOn, on ? 1 : 0);
        ShaderProgram.Set(shadowMap, shadowSlot);
        if (on)
        {
            ShaderProgram.SetMatrix(lightViewProj, shadows!.LightViewProjection);
            ShaderProgram.Set(shadowSize, (float)shadows.Size);
            ShaderProgram.Set(shadowBias, shadows.DepthBias);
            ShaderProgram.Set(normalOffset, shadows.NormalOffset);
        }
        else
        {
            ShaderProgram.SetMatrix(lightViewProj, Matrix4x4.Identity);
            ShaderProgram.Set(normalOffset, 0f);
        }
    }

    /// <summary>Sets one instance's transform and look; draw its mesh next.</summary>
    public void Instance(in Matrix4x4 world, in Matrix4x4 normals, Color color, Vector2 localHeights)
    {
        ShaderProgram.SetMatrix(model, world);
        ShaderProgram.SetMatrix(normalMatrix, normals);
        var c = color.Clamped();
        ShaderProgram.Set(tint, new Vector4(c.r, c.g, c.b, c.a));
        ShaderProgram.Set(heightRange, localHeights);
    }

    public void Dispose() => program.Dispose();
}
