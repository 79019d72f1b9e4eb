using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Platform.Hosting;

/// <summary>Runs frames for the launcher: a real window, or none.</summary>
public interface IHost : IDisposable
{
    bool Headless { get; }

    /// <summary>The audio backend for this host (silent when there is no device).</summary>
    IAudioBackend CreateAudio(Action<string> log);

    /// <summary>
    /// Opens the window (if any) and uploads the art; called once the engine exists. <paramref name="artUploaded"/>
    /// runs as soon as the atlas's pages are on the graphics card (at once without one), before the rest of the start.
    /// </summary>
    void Start(Engine engine, SpriteAtlas atlas, Action? artUploaded = null);

    /// <summary>Where a frame's input comes from when no script drives the run.</summary>
    IInputSource? WindowInput { get; }

    /// <summary>Begins a frame: false when the window was closed. <paramref name="delta"/> is the frame's real seconds.
    /// The last drawn frame goes on screen here, so a screenshot taken between frames sees it complete.</summary>
    bool BeginFrame(out float delta);

    /// <summary>The swap of the frame that the last <see cref="BeginFrame"/> put on screen.</summary>
    PresentTiming LastPresent { get; }

    /// <summary>Draws the frame (nothing headless).</summary>
    void Draw(Engine engine);

    /// <summary>The last <see cref="Draw"/> left the picture on screen as it was: nothing in it had changed.</summary>
    bool DrawSkipped => false;

    /// <summary>Writes a PNG of the window; null on success, else a message.</summary>
    string? Screenshot(string path);
}
