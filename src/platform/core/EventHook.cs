namespace Bramblefold.Platform.Core;

/// <summary>An ordered list of parameterless listeners that scene data fills; firing calls each in order.</summary>
public sealed class EventHook
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Calls every listener in order; a throwing listener does not stop the others.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0)
            return;
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Engine.Current?.Services.Log.Log($"error in an event listener: {e}");
            }
        }
    }
}
