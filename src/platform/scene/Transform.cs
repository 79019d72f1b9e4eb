/*
 * Keeps an object's parent and child links and turns its local scale, rotation and position into
 * world values on demand. Local setters store a value and call MarkDirty, which flags the subtree;
 * world getters go through Refresh, which rebuilds a flagged transform from its parent's world
 * values, updating stale ancestors on the way. World setters convert back through the parent.
 * RectTransform overrides LocalPosition, so Refresh and the world setters use that property, not
 * its field.
 */
using System.Numerics;
using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the object's place in the hierarchy.
/// World values are derived and cached until something above changes.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so the first world read computes. While set here it is also set in the whole
    /// subtree, since a transform turns clean only after its parent has.
    /// </summary>
    private bool dirty = true;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    public Transform Root => parent == null ? this : parent.Root;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        // Rebuilt from the quaternion, so an equivalent triple may come back: setting (100, 0, 0)
        // reads as about (80, 180, 180).
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Concatenate applies its first argument first, so world is local followed by parent;
        // undoing the parent's rotation after the world value leaves the local one.
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales from the root down (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale are kept; otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // make Root and Refresh recurse without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant.");

        // Read before relinking, because these getters work through the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives local 3.
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }
        // When the local values are kept, this is the only step that invalidates the old world
        // values.
        MarkDirty();
        Engine.OnReparented(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
            return;
        // Removed first, so the index counts the remaining siblings: in A, B, C, moving A to 2
        // gives B, C, A, and 5 clamps to the same place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    internal void SetParentRaw(Transform? newParent)
    {
        // Leaves any old parent's child list alone, so the transform must not be in one already.
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    protected void MarkDirty()
    {
        // The descendants are already flagged, so repeated changes between reads cost one walk of
        // the subtree.
        if (dirty)
            return;
        dirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        // Row-vector order: scale, then rotate, then translate, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.Rotation));
            lossyScale = localScale * parent.LossyScale;
        }
        dirty = false;
    }

    /// <summary>
    /// A zero parent scale yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
