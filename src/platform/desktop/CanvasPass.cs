/*
 * Walks the UI system's canvases, gathers the objects under one into a shared list and draws them
 * in that order. Draw builds the canvas-to-pixel matrix; DrawObject combines it with the object's
 * transform and button press, then hands the local rectangle, matrix and look to DrawImage,
 * SliderPainter or DrawLabel. The list is scratch space reused for the next canvas, so Draw must
 * not be re-entered. No render target or blend mode is set here, so the caller does that first, as
 * FrameRenderer.Render does.
 */
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Raylib_cs;
using Image = Bramblefold.Platform.Ui.Image;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// The user interface: every canvas back to front, each object in drawing order (parents before children),
/// its images, sliders and labels in component order. Everything is laid out in the object's local units and
/// mapped to framebuffer pixels through its transform, the press feedback of buttons above it, and the
/// canvas's scale, so rotation and scale of any transform apply.
/// </summary>
internal sealed class CanvasPass
{
    private const float Deg = 180f / MathF.PI;
    private readonly List<GameObject> order = new(256);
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
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive || !canvas.Enabled || !canvas.GameObject.ActiveInHierarchy)
                continue;
            // Canvas units to framebuffer pixels: origin at the view's centre, y flipped.
            float k = canvas.ScaleFactor * space.Scale;
            // With k = 2 and the centre at (270, 480), canvas point (10, 20) lands on pixel (290,
            // 440).
            var canvasToPixels = new Matrix3x2(k, 0f, 0f, -k, space.Centre.X, space.Centre.Y);
            order.Clear();
            UiSystem.CollectDrawOrder(canvas.Transform, order);
            foreach (var obj in order)
                DrawObject(obj, canvasToPixels);
            // Emptied again so the field holds no scene objects between frames.
            order.Clear();
        }
    }

    private void DrawObject(GameObject obj, in Matrix3x2 canvasToPixels)
    {
        if (obj.Transform is not RectTransform rect)
            return;
        var components = obj.components;
        bool drawable = false;
        // Finds out whether there is anything to draw before the tint and matrix work, so plain
        // containers cost little; Enabled is tested only in the switch below.
        for (int j = 0; j < components.Count && !drawable; j++)
            drawable = components[j] is Graphic or Slider;
        if (!drawable)
            return;

        var look = ButtonTint.Of(obj, out var press);
        var w = rect.LocalToWorld;
        // Row vectors apply left to right: local to world, press, then pixels. Only the x and y
        // parts of the world matrix are kept, so depth is dropped.
        var toPixels = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42) * press * canvasToPixels;
        var (min, size) = rect.LocalRect;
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
        // An empty rectangle shows nothing, and a zero height would break the division in the
        // aspect test below.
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
            // The border goes in twice: unscaled to cut the source, and times BorderScale for its
            // drawn width in local units.
            QuadPainter.NineSlice(page, src, sprite.Border, min, size, sprite.Border * image.BorderScale, toPixels, color);
            return;
        }
        if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            // A square sprite in a 200 by 100 rectangle: 2 > 1, so it is fitted to 100 by 100 and
            // min moves right by 50.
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
        // The text painter takes pixel sizes and an angle, not a matrix. These rows are one local
        // unit along x and y in pixels: their lengths give the scales, and ex gives the rotation.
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
        // Local y points up, so the top edge is min.Y + size.Y. Pixel y points down, so a 30
        // degree counterclockwise turn gives an angle of -30.
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toPixels);
        text.Draw(label.Text, style, topLeft, new Vector2(size.X * lx, size.Y * ly), MathF.Atan2(ex.Y, ex.X) * Deg);
    }
}
