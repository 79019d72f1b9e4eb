using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// Plays named animations on a trigger. Each animation is an operation of the animator's own object
/// (usually a few tweens), so clones play on themselves.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, Action<Animator>> clips = new();

    /// <summary>The last trigger fired, for the state dump.</summary>
    public string LastTrigger { get; private set; } = "";

    public int TriggerCount { get; private set; }

    public Animator Define(string trigger, Action<Animator> play)
    {
        clips[trigger] = play;
        return this;
    }

    public bool Has(string trigger) => clips.ContainsKey(trigger);

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        TriggerCount++;
        if (clips.TryGetValue(trigger, out var play))
            Engine.Guard(() => play(this), this);
    }

    protected override void OnCloned() => clips = new Dictionary<string, Action<Animator>>(clips);
}
