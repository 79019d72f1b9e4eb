using System.Numerics;

namespace Bramblefold.Platform;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
