/*
 * Holds the state of one repeating call; RoutineScheduler creates it, compares nextAt with game
 * time, moves it on by the period and runs the action.
 */
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Core;

/// <summary>A repeating call of a component's operation, on game time.</summary>
public sealed class RepeatingTimer
{
    internal RepeatingTimer(Component owner, Action action, double firstAt, float period)
    {
        Owner = owner;
        Action = action;
        nextAt = firstAt;
        Period = period;
    }

    public Component Owner { get; }
    public float Period { get; }
    internal Action Action { get; }
    internal double nextAt;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Only clears the flag: the scheduler then skips the timer and drops it from its list during
    /// Update.
    /// </summary>
    public void Stop() => IsRunning = false;
}
