using System.Collections;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Core;

/// <summary>A running timed routine. Yield <see cref="WaitSeconds"/> to wait in game time, or null for one frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator Steps { get; }
    internal double resumeAt;
    internal int resumeFrame;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
