using System.Diagnostics;
using System.Globalization;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Bramblefold.Puzzle;

namespace Bramblefold.Bench;

/// <summary>
/// The game's own window host with a clock on it: for every frame put on screen, the time since the one before
/// it (what the player sees as a hitch), the scene it showed and whether a scene or a level changed in it.
/// Prints one <c>frame SCENE CHANGE MS</c> line per frame when the window closes.
/// </summary>
internal sealed class FrameClockHost : IHost
{
    public const string LinePrefix = "frame ";

    private readonly IHost inner;
    private readonly TextWriter output;
    private readonly List<(int Scene, string Change, double Ms)> frames = new(4096);
    private (int Scene, string Change)? drawn;
    private long lastShown;
    private int loads;
    private Level? level;

    public FrameClockHost(IHost inner, TextWriter output)
    {
        this.inner = inner;
        this.output = output;
    }

    public bool Headless => inner.Headless;
    public IInputSource? WindowInput => inner.WindowInput;
    public PresentTiming LastPresent => inner.LastPresent;

    public IAudioBackend CreateAudio(Action<string> log) => inner.CreateAudio(log);

    public void Start(Engine engine, SpriteAtlas atlas, Action? artUploaded = null) => inner.Start(engine, atlas, artUploaded);

    public bool BeginFrame(out float delta)
    {
        bool open = inner.BeginFrame(out delta);
        // The frame drawn last is on screen now: its interval ends at this swap.
        if (drawn is { } frame)
        {
            long shown = inner.LastPresent.Timestamp;
            if (lastShown != 0)
                frames.Add((frame.Scene, frame.Change, Stopwatch.GetElapsedTime(lastShown, shown).TotalMilliseconds));
            lastShown = shown;
            drawn = null;
        }
        return open;
    }

    public void Draw(Engine engine)
    {
        inner.Draw(engine);
        string change = "";
        if (engine.ScenesLoaded.Count != loads)
        {
            int count = engine.ScenesLoaded.Count;
            change = count >= 2 ? $"{engine.ScenesLoaded[count - 2]}>{engine.ScenesLoaded[count - 1]}" : "";
            loads = count;
        }
        // A new level in the level scene, after the scene's own first one: a retry or the next level.
        var now = engine.SceneIndex == 2 ? LevelController.instance?.activeLevel : null;
        if (change.Length == 0 && level != null && now != null && !ReferenceEquals(now, level))
            change = "2>2";
        level = now;
        drawn = (engine.SceneIndex, change);
    }

    public string? Screenshot(string path) => inner.Screenshot(path);

    public void Dispose()
    {
        inner.Dispose();
        foreach (var (scene, change, ms) in frames)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{scene} {(change.Length > 0 ? change : "-")} {ms:0.###}"));
    }
}
