namespace Bramblefold.Platform.Input;

/// <summary>
/// One button's presses and releases, in the order they happened, handed to the game one a frame: a press and
/// release that fell between two frames become a press in one frame and a release in the next, so the button is
/// seen down for one whole frame; several clicks in one frame follow in the frames after. Fixed buffer, no
/// allocation.
/// </summary>
public sealed class ButtonEdgeQueue
{
    /// <summary>Edges waiting at most; past it the newest press and release cancel out instead of queueing.</summary>
    public const int Capacity = 16;

    // true: a press, false: a release; a ring of alternating edges.
    private readonly bool[] edges = new bool[Capacity];
    private int head;
    private int count;

    /// <summary>What the game sees this frame: down or up.</summary>
    public bool Down { get; private set; }

    /// <summary>Where the button ends up once every waiting edge has been handed out.</summary>
    public bool Last => count > 0 ? edges[(head + count - 1) % Capacity] : Down;

    /// <summary>Edges not yet handed out.</summary>
    public int Pending => count;

    /// <summary>The button went down (true) or up; an edge that changes nothing (a release of a button already up) is dropped.</summary>
    public void Push(bool down)
    {
        if (down == Last)
            return;
        if (count == Capacity)
        {
            // The newest edge and this one undo each other: a click too many to keep, not a button left stuck.
            count--;
            return;
        }
        edges[(head + count) % Capacity] = down;
        count++;
    }

    /// <summary>
    /// Pushes what a source that polls state and counts presses saw: <paramref name="presses"/> presses since the
    /// last poll and the button down now or not. The releases between them follow from the two.
    /// </summary>
    public void Follow(int presses, bool downNow)
    {
        for (int i = 0; i < presses; i++)
        {
            Push(false);
            Push(true);
        }
        Push(downNow);
    }

    /// <summary>Starts a frame: hands out the next waiting edge, if any, and returns <see cref="Down"/>.</summary>
    public bool Step()
    {
        if (count > 0)
        {
            Down = edges[head];
            head = (head + 1) % Capacity;
            count--;
        }
        return Down;
    }
}
