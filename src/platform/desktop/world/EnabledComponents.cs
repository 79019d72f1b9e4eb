using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The scene as the world passes walk it: every enabled component of every live object that is active in the
/// hierarchy, object by object in the engine's order. A struct enumerator, so the walk allocates nothing.
/// </summary>
internal struct EnabledComponents
{
    private readonly IReadOnlyList<GameObject> objects;
    private List<Component>? components;
    private int objectIndex;
    private int componentIndex;

    private EnabledComponents(IReadOnlyList<GameObject> objects)
    {
        this.objects = objects;
        components = null;
        objectIndex = -1;
        componentIndex = -1;
        Current = null!;
    }

    public static EnabledComponents Of(Engine engine) => new(engine.LiveObjects);

    public Component Current { get; private set; }

    public readonly EnabledComponents GetEnumerator() => this;

    public bool MoveNext()
    {
        while (true)
        {
            if (components != null)
            {
                while (++componentIndex < components.Count)
                {
                    var c = components[componentIndex];
                    if (c.Enabled)
                    {
                        Current = c;
                        return true;
                    }
                }
                components = null;
            }
            if (++objectIndex >= objects.Count)
                return false;
            var obj = objects[objectIndex];
            if (obj.ActiveInHierarchy)
            {
                components = obj.components;
                componentIndex = -1;
            }
        }
    }
}
