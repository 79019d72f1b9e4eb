using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The one shader every 3-D model and shape is drawn with: flat faces lit by the sun (shadowed through the
/// shadow map) plus a sky-to-ground ambient, haze with distance, and for the sea waves that move the vertices,
/// faceted ripples and glints of sunlight. The town should feel warm and soft, so the ambient is generous and a
/// shadow only takes away part of the sun.
/// Software GL pays for every pixel, so the light is worked out at the corners (a face is flat, so that is the
/// same) and a pixel only reads the shadow map once, adds the sun's share, the glints and the haze.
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
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 skyHorizon;
        uniform float shadowStrength;
        uniform vec2 fogRange;
        out vec4 fragLight;
        out vec3 fragPlace;
        FACET out vec4 fragShade;
        FACET out vec4 fragSun;

        float Wave(vec2 p)
        {
            return sin(dot(p, vec2(0.55, 0.26)) + time * 1.2) * 0.5
                 + sin(dot(p, vec2(-0.34, 0.78)) + time * 1.6) * 0.32
                 + sin(dot(p, vec2(1.25, -0.86)) + time * 2.3) * 0.18;
        }

        // Wave's gradient.
        vec2 WaveSlope(vec2 p)
        {
            return vec2(0.55, 0.26) * (cos(dot(p, vec2(0.55, 0.26)) + time * 1.2) * 0.5)
                 + vec2(-0.34, 0.78) * (cos(dot(p, vec2(-0.34, 0.78)) + time * 1.6) * 0.32)
                 + vec2(1.25, -0.86) * (cos(dot(p, vec2(1.25, -0.86)) + time * 2.3) * 0.18);
        }

        // A touch more colour: the grey-blue ambient would otherwise wash the paint out. Linear in the colour,
        // so each part of the light can take it on its own.
        vec3 Vivid(vec3 c)
        {
            return mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, 1.1);
        }

        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(normalMatrix) * vertexNormal);
            vec4 base = vertexColor * tint;
        #if SURFACE == 1
            // Only the top of the sea moves; its floor stays where it is.
            float span = heightRange.y - heightRange.x;
            float weight = span > 0.0001 ? clamp((vertexPosition.y - heightRange.x) / span, 0.0, 1.0) : 1.0;
            // The waves calm down away from the camera: far off they are too small to see, and a sea made of
            // nets of different sizes would open cracks where a fine net meets a coarse one.
            float calm = 1.0 - smoothstep(16.0, 32.0, distance(world.xyz, cameraPos));
            float lift = 0.16 * weight * calm;
            world.y += Wave(world.xz) * lift;
        #endif
            // Looked up a little off the face, so a face never shadows itself. The sun's projection is
            // orthographic, so the map's coordinates run straight across a face.
            vec4 light = lightViewProj * vec4(world.xyz + n * normalOffset, 1.0);
        #if SURFACE == 1
            if (n.y > 0.5)
            {
                // The moved surface's slope where this corner is: every little wave catches the light on its own.
                vec2 slope = WaveSlope(world.xz) * lift;
                n = normalize(vec3(-slope.x, 1.0, -slope.y));
                // Each facet tilts a little on its own as well (read at one corner, so it stays flat): a moving
                // mosaic of lighter and darker facets.
                vec2 p = world.xz;
                vec2 ripple = vec2(cos(p.x * 1.7 + p.y * 0.6 + time * 1.9), cos(p.y * 1.4 - p.x * 0.7 - time * 1.4)) * 0.22
                            + vec2(cos(p.x * 3.3 - p.y * 2.1 - time * 2.6), cos(p.y * 3.9 + p.x * 1.3 + time * 2.2)) * 0.09;
                n = normalize(n + vec3(ripple.x, 0.0, ripple.y));
            }
        #endif
            fragLight.xyz = light.xyz / light.w * 0.5 + 0.5;
            // The haze before it is clamped: distance is so nearly straight across a face that it can be carried
            // from the corners, where a pixel would pay a square root and a division.
            fragLight.w = (distance(world.xyz, cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        #if SURFACE == 1
            // The glints' three phases, straight across a face too.
            fragPlace = vec3(world.x * 3.1 + time * 2.1, world.z * 2.7 - time * 1.7, (world.x - world.z) * 1.9 + time * 2.9);
        #else
            // Only the height is read, for the walls' foot.
            fragPlace = vec3(0.0, world.y, 0.0);
        #endif
            gl_Position = viewProj * world;
        #if SURFACE == 2
            fragShade = base;
            fragSun = vec4(0.0);
        #else
            // A face is flat, so its light is the same all over it: worked out here, once a corner. A pixel only
            // adds how much of the sun reaches it.
            // The sun wraps a little past the edge, so faces turned just away still look warm.
            float sun = clamp((dot(n, sunDir) + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Sky light bouncing back from the side away from the sun keeps those sides from going grey.
            vec3 fillDir = normalize(vec3(-sunDir.x, 0.35, -sunDir.z));
            ambient += skyAmbient * (max(dot(n, fillDir), 0.0) * 0.2);
            vec3 shade = base.rgb * ambient;
            vec3 lit = base.rgb * sunColor * sun;
            vec3 glare = vec3(0.0);
        #if SURFACE == 1
            vec3 toEye = normalize(cameraPos - world.xyz);
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.5;
            shade = mix(shade, skyHorizon, fresnel);
            lit *= 1.0 - fresnel;
            float highlight = pow(max(dot(n, normalize(sunDir + toEye)), 0.0), 80.0);
            glare = sunColor * (highlight * 0.7);
        #endif
            // A shadow only takes away part of the sun; the glare goes with the sun wholly.
            fragShade = vec4(Vivid(shade + lit * (1.0 - shadowStrength)), base.a);
            fragSun.rgb = Vivid(lit * shadowStrength + glare);
            // Walls and trunks darken a touch where they meet the ground, so nothing seems to float.
            fragSun.a = n.y < 0.7 ? 0.2 : 0.0;
        #endif
        }
        """;

    private const string Fragment = """
        in vec4 fragLight;
        in vec3 fragPlace;
        FACET in vec4 fragShade;
        FACET in vec4 fragSun;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform int shadowsOn;
        uniform float shadowSize;
        uniform float shadowBias;
        out vec4 finalColor;

        #if SHADOW_COMPARE == 1
        uniform sampler2DShadow shadowMap;

        // One filtered read compares the four nearest texels: a shadow's edge fades over a texel.
        float Lit(vec2 uv, float depth)
        {
            return texture(shadowMap, vec3(uv, depth));
        }
        #else
        uniform sampler2D shadowMap;

        // Two taps of four texels each (weighed by where the point falls between them), a texel and a half
        // apart: a shadow's edge fades over two or three texels.
        float Tap(vec2 texel, float depth)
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

        float Lit(vec2 uv, float depth)
        {
            vec2 texel = uv * shadowSize;
            return 0.5 * (Tap(texel + vec2(-0.75, 0.35), depth) + Tap(texel + vec2(0.75, -0.35), depth));
        }
        #endif

        float SunVisible()
        {
            vec3 p = fragLight.xyz;
            float lit = Lit(p.xy, p.z - shadowBias);
            return p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0 ? 1.0 : lit;
        }

        float Glint(vec3 phases)
        {
            vec3 s = sin(phases);
            return smoothstep(0.72, 0.98, s.x * s.y * s.z);
        }

        void main()
        {
            vec3 color = fragShade.rgb;
        #if SURFACE != 2
            float visible = shadowsOn == 1 ? SunVisible() : 1.0;
            color += fragSun.rgb * visible;
        #if SURFACE == 0
            color *= 1.0 - fragSun.a * (1.0 - smoothstep(0.0, 0.9, fragPlace.y));
        #else
            vec3 glint = mix(vec3(dot(sunColor, vec3(0.299, 0.587, 0.114))), sunColor, 1.1) * 0.22;
            color += glint * (Glint(fragPlace) * visible);
        #endif
        #endif
            finalColor = vec4(mix(color, fogColor, clamp(fragLight.w, 0.0, 1.0)), fragShade.a);
        }
        """;

    private readonly ShaderProgram program;
    private readonly int viewProj, model, normalMatrix, lightViewProj, tint, time, heightRange, normalOffset;
    private readonly int cameraPos, sunDir, sunColor, skyAmbient, groundAmbient, skyHorizon, fogColor, fogRange;
    private readonly int shadowStrength, shadowsOn, shadowMap, shadowSize, shadowBias;

    /// <summary>The program for one kind of surface: the same source, with the other kinds' code left out
    /// (software GL pays for every branch on every pixel).</summary>
    public ModelShader(ModelSurface surface, bool compareShadows, Action<string> log)
    {
        // The sea's light is one value a facet (from its last corner): a mosaic of facets, each its own shade.
        string facet = surface == ModelSurface.Water ? "flat" : "";
        string head = $"#version 330\n#define SURFACE {(int)surface}\n#define SHADOW_COMPARE {(compareShadows ? 1 : 0)}\n#define FACET {facet}\n";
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
