using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Core;

/// <summary>
/// The engine: owns the clock, the scene objects, input and every service, and runs one frame at a time.
/// One frame, in this order:
/// <list type="number">
/// <item>Input: poll the window or the script.</item>
/// <item>First-frame steps of active components that have not had one.</item>
/// <item>Pointer events: press, drag, release (a user-interface control in front takes the press).</item>
/// <item>Main-thread hand-overs from SDK threads, then per-frame steps of active components in a stable order.</item>
/// <item>Repeating timers and timed routines whose wait is over (game time).</item>
/// <item>Tweens, then their completion and update actions.</item>
/// <item>End of frame: removals take effect, then a requested scene load replaces the scene, then the frame's
/// preference saves go to the writer thread as one snapshot.</item>
/// </list>
/// Drawing is the window host's, after <see cref="Step"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly SceneCatalog scenes;
    private readonly List<IEngineService> services = new();
    private readonly PointerDispatcher pointer;
    private readonly Action runRoutines;
    private readonly Action runTweens;
    private int? pendingScene;
    private bool quitRequested;

    public Engine(SceneCatalog scenes, EngineServices? servicesBundle = null)
    {
        this.scenes = scenes;
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineScheduler(Time);
        pointer = new PointerDispatcher(this);
        Services = servicesBundle ?? EngineServices.CreateDefault();
        // Cached so the frame allocates nothing.
        runRoutines = Routines.Update;
        runTweens = () => Services.Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Current = this;
    }

    /// <summary>The engine of the run in progress, for the game's static operations.</summary>
    public static Engine? Current { get; private set; }

    public GameTime Time { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public EngineServices Services { get; }
    public IInputSource? InputSource { get; set; }

    /// <summary>Where the game view sits in the window; the host keeps it current.</summary>
    public GameView View
    {
        get => view;
        set
        {
            view = value;
            Input.SetScreenSize(value.Size);
        }
    }

    private GameView view = GameView.Fit(540, 960);

    /// <summary>The user interface's pointer layer (set by the canvas system).</summary>
    public IUiPointerLayer? UiLayer { get; set; }

    /// <summary>
    /// True from a scene's load until the next step has run its first-frame steps: until then the scene shows
    /// the defaults its builder gave it, so hosts do not draw it.
    /// </summary>
    public bool SceneAwaitingFirstFrame { get; private set; }

    /// <summary>Index of the loaded scene, -1 before the first load.</summary>
    public int SceneIndex { get; private set; } = -1;

    public string SceneName => SceneIndex < 0 ? "" : scenes.NameOf(SceneIndex);
    public int SceneCount => scenes.Count;

    /// <summary>Every scene index loaded so far, in order.</summary>
    public IReadOnlyList<int> ScenesLoaded => scenesLoaded;

    public bool QuitRequested => quitRequested;

    /// <summary>Errors thrown by component code; each was logged and the frame went on.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The world object the pointer is pressed on, if any.</summary>
    public GameObject? PressedObject => pointer.Pressed;

    /// <summary>Adds a service that the engine ticks before and after the frame's steps.</summary>
    public void AddService(IEngineService service) => services.Add(service);

    /// <summary>Loads the first scene immediately (before the first frame).</summary>
    public void Boot(int sceneIndex = 0)
    {
        LoadSceneNow(sceneIndex);
    }

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene {index}.");
        pendingScene = index;
    }

    /// <summary>Replaces the scene at once; only for hosts, between frames.</summary>
    public void LoadSceneBetweenFrames(int index) => LoadSceneNow(index);

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);

        // 1. Input.
        Input.BeginFrame();
        InputSource?.Poll(Input);
        Input.SimulatePointerWithTouch();
        Services.BeforeFrame(this);
        foreach (var s in services)
            s.BeforeFrame(this);

        // 2. First-frame steps.
        RunFirstFrames();
        SceneAwaitingFirstFrame = false;

        // 3. Pointer events.
        pointer.Dispatch();

        // 4. Hand-overs, then per-frame steps.
        Services.Dispatcher.Drain();
        RunUpdates();

        // 5. Timers and routines.
        Guard(runRoutines, "routines");

        // 6. Tweens.
        Guard(runTweens, "tweens");

        // 7. End of frame.
        ApplyRemovals();
        if (pendingScene is { } next)
        {
            pendingScene = null;
            LoadSceneNow(next);
        }
        Services.AfterFrame();

        foreach (var s in services)
            s.AfterFrame(this);
    }

    /// <summary>Runs the quit step of every live component and flushes the services.</summary>
    public void Shutdown()
    {
        foreach (var obj in objects.ToArray())
        {
            if (!obj.IsAlive)
                continue;
            foreach (var c in obj.components.ToArray())
                if (c.created && !c.removed)
                    Guard(c.OnQuit, c);
        }
        foreach (var s in services)
            s.Shutdown(this);
        Services.Shutdown();
    }

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var obj in objects)
            {
                if (!obj.ActiveInHierarchy)
                    continue;
                var cam = obj.GetComponent<Camera>();
                if (cam == null)
                    continue;
                if (obj.Tag == "MainCamera")
                    return cam;
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>The pointer's world point through the main camera at a depth.</summary>
    public Vector3 PointerWorld(float depth = 0f)
    {
        var cam = MainCamera;
        var p = Input.PointerPosition;
        return cam == null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    private void LoadSceneNow(int index)
    {
        if (index < 0 || index >= scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene {index}.");
        UnloadScene();
        SceneIndex = index;
        SceneAwaitingFirstFrame = true;
        scenesLoaded.Add(index);
        Build(() => scenes.BuilderOf(index)(this));
    }

    internal void Guard(Action action, object where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ErrorCount++;
            Services.Log.Log($"error in {where}: {e}");
        }
    }

    /// <summary>As <see cref="Guard(Action, object)"/>, for a static action and its state, so that a call made
    /// every frame needs no closure.</summary>
    internal void Guard<TState>(Action<TState> action, TState state, object where)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            ErrorCount++;
            Services.Log.Log($"error in {where}: {e}");
        }
    }
}
