using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Rendering;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>A particle system's live particles in world units: tumbling paper strips, dots or stars that fade out.</summary>
internal sealed class ParticlePainter
{
    private const float Deg = MathF.PI / 180f;
    private readonly ShapeTextures shapes;

    public ParticlePainter(ShapeTextures shapes) => this.shapes = shapes;

    public void Draw(ParticleSystem system, in WorldMapping map)
    {
        float ppu = map.PixelsPerUnit;
        var shape = system.Shape;
        foreach (ref readonly var p in system.Particles)
        {
            float progress = p.Progress;
            // Pop in over the first few frames, fade over the last third of the life.
            float grow = MathF.Min(1f, p.Age / 0.06f);
            float fade = progress < 0.66f ? 1f : MathF.Max(0f, (1f - progress) / 0.34f);
            var color = RlConvert.ToRl(p.Color, fade);
            if (color.A == 0)
                continue;
            var at = map.ToPixels(p.Position);
            float size = p.Size * ppu * grow;
            if (!(size > 0.05f) || !RlConvert.Finite(at))
                continue;
            switch (shape)
            {
                case ParticleShape.Confetti:
                    // A strip seen edge-on now and then reads as paper turning over.
                    float turn = 0.3f + 0.7f * MathF.Abs(MathF.Cos(p.Rotation * 1.7f * Deg));
                    float w = size;
                    float h = size * 0.5f * turn;
                    Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), -p.Rotation, color);
                    break;
                case ParticleShape.Circle:
                    Textured(shapes.Disc, at, size, 0f, color);
                    break;
                default:
                    Textured(shapes.Star, at, size, -p.Rotation, color);
                    break;
            }
        }
    }

    private static void Textured(Texture2D texture, Vector2 at, float size, float degrees, Raylib_cs.Color color)
    {
        var src = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, src, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f), degrees, color);
    }
}
