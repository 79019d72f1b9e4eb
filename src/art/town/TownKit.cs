using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Rendering;
using static Bramblefold.Art.Town.TownPalette;

namespace Bramblefold.Art.Town;

/// <summary>
/// The building moves the town's models repeat: windows, doors, striped awnings, icing drips, candy stripes,
/// flowers. Fronts face -z, towards the camera, and every piece stands on y = 0 of its model.
/// </summary>
public static class TownKit
{
    /// <summary>A framed window on a front wall whose face lies at <paramref name="z"/>.</summary>
    public static ModelBuilder Window(this ModelBuilder b, float x, float y, float z, float w, float h, Color frame)
    {
        b.Box(new(x, y, z - 0.03f), new(w + 0.18f, h + 0.18f, 0.06f), frame);
        b.Box(new(x, y, z - 0.05f), new(w, h, 0.05f), Glass);
        b.Box(new(x, y, z - 0.08f), new(0.06f, h, 0.03f), frame);
        b.Box(new(x, y, z - 0.08f), new(w, 0.06f, 0.03f), frame);
        return b.Box(new(x, y - h * 0.5f - 0.1f, z - 0.1f), new(w + 0.3f, 0.1f, 0.2f), frame);
    }

    /// <summary>A window with a little box of flowers under it.</summary>
    public static ModelBuilder FlowerWindow(this ModelBuilder b, float x, float y, float z, float w, float h, Color frame, int seed)
    {
        b.Window(x, y, z, w, h, frame);
        float boxY = y - h * 0.5f - 0.28f;
        b.Box(new(x, boxY, z - 0.16f), new(w + 0.2f, 0.22f, 0.26f), WoodDark);
        int n = Math.Max(2, (int)(w / 0.22f));
        for (int i = 0; i < n; i++)
        {
            float fx = x - w * 0.5f + (i + 0.5f) * w / n;
            b.Sphere(new(fx, boxY + 0.16f, z - 0.2f), 0.1f, 4, Flowers[(seed + i) % Flowers.Length]);
        }
        return b;
    }

    /// <summary>A door with a rounded top on a front wall whose face lies at <paramref name="z"/>.</summary>
    public static ModelBuilder Door(this ModelBuilder b, float x, float z, float w, float h, Color color, float groundY = 0f)
    {
        float body = h - w * 0.5f;
        b.Box(new(x, groundY + body * 0.5f, z - 0.04f), new(w + 0.16f, body, 0.08f), Icing);
        b.Box(new(x, groundY + body * 0.5f, z - 0.08f), new(w, body, 0.06f), color);
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, groundY + body, z));
        b.Cylinder(Vector3.Zero, w * 0.5f + 0.08f, w * 0.5f + 0.08f, 0.08f, 10, Icing, Icing);
        b.Cylinder(Vector3.Zero, w * 0.5f, w * 0.5f, 0.11f, 10, color, color);
        b.Pop();
        b.Sphere(new(x + w * 0.3f, groundY + body * 0.55f, z - 0.14f), 0.06f, 4, Gold);
        return b.Box(new(x, groundY + 0.05f, z - 0.25f), new(w + 0.4f, 0.1f, 0.5f), Stone);
    }

    /// <summary>A striped awning sloping out from a front wall at <paramref name="z"/>, with a scalloped edge.</summary>
    public static ModelBuilder Awning(this ModelBuilder b, float x, float y, float z, float width, float depth, int stripes, Color a, Color c)
    {
        const float tilt = 0.45f;
        float stripe = width / stripes;
        float drop = MathF.Sin(tilt) * depth;
        float run = MathF.Cos(tilt) * depth;
        for (int i = 0; i < stripes; i++)
        {
            float sx = x - width * 0.5f + (i + 0.5f) * stripe;
            var color = i % 2 == 0 ? a : c;
            b.Push(Matrix4x4.CreateRotationX(-tilt) * Matrix4x4.CreateTranslation(sx, y - drop * 0.5f, z - run * 0.5f));
            b.Box(Vector3.Zero, new(stripe, 0.06f, depth), color);
            b.Pop();
            b.Sphere(new(sx, y - drop - 0.02f, z - run), stripe * 0.5f, 5, color);
        }
        return b;
    }

    /// <summary>An icing band round the top of a box body, with drips of uneven length down its front.</summary>
    public static ModelBuilder IcingBand(this ModelBuilder b, Vector3 topCenter, float width, float depth, Color icing, int seed)
    {
        b.Box(topCenter - new Vector3(0f, 0.12f, 0f), new(width + 0.1f, 0.24f, depth + 0.1f), icing);
        float front = topCenter.Z - depth * 0.5f - 0.05f;
        int n = (int)(width / 0.42f);
        for (int i = 0; i < n; i++)
        {
            float len = 0.18f + 0.32f * Hash(seed + i * 7);
            float dx = topCenter.X - width * 0.5f + (i + 0.5f) * width / n;
            b.Box(new(dx, topCenter.Y - 0.24f - len * 0.5f, front + 0.02f), new(0.2f, len, 0.06f), icing);
            b.Sphere(new(dx, topCenter.Y - 0.24f - len, front + 0.02f), 0.1f, 4, icing);
        }
        return b;
    }

    /// <summary>A pole of alternating bands, like a candy cane.</summary>
    public static ModelBuilder StripedPole(this ModelBuilder b, Vector3 baseCenter, float radius, float height, int bands, Color a, Color c)
    {
        float step = height / bands;
        for (int i = 0; i < bands; i++)
            b.Cylinder(baseCenter + new Vector3(0f, i * step, 0f), radius, radius, step, 8, i % 2 == 0 ? a : c, i % 2 == 0 ? a : c);
        return b;
    }

    /// <summary>A tapered tower of alternating bands (the lighthouse, the cupcake's paper cup).</summary>
    public static ModelBuilder StripedTower(this ModelBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int bands, int segments, Color a, Color c)
    {
        float step = height / bands;
        for (int i = 0; i < bands; i++)
        {
            float r0 = bottomRadius + (topRadius - bottomRadius) * i / bands;
            float r1 = bottomRadius + (topRadius - bottomRadius) * (i + 1) / bands;
            var color = i % 2 == 0 ? a : c;
            b.Cylinder(baseCenter + new Vector3(0f, i * step, 0f), r0, r1, step, segments, color, color);
        }
        return b;
    }

    /// <summary>A cone of alternating wedges (a beach umbrella, a tent top), built face by face.</summary>
    public static ModelBuilder StripedCone(this ModelBuilder b, Vector3 baseCenter, float radius, float height, int wedges, Color a, Color c)
    {
        var apex = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < wedges; i++)
        {
            float a0 = i * MathF.Tau / wedges;
            float a1 = (i + 1) * MathF.Tau / wedges;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var color = i % 2 == 0 ? a : c;
            // Two-sided, so it shows from under the brim too.
            b.Triangle(apex, p1, p0, color);
        }
        return b;
    }

    /// <summary>A flower on a stem.</summary>
    public static ModelBuilder Flower(this ModelBuilder b, Vector3 at, float height, Color petals)
    {
        b.Box(at + new Vector3(0f, height * 0.5f, 0f), new(0.05f, height, 0.05f), LeafDark);
        b.Sphere(at + new Vector3(0f, height, 0f), 0.13f, 5, petals);
        return b.Sphere(at + new Vector3(0f, height + 0.05f, -0.06f), 0.06f, 4, Lemon);
    }

    /// <summary>A round shop sign facing the camera: a rim and a face.</summary>
    public static ModelBuilder RoundSign(this ModelBuilder b, Vector3 center, float radius, Color rim, Color face)
    {
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center));
        b.Cylinder(Vector3.Zero, radius, radius, 0.12f, 12, rim, rim);
        b.Cylinder(new(0f, 0.02f, 0f), radius * 0.78f, radius * 0.78f, 0.12f, 12, face, face);
        b.Pop();
        return b;
    }

    /// <summary>A steady pseudo-random value in [0, 1) for a seed, so the town looks the same every run.</summary>
    public static float Hash(int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 2654435761u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
