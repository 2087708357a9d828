namespace TARVOSGameKit;

/// <summary>Callbacks wired in a scene by its builder, called in the order they were added.</summary>
public sealed class DesignerEvent
{
    private readonly List<Action> _listeners = new(1);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
