using System.Numerics;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// Text drawn with the game's font. Under a canvas its size is in canvas units and it is laid out in its
/// rectangle; elsewhere it is a world-space label whose size is in world units, centred on its position.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 48f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A soft drop shadow for readability on busy backgrounds (alpha 0: none).</summary>
    public Color ShadowColor { get; set; } = Color.clear;
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>An outline drawn around the glyphs (alpha 0 or width 0: none).</summary>
    public Color OutlineColor { get; set; } = Color.clear;
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Wraps lines at the rectangle's width (canvas labels only); off, the text stays on one line and is drawn at the
    /// largest size, up to its own, that fits the rectangle.
    /// </summary>
    public bool Wrap { get; set; } = true;

    /// <summary>World-space labels draw by this order among sprites.</summary>
    public int SortingOrder { get; set; } = 100;
}
