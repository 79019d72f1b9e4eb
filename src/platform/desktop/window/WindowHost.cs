using System.Diagnostics;
using System.Runtime.InteropServices;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Audio;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Painting;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// The desktop window, through Raylib: a resizable, high-DPI aware window whose 9:16 game view is letterboxed
/// with bars. <b>Window pixels</b> are the units Raylib reports the mouse in; <see cref="GameView"/> is kept in
/// them, and the frame is drawn at framebuffer resolution (more pixels per window pixel on high-DPI screens).
/// F11 or Alt+Enter toggles borderless fullscreen; Esc is the game's, it never closes the window.
/// A frame whose picture would be the one on screen is neither drawn nor swapped (<see cref="RedrawCheck"/>):
/// the game's frame still runs, input is still polled and the frame still takes its sixtieth of a second.
/// </summary>
public sealed class WindowHost : IHost
{
    /// <summary>The smallest window the player can drag it down to (unless a smaller one was asked for).</summary>
    public const int MinWidth = 270;
    /// <summary>See <see cref="MinWidth"/>.</summary>
    public const int MinHeight = 480;
    private const float FirstFrameSeconds = 1f / 60f;
    private const double FrameSeconds = 1.0 / 60.0;
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>The icon sizes the window hands the desktop: title bars, task bars and window switchers pick from these.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [16, 32, 48, 64];

    private readonly string contentDir;
    private readonly WindowInput input = new();
    private readonly RedrawCheck redraw = new();
    private XExposeWatch? exposure;
    private bool exposureOpened;
    private Engine? engine;
    private FrameRenderer? renderer;
    private DrawSpace space;
    private bool presenting;
    private bool drawnThisFrame;
    private bool skipped;
    private bool everDrawn;
    private string? heldShot;
    private bool firstFrame = true;
    private bool closed;
    private long frame;
    private long lastPoll = Stopwatch.GetTimestamp();
    private Task<PixelBuffer[]>? icons;
    private Action<string>? log;

    /// <summary>
    /// Opens the window. <paramref name="icon"/> paints the window's icon at a given size (see <see cref="IconSizes"/>);
    /// it runs on another thread while the window opens.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be created.</exception>
    public WindowHost(string title, int width, int height, string contentDir, Func<int, PixelBuffer>? icon = null)
    {
        this.contentDir = contentDir;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display: neither DISPLAY nor WAYLAND_DISPLAY is set");
        if (icon != null)
            icons = Task.Run(() => IconSizes.Select(icon).ToArray());

        // Raylib chats on standard output, which carries the script's and --stats' output; errors only.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: the frame goes through a render texture, which has none anyway, and under software GL
        // the hint alone costs close to half a frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be created (no usable graphics device?)");
        Raylib.SetWindowMinSize(Math.Min(MinWidth, width), Math.Min(MinHeight, height));
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <inheritdoc/>
    public bool Headless => false;

    /// <inheritdoc/>
    public IInputSource? WindowInput => input;

    /// <summary>Opens the audio device: <see cref="RaylibAudio"/>, or silence (logged once) when there is none.</summary>
    public IAudioBackend CreateAudio(Action<string> log) => RaylibAudio.Open(log);

    /// <summary>Uploads the atlas pages, loads the font and starts keeping <see cref="Engine.View"/> current.</summary>
    public void Start(Engine engine, SpriteAtlas atlas, Action? artUploaded = null)
    {
        this.engine = engine;
        log = engine.Services.Log.Log;
        renderer?.Dispose();
        renderer = new FrameRenderer(atlas, Path.Combine(contentDir, "fonts", "Comfortaa-Bold.ttf"), engine.Services.Log.Log, artUploaded);
        UpdateView();
    }

    /// <summary>
    /// Finishes showing the last frame, then: false once the window was asked to close; otherwise handles the
    /// fullscreen keys, updates the view and gives the frame's real seconds (1/60 for the first, at most 0.1).
    /// </summary>
    public bool BeginFrame(out float delta)
    {
        delta = 0f;
        if (closed)
            return false;
        // The last frame's swap, frame-rate wait and event poll happen here, before this frame's input is read.
        EndPresent();
        if (Raylib.WindowShouldClose())
            return false;
        // The keys come through the window's input as the game's do (a script's run has none of the window's keys).
        if (input.TakeFullscreenToggle())
            Raylib.ToggleBorderlessWindowed();
        UpdateView();
        long now = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(lastPoll, now).TotalSeconds;
        lastPoll = now;
        delta = firstFrame ? FirstFrameSeconds : Math.Clamp(seconds, 0f, MaxFrameSeconds);
        // Not before the first frame is up: that is what the player waits for, and the icon can come a frame later.
        if (!firstFrame && icons is { IsCompleted: true } painted)
        {
            icons = null;
            ShowIcon(painted);
        }
        firstFrame = false;
        drawnThisFrame = false;
        skipped = false;
        renderer?.Fonts.BeginFrame(++frame);
        return true;
    }

    /// <inheritdoc/>
    public bool DrawSkipped => skipped;

    /// <inheritdoc/>
    public void Draw(Engine engine)
    {
        if (renderer == null || closed)
            return;
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        // Opened with the first frame drawn: the window must be up to be found.
        if (!exposureOpened)
        {
            exposureOpened = true;
            exposure = XExposeWatch.TryOpen();
            redraw.Watched = exposure != null;
        }
        bool exposed = exposure?.TakeExposed() == true;
        var record = redraw.Begin();
        bool recorded = !exposed && Settled(engine) && renderer.Record(engine, space, width, height, record);
        if (recorded)
        {
            record.Add(engine.SceneIndex);
            record.Add(engine.ScenesLoaded.Count);
            record.Add(engine.Input.PointerPosition);
            record.Add(Raylib.GetScreenWidth());
            record.Add(Raylib.GetScreenHeight());
            record.Add((bool)Raylib.IsWindowFocused());
            record.Add((bool)Raylib.IsWindowMinimized());
        }
        long now = Stopwatch.GetTimestamp();
        // A shot held for this frame needs it in the back buffer.
        if (heldShot == null && !redraw.MustDraw(recorded, now))
        {
            skipped = true;
            return;
        }
        redraw.Drawn(recorded, now);
        Render(engine, width, height);
        if (heldShot is { } path)
        {
            heldShot = null;
            if (renderer.Save(path) is { } error)
                log?.Invoke(error);
        }
    }

    private void Render(Engine engine, int width, int height)
    {
        renderer!.Render(engine, space, width, height);
        presenting = true;
        drawnThisFrame = true;
        everDrawn = true;
    }

    // Input and running tweens change what is shown in ways a record may not see coming; such frames always draw.
    private static bool Settled(Engine engine)
    {
        var i = engine.Input;
        return engine.Services.Tweens.ActiveCount == 0 && !i.PrimaryPressed && !i.PrimaryHeld && !i.PrimaryReleased
            && !i.SecondaryPressed && i.Wheel == 0f && i.TouchCount == 0 && !i.AnyKey;
    }

    /// <summary>Saves the last complete frame (framebuffer resolution) to a PNG, making its folder if needed; between
    /// frames, before the swap that shows it.</summary>
    public string? Screenshot(string path)
    {
        if (renderer == null || closed)
            return "the window is not open";
        // The picture on screen was left up, and the back buffer holds nothing of it: it is drawn again, the same,
        // and swapped like any other.
        if (skipped && engine != null)
        {
            skipped = false;
            Render(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return renderer.Save(path);
        }
        // The frame just stepped was held back (its scene had not started): the picture is the next one drawn.
        if (!drawnThisFrame && everDrawn)
        {
            heldShot = path;
            return null;
        }
        return renderer.Save(path);
    }

    /// <summary>Unloads the textures, fonts and frame, and closes the window.</summary>
    public void Dispose()
    {
        if (closed)
            return;
        skipped = false;
        EndPresent();
        renderer?.Dispose();
        renderer = null;
        exposure?.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
        closed = true;
    }

    /// <inheritdoc/>
    public PresentTiming LastPresent { get; private set; }

    // What Raylib's end of drawing does, in its order, with the swap timed on its own: flush, swap, wait for the
    // rest of the frame's sixtieth of a second, poll the window's events.
    private void EndPresent()
    {
        // A frame held back (a scene that has not started yet) or skipped leaves the last one on screen; its input
        // still comes. A skipped frame still waits out its sixtieth: without a swap nothing else paces the loop.
        if (!presenting)
        {
            if (renderer == null || closed)
                return;
            if (skipped)
            {
                long now = Stopwatch.GetTimestamp();
                LastPresent = new PresentTiming(0, now);
                FrameWait.For(FrameSeconds - Stopwatch.GetElapsedTime(lastPoll, now).TotalSeconds);
            }
            Raylib.PollInputEvents();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        long start = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        long shown = Stopwatch.GetTimestamp();
        LastPresent = new PresentTiming(Stopwatch.GetElapsedTime(start, shown).TotalMilliseconds, shown);
        presenting = false;
        renderer?.Shown();

        double wait = FrameSeconds - Stopwatch.GetElapsedTime(lastPoll, shown).TotalSeconds;
        if (wait > 0)
            Raylib.WaitTime(wait);
        Raylib.PollInputEvents();
    }

    // A window without its icon still plays: whatever went wrong is logged and the default icon stays.
    private void ShowIcon(Task<PixelBuffer[]> painted)
    {
        try
        {
            SetWindowIcons(painted.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            log?.Invoke($"window icon not set: {e.GetType().Name}: {e.Message}");
        }
    }

    // GLFW copies the pixels before SetWindowIcons returns, so they are only pinned for the call.
    private static unsafe void SetWindowIcons(PixelBuffer[] pictures)
    {
        var pins = new GCHandle[pictures.Length];
        var images = new RlImage[pictures.Length];
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                var picture = pictures[i] ?? throw new InvalidOperationException($"no picture for the {IconSizes[i]} pixel icon");
                pins[i] = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
                images[i] = new RlImage
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RlImage* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                    pin.Free();
            }
        }
    }

    // Keeps the view, the input and the drawing in step with the window's size and pixel density.
    private void UpdateView()
    {
        int screenWidth = Raylib.GetScreenWidth();
        int screenHeight = Raylib.GetScreenHeight();
        float scale = screenWidth > 0 ? Raylib.GetRenderWidth() / (float)screenWidth : 1f;
        var view = GameView.Fit(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        input.View = view;
        space = new DrawSpace(view, scale);
        if (engine != null)
            engine.View = view;
    }
}
