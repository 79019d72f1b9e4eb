using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Physics;

/// <summary>Ray casts against the box colliders of the loaded scene.</summary>
public static class Physics
{
    /// <summary>The nearest active box collider along the ray (unlimited length).</summary>
    public static bool Raycast(Engine engine, Ray ray, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool found = false;
        // Indexed: the list's enumerator through its interface would be made on every tap.
        var objects = engine.LiveObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.components)
            {
                if (c is not BoxCollider box || !box.Enabled)
                    continue;
                float? d = box.Intersect(ray);
                if (d is { } dist && dist < best)
                {
                    best = dist;
                    hit = new RaycastHit(box, dist, ray.GetPoint(dist));
                    found = true;
                }
            }
        }
        return found;
    }
}
