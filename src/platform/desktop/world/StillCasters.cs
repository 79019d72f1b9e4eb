using System.Numerics;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Tells, frame by frame, which shadow casters held still since the last frame (the same mesh in the same
/// place) and whether those are exactly the ones in the kept picture. Casters are matched by what they are and
/// where, not by their place in the frame's list, which a panning camera reorders; each frame costs one set
/// look-up a caster and allocates nothing once the sets have grown to the scene.
/// </summary>
internal sealed class StillCasters
{
    private HashSet<(uint Mesh, int Vertices, Matrix4x4 World)> last = new(128);
    private HashSet<(uint Mesh, int Vertices, Matrix4x4 World)> current = new(128);
    private HashSet<(uint Mesh, int Vertices, Matrix4x4 World)> still = new(128);
    private HashSet<(uint Mesh, int Vertices, Matrix4x4 World)> kept = new(128);

    /// <summary>Whether a picture was kept at all.</summary>
    public bool HasKept { get; private set; }

    public void Begin()
    {
        current.Clear();
        still.Clear();
    }

    /// <summary>Notes a caster of this frame; true when it is new or moved since the last frame.</summary>
    public bool Moved(uint mesh, int vertices, in Matrix4x4 world)
    {
        var key = (mesh, vertices, world);
        current.Add(key);
        if (!last.Contains(key))
            return true;
        still.Add(key);
        return false;
    }

    /// <summary>Ends the frame: true when the casters that held still are the kept picture's, no more, no fewer.</summary>
    public bool End()
    {
        (last, current) = (current, last);
        if (!HasKept || still.Count != kept.Count)
            return false;
        // By hand: SetEquals walks the other set through its interface, an allocation a frame.
        foreach (var key in still)
        {
            if (!kept.Contains(key))
                return false;
        }
        return true;
    }

    /// <summary>The frame's still casters are now the kept picture.</summary>
    public void Keep()
    {
        (kept, still) = (still, kept);
        HasKept = true;
    }
}
