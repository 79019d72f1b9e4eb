/*
 * Lets tests watch the engine's calls: each overridden step adds label plus the step's name to the
 * journal, and order feeds UpdateOrder.
 */
using Bramblefold.Platform;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Core;

/// <summary>A component that writes each lifecycle step into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// While this is null, ?. skips its argument too, so no string is built and a probe without a
    /// journal allocates nothing per frame.
    /// </summary>
    public List<string>? journal;
    public string label = "probe";
    public Action<Probe>? onUpdate;
    public int order;

    public override int UpdateOrder => order;

    protected internal override void OnCreate() => journal?.Add(label + ".create");
    protected internal override void OnFirstFrame() => journal?.Add(label + ".first");

    protected internal override void OnUpdate()
    {
        journal?.Add(label + ".update");
        // Runs after the update entry, so whatever the callback writes follows it.
        onUpdate?.Invoke(this);
    }

    protected internal override void OnRemove() => journal?.Add(label + ".remove");
    protected internal override void OnQuit() => journal?.Add(label + ".quit");
    protected internal override void OnPointerPress() => journal?.Add(label + ".press");
    protected internal override void OnPointerDrag() => journal?.Add(label + ".drag");
    protected internal override void OnPointerRelease() => journal?.Add(label + ".release");
}
