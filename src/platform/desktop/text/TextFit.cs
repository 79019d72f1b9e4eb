using System.Numerics;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>
/// Best fit for text that does not wrap: the largest pixel size, up to the one asked for, at which every line, with
/// its outline, is as narrow as the box and the lines together are as low as it. Never larger than asked, so text that
/// fits is drawn as before.
/// </summary>
internal static class TextFit
{
    // Each face is rasterised at a size step and measured in whole pixels, so the width is not quite proportional to
    // the size: a second or third look settles it.
    private const int Tries = 4;

    /// <summary>
    /// The pixel size to draw <paramref name="text"/> at; <paramref name="outline"/> is the outline width at
    /// <paramref name="pixels"/> and shrinks with the text. <paramref name="faceAt"/> gives the face text of a size is
    /// drawn with; <paramref name="layout"/> is left laid out at some tried size, not necessarily the answer.
    /// </summary>
    public static float Pixels(string text, float pixels, float outline, Vector2 box, TextLayout layout, Func<float, IGlyphAdvances> faceAt)
    {
        if (!(pixels > 0f) || !(box.X > 0f) || !(box.Y > 0f))
            return pixels;
        float px = pixels;
        for (int i = 0; i < Tries; i++)
        {
            var face = faceAt(px);
            layout.Build(text, face, px / face.BaseSize, face.Spacing(px), 0f);
            float width = layout.Width + 2f * MathF.Max(0f, outline) * px / pixels;
            float height = px + (layout.Lines.Length - 1) * px * TextPainter.LineSpacing;
            float fit = MathF.Min(width > 0f ? box.X / width : float.PositiveInfinity, box.Y / height);
            if (fit >= 1f)
                return px;
            px *= fit;
        }
        return px;
    }
}
