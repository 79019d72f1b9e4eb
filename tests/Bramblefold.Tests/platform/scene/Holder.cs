/*
 * Serves as a probe for cloning: its fields hold references to be redirected or copied, Touch
 * shows which instance a delegate reaches, and OnCreate records the latest instance created in a
 * static field.
 */
using Bramblefold.Platform;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Scene;

/// <summary>A component with the kinds of references a level template holds.</summary>
internal sealed class Holder : Component
{
    public static Holder? lastCreated;
    public Holder? peer;
    public GameObject? target;
    public List<Holder> list = new();
    public Holder[] array = Array.Empty<Holder>();
    public List<string> tags = new();
    public Action? bound;
    public int value;

    protected internal override void OnCreate() => lastCreated = this;

    public void Touch() => value++;
}
