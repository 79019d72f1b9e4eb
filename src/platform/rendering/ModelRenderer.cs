using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Model"/> with its object's world transform, for perspective cameras (the town).
/// Clones share the model; the headless host draws nothing.
/// </summary>
public sealed class ModelRenderer : Component
{
    public Model? Model { get; set; }

    /// <summary>Multiplies every vertex colour; an alpha below 1 draws the model see-through, after the solid ones.</summary>
    public Color Tint { get; set; } = Color.white;

    /// <summary>Whether the model darkens the ground under it.</summary>
    public bool CastsShadow { get; set; } = true;

    public ModelSurface Surface { get; set; } = ModelSurface.Lit;
}
