namespace Flumberts.Engine.Tweens;

/// <summary>
/// A tween of one value from a start to an end, handing every step's value to a setter. The start is either
/// given or read from a getter on the first step after the delay, so a tween made now and delayed starts from
/// wherever the value is when it begins.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private T _from;
    private T _to;

    protected Tweener(Func<T>? getter, T from, T to, float duration, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _from = from;
        _to = to;
        _setter = setter;
        this.duration = MathF.Max(0f, duration);
    }

    public T startValue => _from;

    public T endValue => _to;

    /// <summary>Where the next play of this tween ends (a tween kept and played again heads somewhere new each time).</summary>
    public Tweener<T> ChangeEndValue(T value)
    {
        _to = value;
        return this;
    }

    /// <summary>The value most recently handed to the setter.</summary>
    public T value { get; private set; }

    protected abstract T Lerp(T from, T to, float t);

    protected override void OnFirstStep()
    {
        if (_getter != null)
        {
            _from = _getter();
        }
    }

    protected override void ApplyTime(float linear, float roundTime)
    {
        value = Lerp(_from, _to, Eased(linear));
        _setter(value);
    }
}
