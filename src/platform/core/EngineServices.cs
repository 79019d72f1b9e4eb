using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Sdk.Ads;
using Bramblefold.Platform.Sdk.Analytics;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Platform.Core;

/// <summary>
/// Everything the game reaches besides scene objects: the log, the preference store, tweens, audio, haptics,
/// links, the wall clock, the two SDK stand-ins and the models named ahead. A host builds one per run.
/// </summary>
public sealed class EngineServices
{
    private readonly List<SoundEvent> sounds = new();
    private readonly List<(int Frame, string Event)> sdkEvents = new();
    private readonly List<(int Frame, string Call)> adCalls = new();
    private readonly object sdkLock = new();

    /// <summary>
    /// Services on <paramref name="dataDir"/>. With <paramref name="logName"/> the log also goes to
    /// <c>logs/NAME.log</c> there, if this run holds the folder: a second copy, or a run that cannot save, leaves
    /// the file to the copy that can.
    /// </summary>
    public EngineServices(string dataDir, bool headless, double adsFill, int adsLatencyMs, Func<Action<string>, IAudioBackend>? audio = null,
        IWallClock? clock = null, bool echoLog = true, string? logName = null)
    {
        DataDir = dataDir;
        Headless = headless;
        Log = new DebugLog { Echo = echoLog };
        Prefs = new PreferenceStore(dataDir, Log);
        if (logName != null && Prefs.CanSave)
        {
            var log = Log;
            Log.WriteTo(new LogFile(Path.Combine(Path.GetFullPath(dataDir), LogFile.FolderName), logName, note =>
            {
                if (log.Echo)
                    Console.Error.WriteLine(note);
            }));
        }
        Tweens = new TweenManager();
        Dispatcher = new MainThreadDispatcher(e => Log.Log($"error in a main-thread hand-over: {e}"));
        Haptics = new Haptics();
        Links = new LinkOpener(headless, Log);
        Clock = clock ?? new SystemWallClock();
        Audio = audio?.Invoke(Log.Log) ?? new SilentAudio();
        Ads = new AdsSimulation(adsFill, adsLatencyMs, seed: 1, RecordSdkEvent);
        MobileAds.Bind(Ads);
        MobileAds.BindDispatcher(Dispatcher);
        Analytics = new AnalyticsSdk(dataDir, Log.Log);
    }

    /// <summary>Services for engine tests, which run no game: a fresh temporary data folder, no echo to stderr, instant ads.</summary>
    public static EngineServices CreateDefault() =>
        new(Path.Combine(Path.GetTempPath(), "engine-test-" + Guid.NewGuid().ToString("N")), headless: true, adsFill: 1, adsLatencyMs: 0, echoLog: false);

    public string DataDir { get; }
    public bool Headless { get; }
    public DebugLog Log { get; }
    public PreferenceStore Prefs { get; }
    public TweenManager Tweens { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public Haptics Haptics { get; }
    public LinkOpener Links { get; }
    public IWallClock Clock { get; }
    public IAudioBackend Audio { get; }
    public AdsSimulation Ads { get; }
    public AnalyticsSdk Analytics { get; }

    /// <summary>Models the game names ahead of the scene that draws them; the window readies them in earlier frames.</summary>
    public ModelPreload ModelPreload { get; } = new();

    public IReadOnlyList<SoundEvent> Sounds => sounds;

    public IReadOnlyList<(int Frame, string Call)> AdCalls => adCalls;

    private int currentFrame;

    public List<(int Frame, string Event)> SdkEvents()
    {
        lock (sdkLock)
            return new List<(int, string)>(sdkEvents);
    }

    internal void RecordSound(SoundEvent e) => sounds.Add(e);

    /// <summary>The game's advertising controller reports each call it makes, for the state dump.</summary>
    public void RecordAdCall(int frame, string call) => adCalls.Add((frame, call));

    private void RecordSdkEvent(string text)
    {
        lock (sdkLock)
            sdkEvents.Add((Volatile.Read(ref currentFrame), text));
    }

    internal void BeforeFrame(Engine engine)
    {
        Volatile.Write(ref currentFrame, engine.Time.FrameCount);
        Ads.Tick(engine.Time.UnscaledTime, engine.Time.FrameCount);
        Prefs.Tick(engine.Time.UnscaledTime);
    }

    /// <summary>At the very end of a frame, after the scene load: the frame's saves go to disk as one write.</summary>
    internal void AfterFrame() => Prefs.EndFrame();

    internal void Shutdown()
    {
        Prefs.Dispose();
        Audio.Shutdown();
        Unbind();
        Log.CloseFile();
    }

    /// <summary>
    /// After a crash on the main thread, instead of the game's quit steps: the save gets the values of the last
    /// whole frame, then everything closes as at a quit. A step that fails as well is noted and skipped.
    /// </summary>
    internal void ShutdownAfterCrash()
    {
        foreach (var step in new Action[] { Prefs.TakeBackUnfinishedFrame, Prefs.Dispose, Audio.Shutdown, Unbind })
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Note($"after the crash, {step.Method.Name} failed too: {e.GetType().Name}: {e.Message}");
            }
        }
        Log.CloseFile();
    }

    private static void Unbind()
    {
        MobileAds.Bind(null);
        MobileAds.BindDispatcher(null);
    }
}
