using System.Collections;
using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Scene;

/// <summary>
/// Base of every behaviour on a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: when the component is created (for an inactive object, when it is first activated;
/// scene data and clones get it once the whole scene or clone has been assembled).</item>
/// <item><see cref="OnFirstFrame"/>: at the start of the first frame in which the object is active.</item>
/// <item><see cref="OnUpdate"/>: once per frame while active, after pointer events.</item>
/// <item><see cref="OnRemove"/>: when the object is removed or its scene unloaded (end of frame).</item>
/// <item><see cref="OnQuit"/>: when the application quits, for live components.</item>
/// </list>
/// Routines and repeating timers started by a component end with it.
/// </summary>
public abstract class Component
{
    internal bool created;
    internal bool started;
    internal bool removed;
    internal long sequence;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    /// <summary>Disabled components get no first-frame or per-frame steps.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Components with a lower order run their per-frame step first; equal orders run in creation order.</summary>
    public virtual int UpdateOrder => 0;

    /// <summary>False once the component's object has been removed or its scene unloaded.</summary>
    public bool IsAlive => gameObject != null && !removed && gameObject.IsAlive;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone(GameObject owner, long newSequence)
    {
        gameObject = owner;
        created = false;
        started = false;
        removed = false;
        sequence = newSequence;
        OnCloned();
    }

    /// <summary>Called on a fresh copy right after cloning, before references are remapped; reset private
    /// run-time state here that must not be shared with the source.</summary>
    protected virtual void OnCloned() { }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnRemove() { }
    protected internal virtual void OnQuit() { }

    /// <summary>The pointer was pressed on this object's hit shape.</summary>
    protected internal virtual void OnPointerPress() { }

    /// <summary>Every frame after the press while the pointer pressed on this object is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>The pointer pressed on this object was released (wherever it is now).</summary>
    protected internal virtual void OnPointerRelease() { }

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds, then every <paramref name="period"/> seconds of game time.</summary>
    public RepeatingTimer Repeat(Action action, float firstDelay, float period) => Engine.Routines.Repeat(this, action, firstDelay, period);

    /// <summary>Stops every routine and timer of this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopOwner(this);

    /// <summary>Schedules an object for removal at the end of the frame.</summary>
    public void Remove(GameObject target) => Engine.Remove(target);

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Path} ({GetType().Name})";
}
