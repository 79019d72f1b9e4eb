using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.Text;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Raylib_cs;
using Image = Bramblefold.Platform.Ui.Image;
using Transform = Bramblefold.Platform.Scene.Transform;

namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>
/// The user interface: every canvas back to front, each object in drawing order (parents before children),
/// its images, sliders and labels in component order. Everything is laid out in the object's local units and
/// mapped to framebuffer pixels through its transform, the press feedback of buttons above it, and the
/// canvas's scale, so rotation and scale of any transform apply. The children of a <see cref="RectMask"/> are
/// scissored to its rectangle (within any mask above it), and the game view's scissor is put back after them.
/// Everything goes through <see cref="QuadPainter"/>, <see cref="TextPainter"/> and <see cref="PixelClip"/>, which
/// record instead of drawing while <see cref="DrawRecording"/> is on: a Raylib call made here directly would
/// escape the record, and a change it draws could be left off screen.
/// </summary>
internal sealed class CanvasPass
{
    private const float Deg = 180f / MathF.PI;
    private readonly AtlasTextures atlas;
    private readonly ShapeTextures shapes;
    private readonly TextPainter text;

    public CanvasPass(AtlasTextures atlas, ShapeTextures shapes, TextPainter text)
    {
        this.atlas = atlas;
        this.shapes = shapes;
        this.text = text;
    }

    public void Draw(Engine engine, in DrawSpace space)
    {
        if (engine.UiLayer is not UiSystem ui)
            return;
        // The scissor the frame renderer set for the game view; masks narrow it and then put it back.
        var view = PixelClip.Covering(space.Origin, space.Origin + space.Size);
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive || !canvas.Enabled || !canvas.GameObject.ActiveInHierarchy)
                continue;
            // Canvas units to framebuffer pixels: origin at the view's centre, y flipped.
            float k = canvas.ScaleFactor * space.Scale;
            var canvasToPixels = new Matrix3x2(k, 0f, 0f, -k, space.Centre.X, space.Centre.Y);
            DrawTree(canvas.Transform, canvasToPixels, view);
        }
    }

    /// <summary>An object, then its children in order; <paramref name="clip"/> is the scissor in force.</summary>
    private void DrawTree(Transform t, in Matrix3x2 canvasToPixels, PixelClip clip)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf)
            return;
        DrawObject(obj, canvasToPixels, clip);
        // Indexing the list itself: this runs every frame, and an interface enumerator would allocate.
        var children = t.children;
        if (children.Count == 0)
            return;
        var inner = clip;
        bool masked = false;
        if (RectMask.On(obj) != null && t is RectTransform maskRect)
        {
            masked = true;
            var (min, size) = maskRect.LocalRect;
            inner = clip.Intersect(PixelClip.Of(min, size, ToPixels(obj, canvasToPixels, out _)));
            if (inner.IsEmpty)
                return;
            inner.Apply();
        }
        for (int i = 0; i < children.Count; i++)
            DrawTree(children[i], canvasToPixels, inner);
        if (masked)
            clip.Apply();
    }

    /// <summary>An object's local units to framebuffer pixels, pressed buttons above it included.</summary>
    private static Matrix3x2 ToPixels(GameObject obj, in Matrix3x2 canvasToPixels, out ButtonLook look)
    {
        look = ButtonTint.Of(obj, out var press);
        var w = obj.Transform.LocalToWorld;
        return new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42) * press * canvasToPixels;
    }

    private void DrawObject(GameObject obj, in Matrix3x2 canvasToPixels, PixelClip clip)
    {
        if (obj.Transform is not RectTransform rect)
            return;
        var components = obj.components;
        bool drawable = false;
        // How far past its rectangle the object may draw: text can overflow its box by about a line, a slider's
        // handle stands out of its track. Nothing at all is drawn of what lies wholly outside the scissor, which
        // keeps the pages of a long masked list from costing a draw each while they are out of sight.
        float spill = 0f;
        bool cull = true;
        for (int j = 0; j < components.Count; j++)
        {
            switch (components[j])
            {
                case Label label:
                    drawable = true;
                    spill = MathF.Max(spill, label.FontSize + label.OutlineWidth);
                    break;
                case Graphic:
                    drawable = true;
                    break;
                case Slider:
                    drawable = true;
                    cull = false;
                    break;
            }
        }
        if (!drawable)
            return;

        var toPixels = ToPixels(obj, canvasToPixels, out var look);
        var (min, size) = rect.LocalRect;
        if (cull && clip.Intersect(PixelClip.Of(min - new Vector2(spill), size + new Vector2(spill * 2f), toPixels)).IsEmpty)
            return;
        for (int j = 0; j < components.Count; j++)
        {
            switch (components[j])
            {
                case Image { Enabled: true } image:
                    DrawImage(image, min, size, toPixels, look);
                    break;
                case Slider { Enabled: true } slider:
                    SliderPainter.Draw(slider, min, size, toPixels, look, shapes);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(label, min, size, toPixels, look);
                    break;
            }
        }
    }

    private void DrawImage(Image image, Vector2 min, Vector2 size, in Matrix3x2 toPixels, ButtonLook look)
    {
        if (size.X <= 0f || size.Y <= 0f)
            return;
        var color = RlConvert.ToRl(ButtonTint.Apply(image.Color, look));
        if (color.A == 0)
            return;
        var sprite = image.Sprite;
        if (sprite == null)
        {
            QuadPainter.Fill(min, size, toPixels, color);
            return;
        }
        if (!atlas.TryGet(sprite, out var page))
            return;
        var r = sprite.AtlasRect;
        var src = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Type == ImageType.Sliced && sprite.IsSliced)
        {
            QuadPainter.NineSlice(page, src, sprite.Border, min, size, sprite.Border * image.BorderScale, toPixels, color);
            return;
        }
        if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        QuadPainter.Rect(page, src, min, size, toPixels, color);
    }

    private void DrawLabel(Label label, Vector2 min, Vector2 size, in Matrix3x2 toPixels, ButtonLook look)
    {
        if (label.Text.Length == 0)
            return;
        var ex = new Vector2(toPixels.M11, toPixels.M12);
        var ey = new Vector2(toPixels.M21, toPixels.M22);
        float lx = ex.Length();
        float ly = ey.Length();
        var style = new TextStyle
        {
            Pixels = label.FontSize * ly,
            Align = label.Alignment,
            Wrap = label.Wrap,
            Color = RlConvert.ToRl(ButtonTint.Apply(label.Color, look)),
            Shadow = RlConvert.ToRl(ButtonTint.Apply(label.ShadowColor, look)),
            ShadowOffset = new Vector2(label.ShadowOffset.X * lx, -label.ShadowOffset.Y * ly),
            Outline = RlConvert.ToRl(ButtonTint.Apply(label.OutlineColor, look)),
            OutlineWidth = label.OutlineWidth * ly,
        };
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toPixels);
        text.Draw(label.Text, style, topLeft, new Vector2(size.X * lx, size.Y * ly), MathF.Atan2(ex.Y, ex.X) * Deg);
    }
}
