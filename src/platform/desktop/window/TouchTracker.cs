using System.Numerics;
using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Turns the fingers down this frame into touches with phases: new fingers began, known ones moved or stayed,
/// fingers gone since the last frame ended where they were last seen. Fixed buffers, no allocation.
/// </summary>
internal sealed class TouchTracker
{
    public const int MaxFingers = 10;

    private int[] ids = new int[MaxFingers];
    private Vector2[] positions = new Vector2[MaxFingers];
    private int count;
    private int[] lastIds = new int[MaxFingers];
    private Vector2[] lastPositions = new Vector2[MaxFingers];
    private int lastCount;

    /// <summary>Starts collecting this frame's fingers.</summary>
    public void Begin()
    {
        (ids, lastIds) = (lastIds, ids);
        (positions, lastPositions) = (lastPositions, positions);
        lastCount = count;
        count = 0;
    }

    /// <summary>A finger down now, at a screen position.</summary>
    public void Add(int id, Vector2 position)
    {
        if (count == MaxFingers)
            return;
        ids[count] = id;
        positions[count] = position;
        count++;
    }

    /// <summary>Writes the frame's touches, ended ones included.</summary>
    public void Emit(InputState input)
    {
        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(lastIds, lastCount, ids[i]);
            var phase = last < 0 ? TouchPhase.Began
                : Vector2.DistanceSquared(lastPositions[last], positions[i]) > 1e-6f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(ids[i], positions[i], phase));
        }
        for (int i = 0; i < lastCount; i++)
            if (IndexOf(ids, count, lastIds[i]) < 0)
                input.AddTouch(new Touch(lastIds[i], lastPositions[i], TouchPhase.Ended));
    }

    private static int IndexOf(int[] list, int n, int id)
    {
        for (int i = 0; i < n; i++)
            if (list[i] == id)
                return i;
        return -1;
    }
}
