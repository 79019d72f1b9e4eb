/*
 * Turns a parsed command list into per-frame work for a host loop. The host calls BeforeFirstFrame
 * once, then PrepareFrame ahead of each frame until it returns false. Both go through
 * RunUntilFrameNeeded, which hands commands to Run until one needs frames; that command leaves its
 * work in frameSteps, framesLeft or waitUntil, and PrepareFrame uses this up before it lets the
 * next command run. Positions and targets pass through Point to become screen coordinates. Failed
 * expectations and commands that cannot be carried out are counted and written to output while the
 * script goes on.
 */
using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Plays a parsed script against a running engine. Between frames it runs every command that takes no time
/// (prefs, expects, dumps, screenshots); input commands take effect at the next frame and each uses at least
/// one frame; waits and frame counts run frames.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine engine;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly ScriptInput input;
    private readonly TargetResolver resolver;
    private readonly StateDump dump;
    private readonly Func<string, string?> screenshot;
    private readonly TextWriter output;
    /// <summary>
    /// Input steps still to be played, oldest first. PrepareFrame takes one per frame, so a command
    /// that queues n steps uses n frames.
    /// </summary>
    private readonly Queue<InputStep> frameSteps = new();
    private int next;
    private int framesLeft;
    /// <summary>
    /// Engine time at which the current wait ends. NaN means that no wait is pending, since 0 is a
    /// valid time.
    /// </summary>
    private double waitUntil = double.NaN;

    /// <summary>The screenshot callback writes a PNG and returns null on success, else an error message.</summary>
    public ScriptRunner(Engine engine, IReadOnlyList<ScriptCommand> commands, ScriptInput input, TargetResolver resolver,
        StateDump dump, Func<string, string?> screenshot, TextWriter output)
    {
        this.engine = engine;
        this.commands = commands;
        this.input = input;
        this.resolver = resolver;
        this.dump = dump;
        this.screenshot = screenshot;
        this.output = output;
    }

    public int FailedExpectations { get; private set; }
    /// <summary>Commands that could not be carried out (a target that names nothing, a screenshot without a window).</summary>
    public int Errors { get; private set; }
    /// <summary>Input commands whose target named nothing when their line ran; each fails the run, since a
    /// mistyped target would otherwise let a script pass without doing what it says.</summary>
    public int MissedTargets { get; private set; }

    /// <summary>True when an expectation failed or a target named nothing.</summary>
    public bool Failed => FailedExpectations > 0 || MissedTargets > 0;

    /// <summary>The exit code of a script run that parsed: 0 when it held, 1 when it failed.</summary>
    public int ExitCode => Failed ? 1 : 0;
    /// <summary>
    /// Set by quit or on running out of commands. When the last command needs frames, it turns true
    /// only in the PrepareFrame call after they have been played.
    /// </summary>
    public bool Finished { get; private set; }

    /// <summary>Runs the commands that come before any frame (prefs at the top of a script land before the first frame).</summary>
    public void BeforeFirstFrame() => RunUntilFrameNeeded();

    /// <summary>Called before each frame: false when the script is over and the host should quit.</summary>
    public bool PrepareFrame()
    {
        if (Finished)
            return false;
        if (frameSteps.Count > 0)
        {
            frameSteps.Dequeue().ApplyTo(input);
            return true;
        }
        if (framesLeft > 0)
        {
            framesLeft--;
            return true;
        }
        if (!double.IsNaN(waitUntil))
        {
            // The tolerance keeps rounding in the time from costing an extra frame: for a wait
            // ending at 2.5, a time of 2.4999999999 counts as reached.
            if (engine.Time.UnscaledTime + 1e-9 < waitUntil)
                return true;
            waitUntil = double.NaN;
        }
        RunUntilFrameNeeded();
        if (Finished)
            return false;
        // The command just started has only recorded its work, so this second pass takes the first
        // piece of it for the coming frame. A wait of 0 seconds is over at once here, and the
        // script moves on without using a frame.
        return PrepareFrame();
    }

    private void RunUntilFrameNeeded()
    {
        while (next < commands.Count)
        {
            var cmd = commands[next++];
            if (Run(cmd))
                return;
        }
        Finished = true;
    }

    /// <summary>Runs one command; true when it needs frames before the next command.</summary>
    private bool Run(ScriptCommand cmd)
    {
        switch (cmd)
        {
            case WaitCommand w:
                waitUntil = engine.Time.UnscaledTime + w.Seconds;
                return true;
            case FramesCommand f:
                framesLeft = f.Count;
                // A count of 0 asks for no frame, so the next command runs at once. With 3, three
                // PrepareFrame calls return true and the fourth moves on.
                return f.Count > 0;
            case PointerCommand p:
                if (!Point(p.Point, cmd.Line, out var at))
                    return false;
                QueuePointer(p.Action, at);
                return true;
            case ClickCommand c:
                if (!Point(c.Point, cmd.Line, out var click))
                    return false;
                QueueClick(click);
                return true;
            case DragCommand d:
                // Both ends are resolved before anything is queued, so a bad end never leaves a
                // press without its release. The points are fixed here; an object that moves
                // during the drag is not followed.
                if (!Point(d.From, cmd.Line, out var from) || !Point(d.To, cmd.Line, out var to))
                    return false;
                QueueDrag(from, to, d.Frames);
                return true;
            case WheelCommand wh:
                QueueWheel(wh.Delta);
                return true;
            case KeyCommand k:
                QueueKey(k.Key);
                return true;
            case TouchCommand tc:
                if (!Point(tc.Point, cmd.Line, out var tp))
                    return false;
                QueueTouch(tc, tp);
                return true;
            case PrefCommand pr:
                var prefs = engine.Services.Prefs;
                switch (pr.Kind)
                {
                    case PrefKind.Int: prefs.SetInt(pr.Key, pr.IntValue); break;
                    case PrefKind.Float: prefs.SetFloat(pr.Key, pr.FloatValue); break;
                    default: prefs.SetString(pr.Key, pr.RawValue); break;
                }
                return false;
            case ExpectCommand e:
                Expect(e);
                return false;
            case DumpCommand dc:
                // A path that cannot be written is reported as an error and the script continues;
                // other exception types leave the runner.
                try
                {
                    dump.WriteFile(dc.Path);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Error(cmd.Line, $"cannot write the dump {dc.Path}: {ex.Message}");
                }
                return false;
            case ScreenshotCommand sc:
                if (screenshot(sc.Path) is { } err)
                    Error(cmd.Line, err);
                return false;
            case QuitCommand:
                // Skips the remaining commands. Returning true leaves the loop in
                // RunUntilFrameNeeded, and PrepareFrame then checks Finished before it looks for
                // frame work.
                next = commands.Count;
                Finished = true;
                return true;
            default:
                Error(cmd.Line, "command not supported by this host");
                return false;
        }
    }

    /// <summary>
    /// Down is true for a press, false for a release and null for other actions, which carry no
    /// button change.
    /// </summary>
    private void QueuePointer(PointerAction action, Vector2 at) => frameSteps.Enqueue(new InputStep(InputStepKind.Pointer, at,
        action switch { PointerAction.Press => true, PointerAction.Release => false, _ => null }));

    private void QueueClick(Vector2 at)
    {
        frameSteps.Enqueue(new InputStep(InputStepKind.Pointer, at, Down: true));
        frameSteps.Enqueue(new InputStep(InputStepKind.Button, at, Down: false));
    }

    /// <summary>
    /// Uses frames + 2 steps: the press, the moves and the release. From x 0 to x 100 with 4
    /// frames, the moves land at 25, 50, 75 and 100, and the release follows at 100 in the sixth
    /// frame. With 0 frames the loop is skipped and the release comes right after the press.
    /// </summary>
    private void QueueDrag(Vector2 from, Vector2 to, int frames)
    {
        frameSteps.Enqueue(new InputStep(InputStepKind.Pointer, from, Down: true));
        // The float cast matters: integer division would give 0 for each step but the last.
        for (int i = 1; i <= frames; i++)
            frameSteps.Enqueue(new InputStep(InputStepKind.Pointer, Vector2.Lerp(from, to, i / (float)frames)));
        frameSteps.Enqueue(new InputStep(InputStepKind.Pointer, to, Down: false));
    }

    private void QueueWheel(float delta) => frameSteps.Enqueue(new InputStep(InputStepKind.Wheel, default, Wheel: delta));

    private void QueueKey(Key key) => frameSteps.Enqueue(new InputStep(InputStepKind.Key, default, Key: key));

    private void QueueTouch(TouchCommand tc, Vector2 at)
    {
        var phase = tc.Phase switch
        {
            TouchPhaseKind.Begin => TouchPhase.Began,
            TouchPhaseKind.Move => TouchPhase.Moved,
            TouchPhaseKind.Stay => TouchPhase.Stationary,
            _ => TouchPhase.Ended,
        };
        frameSteps.Enqueue(new InputStep(InputStepKind.Touch, at, Touch: new Touch(tc.FingerId, at, phase)));
    }

    private bool Point(ScriptPoint point, int line, out Vector2 screen)
    {
        Vector2 window;
        if (point.Target is { } target)
        {
            if (!resolver.TryPoint(target, out window, out string? error))
            {
                // A missed target adds to both counters, but only MissedTargets feeds Failed;
                // Errors alone leaves the exit code at 0.
                MissedTargets++;
                Error(line, error);
                screen = default;
                return false;
            }
        }
        else
        {
            window = point.Position;
        }
        // Written positions and resolved targets are both window points up to here; input steps
        // and touches carry screen coordinates.
        screen = engine.View.WindowToScreen(window);
        return true;
    }

    private void Expect(ExpectCommand e)
    {
        object? actual;
        switch (e.Expr.Kind)
        {
            case ScriptExprKind.Pref:
                // The result of TryGetValue is not checked: a key that is not set leaves actual
                // null, and the comparison decides whether that passes.
                engine.Services.Prefs.Snapshot().TryGetValue(e.Expr.PrefKey!, out actual);
                break;
            case ScriptExprKind.Active:
            case ScriptExprKind.ActiveInHierarchy:
                // err1 is empty when the target resolved to something other than a live object, so
                // the message is built here in that case. Either way this counts as a failed
                // expectation, not a missed target.
                if (!resolver.TryResolve(e.Expr.Target!, out object? v, out string? err1) || ObjectOf(v) is not { } obj)
                {
                    Fail(e, "no such object: " + (err1.Length > 0 ? err1 : ScriptText.Short(e.Expr.Target!.Text) + " is not a live scene object"));
                    return;
                }
                actual = e.Expr.Kind == ScriptExprKind.Active ? obj.ActiveSelf : obj.ActiveInHierarchy;
                break;
            default:
                if (!resolver.TryResolve(e.Expr.Target!, out object? value, out string? err))
                {
                    Fail(e, err);
                    return;
                }
                actual = TargetResolver.Comparable(value);
                break;
        }
        if (!ScriptCompare.Evaluate(actual, e.Op, e.Expected, out string? text))
            Fail(e, text);
    }

    private static GameObject? ObjectOf(object? v) => v switch
    {
        GameObject g when g.IsAlive => g,
        Component c when c.IsAlive => c.GameObject,
        _ => null,
    };

    private void Fail(ExpectCommand e, string actual)
    {
        FailedExpectations++;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"expect failed: line {e.Line}: {e.SourceText} (actual: {actual})"));
    }

    private void Error(int line, string message)
    {
        Errors++;
        output.WriteLine($"script line {line}: {message}");
    }
}
