using System.Collections;

namespace Flumberts.Engine;

/// <summary>
/// A routine that waits once (any yield instruction: <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// ...) and then calls its action. A component keeps one and starts it again each time, so a wait that happens
/// over and over in play (a star put away, a cat fading out) makes no new iterator each time.
/// </summary>
public sealed class WaitThenCall : IEnumerator
{
    private readonly object _wait;
    private readonly Action _action;
    private bool _waited;

    public WaitThenCall(object wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(wait);
        ArgumentNullException.ThrowIfNull(action);
        _wait = wait;
        _action = action;
    }

    public object Current => _wait;

    /// <summary>Readies the routine for another start; pass the result to StartCoroutine.</summary>
    public WaitThenCall Begin()
    {
        _waited = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        _action();
        return false;
    }

    public void Reset() => _waited = false;
}
