using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Scene;

/// <summary>The game's scenes by index: each entry is the code that assembles the scene.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Engine> Build)> scenes = new();

    public int Count => scenes.Count;

    public SceneCatalog Add(string name, Action<Engine> build)
    {
        scenes.Add((name, build));
        return this;
    }

    public string NameOf(int index) => scenes[index].Name;

    internal Action<Engine> BuilderOf(int index) => scenes[index].Build;
}
