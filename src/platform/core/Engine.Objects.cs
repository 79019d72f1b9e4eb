using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Core;

// The engine's scene objects: creation, activation, lifecycle steps, removal and scene changes.
public sealed partial class Engine
{
    /// <summary>What a clone's name gets after its source's name. Saved keys are built from clone names (the stars of
    /// a level), so it never changes.</summary>
    public const string CloneSuffix = "(Clone)";

    private readonly List<GameObject> objects = new();
    private readonly List<Component> behaviours = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<Component> pendingCreate = new();
    private readonly List<GameObject> pendingRemoval = new();
    private readonly List<int> scenesLoaded = new();
    private int buildDepth;
    private bool behavioursUnsorted;
    private long nextSequence;

    /// <summary>Every live object of the loaded scene and of those that survive scene loads, in creation order.</summary>
    public IReadOnlyList<GameObject> LiveObjects => objects;

    /// <summary>Makes a live object in the loaded scene (under <paramref name="parent"/> when given).</summary>
    public GameObject Create(string name, Transform? parent = null) => Make(name, parent, ui: false);

    /// <summary>Makes a live user-interface object (it has a <see cref="RectTransform"/>).</summary>
    public GameObject CreateUI(string name, Transform? parent = null) => Make(name, parent, ui: true);

    /// <summary>Makes a template root: it is never updated or drawn, only cloned. Children made under it are templates too.</summary>
    public GameObject CreateTemplate(string name, bool ui = false)
    {
        var obj = new GameObject(this, name, ObjectState.Template, ui) { sequence = nextSequence++ };
        return obj;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossScenes(GameObject obj) => obj.Transform.Root.GameObject.persistent = true;

    /// <summary>Schedules an object and its children for removal at the end of the frame.</summary>
    public void Remove(GameObject? obj)
    {
        if (obj == null || obj.state == ObjectState.Removed || obj.removeRequested)
            return;
        obj.removeRequested = true;
        pendingRemoval.Add(obj);
    }

    /// <summary>Clones a template or a live object under a parent, keeping the source's local position, rotation and scale.</summary>
    public GameObject Instantiate(GameObject source, Transform? parent = null)
    {
        GameObject clone = null!;
        Build(() => clone = Cloner.Clone(this, source, parent));
        return clone;
    }

    /// <summary>Clones a template or a live object at a world position and rotation, with no parent.</summary>
    public GameObject Instantiate(GameObject source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        GameObject clone = null!;
        Build(() =>
        {
            clone = Cloner.Clone(this, source, null);
            clone.Transform.LocalPosition = position;
            clone.Transform.LocalRotation = rotation;
        });
        return clone;
    }

    /// <summary>Clones the object of a component and returns the clone's matching component.</summary>
    public T Instantiate<T>(T source, Transform? parent = null) where T : Component
    {
        var clone = Instantiate(source.GameObject, parent);
        return (T)Cloner.Counterpart(clone, source);
    }

    /// <summary>Every live component of a type, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var obj in objects)
            foreach (var c in obj.components)
                if (c is T t)
                    list.Add(t);
        return list;
    }

    internal long NextSequence() => nextSequence++;

    /// <summary>Runs scene-data code; creation steps wait until the outermost build is over, so fields set after
    /// AddComponent are in place when a component's creation step runs.</summary>
    internal void Build(Action assemble)
    {
        buildDepth++;
        try
        {
            assemble();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0)
            FlushCreates();
    }

    internal GameObject Make(string name, Transform? parent, bool ui)
    {
        var state = parent == null ? ObjectState.Live : parent.GameObject.state;
        if (state == ObjectState.Removed)
            state = ObjectState.Live;
        var obj = new GameObject(this, name, state, ui) { sequence = nextSequence++ };
        obj.Transform.sequence = obj.sequence;
        if (parent != null)
            obj.Transform.SetParentRaw(parent);
        if (state == ObjectState.Live)
            Register(obj);
        return obj;
    }

    internal void Register(GameObject obj)
    {
        obj.state = ObjectState.Live;
        objects.Add(obj);
        obj.activeInHierarchy = obj.activeSelf && (obj.Transform.Parent?.GameObject.activeInHierarchy ?? true);
        foreach (var c in obj.components)
            Track(c);
    }

    internal void AttachComponent(GameObject obj, Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(obj);
        c.sequence = nextSequence++;
        obj.components.Add(c);
        if (obj.state == ObjectState.Live)
            Track(c);
    }

    private void Track(Component c)
    {
        if (c is Transform)
            return;
        InsertBehaviour(c);
        pendingFirstFrame.Add(c);
        if (buildDepth > 0)
            pendingCreate.Add(c);
        else if (c.GameObject.activeInHierarchy)
            RunCreate(c);
    }

    private void InsertBehaviour(Component c)
    {
        behaviours.Add(c);
        behavioursUnsorted = true;
    }

    // Per-frame steps run by (order, creation); sorted lazily so scene data may set orders after adding.
    private static int CompareUpdateOrder(Component a, Component b)
    {
        int byOrder = a.UpdateOrder.CompareTo(b.UpdateOrder);
        return byOrder != 0 ? byOrder : a.sequence.CompareTo(b.sequence);
    }

    private void FlushCreates()
    {
        // Creation steps may create more objects; they join this flush.
        for (int i = 0; i < pendingCreate.Count; i++)
        {
            var c = pendingCreate[i];
            if (!c.created && !c.removed && c.GameObject.activeInHierarchy)
                RunCreate(c);
        }
        pendingCreate.Clear();
    }

    private void RunCreate(Component c)
    {
        if (c.created)
            return;
        c.created = true;
        Guard(c.OnCreate, c);
    }

    internal void RefreshActive(GameObject obj)
    {
        if (obj.state != ObjectState.Live)
            return;
        bool parentActive = obj.Transform.Parent?.GameObject.activeInHierarchy ?? true;
        SetHierarchyActive(obj, parentActive && obj.activeSelf);
    }

    internal void OnReparented(GameObject obj)
    {
        if (obj.state == ObjectState.Live)
            RefreshActive(obj);
    }

    private void SetHierarchyActive(GameObject obj, bool active)
    {
        bool was = obj.activeInHierarchy;
        obj.activeInHierarchy = active;
        if (active && !was)
        {
            foreach (var c in obj.components)
            {
                if (c is Transform || c.created || c.removed)
                    continue;
                // While scene data is being assembled, creation waits for the end of the build like everything else.
                if (buildDepth > 0)
                    pendingCreate.Add(c);
                else
                    RunCreate(c);
            }
        }
        foreach (var child in obj.Transform.children)
            SetHierarchyActive(child.GameObject, active && child.GameObject.activeSelf);
    }

    private void RunFirstFrames()
    {
        int count = pendingFirstFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.removed || c.started || !c.created || !c.Enabled || !c.GameObject.activeInHierarchy)
                continue;
            c.started = true;
            Guard(c.OnFirstFrame, c);
        }
        pendingFirstFrame.RemoveAll(static c => c.started || c.removed);
    }

    private void RunUpdates()
    {
        if (behavioursUnsorted)
        {
            behaviours.Sort(CompareUpdateOrder);
            behavioursUnsorted = false;
        }
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var c = behaviours[i];
            if (!c.started || c.removed || !c.Enabled || !c.GameObject.activeInHierarchy)
                continue;
            try
            {
                c.OnUpdate();
            }
            catch (Exception e)
            {
                ErrorCount++;
                Services.Log.Log($"error in {c}: {e}");
            }
        }
    }

    private void ApplyRemovals()
    {
        if (pendingRemoval.Count == 0)
            return;
        // Removal steps may ask for more removals; they take effect in this pass too.
        for (int i = 0; i < pendingRemoval.Count; i++)
            RemoveNow(pendingRemoval[i]);
        pendingRemoval.Clear();
        Compact();
    }

    private void RemoveNow(GameObject obj)
    {
        if (obj.state == ObjectState.Removed)
            return;
        foreach (var child in obj.Transform.children.ToArray())
            RemoveNow(child.GameObject);
        bool wasLive = obj.state == ObjectState.Live;
        obj.state = ObjectState.Removed;
        obj.activeInHierarchy = false;
        foreach (var c in obj.components)
        {
            if (c.removed)
                continue;
            c.removed = true;
            if (wasLive && c.created)
                Guard(c.OnRemove, c);
        }
        var parent = obj.Transform.Parent;
        if (parent != null && parent.GameObject.state != ObjectState.Removed)
            obj.Transform.DetachFromParent();
    }

    private void UnloadScene()
    {
        foreach (var obj in objects)
            if (obj.Transform.Parent == null && !obj.persistent)
                RemoveNow(obj);
        Compact();
    }

    private void Compact()
    {
        objects.RemoveAll(static o => o.state == ObjectState.Removed);
        behaviours.RemoveAll(static c => c.removed);
        pendingFirstFrame.RemoveAll(static c => c.removed);
        Routines.StopRemoved();
        Services.Tweens.KillWhere(static target => target is Component { IsAlive: false });
        pointer.ForgetRemoved();
    }
}
