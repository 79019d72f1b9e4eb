using System.Collections.Concurrent;
using System.Numerics;
using Bramblefold.Platform.Desktop.Text;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Tests.Platform.Desktop.Text;

/// <summary>
/// The game's font as the window lays it out, without a window: each face's advances at the load size the font
/// cache picks. Lets a test measure text exactly as the painter does.
/// </summary>
internal static class ShippedFont
{
    private static readonly Lazy<byte[]> Ttf = new(() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf")));

    private static readonly ConcurrentDictionary<int, IGlyphAdvances> Faces = new();

    /// <summary>The face text of <paramref name="pixels"/> is drawn with.</summary>
    public static IGlyphAdvances At(float pixels) =>
        Faces.GetOrAdd(FontCache.LoadSize(pixels), size => FontAdvances.Read(Ttf.Value, size) ?? throw new InvalidDataException("the game font cannot be read"));

    /// <summary>The size a canvas label is drawn at, in canvas units, when one canvas unit is
    /// <paramref name="pixelsPerUnit"/> pixels: its own, or less where it does not wrap and would not fit
    /// <paramref name="rect"/>.</summary>
    public static float DrawnSize(Label label, Vector2 rect, float pixelsPerUnit)
    {
        if (label.Wrap)
            return label.FontSize;
        float px = TextFit.Pixels(label.Text, label.FontSize * pixelsPerUnit, label.OutlineWidth * pixelsPerUnit, rect * pixelsPerUnit,
            new TextLayout(), At);
        return px / pixelsPerUnit;
    }

    /// <summary>The width of <paramref name="text"/> on one line at <paramref name="size"/>, with an outline of
    /// <paramref name="outline"/> on each side, all in canvas units.</summary>
    public static float Width(string text, float size, float outline, float pixelsPerUnit)
    {
        float px = size * pixelsPerUnit;
        var face = At(px);
        var layout = new TextLayout();
        layout.Build(text, face, px / face.BaseSize, face.Spacing(px), 0f);
        return layout.Width / pixelsPerUnit + 2f * outline;
    }
}
