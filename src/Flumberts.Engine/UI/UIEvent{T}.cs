namespace Flumberts.Engine.UI;

/// <summary>A list of actions run with a value when a widget changes (a toggle's state, a slider's value, an input's
/// text); like <see cref="UIEvent"/>, the list that fires is made when a listener comes or goes, not when it fires.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = _listeners.ToArray();
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = Array.Empty<Action<T>>();
    }

    public void Invoke(T value)
    {
        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
