/*
 * Maps a parsed target to a value, and for pointer commands to a point in the window. The
 * constructor indexes the game's classes by simple name; TryResolve then either looks the class up
 * there and steps through the segments by reflection with TryMember, or searches the scene through
 * TryFindObject. TryPoint builds on TryResolve and accepts only live scene objects, while
 * Comparable reduces a resolved value to something an expectation can compare. A step that finds
 * nothing gives false and a message.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Finds what a script target names: <c>@Class.staticField.field[2]</c> walks public fields (and properties)
/// from a class of the game; <c>/Root/Child</c> walks live scene objects by name.
/// </summary>
public sealed class TargetResolver
{
    private readonly Engine engine;
    private readonly Assembly gameAssembly;
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public TargetResolver(Engine engine, Assembly gameAssembly)
    {
        this.engine = engine;
        this.gameAssembly = gameAssembly;
        // Names are stored without their namespace, and TryAdd keeps the first class when two
        // share one. A name containing '<' could not be written in a target, whose identifiers
        // hold only letters, digits and underscores.
        foreach (var t in gameAssembly.GetTypes())
            if (t.IsClass && !t.Name.Contains('<'))
                types.TryAdd(t.Name, t);
    }

    /// <summary>The value a target names, or an error saying which step failed.</summary>
    public bool TryResolve(TargetPath target, out object? value, out string error)
    {
        value = null;
        error = "";
        if (target.Kind == TargetKind.Scene)
            return TryFindObject(target, out value, out error);

        if (!types.TryGetValue(target.ClassName!, out var type))
        {
            error = $"no class {ScriptText.Short(target.ClassName!)} in the game";
            return false;
        }
        object? current = null;
        bool isStatic = true;
        foreach (var seg in target.Segments)
        {
            if (seg.IsIndex)
            {
                if (current is not IList list)
                {
                    error = $"{ScriptText.Short(target.Text)}: [{seg.Index}] applied to something that is not a list";
                    return false;
                }
                if (seg.Index < 0 || seg.Index >= list.Count)
                {
                    error = $"{ScriptText.Short(target.Text)}: index {seg.Index} is outside 0..{list.Count - 1}";
                    return false;
                }
                current = list[seg.Index];
                isStatic = false;
                continue;
            }
            var owner = isStatic ? type : current?.GetType();
            if (owner == null)
            {
                error = $"{ScriptText.Short(target.Text)}: .{ScriptText.Short(seg.Member!)} of null";
                return false;
            }
            bool found;
            // Reflection wraps what a getter throws, so the message is taken from the inner
            // exception.
            try
            {
                found = TryMember(owner, isStatic ? null : current, seg.Member!, isStatic, out current);
            }
            catch (Exception ex) when (ex is TargetInvocationException or TypeInitializationException)
            {
                // A property that throws is the game's fault, not the script's, but it must not end the run.
                error = $"{ScriptText.Short(target.Text)}: reading {ScriptText.Short(seg.Member!)} failed: {(ex.InnerException ?? ex).Message}";
                return false;
            }
            if (!found)
            {
                error = $"{ScriptText.Short(target.Text)}: {owner.Name} has no public {(isStatic ? "static " : "")}field {ScriptText.Short(seg.Member!)}";
                return false;
            }
            // A destroyed object counts as null, so a further member step reports "of null" and an
            // expectation sees null.
            if (current is Component c && !c.IsAlive || current is GameObject g && !g.IsAlive)
                current = null;
            isStatic = false;
        }
        value = current;
        return true;
    }

    /// <summary>The window point a target names: the centre of a control, or the projection of an object.</summary>
    public bool TryPoint(TargetPath target, out Vector2 point, out string error)
    {
        point = default;
        if (!TryResolve(target, out object? value, out error))
            return false;
        var obj = value switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        // The check is needed even after TryResolve, which does not drop dead objects picked by an
        // index.
        if (obj == null || !obj.IsAlive)
        {
            error = $"{ScriptText.Short(target.Text)} does not name a live scene object";
            return false;
        }
        point = ScreenRects.PointOf(engine, obj);
        return true;
    }

    private bool TryFindObject(TargetPath target, out object? value, out string error)
    {
        value = null;
        error = "";
        var names = target.ObjectNames;
        GameObject? found = null;
        foreach (var obj in engine.LiveObjects)
        {
            // Only roots can match the first name. If a root lacks the rest of the path, the
            // search continues: with two roots named UI, /UI/Menu finds the one that has Menu.
            if (obj.Transform.Parent != null || obj.Name != names[0])
                continue;
            var t = obj.Transform;
            for (int i = 1; i < names.Count && t != null; i++)
                t = t.Find(names[i]);
            if (t != null)
            {
                found = t.GameObject;
                break;
            }
        }
        if (found == null)
        {
            error = $"no live object at {ScriptText.Short(target.Text)}";
            return false;
        }
        value = found;
        return true;
    }

    private static bool TryMember(Type owner, object? instance, string name, bool isStatic, out object? value)
    {
        var flags = BindingFlags.Public | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        // Walks from the derived type to its bases, looking at declared members only. The nearest
        // declaration wins when a subclass hides a name, and static members of base classes are
        // found too, which a plain static lookup would not return. At each level a field comes
        // before a property.
        for (var t = owner; t != null; t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f != null)
            {
                value = f.GetValue(instance);
                return true;
            }
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            // Indexers need arguments, so they are passed over and the search goes on in the base
            // type.
            if (p != null && p.GetIndexParameters().Length == 0)
            {
                value = p.GetValue(instance);
                return true;
            }
        }
        value = null;
        return false;
    }

    /// <summary>What an expect compares: numbers, bools and strings as themselves, objects as their path.</summary>
    public static object? Comparable(object? value) => value switch
    {
        GameObject g => g.IsAlive ? g.Path : null,
        Component c => c.IsAlive ? c.GameObject.Path : null,
        Vector2 or Vector3 or Color => value.ToString(),
        _ => value,
    };
}
