namespace Flumberts.Engine.UI;

/// <summary>
/// A list of actions run when a widget fires (a button's click). Listeners may be added or removed while it fires;
/// the change takes effect from the next firing. The list that fires is made when a listener comes or goes (while a
/// screen is built), so a press allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = _listeners.ToArray();
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = Array.Empty<Action>();
    }

    public void Invoke()
    {
        foreach (var listener in _snapshot)
        {
            listener();
        }
    }
}
