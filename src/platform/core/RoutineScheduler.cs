using System.Collections;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Core;

/// <summary>Runs timed routines and repeating timers on game time; both end with their owner.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly List<Routine> routines = new();
    private readonly List<RepeatingTimer> timers = new();

    internal RoutineScheduler(GameTime time) => this.time = time;

    public int RoutineCount => routines.Count;
    public int TimerCount => timers.Count;

    /// <summary>Starts a routine and runs its first step at once.</summary>
    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public RepeatingTimer Repeat(Component owner, Action action, float firstDelay, float period)
    {
        if (period <= 0f)
            throw new ArgumentOutOfRangeException(nameof(period), "A repeating timer needs a period above zero.");
        var timer = new RepeatingTimer(owner, action, time.Time + Math.Max(0f, firstDelay), period);
        timers.Add(timer);
        return timer;
    }

    public void StopOwner(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner)
                r.IsRunning = false;
        foreach (var t in timers)
            if (t.Owner == owner)
                t.IsRunning = false;
    }

    /// <summary>Ends everything owned by components of the given (removed) objects.</summary>
    internal void StopRemoved()
    {
        foreach (var r in routines)
            if (!r.Owner.IsAlive)
                r.IsRunning = false;
        foreach (var t in timers)
            if (!t.Owner.IsAlive)
                t.IsRunning = false;
    }

    /// <summary>Runs every timer and routine whose wait is over. Items added meanwhile wait for the next frame.</summary>
    internal void Update()
    {
        double now = time.Time;
        int timerCount = timers.Count;
        for (int i = 0; i < timerCount; i++)
        {
            var t = timers[i];
            if (!t.IsRunning || !t.Owner.IsAlive || now < t.nextAt)
                continue;
            // One call per frame; a long frame catches up without firing in a burst.
            t.nextAt += t.Period;
            if (t.nextAt <= now)
                t.nextAt = now + t.Period;
            t.Action();
        }
        timers.RemoveAll(static t => !t.IsRunning || !t.Owner.IsAlive);

        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !r.Owner.IsAlive)
            {
                r.IsRunning = false;
                continue;
            }
            if (now < r.resumeAt || time.FrameCount < r.resumeFrame)
                continue;
            Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        if (!r.Steps.MoveNext())
        {
            r.IsRunning = false;
            return;
        }
        switch (r.Steps.Current)
        {
            case WaitSeconds w:
                r.resumeAt = time.Time + w.Seconds;
                r.resumeFrame = 0;
                break;
            case IEnumerator:
                throw new NotSupportedException("Nested routines are not supported; start them with StartRoutine.");
            default:
                // null or anything else: resume next frame.
                r.resumeAt = time.Time;
                r.resumeFrame = time.FrameCount + 1;
                break;
        }
    }
}
