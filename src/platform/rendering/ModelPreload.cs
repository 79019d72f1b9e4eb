using System.Collections.Concurrent;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// Models that a scene yet to load will draw, named ahead so that the window can have them on the GPU, and the
/// shaders that draw them ready, before that scene's first frame: a scene that uploads and compiles everything in
/// its first frame shows it as a hitch. Any thread may add (a model can be named while the rest are still being
/// built); the window takes a few a frame and keeps their copies for the rest of the run. Nothing takes them
/// headless.
/// </summary>
public sealed class ModelPreload
{
    private readonly ConcurrentQueue<(Model Model, ModelSurface Surface)> waiting = new();

    /// <summary>Names a model the way a renderer will draw it.</summary>
    public void Add(Model model, ModelSurface surface = ModelSurface.Lit)
    {
        ArgumentNullException.ThrowIfNull(model);
        waiting.Enqueue((model, surface));
    }

    /// <summary>True when no model waits to be taken.</summary>
    public bool IsEmpty => waiting.IsEmpty;

    /// <summary>The longest-waiting model; false when none waits.</summary>
    public bool TryTake(out Model model, out ModelSurface surface)
    {
        bool taken = waiting.TryDequeue(out var next);
        (model, surface) = next;
        return taken;
    }
}
