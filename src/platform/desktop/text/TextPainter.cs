using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>
/// Draws text glyph by glyph from the font cache, so layout, wrapping and alignment are ours and no string is
/// marshalled: a drop shadow, then the outline (the text stamped around a ring), then the text itself. Text that
/// does not wrap is drawn at the largest size, up to its own, that fits its box (<see cref="TextFit"/>).
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.08f;

    private static readonly Vector2[] Ring =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontCache fonts;
    private readonly ShapeTextures shapes;
    private readonly TextLayout layout = new();
    private readonly Func<float, IGlyphAdvances> faceAt;

    public TextPainter(FontCache fonts, ShapeTextures shapes)
    {
        this.fonts = fonts;
        this.shapes = shapes;
        faceAt = fonts.Get;
    }

    /// <summary>
    /// Draws <paramref name="text"/> in a box whose top-left corner is <paramref name="origin"/>, turned by
    /// <paramref name="degrees"/> (clockwise on screen) about that corner.
    /// </summary>
    public void Draw(string text, in TextStyle asked, Vector2 origin, Vector2 box, float degrees)
    {
        if (text.Length == 0 || !(asked.Pixels >= 1f) || !RlConvert.Finite(origin) || !RlConvert.Finite(box))
            return;
        // What follows depends on nothing but these and the font.
        if (DrawRecording.Current is { } record)
        {
            record.Add(text);
            record.Add(asked.Pixels);
            record.Add((int)asked.Align);
            record.Add(asked.Wrap);
            record.AddColour(asked.Color);
            record.AddColour(asked.Shadow);
            record.Add(asked.ShadowOffset);
            record.AddColour(asked.Outline);
            record.Add(asked.OutlineWidth);
            record.Add(origin);
            record.Add(box);
            record.Add(degrees);
            return;
        }
        var style = asked.Wrap ? asked : Fitted(text, asked, box);
        if (!(style.Pixels >= 1f))
            return;
        var face = fonts.Get(style.Pixels);
        float scale = style.Pixels / face.BaseSize;
        float spacing = face.Spacing(style.Pixels);
        layout.Build(text, face, scale, spacing, style.Wrap ? box.X : 0f);

        bool rotated = MathF.Abs(degrees) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(degrees, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }

        if (style.Shadow.A > 0)
            Pass(text, face, style, origin + style.ShadowOffset, box, style.Shadow);
        if (style.Outline.A > 0 && style.OutlineWidth > 0f)
        {
            float w = style.OutlineWidth;
            foreach (var d in Ring)
                Pass(text, face, style, origin + d * w, box, style.Outline);
            if (w > 2.5f)
                foreach (var d in Ring)
                    Pass(text, face, style, origin + d * (w * 0.5f), box, style.Outline);
        }
        Pass(text, face, style, origin, box, style.Color);

        if (rotated)
            Rlgl.PopMatrix();
    }

    /// <summary>Text that does not wrap shrinks to its box (a box of no size, as world labels have, keeps the size
    /// asked); its outline and shadow shrink with it.</summary>
    private TextStyle Fitted(string text, in TextStyle asked, Vector2 box)
    {
        float px = TextFit.Pixels(text, asked.Pixels, asked.OutlineWidth, box, layout, faceAt);
        if (px >= asked.Pixels)
            return asked;
        float k = px / asked.Pixels;
        var style = asked;
        style.Pixels = px;
        style.OutlineWidth *= k;
        style.ShadowOffset *= k;
        return style;
    }

    private void Pass(string text, FontFace face, in TextStyle style, Vector2 origin, Vector2 box, RlColor color)
    {
        float px = style.Pixels;
        float scale = px / face.BaseSize;
        float spacing = face.Spacing(px);
        var lines = layout.Lines;
        float lineStep = px * LineSpacing;
        float blockHeight = px + (lines.Length - 1) * lineStep;
        float y = origin.Y + Vertical(style.Align) * (box.Y - blockHeight);
        float h = Horizontal(style.Align);
        foreach (var line in lines)
        {
            float x = origin.X + h * (box.X - line.Width);
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                int cp = TextLayout.Codepoint(text, i, out int len);
                i += len;
                if (cp < 32)
                    continue;
                float advance = face.Advance(cp) * scale + spacing;
                if (cp == FontAdvances.StarCodepoint)
                    Star(x, y, px, color);
                else if (cp != ' ')
                    Raylib.DrawTextCodepoint(face.Font, face.Has(cp) ? cp : '?', new Vector2(x, y), px, color);
                x += advance;
            }
            y += lineStep;
        }
    }

    // The star sits on the cap height like a letter would.
    private void Star(float x, float y, float px, RlColor color)
    {
        float size = px * 0.78f;
        var src = new Rectangle(0, 0, ShapeTextures.Side, ShapeTextures.Side);
        var dst = new Rectangle(x + px * FontAdvances.StarAdvance * 0.5f - size * 0.5f, y + px * 0.5f - size * 0.52f, size, size);
        Raylib.DrawTexturePro(shapes.Star, src, dst, Vector2.Zero, 0f, color);
    }

    private static float Horizontal(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    private static float Vertical(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };
}
