using Bramblefold.Platform.Painting;

namespace Bramblefold.Platform.Ui;

/// <summary>A user-interface image: a sprite (or a plain rectangle when it has none) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of the sliced borders (canvas units per sprite pixel).</summary>
    public float BorderScale { get; set; } = 1f;
}
