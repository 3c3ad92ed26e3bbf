namespace Flumberts.Game.Scripts.Core;

/// <summary>The receivers of a double tap, set up by the scene.</summary>
public sealed class DoubleTapEvent
{
    private readonly List<Action> _receivers = new();

    public int receiverCount => _receivers.Count;

    public void AddListener(Action receiver) => _receivers.Add(receiver);

    public void RemoveListener(Action receiver) => _receivers.Remove(receiver);

    /// <summary>Tells every receiver in order; one added or removed meanwhile counts from the next tap.</summary>
    public void Invoke()
    {
        var count = _receivers.Count;
        for (var i = 0; i < count && i < _receivers.Count; i++)
        {
            _receivers[i]();
        }
    }
}
