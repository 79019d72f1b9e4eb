namespace Bramblefold.Platform.Rendering;

/// <summary>How a <see cref="ModelRenderer"/>'s faces take the light.</summary>
public enum ModelSurface
{
    /// <summary>Sun, sky and ground light, haze and shadows.</summary>
    Lit,

    /// <summary>The sea: gentle waves moving over the surface and a shimmer of sunlight.</summary>
    Water,

    /// <summary>Its own colours at full strength, whatever the light (a glowing coin, things in the sky).</summary>
    Unlit,
}
