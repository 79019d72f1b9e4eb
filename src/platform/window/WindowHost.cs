/*
 * Implements IHost with a constructor that throws InvalidOperationException whatever title, size
 * or content directory it is given, so creating one yields no host, and the members below it only
 * return fixed values or do nothing.
 */
using Bramblefold.Platform.Drawing;

namespace Bramblefold.Platform.Hosting;

/// <summary>The desktop window (being built).</summary>
public sealed class WindowHost : IHost
{
    public WindowHost(string title, int width, int height, string contentDir) =>
        throw new InvalidOperationException("the window host is not built yet");

    public bool Headless => false;
    public IInputSource? WindowInput => null;
    public IAudioBackend CreateAudio(Action<string> log) => new SilentAudio();
    public void Start(Engine engine, SpriteAtlas atlas) { }
    public bool BeginFrame(out float delta) { delta = 0; return false; }
    public void Draw(Engine engine) { }
    public string? Screenshot(string path) => "no window";
    public void Dispose() { }
}
