/*
 * Stands in for a window when the launcher runs headless: the size given only shapes the engine's
 * view, and each frame advances by the same step whatever the real time taken.
 */
using System.Diagnostics;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Platform.Hosting;

/// <summary>No window, no audio device, no GPU: fixed 1/60 s frames as fast as the processor allows.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60f;
    private readonly int width;
    private readonly int height;

    public HeadlessHost(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public bool Headless => true;
    /// <summary>
    /// Null makes the launcher fall back to its script input, even when no script was given.
    /// </summary>
    public IInputSource? WindowInput => null;

    public IAudioBackend CreateAudio(Action<string> log) => new SilentAudio();

    public void Start(Engine engine, SpriteAtlas atlas, Action? artUploaded = null)
    {
        // No upload to wait for, so the launcher may let the atlas's pages go at once.
        artUploaded?.Invoke();
        engine.View = GameView.Fit(width, height);
    }

    public PresentTiming LastPresent { get; private set; }

    public bool BeginFrame(out float delta)
    {
        delta = FrameSeconds;
        LastPresent = new PresentTiming(0, Stopwatch.GetTimestamp());
        // Never ends the run itself: that takes the script, the frame limit, a quit or a signal.
        return true;
    }

    /// <summary>
    /// DrawSkipped keeps its default of false, so the launcher still counts these frames as drawn.
    /// </summary>
    public void Draw(Engine engine) { }

    public string? Screenshot(string path) => "screenshot needs a window; this run is headless";

    public void Dispose() { }
}
