/*
 * Draws the world seen by an orthographic camera by gathering first and painting second. Draw
 * builds the world-to-pixel mapping, Collect walks the engine's live objects and fills a shared
 * list with the enabled components that have something to show, sorts it, and Draw then passes
 * each entry to its sprite, label or particle routine. Sorting the three kinds in one list is what
 * lets them interleave. The list is a field reused from call to call, so one Draw must finish
 * before the next begins.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// Everything an orthographic main camera sees: sprites, world-space labels and particles, interleaved by
/// sorting order (see <see cref="WorldItemComparer"/>).
/// </summary>
internal sealed class WorldPass
{
    private readonly List<WorldItem> items = new(256);
    private readonly AtlasTextures atlas;
    private readonly TextPainter text;
    private readonly ParticlePainter particles;

    public WorldPass(AtlasTextures atlas, TextPainter text, ShapeTextures shapes)
    {
        this.atlas = atlas;
        this.text = text;
        particles = new ParticlePainter(shapes);
    }

    public void Draw(Engine engine, Camera camera, in DrawSpace space)
    {
        var map = new WorldMapping(space, camera.Transform.Position, camera.OrthographicSize);
        // Written as a negated test so that NaN is rejected too; a plain "<= 0" would let it
        // through.
        if (!(map.PixelsPerUnit > 0f))
            return;
        Collect(engine);
        foreach (var item in items)
        {
            switch (item.Item)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, map);
                    break;
                case Label label:
                    DrawLabel(label, map);
                    break;
                case ParticleSystem system:
                    particles.Draw(system, map);
                    break;
            }
        }
        // Drops the references so the list does not keep components alive until the next call; its
        // capacity stays for reuse.
        items.Clear();
    }

    private void Collect(Engine engine)
    {
        items.Clear();
        var objects = engine.LiveObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var components = obj.components;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled)
                    continue;
                switch (c)
                {
                    case SpriteRenderer { Sprite: not null } s:
                        items.Add(new WorldItem(s, s.SortingOrder, obj.Transform.Position.Z, s.sequence));
                        break;
                    // Labels under a canvas are left to CanvasPass; taking them here as well would
                    // draw them twice.
                    case Label l when l.Text.Length > 0 && Canvas.Of(obj) == null:
                        items.Add(new WorldItem(l, l.SortingOrder, obj.Transform.Position.Z, l.sequence));
                        break;
                    case ParticleSystem p when p.ParticleCount > 0:
                        items.Add(new WorldItem(p, p.SortingOrder, obj.Transform.Position.Z, p.sequence));
                        break;
                }
            }
        }
        // Sorts the list's own array in place, so nothing may be added meanwhile. The sort is not
        // stable: entries the comparison calls equal may land in either order.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(WorldItemComparer.Comparison);
    }

    private void DrawSprite(SpriteRenderer renderer, in WorldMapping map)
    {
        var sprite = renderer.Sprite!;
        if (!atlas.TryGet(sprite, out var page))
            return;
        var t = renderer.Transform;
        var scale = t.LossyScale;
        // Only the magnitude of the scale sets the size; its sign becomes a flip below. A 2 by 1
        // sprite scaled (-1.5, 1) at 40 pixels per unit is 120 by 40 pixels.
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * map.PixelsPerUnit;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        // FlipX and a negative X scale cancel each other out.
        bool flipX = renderer.FlipX ^ (scale.X < 0f);
        bool flipY = scale.Y < 0f;
        var r = sprite.AtlasRect;
        // Raylib mirrors the texture when the source width or height is negative.
        var src = new Rectangle(r.X, r.Y, flipX ? -r.Width : r.Width, flipY ? -r.Height : r.Height);
        var pivot = sprite.Pivot;
        // A mirrored sprite turns about the same world point, so its pivot mirrors too.
        float px = flipX ? 1f - pivot.X : pivot.X;
        // The pivot is measured from the bottom but the draw origin from the top, so the unflipped
        // case is the inverted one: 0.25 becomes 0.75 of the height.
        float py = flipY ? pivot.Y : 1f - pivot.Y;
        var at = map.ToPixels(t.Position);
        if (!RlConvert.Finite(at))
            return;
        var dest = new Rectangle(at.X, at.Y, size.X, size.Y);
        // The origin is the point of the quad that lands on the position and that it turns about.
        // The angle is negated because pixel y runs down.
        Raylib.DrawTexturePro(page, src, dest, new Vector2(px * size.X, py * size.Y), -t.EulerAnglesWorld.Z, RlConvert.ToRl(renderer.Color));
    }

    private void DrawLabel(Label label, in WorldMapping map)
    {
        var t = label.Transform;
        float ppu = map.PixelsPerUnit;
        // Only the vertical scale counts, so text is never stretched sideways: size 0.5 at 40
        // pixels per unit and scale 2 gives 40 pixels. Shadow offset and outline below follow the
        // pixels per unit alone.
        float pixels = label.FontSize * ppu * MathF.Abs(t.LossyScale.Y);
        var style = new TextStyle
        {
            Pixels = pixels,
            Align = TextAlign.Center,
            Wrap = false,
            Color = RlConvert.ToRl(label.Color),
            Shadow = RlConvert.ToRl(label.ShadowColor),
            ShadowOffset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * ppu,
            Outline = RlConvert.ToRl(label.OutlineColor),
            OutlineWidth = label.OutlineWidth * ppu,
        };
        // A zero-size box at the position centres every line on it.
        text.Draw(label.Text, style, map.ToPixels(t.Position), Vector2.Zero, -t.EulerAnglesWorld.Z);
    }
}
