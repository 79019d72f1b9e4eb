using System.Numerics;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// One piece of generated art: its size, how big it is in the world, where its pivot sits and, once the
/// atlas is packed, which page and rectangle hold its pixels.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name, PixelBuffer pixels, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Width = pixels.Width;
        Height = pixels.Height;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Pixels = pixels;
    }

    // A sprite read back already packed: its pixels are on a page.
    internal Sprite(string name, int width, int height, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>Unique name within its atlas.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>How many pixels make one world unit; 100 unless the sprite asked otherwise.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point the sprite is placed and rotated by, as 0..1 of its size; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Nine-slice insets in pixels: left, bottom, right, top. All zero means the sprite simply stretches.
    /// </summary>
    public Vector4 Border { get; }

    /// <summary>True when <see cref="Border"/> marks the sprite for nine-slice drawing.</summary>
    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The sprite's bounds in world units at scale 1.</summary>
    public Vector2 WorldSize => new Vector2(Width, Height) / PixelsPerUnit;

    /// <summary>Where the pixels sit in their atlas page, in pixels; empty until packed.</summary>
    public RectI AtlasRect { get; internal set; }

    /// <summary>Index into <see cref="SpriteAtlas.Pages"/>; -1 until packed.</summary>
    public int AtlasPage { get; internal set; } = -1;

    /// <summary>Every pixel is fully opaque, so the sprite hides whatever is under it; known once packed.</summary>
    public bool Opaque { get; internal set; }

    /// <summary>The painted pixels, kept until the atlas is packed and then released.</summary>
    public PixelBuffer? Pixels { get; internal set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Width}x{Height}";
}
