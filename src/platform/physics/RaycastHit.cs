/*
 * Carries the nearest hit out of Physics.Raycast.
 */
using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Physics;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    /// <summary>
    /// Read only after a hit: a miss leaves Collider null.
    /// </summary>
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
