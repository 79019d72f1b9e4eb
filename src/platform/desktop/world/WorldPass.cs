/*
 * Gathers the engine's enabled sprites, labels and particle systems into one sorted list and
 * paints it from back to front through the camera's mapping. Draw runs the stages in a fixed
 * order: build the mapping, collect and sort, test whether the bottom item makes the background
 * fill needless, then hand each item to its painter. Fill and DrawSprite put the values they would
 * have drawn with into the current DrawRecording, if there is one, instead of calling Raylib.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.Text;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Everything an orthographic main camera sees: sprites, world-space labels and particles, interleaved by
/// sorting order (see <see cref="WorldItemComparer"/>).
/// </summary>
internal sealed class WorldPass
{
    // How far short of the view's edge, in pixels, a backdrop may stop and still count as covering it.
    private const float CoverSlack = 0.01f;

    /// <summary>
    /// Scratch storage for one Draw call, kept between frames so its array is reused; Draw empties
    /// it on leaving so that it keeps no components alive.
    /// </summary>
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

    /// <summary>Fills the view with <paramref name="background"/>, unless the bottom layer hides it, then draws.
    /// While <see cref="DrawRecording"/> is on, records instead; false then when the frame cannot be told from the
    /// last by its record (live particles move every frame).</summary>
    public bool Draw(Engine engine, Camera camera, in DrawSpace space, RlColor background)
    {
        var record = DrawRecording.Current;
        var map = new WorldMapping(space, camera.Transform.Position, camera.OrthographicSize);
        // Negated so that NaN lands here as well as zero, which the mapping gives for an
        // orthographic size that is not positive. Nothing can be placed at such a scale, so the
        // view gets its background only.
        if (!(map.PixelsPerUnit > 0f))
        {
            Fill(space, background);
            return true;
        }
        Collect(engine);
        // After sorting, the first item is the farthest of the lowest order. Only a sprite there
        // can spare the fill; a label or a particle system there leaves it in.
        bool backdrop = items.Count > 0 && items[0].Item is SpriteRenderer bottom && Hides(bottom, map, space);
        if (!backdrop)
            Fill(space, background);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (record != null && item.Item is ParticleSystem)
            {
                // The record may already hold the fill and the items below this one, so it is only
                // partial; the false result tells the caller not to compare by it.
                items.Clear();
                return false;
            }
            // An opaque backdrop simply overwrites: blending it would read every pixel of the view back for nothing.
            if (i == 0 && backdrop && record == null)
            {
                // Batched quads take the blend state in force when they are flushed. The first
                // flush sends earlier drawing out still blended, the second sends the backdrop
                // before blending returns.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                DrawSprite((SpriteRenderer)item.Item, map);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                continue;
            }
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
        items.Clear();
        return true;
    }

    private static void Fill(in DrawSpace space, RlColor colour)
    {
        if (DrawRecording.Current is { } record)
        {
            record.Add(space.Origin);
            record.Add(space.Size);
            record.AddColour(colour);
            return;
        }
        Raylib.DrawRectangleV(space.Origin, space.Size, colour);
    }

    /// <summary>
    /// Keeps only what has something to show, and skips labels that belong to a canvas. The null
    /// check on the sprite is what lets Hides and DrawSprite use it unchecked.
    /// </summary>
    private void Collect(Engine engine)
    {
        items.Clear();
        foreach (var c in EnabledComponents.Of(engine))
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: not null } s:
                    items.Add(new WorldItem(s, s.SortingOrder, s.Transform.Position.Z, s.sequence));
                    break;
                case Label l when l.Text.Length > 0 && Canvas.Of(l.GameObject) == null:
                    items.Add(new WorldItem(l, l.SortingOrder, l.Transform.Position.Z, l.sequence));
                    break;
                case ParticleSystem p when p.ParticleCount > 0:
                    items.Add(new WorldItem(p, p.SortingOrder, p.Transform.Position.Z, p.sequence));
                    break;
            }
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(WorldItemComparer.Comparison);
    }

    // An opaque, upright, untinted sprite whose rectangle holds the whole view: a backdrop.
    internal static bool Hides(SpriteRenderer renderer, in WorldMapping map, in DrawSpace space)
    {
        var sprite = renderer.Sprite!;
        // Whole turns count as upright. Of the tint only the alpha matters: a coloured but opaque
        // one still hides the background.
        if (!sprite.Opaque || renderer.Color.a < 1f || renderer.Transform.EulerAnglesWorld.Z % 360f != 0f)
            return false;
        var scale = renderer.Transform.LossyScale;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * map.PixelsPerUnit;
        var at = map.ToPixels(renderer.Transform.Position);
        // Pixel y runs down while the pivot's y is measured from the bottom, hence 1 - Pivot.Y
        // when unflipped. At 60 pixels per unit, a 14 x 10 sprite with a central pivot at (400,
        // 300) spans -20 to 820 by 0 to 600 and covers an 800 x 600 view; moved 30 pixels left it
        // ends at 790 and does not.
        float left = at.X - (scale.X < 0f ^ renderer.FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * size.X;
        float top = at.Y - (scale.Y < 0f ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * size.Y;
        return left <= space.Origin.X + CoverSlack && top <= space.Origin.Y + CoverSlack
            && left + size.X >= space.Origin.X + space.Size.X - CoverSlack && top + size.Y >= space.Origin.Y + space.Size.Y - CoverSlack;
    }

    private void DrawSprite(SpriteRenderer renderer, in WorldMapping map)
    {
        var sprite = renderer.Sprite!;
        if (!atlas.TryGet(sprite, out var page))
            return;
        var t = renderer.Transform;
        var scale = t.LossyScale;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * map.PixelsPerUnit;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        // Exclusive or: a flip and a negative scale cancel out.
        bool flipX = renderer.FlipX ^ (scale.X < 0f);
        bool flipY = scale.Y < 0f;
        var r = sprite.AtlasRect;
        // A negative source size makes Raylib mirror the texture, so the destination size can stay
        // positive.
        var src = new Rectangle(r.X, r.Y, flipX ? -r.Width : r.Width, flipY ? -r.Height : r.Height);
        var pivot = sprite.Pivot;
        // A mirrored sprite turns about the same world point, so its pivot mirrors too.
        float px = flipX ? 1f - pivot.X : pivot.X;
        float py = flipY ? pivot.Y : 1f - pivot.Y;
        var at = map.ToPixels(t.Position);
        if (!RlConvert.Finite(at))
            return;
        // Raylib puts the origin point, not the top-left corner, at this position and rotates
        // about it.
        var dest = new Rectangle(at.X, at.Y, size.X, size.Y);
        var origin = new Vector2(px * size.X, py * size.Y);
        // World angles turn anticlockwise with y up, Raylib's clockwise with y down.
        float degrees = -t.EulerAnglesWorld.Z;
        var colour = RlConvert.ToRl(renderer.Color);
        if (DrawRecording.Current is { } record)
        {
            record.Add(page.Id);
            record.Add(new Vector4(src.X, src.Y, src.Width, src.Height));
            record.Add(new Vector4(dest.X, dest.Y, dest.Width, dest.Height));
            record.Add(origin);
            record.Add(degrees);
            record.AddColour(colour);
            return;
        }
        Raylib.DrawTexturePro(page, src, dest, origin, degrees, colour);
    }

    private void DrawLabel(Label label, in WorldMapping map)
    {
        var t = label.Transform;
        float ppu = map.PixelsPerUnit;
        // Font size is in world units, and only the vertical scale enlarges it: 0.5 at 60 pixels
        // per unit and scale 2 gives 60 pixels. Shadow offset and outline width follow the
        // camera's zoom but not the label's scale.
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
