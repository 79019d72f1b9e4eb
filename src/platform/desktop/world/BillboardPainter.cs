/*
 * Turns each live particle into one textured quad in rlgl's batch. Draw picks a single texture for
 * the whole system, then works out each particle's fade, size and turn from its age, progress and
 * rotation. Corner sends the four vertices, built on the view's right and up vectors so that the
 * quad faces the camera.
 */
using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Rendering;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// A particle system's live particles in a perspective view: quads that face the camera, sized in world units,
/// tumbling and fading as the flat ones do (<see cref="ParticlePainter"/>). Drawn through raylib's batch.
/// </summary>
internal sealed class BillboardPainter
{
    private const float Deg = MathF.PI / 180f;
    private readonly ShapeTextures shapes;

    public BillboardPainter(ShapeTextures shapes) => this.shapes = shapes;

    public void Draw(ParticleSystem system, in ViewFrustum view)
    {
        var shape = system.Shape;
        uint texture = shape switch
        {
            ParticleShape.Circle => shapes.Disc.Id,
            ParticleShape.Star => shapes.Star.Id,
            _ => Rlgl.GetTextureIdDefault(),
        };
        var right = view.Right;
        var up = view.Up;
        // Four vertices a particle, counted before any are skipped, so the room asked for covers
        // the whole loop.
        Rlgl.CheckRenderBatchLimit(system.ParticleCount * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in system.Particles)
        {
            float progress = p.Progress;
            float grow = MathF.Min(1f, p.Age / 0.06f);
            // Opaque for the first 66% of life, then linear to nothing: progress 0.83 gives 0.17 /
            // 0.34 = 0.5.
            float fade = progress < 0.66f ? 1f : MathF.Max(0f, (1f - progress) / 0.34f);
            var color = RlConvert.ToRl(p.Color, fade);
            float size = p.Size * grow;
            // Written as a negation so that a NaN size is skipped too; one NaN or infinite
            // coordinate makes the sum non-finite.
            if (color.A == 0 || !(size > 1e-4f) || !float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z))
                continue;
            float halfW = size * 0.5f;
            float halfH = halfW;
            float angle = 0f;
            if (shape == ParticleShape.Confetti)
            {
                // A strip seen edge-on now and then reads as paper turning over.
                halfH = size * 0.25f * (0.3f + 0.7f * MathF.Abs(MathF.Cos(p.Rotation * 1.7f * Deg)));
                angle = p.Rotation * Deg;
            }
            else if (shape == ParticleShape.Star)
            {
                angle = p.Rotation * Deg;
            }
            var (sin, cos) = MathF.SinCos(angle);
            // The view's axes turned within the screen plane: at 90 degrees u points along up and
            // v along minus right.
            var u = (right * cos + up * sin) * halfW;
            var v = (up * cos - right * sin) * halfH;
            var c = p.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(c - u + v, 0f, 0f);
            Corner(c - u - v, 0f, 1f);
            Corner(c + u - v, 1f, 1f);
            Corner(c + u + v, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
