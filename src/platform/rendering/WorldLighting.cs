using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// The light, sky and haze of a 3-D scene; one per scene, usually on the camera's object. The defaults are a
/// sunny afternoon. Without one the window host uses the defaults.
/// </summary>
public sealed class WorldLighting : Component
{
    /// <summary>The direction toward the sun (any length; normalised when drawn).</summary>
    public Vector3 SunDirection { get; set; } = new(-0.45f, 0.8f, -0.4f);

    /// <summary>The sun's light on a face turned straight at it; with the ambient it should add up to about 1.</summary>
    public Color SunColor { get; set; } = new(0.58f, 0.51f, 0.4f, 1f);

    /// <summary>Light from above: faces turned up take this much.</summary>
    public Color SkyAmbient { get; set; } = new(0.52f, 0.56f, 0.66f, 1f);

    /// <summary>Light bounced off the ground: faces turned down take this much.</summary>
    public Color GroundAmbient { get; set; } = new(0.5f, 0.46f, 0.4f, 1f);

    /// <summary>The sky straight up.</summary>
    public Color SkyTop { get; set; } = Color.FromHex(0x5FA8E8);

    /// <summary>The sky at the horizon.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE6F2);

    public Color FogColor { get; set; } = Color.FromHex(0xCFE2EC);

    /// <summary>Distance from the camera, in world units, where the haze begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where everything has become <see cref="FogColor"/>.</summary>
    public float FogEnd { get; set; } = 140f;

    /// <summary>How dark shadows are: 0 none, 1 as dark as the unlit side of the ground.</summary>
    public float ShadowStrength { get; set; } = 0.6f;
}
