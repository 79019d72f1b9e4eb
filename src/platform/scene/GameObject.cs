using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Scene;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components.
/// Made through <see cref="Engine.Create"/> (live in the loaded scene), <see cref="Engine.CreateTemplate"/>
/// (a template that is never updated or drawn, only cloned) or by cloning.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal ObjectState state;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool persistent;
    internal bool removeRequested;
    internal long sequence;

    internal GameObject(Engine engine, string name, ObjectState state, bool ui)
    {
        Engine = engine;
        Name = name;
        this.state = state;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active; always false for templates and removed objects.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once the object has been removed or its scene unloaded.</summary>
    public bool IsAlive => state != ObjectState.Removed;

    public bool IsTemplate => state == ObjectState.Template;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        Engine.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Engine.AttachComponent(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Slash-separated names from the root, as the state dump and scripts name objects.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public override string ToString() => Path;
}
