/*
 * Builds an engine whose scenes are the given delegates, named Scene0, Scene1 and so on in index
 * order, and boots scene 0 before the constructor returns.
 */
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Core;

/// <summary>A headless engine for engine tests, with scenes given as code.</summary>
internal sealed class TestWorld : HeadlessWorld
{
    public TestWorld(params Action<Engine>[] scenes)
        : base(new Engine(Catalog(scenes)))
    {
        Engine.InputSource = Input;
        Engine.Boot(0);
    }

    private static SceneCatalog Catalog(Action<Engine>[] scenes)
    {
        var catalog = new SceneCatalog();
        for (int i = 0; i < scenes.Length; i++)
            catalog.Add("Scene" + i, scenes[i]);
        // Boot(0) needs a scene to load, so a world given none gets an empty one.
        if (scenes.Length == 0)
            catalog.Add("Empty", _ => { });
        return catalog;
    }
}
