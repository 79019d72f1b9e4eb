namespace Bramblefold.Platform.Input;

/// <summary>
/// The primary button of a window, frame by frame. A window's polled state misses a click whose press and release
/// both fall between two polls; a source of every press and release (<see cref="IButtonEventSource"/>) does not.
/// With a source its edges are the ones that count and the polled state only checks them: each click comes from
/// one of the two, never from both. Without one, or once it has proved unreliable, the polled state counts alone,
/// as before. Either way the edges reach the game one a frame through a <see cref="ButtonEdgeQueue"/>.
/// </summary>
public sealed class PrimaryButtonTracker : IDisposable
{
    /// <summary>
    /// Polls in a row with nothing from the source and the window's state different from ours before the window's
    /// state wins. The source may read an edge a poll before the window does, so one poll apart is normal.
    /// </summary>
    public const int QuietPollsBeforeCorrecting = 2;

    /// <summary>Corrections without a reason the source may need before it is let go.</summary>
    public const int MissesBeforeGivingUp = 3;

    private const int ReadsPerPoll = 4;

    private readonly ButtonEdgeQueue queue = new();
    private readonly bool[] batch = new bool[ButtonEdgeQueue.Capacity];
    private IButtonEventSource? source;
    // The button as the source last reported it, whether or not its press was taken.
    private bool sourceDown;
    // Polls left in which the window may still show a press the source refused, once that press is let go.
    private int refusedPollsLeft;
    private int quietDisagreements;
    private int misses;

    /// <param name="source">Every press and release, or null to go by the polled state alone.</param>
    public PrimaryButtonTracker(IButtonEventSource? source) => this.source = source;

    /// <summary>Whether a source of every press and release is in use.</summary>
    public bool UsingEvents => source != null;

    /// <summary>
    /// One frame's poll. <paramref name="polledDown"/>: the window's state of the button now;
    /// <paramref name="accepting"/>: whether a press now is the game's (the window has the focus and the pointer is
    /// over it). Returns the button's state for this frame.
    /// </summary>
    public bool Poll(bool polledDown, bool accepting)
    {
        if (source == null)
        {
            queue.Push(polledDown);
            return queue.Step();
        }

        int read = ReadSource(accepting);
        if (polledDown && !queue.Last && refusedPollsLeft > 0)
        {
            // The window got a press the source refused, the click that gave it the focus: that one is the game's.
            queue.Push(true);
            if (!sourceDown)
                queue.Push(false);
            refusedPollsLeft = 0;
            quietDisagreements = 0;
        }
        else if (polledDown == queue.Last || read > 0)
        {
            quietDisagreements = 0;
        }
        else if (++quietDisagreements >= QuietPollsBeforeCorrecting)
        {
            Correct(polledDown, accepting);
        }
        if (!sourceDown && refusedPollsLeft > 0)
            refusedPollsLeft--;
        return queue.Step();
    }

    /// <summary>Closes the source.</summary>
    public void Dispose()
    {
        source?.Dispose();
        source = null;
    }

    private int ReadSource(bool accepting)
    {
        int total = 0;
        for (int r = 0; r < ReadsPerPoll; r++)
        {
            int n = source!.Read(batch);
            for (int i = 0; i < n; i++)
            {
                sourceDown = batch[i];
                if (!sourceDown)
                {
                    queue.Push(false);
                }
                else if (accepting)
                {
                    queue.Push(true);
                    refusedPollsLeft = 0;
                }
                else
                {
                    refusedPollsLeft = QuietPollsBeforeCorrecting + 1;
                }
            }
            total += n;
            if (n < batch.Length)
                break;
        }
        return total;
    }

    // The window saw what the source did not. A release the window made up when it lost the focus is expected;
    // anything else means the source does not see this button as the window does.
    private void Correct(bool polledDown, bool accepting)
    {
        quietDisagreements = 0;
        queue.Push(polledDown);
        bool expected = !polledDown && !accepting;
        if (!expected && ++misses >= MissesBeforeGivingUp)
            Dispose();
    }
}
