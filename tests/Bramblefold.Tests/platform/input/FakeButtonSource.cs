using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Input;

/// <summary>Presses and releases a test hands out at the next read, as a system's raw button events would arrive.</summary>
internal sealed class FakeButtonSource : IButtonEventSource
{
    private readonly List<bool> waiting = new();

    public bool Disposed { get; private set; }

    /// <summary>P for a press, R for a release, in order.</summary>
    public void Report(string edges)
    {
        foreach (char c in edges)
            waiting.Add(c == 'P');
    }

    public int Read(Span<bool> events)
    {
        int n = Math.Min(events.Length, waiting.Count);
        for (int i = 0; i < n; i++)
            events[i] = waiting[i];
        waiting.RemoveRange(0, n);
        return n;
    }

    public void Dispose() => Disposed = true;
}
