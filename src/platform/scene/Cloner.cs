/*
 * Copies a GameObject tree in three passes that must keep their order. CopyTree first duplicates
 * every object and component, noting each source and its copy in a shared map. Remap then walks
 * the reference-type fields of each copied component and swaps whatever the map knows for its
 * copy. Only then are the new objects registered with the engine, and only when the parent is live
 * or there is none; under a template parent the copies stay unregistered templates.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Scene;

/// <summary>
/// Deep copies of object hierarchies. Every reference inside the copied hierarchy (fields, list and array
/// entries, and the targets of bound operations) is pointed at the copy's own objects; references to objects
/// outside it are kept.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Engine engine, GameObject source, Transform? parent)
    {
        // Keyed by identity, so a type that overrides Equals cannot make two distinct objects
        // share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var created = new List<GameObject>();
        bool live = parent == null || parent.GameObject.state == ObjectState.Live;
        var root = CopyTree(engine, source, parent, map, pairs, created, live);
        root.Name = source.Name + Engine.CloneSuffix;

        // Waits until the whole tree is copied, because a component may refer to an object that
        // comes later in the hierarchy.
        foreach (var (_, copy) in pairs)
            Remap(copy, map);

        if (live)
            foreach (var obj in created)
                engine.Register(obj);
        return root;
    }

    /// <summary>The component of <paramref name="cloneRoot"/> that was copied from <paramref name="source"/>.</summary>
    public static Component Counterpart(GameObject cloneRoot, Component source)
    {
        // Matches by position, so the source must sit on the very object the clone root was copied
        // from, not on a child, and both component lists must still be in the same order.
        int index = -1;
        var list = source.GameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == source)
                index = i;
        return cloneRoot.components[index];
    }

    /// <summary>
    /// Works parent first, so an object's copy exists before its children are attached to it and
    /// precedes them in the created list.
    /// </summary>
    private static GameObject CopyTree(Engine engine, GameObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, List<GameObject> created, bool live)
    {
        bool ui = src.Transform is RectTransform;
        // Every copy starts as a template; live copies are registered once every reference is in place.
        var copy = new GameObject(engine, src.Name, ObjectState.Template, ui)
        {
            Tag = src.Tag,
            activeSelf = src.activeSelf,
            sequence = engine.NextSequence(),
        };
        created.Add(copy);
        map[src] = copy;
        // The transform is mapped here because the component loop below skips it; without this
        // entry, fields holding a transform would still point into the source.
        map[src.Transform] = copy.Transform;
        copy.Transform.sequence = copy.sequence;
        if (ui)
            ((RectTransform)copy.Transform).CopyLayoutFrom((RectTransform)src.Transform);
        else
            copy.Transform.CopyLocalFrom(src.Transform);
        if (parent != null)
            copy.Transform.SetParentRaw(parent);

        foreach (var c in src.components)
        {
            if (c is Transform)
                continue;
            var dup = c.CloneShallow();
            dup.ResetForClone(copy, engine.NextSequence());
            copy.components.Add(dup);
            map[c] = dup;
            pairs.Add((c, dup));
        }
        foreach (var child in src.Transform.children)
            CopyTree(engine, child.GameObject, copy.Transform, map, pairs, created, live);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value == null)
                continue;
            object? mapped = MapValue(value, field.FieldType, map);
            if (!ReferenceEquals(mapped, value))
                field.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Lists, arrays and dictionaries are rebuilt on each call and not entered in the map, so two
    /// fields sharing one list end up with separate lists.
    /// </summary>
    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out object? m) ? m : value;
            case string:
                return value;
            case Delegate d:
                return MapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    var elementType = array.GetType().GetElementType()!;
                    // Value-type elements were already copied by Array.Clone; only references need
                    // mapping.
                    if (!elementType.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } e)
                                copy.SetValue(MapValue(e, elementType, map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType:
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? e in list)
                        copy.Add(e == null ? null : MapValue(e, typeof(object), map));
                    return copy;
                }
            case IDictionary dict when value.GetType().IsGenericType:
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    // Keys are carried over as they are; only values are mapped.
                    foreach (DictionaryEntry e in dict)
                        copy[e.Key] = e.Value == null ? null : MapValue(e.Value, typeof(object), map);
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Rebinds each handler separately. With two handlers, one on a copied component and one on an
    /// outside object, the first moves to the copy and the second is kept, in the same order.
    /// Static handlers have no target and stay too.
    /// </summary>
    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var result = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out object? target))
            {
                result[i] = Delegate.CreateDelegate(p.GetType(), target, p.Method);
                changed = true;
            }
            else
            {
                result[i] = p;
            }
        }
        return changed ? Delegate.Combine(result)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one by one because reflection does not return a base class's
        // private fields from the derived type. It stops before Component, whose own fields are
        // thus never remapped.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType)
                    fields.Add(f);
        return fields.ToArray();
    });
}
