using System.Diagnostics;
using System.Runtime.InteropServices;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Automation.Launch;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// The program: reads the command line, picks the window or the headless host, runs frames until the window
/// closes, the script ends, the frame count is reached or the game quits, then saves and reports.
/// </summary>
public static class GameLauncher
{
    private static readonly object ArtLock = new();
    private static SpriteAtlas? art;

    /// <summary>Where the packed atlas is kept inside the data folder, when the game names its art's build.</summary>
    public static readonly string ArtCacheFile = Path.Combine("cache", "sprites.atlas");

    /// <summary>The exit code when the window cannot open (no display, no OpenGL, the window library missing).</summary>
    public const int WindowFailedExitCode = 3;

    /// <summary>How long a quit signal waits for the frame loop to reach the end of a frame.</summary>
    public static readonly TimeSpan StuckQuitWait = TimeSpan.FromSeconds(3);

    /// <summary>How long a stuck game waits for its last save before it ends anyway.</summary>
    public static readonly TimeSpan StuckSaveWait = TimeSpan.FromSeconds(2);

    /// <summary>Ends the process of a game whose frame loop is stuck after a quit signal; tests swap it.</summary>
    internal static Action<int> ExitStuck { get; set; } = Environment.Exit;

    /// <summary>The largest script read: far above any real one, and a device or a huge file stops there.</summary>
    public const long MaxScriptBytes = 16 << 20;

    /// <summary>The exit code after a crash (EX_SOFTWARE): an error that nothing handled.</summary>
    public const int CrashExitCode = 70;

    public static int Run(string[] args, GameDefinition game, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        switch (CommandLine.Parse(args, game.ProgramInfo))
        {
            case CommandLineExit exit:
                (exit.Stream == ConsoleStream.Out ? stdout : stderr).WriteLine(exit.Text);
                return exit.ExitCode;
            case CommandLineRun run:
                return Run(run.Options, game, stdout, stderr, args);
            default:
                return 2;
        }
    }

    private static int Run(LaunchOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr, string[] args)
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            string? text;
            BoundedFile.Fault fault;
            long length;
            try
            {
                text = BoundedFile.Read(scriptPath, MaxScriptBytes, out fault, out length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"{game.ProgramName}: cannot read the script {scriptPath}: {e.Message}");
                return 2;
            }
            if (text == null)
            {
                string why = fault switch
                {
                    BoundedFile.Fault.Missing => "there is no such file",
                    BoundedFile.Fault.NotRegular => "it is not a regular file (a pipe, a socket or a device)",
                    BoundedFile.Fault.TooLarge => $"it is {length} bytes, more than the {MaxScriptBytes} a script may have",
                    _ => $"it grew past the {MaxScriptBytes} bytes a script may have while it was read",
                };
                stderr.WriteLine($"{game.ProgramName}: cannot read the script {scriptPath}: {why}");
                return 2;
            }
            var parsed = ScriptParser.Parse(text);
            if (!parsed.Success)
            {
                stderr.WriteLine($"{game.ProgramName}: {scriptPath}: {parsed.Error}");
                return 2;
            }
            script = parsed.Commands;
        }

        var catalog = game.Scenes();
        if (options.Scene is { } s && (s < 0 || s >= catalog.Count))
        {
            stderr.WriteLine($"{game.ProgramName}: there is no scene {s} (scenes are 0 to {catalog.Count - 1}); see --help");
            return 2;
        }

        var report = new CrashReport(game, args, DataFolder.Resolve(options.DataDir, game.DataFolderName));
        CrashWatch.Start(report, stderr);
        try
        {
            return Run(options, script, catalog, game, report, stdout, stderr);
        }
        finally
        {
            CrashWatch.Stop(report);
        }
    }

    private static int Run(LaunchOptions options, IReadOnlyList<ScriptCommand>? script, SceneCatalog catalog, GameDefinition game,
        CrashReport report, TextWriter stdout, TextWriter stderr)
    {
        // The art is drawn while the window opens: both take a while, and they do not depend on each other.
        var art = Task.Run(() => Art(game, report.DataDir));
        IHost host;
        try
        {
            host = options.Headless ? new HeadlessHost(options.WindowWidth, options.WindowHeight) : OpenWindow(game, options);
        }
        catch (Exception e)
        {
            stderr.WriteLine(report.FailedStartLine(e, report.Write("the window could not open", e)));
            return WindowFailedExitCode;
        }
        try
        {
            // From here on SIGTERM, SIGINT and SIGHUP quit as the window's close button does, with the last save;
            // the handlers stay until that save is down, so a second signal cannot cut it short.
            using (host)
            using (var signals = QuitSignals.Listen())
            {
                EngineServices? services = null;
                try
                {
                    StaticReset.Reset(game.GameAssembly);
                    services = new EngineServices(report.DataDir, host.Headless, options.AdsFill, options.AdsLatencyMs, host.CreateAudio,
                        logName: game.ProgramName);
                    report.Log = services.Log;
                    var prefs = services.Prefs;
                    signals.WhenStuck(StuckQuitWait, signal => QuitStuck(signal, prefs, game, stderr));
                    var (atlas, note, saving) = art.GetAwaiter().GetResult();
                    if (note != null)
                        services.Log.Log(note);
                    return RunFrames(host, options, script, catalog, game, services, atlas, saving, stdout, signals);
                }
                catch (Exception e)
                {
                    return Crashed(e, report, services, stderr);
                }
            }
        }
        catch (Exception e) when (!report.Written)
        {
            // The window or the signals failing to close, after a run that went well.
            return Crashed(e, report, null, stderr);
        }
        catch (Exception) when (report.Written)
        {
            // Cleaning up after a crash failed as well; the report and the line are out.
            return CrashExitCode;
        }
    }

    // On the watch thread: the main thread is stuck mid-frame, so the last whole frame's values are saved from here.
    private static void QuitStuck(PosixSignal signal, PreferenceStore prefs, GameDefinition game, TextWriter stderr)
    {
        bool saved = prefs.SaveFromStuckLoop(StuckSaveWait);
        stderr.WriteLine($"{game.ProgramName}: quitting on {signal} without the frame loop, which reached no frame's end within "
            + $"{StuckQuitWait.TotalSeconds:0} s; {(saved ? "the last whole frame is saved" : "nothing more could be saved")}");
        stderr.Flush();
        ExitStuck(1);
    }

    // The check comes first: where the window library cannot start, it may end the process without a word.
    private static IHost OpenWindow(GameDefinition game, LaunchOptions options)
    {
        if (game.WhyNoWindow?.Invoke() is { } why)
            throw new InvalidOperationException(why);
        return game.OpenWindow(game.Name, options.WindowWidth, options.WindowHeight, game.ContentDir);
    }

    // A crash on the main thread: the report first, then the save as the last whole frame left it, then one line.
    private static int Crashed(Exception error, CrashReport report, EngineServices? services, TextWriter stderr)
    {
        var file = report.Write("an error that nothing handled, on the main thread", error);
        services?.ShutdownAfterCrash();
        stderr.WriteLine(report.CrashLine(error, file));
        return CrashExitCode;
    }

    private static int RunFrames(IHost host, LaunchOptions options, IReadOnlyList<ScriptCommand>? script, SceneCatalog catalog,
        GameDefinition game, EngineServices services, SpriteAtlas atlas, Task<string?>? saving, TextWriter stdout, QuitSignals signals)
    {
        var engine = new Engine(catalog, services);
        // The cache is written from the pages; on a first start that is long over by the time they are up.
        host.Start(engine, atlas, game.OneRunPerProcess ? () => LetArtPagesGoOnceSaved(atlas, saving) : null);

        var scriptInput = new ScriptInput();
        ScriptRunner? runner = null;
        long drawnFrames = 0;
        if (script != null)
        {
            var dump = new StateDump(engine, game.GameAssembly, () => drawnFrames);
            runner = new ScriptRunner(engine, script, scriptInput, new TargetResolver(engine, game.GameAssembly), dump, host.Screenshot, stdout);
        }
        var source = script != null || host.WindowInput == null ? scriptInput : host.WindowInput;
        engine.InputSource = new AdInputFilter(source, engine);

        runner?.BeforeFirstFrame();
        game.Prepare?.Invoke(engine);
        engine.Boot(0);

        // Only kept when asked for: a frame's figures are added once the next frame has put it on screen.
        var stats = options.Stats ? new FrameStats() : null;
        var clock = new Stopwatch();
        int frames = 0;
        double shownUpdateMs = 0;
        double shownDrawMs = 0;
        bool drawn = false;
        bool held = false;
        bool fresh = false;
        // The signal is checked before the script's next step: nothing more is played once the quit is asked for.
        while (!signals.Requested && (runner == null || runner.PrepareFrame()))
        {
            if (!host.BeginFrame(out float delta))
                break;
            if (drawn)
                stats?.Add(shownUpdateMs, shownDrawMs, held ? new PresentTiming(0, Stopwatch.GetTimestamp()) : host.LastPresent, onScreen: fresh);
            clock.Restart();
            engine.Step(delta);
            if (frames == 0 && options.Scene is { } scene && scene != 0)
                engine.LoadSceneBetweenFrames(scene);
            shownUpdateMs = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            // A scene loaded at the end of this step has not had its first-frame steps, which set what it shows
            // (texts, plates, purchases): drawn now it would show its defaults for a frame. The last frame stays up.
            held = engine.SceneAwaitingFirstFrame;
            if (!held)
                host.Draw(engine);
            // A frame with nothing new to show leaves the last picture up, undrawn.
            fresh = !held && !host.DrawSkipped;
            if (fresh)
                drawnFrames++;
            shownDrawMs = clock.Elapsed.TotalMilliseconds;
            drawn = true;
            frames++;
            if (options.Frames is { } n && frames >= n)
                break;
            if (engine.QuitRequested || signals.Requested)
                break;
        }
        signals.FrameLoopEnded();
        if (signals.Signal is { } signal)
            engine.Services.Log.Log($"quitting on {signal}");
        // The last frame is never swapped before the figures are printed: it counts without its swap.
        if (drawn)
            stats?.Add(shownUpdateMs, shownDrawMs, new PresentTiming(0, Stopwatch.GetTimestamp()), onScreen: fresh);

        // Long done by now; waited for so that the log, still open, hears of a failure.
        if (saving?.GetAwaiter().GetResult() is { } unsaved)
            engine.Services.Log.Log(unsaved);
        engine.Shutdown();
        if (stats != null)
            stdout.WriteLine(stats.ToJson());
        if (runner == null)
            return 0;
        // A failed expectation or a target that names nothing fails the run; other script problems (a screenshot
        // without a window, a dump that cannot be written) were printed and the run went on.
        return runner.ExitCode;
    }

    /// <summary>
    /// The game's art, once per process: read back from the data folder's cache when the game keeps one and it
    /// is whole and of this build, otherwise drawn and packed, and then cached on another thread. Also what the log
    /// should hear of it, and the cache's writing, which gives why it failed.
    /// </summary>
    private static (SpriteAtlas Atlas, string? Note, Task<string?>? Saving) Art(GameDefinition game, string dataDir)
    {
        lock (ArtLock)
        {
            if (art != null && !art.PagesReleased)
                return (art, null, null);
            string? note = null;
            string? path = game.ArtVersion == null ? null : Path.Combine(dataDir, ArtCacheFile);
            if (path != null)
            {
                if (AtlasCache.Load(path, game.ArtVersion!, out string whyNot) is { } cached)
                {
                    art = cached;
                    game.UseCachedArt?.Invoke(cached);
                    return (art, null, null);
                }
                note = $"sprites painted: {whyNot}";
            }
            art = game.Art();
            if (!art.IsPacked)
                art.Pack();
            var painted = art;
            var saving = path == null ? null : Task.Run(() => SaveArt(painted, path, game.ArtVersion!));
            return (art, note, saving);
        }
    }

    /// <summary>
    /// The pages are on the graphics card by now, which keeps its own copy: the atlas lets its pixels go, and a
    /// compacting collection hands the memory back to the system, with what painting or reading them left behind.
    /// Measured at the level's start: resident memory 225 MB to 165 MB, the peak 240 MB to 202 MB, for some 6 ms.
    /// It runs straight after the upload, before the font and the shaders are made, so that they do not add to the
    /// peak: the level's peak 204 MB to 196 MB (224 MB to 214 MB on a first start).
    /// </summary>
    private static void LetArtPagesGo(SpriteAtlas atlas)
    {
        atlas.ReleasePages();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // A first start writes the cache from the pages: the window does not wait for that, the pages go once it is down.
    private static void LetArtPagesGoOnceSaved(SpriteAtlas atlas, Task? saving)
    {
        if (saving == null || saving.IsCompleted)
            LetArtPagesGo(atlas);
        else
            saving.ContinueWith(_ => LetArtPagesGo(atlas), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // A cache that cannot be written costs the next start its painting, nothing more.
    private static string? SaveArt(SpriteAtlas atlas, string path, string version)
    {
        try
        {
            AtlasCache.Save(atlas, path, version);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the sprites could not be cached in {path}: {e.Message}";
        }
    }
}
