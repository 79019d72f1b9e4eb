/*
 * Boots the game headless, steps it into the level scene and flattens what is visible into a list
 * of quads and texts. Capture copies the atlas pages first, then World adds the sprites seen by
 * the camera, then Tree walks each active canvas, with Object turning images and labels into
 * entries. The order of the lists is the paint order, so the order of these passes matters. Atlas
 * coordinates are worked out from the pages already in the frame, and all positions end in
 * framebuffer pixels with y running down.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Transform = Bramblefold.Platform.Scene.Transform;

namespace Bramblefold.Bench;

/// <summary>
/// The game's level scene run without a window on a given level, read into a <see cref="LevelFrame"/> as the
/// game's window would draw it: each world sprite and each image of the user interface as quads with the game's
/// own atlas pixels (a sliced image as its nine), each label as one text, all in framebuffer pixels. Pressed
/// buttons' looks and masks are left out: the level at rest has neither.
/// </summary>
internal static class LevelFrameCapture
{
    public static LevelFrame Capture(int levelIndex, int width, int height, string dataDir)
    {
        var atlas = Program.Definition.Art();
        // Packed before anything is read, since the page list and the sprites' places on the pages
        // are needed below.
        atlas.Pack();
        StaticReset.Reset(typeof(Program).Assembly);
        var services = new EngineServices(dataDir, headless: true, adsFill: 0, adsLatencyMs: 0, echoLog: false);
        // The saved preference is the only way levelIndex reaches the game, so it has to be set
        // before the level scene loads.
        services.Prefs.SetInt(SaveKeys.LevelIndex, levelIndex);
        var engine = new Engine(Program.Definition.Scenes(), services) { InputSource = new ScriptInput() };
        engine.View = GameView.Fit(width, height);
        engine.Boot(0);
        engine.Step(1f / 60f);
        engine.LoadScene(GameScenes.Level);
        // Thirty steps of a sixtieth carry the scene through half a second of game time, so it is
        // read as it stands then and not on its first frame.
        for (int i = 0; i < 30; i++)
            engine.Step(1f / 60f);
        try
        {
            var frame = new LevelFrame
            {
                FontPath = Path.Combine(Program.Definition.ContentDir, "fonts", "Comfortaa-Bold.ttf"),
                Background = Rgba(engine.MainCamera?.BackgroundColor ?? Color.black),
            };
            // Added in atlas order, because a quad names its page by index and Uv and NineSlice
            // look up page sizes by that same index.
            foreach (var page in atlas.Pages)
                frame.Pages.Add((page.Width, page.Height, page.Rgba));
            var view = engine.View;
            // The middle of the view, where both the camera's position and each canvas's origin
            // land.
            var centre = view.Origin + view.Size * 0.5f;
            // OrthographicSize is half the visible height in world units: a view 1920 high with
            // size 5 gives 1920 / 10 = 192 pixels a unit. Without an orthographic camera no
            // sprites are added.
            if (engine.MainCamera is { Orthographic: true } camera)
                World(engine, frame, centre, camera.Transform.Position, view.Size.Y / (2f * camera.OrthographicSize));
            if (engine.UiLayer is UiSystem ui)
            {
                foreach (var canvas in ui.Canvases)
                {
                    if (!canvas.IsAlive || !canvas.Enabled || !canvas.GameObject.ActiveInHierarchy)
                        continue;
                    float k = canvas.ScaleFactor;
                    // Scales by k, turns y over and moves the origin to the centre: with k = 2 and
                    // centre (540, 960), canvas point (10, 20) lands on (560, 920).
                    Tree(frame, canvas.Transform, new Matrix3x2(k, 0f, 0f, -k, centre.X, centre.Y), view);
                }
            }
            return frame;
        }
        finally
        {
            engine.Shutdown();
        }
    }

    private static void World(Engine engine, LevelFrame frame, Vector2 centre, Vector3 camera, float pixelsPerUnit)
    {
        // Back to front: lower sorting orders first and, within one order, larger Z first. LINQ's
        // ordering is stable, so full ties keep the order of LiveObjects.
        var sprites = engine.LiveObjects
            .Where(o => o.ActiveInHierarchy && !o.IsTemplate)
            .SelectMany(o => o.Components.OfType<SpriteRenderer>())
            .Where(s => s.Enabled && s.Sprite != null)
            .OrderBy(s => s.SortingOrder).ThenByDescending(s => s.Transform.Position.Z);
        foreach (var s in sprites)
        {
            var sprite = s.Sprite!;
            var scale = s.Transform.LossyScale;
            // Only the scale's magnitude sets the size; its sign is handled below as a flip.
            var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixelsPerUnit;
            if (size.X <= 0f || size.Y <= 0f)
                continue;
            var p = s.Transform.Position;
            var at = new Vector2(centre.X + (p.X - camera.X) * pixelsPerUnit, centre.Y - (p.Y - camera.Y) * pixelsPerUnit);
            // The comparison binds before the exclusive or, so FlipX together with a negative X
            // scale cancels out.
            bool flipX = s.FlipX ^ scale.X < 0f;
            bool flipY = scale.Y < 0f;
            // Distances from the quad's left and top edges to the pivot, whose own y counts up
            // from the bottom. At 100 by 80 pixels, pivot (0.25, 0) gives px 25 and py 80; flipped
            // in x, px is 75.
            float px = (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * size.X;
            float py = (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * size.Y;
            // Turned about its pivot; screen y runs down, so the world's anticlockwise is clockwise here.
            var turn = Matrix3x2.CreateRotation(-s.Transform.EulerAnglesWorld.Z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at);
            var uv = Uv(frame, sprite);
            // Mirroring swaps texture edges and leaves the corners in their usual order.
            if (flipX)
                uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
            if (flipY)
                uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
            // Corners are taken relative to the pivot, because turn rotates about the origin
            // before moving to the sprite's place.
            frame.Quads.Add(new LevelQuad(sprite.AtlasPage,
                Vector2.Transform(new Vector2(-px, -py), turn), Vector2.Transform(new Vector2(-px, size.Y - py), turn),
                Vector2.Transform(new Vector2(size.X - px, size.Y - py), turn), Vector2.Transform(new Vector2(size.X - px, -py), turn),
                uv, Rgba(s.Color)));
        }
    }

    private static void Tree(LevelFrame frame, Transform t, in Matrix3x2 canvasToPixels, GameView view)
    {
        var obj = t.GameObject;
        // An inactive object hides its whole subtree. ActiveSelf is enough, as the ancestors were
        // checked on the way down and the canvas by ActiveInHierarchy.
        if (!obj.ActiveSelf)
            return;
        // A parent's entries go in before its children's, so children paint over it. A plain
        // Transform adds nothing itself, but its children are still visited.
        if (t is RectTransform rect)
            Object(frame, obj, rect, canvasToPixels, view);
        foreach (var child in t.Children)
            Tree(frame, child, canvasToPixels, view);
    }

    private static void Object(LevelFrame frame, GameObject obj, RectTransform rect, in Matrix3x2 canvasToPixels, GameView view)
    {
        var w = obj.Transform.LocalToWorld;
        // Keeps the x and y part of the world matrix and drops depth. Row vectors apply the left
        // matrix first: local to canvas units, then to pixels.
        var toPixels = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42) * canvasToPixels;
        var (min, size) = rect.LocalRect;
        // Opposite corners of the box. The y flip normally puts a below b on screen, hence the Max
        // and Min in the test, which drops this object alone: Tree still visits its children.
        var a = Vector2.Transform(min, toPixels);
        var b = Vector2.Transform(min + size, toPixels);
        // What lies wholly outside the view is not drawn (closed panels wait off screen).
        if (MathF.Max(a.X, b.X) < view.Origin.X || MathF.Min(a.X, b.X) > view.Origin.X + view.Size.X
            || MathF.Max(a.Y, b.Y) < view.Origin.Y || MathF.Min(a.Y, b.Y) > view.Origin.Y + view.Size.Y)
            return;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Image { Enabled: true } image when size.X > 0f && size.Y > 0f && image.Color.a > 0f:
                    ImageQuads(frame, image, min, size, toPixels);
                    break;
                case Label { Enabled: true } label when label.Text.Length > 0 && label.Color.a > 0f:
                    // The lengths of the transformed unit axes are the pixels per local unit. At a
                    // scale of 2, a font size of 30 becomes 60 and a 100 by 40 box becomes 200 by
                    // 80.
                    float ly = new Vector2(toPixels.M21, toPixels.M22).Length();
                    float lx = new Vector2(toPixels.M11, toPixels.M12).Length();
                    frame.Texts.Add(new LevelText(label.Text, Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toPixels),
                        new Vector2(size.X * lx, size.Y * ly), label.FontSize * ly,
                        label.Alignment is TextAlign.Center or TextAlign.Top or TextAlign.Bottom, Rgba(label.Color)));
                    break;
            }
        }
    }

    private static void ImageQuads(LevelFrame frame, Image image, Vector2 min, Vector2 size, in Matrix3x2 toPixels)
    {
        uint color = Rgba(image.Color);
        var sprite = image.Sprite;
        // Without an atlas image the box becomes a plain fill on page -1, with coordinates (0, 0,
        // 1, 1).
        if (sprite == null || sprite.AtlasPage < 0)
        {
            Add(frame, -1, min, size, toPixels, Vector4.UnitZ + Vector4.UnitW, color);
            return;
        }
        // Tested before PreserveAspect, so a sliced image always fills its box. BorderScale
        // changes the drawn border only; NineSlice reads the texture's border from the sprite
        // unscaled.
        if (image.Type == ImageType.Sliced && sprite.IsSliced)
        {
            NineSlice(frame, sprite, min, size, sprite.Border * image.BorderScale, toPixels, color);
            return;
        }
        // Fits the image inside the box and centres it: a 200 by 100 sprite in a 300 by 100 box
        // stays 200 wide and moves in by 50.
        if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        Add(frame, sprite.AtlasPage, min, size, toPixels, Uv(frame, sprite), color);
    }

    // Corners keep their size, edges stretch one way and the middle both; borders wider than the box shrink evenly.
    private static void NineSlice(LevelFrame frame, Sprite sprite, Vector2 min, Vector2 size, Vector4 border, in Matrix3x2 toPixels, uint color)
    {
        // Border is left, bottom, right, top. Two borders of 30 in a box 40 wide become 20 each,
        // which leaves a middle column of no width.
        if (border.X + border.Z > size.X)
            border = border with { X = border.X * size.X / (border.X + border.Z), Z = border.Z * size.X / (border.X + border.Z) };
        if (border.Y + border.W > size.Y)
            border = border with { Y = border.Y * size.Y / (border.Y + border.W), W = border.W * size.Y / (border.Y + border.W) };
        float pw = frame.Pages[sprite.AtlasPage].Width;
        float ph = frame.Pages[sprite.AtlasPage].Height;
        var r = sprite.AtlasRect;
        var s = sprite.Border;
        // Four cut lines each way, on screen and in the texture; matching indices must mean the
        // same cut, or the slices would show the wrong pixels.
        Span<float> xs = [min.X, min.X + border.X, min.X + size.X - border.Z, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + border.Y, min.Y + size.Y - border.W, min.Y + size.Y];
        Span<float> us = [r.X / pw, (r.X + s.X) / pw, (r.X + r.Width - s.Z) / pw, (r.X + r.Width) / pw];
        // Local rows run bottom to top, texture rows top to bottom.
        Span<float> vs = [(r.Y + r.Height) / ph, (r.Y + r.Height - s.Y) / ph, (r.Y + s.W) / ph, r.Y / ph];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Drops slices with no area, such as the middle of a shrunken box or the side of a
                // border of 0.
                if (ys[row + 1] - ys[row] <= 0f || xs[col + 1] - xs[col] <= 0f)
                    continue;
                // Row 0 is the bottom one, so its upper edge in the texture is vs[1] and its lower
                // edge vs[0].
                Add(frame, sprite.AtlasPage, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1] - xs[col], ys[row + 1] - ys[row]), toPixels,
                    new Vector4(us[col], vs[row + 1], us[col + 1], vs[row]), color);
            }
        }
    }

    /// <summary>A local rectangle (y up) as a quad in pixels; <paramref name="uv"/> is u0, v0 (top), u1, v1 (bottom).</summary>
    private static void Add(LevelFrame frame, int page, Vector2 min, Vector2 size, in Matrix3x2 toPixels, Vector4 uv, uint color)
    {
        // Still y up here, so max.Y is the top edge; the transform turns it over.
        var max = min + size;
        frame.Quads.Add(new LevelQuad(page,
            Vector2.Transform(new Vector2(min.X, max.Y), toPixels), Vector2.Transform(min, toPixels),
            Vector2.Transform(new Vector2(max.X, min.Y), toPixels), Vector2.Transform(max, toPixels), uv, color));
    }

    private static Vector4 Uv(LevelFrame frame, Sprite sprite)
    {
        float pw = frame.Pages[sprite.AtlasPage].Width;
        float ph = frame.Pages[sprite.AtlasPage].Height;
        var r = sprite.AtlasRect;
        // Pixels to fractions of the page: a sprite 128 wide at x 256 on a 1024 page spans u 0.25
        // to 0.375.
        return new Vector4(r.X / pw, r.Y / ph, (r.X + r.Width) / pw, (r.Y + r.Height) / ph);
    }

    /// <summary>
    /// Shifts bind tighter than the ors, so red fills the lowest byte and alpha the highest, the
    /// layout LevelFloor unpacks.
    /// </summary>
    private static uint Rgba(Color c) =>
        (uint)PixelBuffer.ToByte(c.r) | (uint)PixelBuffer.ToByte(c.g) << 8 | (uint)PixelBuffer.ToByte(c.b) << 16 | (uint)PixelBuffer.ToByte(c.a) << 24;
}
