using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// The first frame drawn after each of the game's scene changes shows what the next one does: the same objects
/// on screen with the same texts, never the builder's defaults ("LEVEL1", 0 coins, no plates, no purchases).
/// </summary>
[Collection("Game")]
public sealed class SceneChangeFrameTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-scene-frames-" + Guid.NewGuid().ToString("N"));

    public SceneChangeFrameTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheFirstFrameOfEverySceneIsItsStartedSelf()
    {
        string script = Path.Combine(dir, "road.txt");
        File.WriteAllText(script, """
            pref int levelIndex 12
            pref int money 263
            pref int Buildings 2
            wait 5
            click /Canvas/Hud/StartButton
            wait 2
            click /Canvas/TownButton
            wait 2
            quit
            """);
        var host = new RecordingHost();
        var game = Program.Definition with { OpenWindow = (_, _, _, _) => host, WhyNoWindow = null };
        var err = new StringWriter();
        int code = GameLauncher.Run(["--data-dir", Path.Combine(dir, "data"), "--script", script], game, new StringWriter(), err);
        Assert.True(code == 0, err.ToString());

        // Logo, town, level, town: each first frame beside the frame after it.
        var firsts = new List<int>();
        for (int i = 0; i < host.Frames.Count; i++)
        {
            if (i == 0 || host.Frames[i].Scene != host.Frames[i - 1].Scene)
                firsts.Add(i);
        }
        Assert.Equal([0, 1, 2, 1], firsts.Select(i => host.Frames[i].Scene));
        foreach (int i in firsts)
        {
            var (first, next) = (host.Frames[i], host.Frames[i + 1]);
            Assert.Equal(next.Shown.Except(first.Shown), []);
            Assert.Equal(first.Texts, next.Texts);
        }
        var level = host.Frames[firsts[2]];
        Assert.Contains("263", level.Texts.Values);
        Assert.Contains(level.Texts, t => t.Value.Contains("13", StringComparison.Ordinal));
    }

    /// <summary>A window that writes down, at each draw, what it would show.</summary>
    private sealed class RecordingHost : IHost
    {
        public List<(int Scene, HashSet<string> Shown, Dictionary<string, string> Texts)> Frames { get; } = [];

        public bool Headless => false;

        public IInputSource? WindowInput => null;

        public PresentTiming LastPresent => new(0, System.Diagnostics.Stopwatch.GetTimestamp());

        public IAudioBackend CreateAudio(Action<string> log) => new SilentAudio();

        public void Start(Engine engine, SpriteAtlas atlas, Action? artUploaded = null)
        {
            artUploaded?.Invoke();
            engine.View = GameView.Fit(540, 960);
        }

        public bool BeginFrame(out float delta)
        {
            delta = HeadlessHost.FrameSeconds;
            return true;
        }

        public void Draw(Engine engine)
        {
            var shown = new HashSet<string>();
            var texts = new Dictionary<string, string>();
            foreach (var obj in engine.LiveObjects)
            {
                if (!obj.ActiveInHierarchy)
                    continue;
                string path = obj.Path;
                shown.Add(path);
                // The shops' clocks tick by the wall clock, so two frames may straddle a second.
                if (obj.GetComponent<Label>() is { } label && !label.Text.Contains(':', StringComparison.Ordinal))
                    texts[path] = label.Text;
            }
            Frames.Add((engine.SceneIndex, shown, texts));
        }

        public string? Screenshot(string path) => "no window";

        public void Dispose() { }
    }
}
