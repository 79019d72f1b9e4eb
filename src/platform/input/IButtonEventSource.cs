namespace Bramblefold.Platform.Input;

/// <summary>
/// Every press and release of the primary button as the system saw it, whether or not a frame's poll of the
/// button's state caught it: the window host reads one beside its polled state, so that clicks shorter than a
/// frame are not lost.
/// </summary>
public interface IButtonEventSource : IDisposable
{
    /// <summary>
    /// Writes the presses (true) and releases (false) since the last read into <paramref name="events"/>, oldest
    /// first, and returns how many it wrote; the rest wait for the next read. Never blocks.
    /// </summary>
    int Read(Span<bool> events);
}
