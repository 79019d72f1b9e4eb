using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>A frame's <see cref="WorldLighting"/>, checked: a unit sun direction and a haze that ends after it starts.</summary>
internal readonly struct SceneLight
{
    private static readonly WorldLighting Defaults = new();

    private SceneLight(WorldLighting l)
    {
        var sun = l.SunDirection;
        float length = sun.Length();
        SunDirection = length > 1e-6f && float.IsFinite(length) ? sun / length : Vector3.Normalize(Defaults.SunDirection);
        SunColor = l.SunColor;
        SkyAmbient = l.SkyAmbient;
        GroundAmbient = l.GroundAmbient;
        SkyTop = l.SkyTop;
        SkyHorizon = l.SkyHorizon;
        FogColor = l.FogColor;
        FogStart = float.IsFinite(l.FogStart) ? l.FogStart : Defaults.FogStart;
        FogEnd = float.IsFinite(l.FogEnd) && l.FogEnd > FogStart ? l.FogEnd : FogStart + 1f;
        ShadowStrength = float.IsFinite(l.ShadowStrength) ? Math.Clamp(l.ShadowStrength, 0f, 1f) : Defaults.ShadowStrength;
    }

    public Vector3 SunDirection { get; }
    public Color SunColor { get; }
    public Color SkyAmbient { get; }
    public Color GroundAmbient { get; }
    public Color SkyTop { get; }
    public Color SkyHorizon { get; }
    public Color FogColor { get; }
    public float FogStart { get; }
    public float FogEnd { get; }
    public float ShadowStrength { get; }

    /// <summary>The scene's lighting, or the defaults (a sunny afternoon) when it has none.</summary>
    public static SceneLight From(WorldLighting? lighting) => new(lighting ?? Defaults);
}
